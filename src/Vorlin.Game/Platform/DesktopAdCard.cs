using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Platform;

/// <summary>
/// A full-window ad stand-in of the desktop SDK with its countdown. An interstitial can be closed
/// once the countdown ran out; a video pays when the countdown runs out and is skipped by its
/// close button. Either way the card reports once and goes away. While it is up it owns the input:
/// no key or touch reaches the screens under it, and Escape closes an interstitial that may be closed.
/// </summary>
public sealed class DesktopAdCard : Component
{
    private Action<bool>? _finished;
    private Label? _label;
    private Image? _progress;
    private Button? _close;
    private float _seconds;
    private float _left;
    private bool _isVideo;

    /// <summary>Seconds left on the countdown.</summary>
    public float SecondsLeft => _left;

    /// <summary>True for a rewarded video, false for an interstitial.</summary>
    public bool IsVideo => _isVideo;

    /// <summary>The close (or skip) button.</summary>
    public Button? CloseButton => _close;

    /// <summary>The countdown text.</summary>
    public string Text => _label?.Text ?? string.Empty;

    /// <summary>True when the close button does something now.</summary>
    public bool CanClose => _isVideo || _left <= 0f;

    /// <summary>The countdown text of a card with <paramref name="secondsLeft"/> to go.</summary>
    public static string CountdownText(bool isVideo, float secondsLeft)
    {
        var whole = ((int)MathF.Ceiling(MathF.Max(0f, secondsLeft))).ToString(CultureInfo.InvariantCulture);
        if (isVideo)
        {
            return "Video \u2014 reward in " + whole + " s";
        }

        return secondsLeft > 0f ? "Ad \u2014 you can close it in " + whole + " s" : "Ad \u2014 you can close it now";
    }

    /// <summary>Sets the card up; <paramref name="finished"/> gets "skipped" (always false for an interstitial).</summary>
    public void Init(bool isVideo, float seconds, Label label, Image? progress, Button close, Action<bool> finished)
    {
        _isVideo = isVideo;
        _seconds = seconds;
        _left = seconds;
        _label = label;
        _progress = progress;
        _close = close;
        _finished = finished;
        close.OnClick.AddListener(CloseClicked);
        GameObject.Context.Input.Claim(this);
        Refresh();
    }

    /// <summary>The close button: skips a video; closes an interstitial once allowed.</summary>
    public void CloseClicked()
    {
        if (CanClose)
        {
            Finish(skipped: _isVideo && _left > 0f);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_finished is null)
        {
            return;
        }

        // Escape closes an interstitial once it may be closed; a video is skipped only by its
        // visible close button, so a stray key press never throws a reward away.
        if (!_isVideo && GameObject.Context.Input.GetKeyDown(Engine.Input.Key.Escape, this))
        {
            CloseClicked();
            if (_finished is null)
            {
                return;
            }
        }

        _left -= GameObject.Context.Time.DeltaTime;
        if (_isVideo && _left <= 0f)
        {
            Finish(skipped: false);
            return;
        }

        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => GameObject.Context.Input.Release(this);

    private void Refresh()
    {
        if (_label is not null)
        {
            _label.Text = CountdownText(_isVideo, _left);
        }

        if (_progress is not null)
        {
            _progress.FillAmount = _seconds > 0f ? Math.Clamp(1f - (_left / _seconds), 0f, 1f) : 1f;
        }

        if (_close is not null)
        {
            _close.Interactable = CanClose;
        }
    }

    private void Finish(bool skipped)
    {
        var finished = _finished;
        _finished = null;
        GameObject.Destroy(GameObject);
        finished?.Invoke(skipped);
    }
}
