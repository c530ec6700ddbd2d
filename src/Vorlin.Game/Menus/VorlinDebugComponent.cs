using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Menus;

/// <summary>
/// The developer's panel ("Prefabs/DebugView"), opened by the start scene's settings button in a
/// debug build: moves the player's level up or down by 1 or 30 and plays the chosen level. The
/// level never goes below 1; a step that would reach 0 or less shows 1 and leaves the profile alone.
/// </summary>
public sealed class VorlinDebugComponent : PopupComponent, IPopup
{
    /// <summary>View name of the template.</summary>
    public const string ViewName = "DebugView";

    /// <inheritdoc />
    public static PopupTemplate Template { get; } = new(ViewName, BuildTemplate);

    private static readonly Vector2 CardSize = new(600f, 660f);

    /// <summary>The caption: "Level " and the level.</summary>
    public Label? lblLevel { get; set; }

    /// <summary>The level chosen.</summary>
    public int level { get; private set; }

    /// <summary>Opens the panel, animated.</summary>
    public static VorlinDebugComponent? CreateAndPop()
    {
        var view = Create<VorlinDebugComponent>();
        view?.Popup();
        return view;
    }

    /// <summary>One level up.</summary>
    public void OnAddLevel() => Add(1);

    /// <summary>Thirty levels up.</summary>
    public void OnAdd30Level() => Add(30);

    /// <summary>One level down.</summary>
    public void OnSubLevel() => Sub(1);

    /// <summary>Thirty levels down.</summary>
    public void OnSub30Level() => Sub(30);

    /// <summary>Plays the chosen level.</summary>
    public void ConfirmClicked()
    {
        GameMan.Instance.currentLevel = level;
        EngineContext.Current.Scenes.LoadScene(SliceGameScene.SceneName);
        Close();
    }

    /// <summary>Opens the game-server test dialog.</summary>
    public void ServerClicked() => Net.VorlinHttpDebugComponent.CreateAndPop();

    /// <summary>Builds one copy of the panel under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var (view, root, card, _) = PopupKit.Frame<VorlinDebugComponent>(parent, CardSize, "Debug");
        view.lblLevel = PopupKit.Text(card, "lblLevel", string.Empty, new Vector2(0f, 120f), new Vector2(440f, 90f), 64f, Palette.Text);
        view.lblLevel.ShrinkToFit = true;

        var steps = new (string Text, Action Act, float X)[]
        {
            ("-30", view.OnSub30Level, -201f),
            ("-1", view.OnSubLevel, -67f),
            ("+1", view.OnAddLevel, 67f),
            ("+30", view.OnAdd30Level, 201f),
        };
        foreach (var (text, act, x) in steps)
        {
            PopupKit.AddButton(card, "btn" + text, text, new Vector2(x, -10f), new Vector2(120f, 96f), ButtonStyle.Secondary, act);
        }

        PopupKit.AddButton(card, "btnConfirm", PopupKit.Tr("debug_play", "Play"), new Vector2(0f, -170f), new Vector2(300f, 100f), ButtonStyle.Primary, view.ConfirmClicked);
        PopupKit.AddButton(card, "btnServer", "Server tests", new Vector2(0f, -270f), new Vector2(300f, 80f), ButtonStyle.Secondary, view.ServerClicked);
        PopupKit.CloseButton(card, view.CloseClicked);
        return root.GameObject;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        level = PlayerMan.Instance.GetLevel();
        Caption();
    }

    private void Add(int step)
    {
        level += step;
        PlayerMan.Instance.ForceSetLevel(level);
        Caption();
    }

    private void Sub(int step)
    {
        level -= step;
        if (level <= 0)
        {
            level = 1;
        }
        else
        {
            PlayerMan.Instance.ForceSetLevel(level);
        }

        Caption();
    }

    private void Caption()
    {
        if (lblLevel is not null)
        {
            lblLevel.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
