using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Audio;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Economy;

/// <summary>
/// The slot dialog ("Prefabs/SlotView", loaded without the app prefix): nine random values of the
/// range flash 0.3 s apart, then the value already drawn stays for a second and the dialog closes
/// by itself, running its callback.
/// </summary>
public sealed class LuckySpinComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "SlotView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate, Prefixed: false);

    /// <summary>Flashes including the final value.</summary>
    public const int Spins = 10;

    /// <summary>Seconds between two flashes.</summary>
    public const float FlashInterval = 0.3f;

    /// <summary>Seconds the drawn value stays.</summary>
    public const float HoldTime = 1f;

    private static readonly Vector2 CardSize = new(560f, 420f);
    private Random? _random;

    /// <summary>The value shown.</summary>
    public Label? lblMulti { get; set; }

    /// <summary>Runs once the dialog has closed.</summary>
    public Action? randomEndCallback { get; set; }

    /// <summary>The value to settle on.</summary>
    public int multiNum { get; set; } = 1;

    /// <summary>Flashes left.</summary>
    public int spinCount { get; set; }

    /// <summary>Lowest and highest value flashed.</summary>
    public (int Min, int Max) range { get; set; }

    /// <summary>The generator of the flashed values (the engine's seeded generator unless set).</summary>
    public Random Random
    {
        get => _random ?? GameObject.Context.Random;
        set => _random = value;
    }

    /// <summary>
    /// Spins over <paramref name="spinRange"/> and settles on <paramref name="value"/>;
    /// <paramref name="callback"/> runs when it closes (at once when the dialog cannot open).
    /// </summary>
    public static LuckySpinComponent? CreateAndPop(int value, (int Min, int Max) spinRange, Action? callback)
    {
        var popup = Create<LuckySpinComponent>();
        if (popup is null)
        {
            callback?.Invoke();
            return null;
        }

        popup.range = spinRange;
        popup.randomEndCallback = callback;
        popup.multiNum = value;
        popup.spinCount = Spins;
        popup.ShowRandomMulti();
        popup.Popup();
        return popup;
    }

    /// <summary>One flash: a random value while flashes are left, else the drawn value and the close a second later.</summary>
    public void ShowRandomMulti()
    {
        if (IsDestroyed)
        {
            return;
        }

        spinCount--;
        AudioPlayer.Instance.PlayEffectByKey("scatter_1");
        var tweens = GameObject.Context.Tweens;
        if (spinCount > 0)
        {
            var (min, max) = range;
            Show(max <= min ? min : Random.Next(min, max + 1));
            tweens.DelayedCall(FlashInterval, ShowRandomMulti).SetTarget(this);
            return;
        }

        Show(multiNum);
        tweens.DelayedCall(HoldTime, CloseSpin).SetTarget(this);
    }

    /// <summary>Escape does nothing: the dialog closes by itself.</summary>
    public override void OnEscape()
    {
    }

    /// <summary>Builds one copy of the template under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (popup, root, card, _) = PopupKit.Frame<LuckySpinComponent>(parent, CardSize, PopupKit.Tr("lucky_spin_title", "Lucky Spin"));

        var frame = PopupKit.Rect(card, "ndFrame", new Vector2(0f, -20f), new Vector2(380f, 220f), Palette.Primary, 36f);
        frame.ShadowColor = Color.Hex("#C77C00");
        frame.ShadowOffset = new Vector2(0f, -8f);
        var window = PopupKit.Rect(frame.Transform, "ndWindow", Vector2.Zero, new Vector2(340f, 180f), Palette.Ink, 26f);
        for (var i = 0; i < 8; i++)
        {
            var x = -150f + (i * (300f / 7f));
            PopupKit.Rect(frame.Transform, "Light" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 100f), new Vector2(14f, 14f), Color.Hex("#FFF6C8"), 7f).RaycastTarget = false;
            PopupKit.Rect(frame.Transform, "LightB" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, -100f), new Vector2(14f, 14f), Color.Hex("#FFF6C8"), 7f).RaycastTarget = false;
        }

        var label = PopupKit.Text(window.Transform, "lblMulti", string.Empty, Vector2.Zero, new Vector2(320f, 160f), 110f, Color.Hex("#FFE14D"));
        label.ShadowColor = Color.Hex("#8A4B00");
        label.ShadowOffset = new Vector2(0f, -6f);
        label.ShrinkToFit = true;
        popup.lblMulti = label;
        PopupKit.ShadowTexts(root);
        return root.GameObject;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => GameObject.Context.Tweens.Kill(this);

    private void Show(int value)
    {
        if (lblMulti is not null)
        {
            lblMulti.Text = "X" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void CloseSpin()
    {
        DialogManager.Instance.Close(GameObject);
        var done = randomEndCallback;
        randomEndCallback = null;
        done?.Invoke();
    }
}
