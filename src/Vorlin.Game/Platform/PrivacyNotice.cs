using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Platform;

/// <summary>
/// The desktop's privacy notice: a small card over every scene (its own canvas, kept across scene
/// loads) that stays until the player presses OK (or Enter, or Escape). It owns the input while it
/// is up, so nothing under it reacts.
/// </summary>
public sealed class PrivacyNotice : Component
{
    /// <summary>Name of the notice's object.</summary>
    public const string ObjectName = "PrivacyNotice";

    /// <summary>Drawn above every scene canvas.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Shows the notice with <paramref name="text"/>.</summary>
    public static PrivacyNotice Show(string text)
    {
        var loc = EngineContext.Current.Localization;
        var root = new GameObject(ObjectName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        GameObject.DontDestroyOnLoad(root);
        var notice = root.AddComponent<PrivacyNotice>();

        var dim = PopupKit.Rect(root.Transform, "OverLay", Vector2.Zero, GameScreen.Size, Color.Black.WithAlpha(0.5f));
        var card = PopupKit.Rect(dim.Transform, "ndCard", Vector2.Zero, new Vector2(600, 460), Palette.Card, 28f);
        card.ShadowColor = Color.Black.WithAlpha(0.25f);
        PopupKit.Text(card.Transform, "lbTitle", loc.Get("privacy_title"), new Vector2(0, 160), new Vector2(520, 70), 44f, Palette.Ink, fit: true);
        var info = PopupKit.Text(card.Transform, "lbInfo", text, new Vector2(0, 20), new Vector2(520, 200), 30f, Palette.Ink, fit: true);
        info.WordWrap = true;
        PopupKit.PrimaryButton(card.Transform, "btnOk", loc.Get("ok_title"), new Vector2(0, -160), new Vector2(240, 84), notice.OkClicked);
        root.Context.Input.Claim(notice);
        return notice;
    }

    /// <summary>Closes the notice (logged, so a run driven from outside knows the screen under it takes input again).</summary>
    public void OkClicked()
    {
        Log.Info("privacy notice closed");
        GameObject.Destroy(GameObject);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = GameObject.Context.Input;
        if (input.GetKeyDown(Engine.Input.Key.Enter, this) || input.GetKeyDown(Engine.Input.Key.Escape, this))
        {
            OkClicked();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => GameObject.Context.Input.Release(this);
}
