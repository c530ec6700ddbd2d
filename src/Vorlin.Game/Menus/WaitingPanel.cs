using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Menus;

/// <summary>
/// What a list from the level server shows while it has nothing to list: a spinner and
/// "Loading…" (which turns into a slow-server line after <see cref="SlowAfter"/> seconds), the
/// failure with a button that asks again, or the list's own empty line.
/// </summary>
public sealed class WaitingPanel : Component
{
    /// <summary>Seconds of waiting after which the panel says the server is slow.</summary>
    public const float SlowAfter = 4f;

    private GameObject? _spinner;
    private Label? _text;
    private GameObject? _retry;
    private string _empty = string.Empty;
    private bool _loading;
    private bool _failed;
    private bool _listed;
    private float _waited;

    /// <summary>Runs when the server has been waited for longer than <see cref="SlowAfter"/>.</summary>
    public event Action? TurnedSlow;

    /// <summary>The line shown (empty while the list is on screen).</summary>
    public string Text => _text?.Text ?? string.Empty;

    /// <summary>True while the spinner turns.</summary>
    public bool IsSpinning => _spinner is { ActiveSelf: true };

    /// <summary>True once the answer being waited for has taken longer than <see cref="SlowAfter"/>.</summary>
    public bool IsSlow => _loading && _waited >= SlowAfter;

    /// <summary>A panel centred at <paramref name="position"/>; <paramref name="retry"/> is the "Try again" button's action.</summary>
    public static WaitingPanel Build(Transform parent, Vector2 position, Action retry)
    {
        var root = PopupKit.Node(parent, "ndWaiting", position, new Vector2(620f, 420f));
        var panel = root.GameObject.AddComponent<WaitingPanel>();
        panel._spinner = Spinner.Add(root, "imgSpinner", new Vector2(0f, 120f), 96f).GameObject;
        panel._text = PopupKit.Text(root, "lblStatus", string.Empty, new Vector2(0f, -20f), new Vector2(600f, 180f), 40f, Palette.Ink, fit: true);
        panel._text.RaycastTarget = false;
        panel._retry = PopupKit.AddButton(root, "btnRetry", PopupKit.Tr("online_retry", "Try again"), new Vector2(0f, -170f), new Vector2(260f, 96f), ButtonStyle.Primary, retry).GameObject;
        panel.Apply();
        return panel;
    }

    /// <summary>An answer is awaited from now.</summary>
    public void Loading()
    {
        (_loading, _failed, _waited) = (true, false, 0f);
        Apply();
    }

    /// <summary>The answer came: <paramref name="ok"/> or not.</summary>
    public void Answered(bool ok)
    {
        (_loading, _failed) = (false, !ok);
        Apply();
    }

    /// <summary>
    /// Whether the list has rows on screen (the panel then stays out of the way) and the line for
    /// an empty list.
    /// </summary>
    public void Show(bool listed, string empty)
    {
        (_listed, _empty) = (listed, empty);
        Apply();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_loading)
        {
            return;
        }

        var before = _waited;
        _waited += GameObject.Context.Time.DeltaTime;
        if (before < SlowAfter && _waited >= SlowAfter)
        {
            Apply();
            TurnedSlow?.Invoke();
        }
    }

    private void Apply()
    {
        _spinner?.SetActive(!_listed && _loading);
        _retry?.SetActive(!_listed && !_loading && _failed);
        if (_text is not null)
        {
            _text.Text = _listed ? string.Empty
                : _loading ? (IsSlow ? PopupKit.Tr("online_slow", "The level server is slow to answer.\nStill trying…") : PopupKit.Tr("online_loading", "Loading…"))
                : _failed ? PopupKit.Tr("online_unreachable", "The level server cannot be reached.\nStart it and try again.")
                : _empty;
        }
    }
}
