using System.Globalization;
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Play;

namespace Vorlin.Game.Menus;

/// <summary>
/// One cell of the level list: a locked face with a padlock, or an unlocked face with a live
/// miniature of the level clipped to its window; the level the player is up to is ringed.
/// Tapping an unlocked cell plays its level.
/// </summary>
public sealed class VorlinLevelItemComponent : Component
{
    /// <summary>Resource path of the cell template, after the app prefix.</summary>
    public const string ViewName = "LevelItem";

    /// <summary>Size of a cell in canvas units.</summary>
    public static readonly Vector2 CellSize = new(290f, 304f);

    /// <summary>Scale of a miniature in its window.</summary>
    public const float MiniatureScale = 0.28f;

    private static readonly Vector2 WindowSize = new(258f, 214f);
    private static readonly Color WindowColor = Color.Hex("#CDEBFF");
    private static readonly Color LockedCard = Color.Hex("#DCE3EA");
    private static readonly Color LockedInk = Color.Hex("#8E99A4");
    private static readonly Color UnlockedEdge = Color.Hex("#C9D6E2");

    /// <summary>The locked face.</summary>
    public GameObject? ndLock { get; set; }

    /// <summary>The unlocked face.</summary>
    public GameObject? ndUnLock { get; set; }

    /// <summary>Holder of the miniature.</summary>
    public GameObject? ndLevel { get; set; }

    /// <summary>The ring that marks the level the player is up to.</summary>
    public GameObject? ndCurrent { get; set; }

    /// <summary>Caption of the unlocked face.</summary>
    public Label? lblLevel { get; set; }

    /// <summary>Caption of the locked face.</summary>
    public Label? lblLevel2 { get; set; }

    /// <summary>The mask that clips the miniature to the window.</summary>
    public SpriteMask? mask { get; set; }

    /// <summary>The cell's level, or none.</summary>
    public LevelConfig? levelConfig { get; private set; }

    /// <summary>The cell's position on its page, 0 to 5.</summary>
    public int index { get; private set; }

    /// <summary>The miniature on show, or null.</summary>
    public GameObject? Miniature => ndLevel is { } holder && holder.Transform.ChildCount > 0 ? holder.Transform.GetChild(0).GameObject : null;

    /// <summary>Gives the cell its level and page position, then refreshes it.</summary>
    public void Init(LevelConfig? config, int position)
    {
        levelConfig = config;
        index = position;
        Refresh();
    }

    /// <summary>Shows the cell's level: hidden without one, the padlock when locked, else the miniature.</summary>
    public void Refresh()
    {
        if (levelConfig is not { } config)
        {
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        ndLock?.SetActive(false);
        ndUnLock?.SetActive(false);
        ndCurrent?.SetActive(false);
        var caption = "LV" + config.id.ToString(CultureInfo.InvariantCulture);
        SetText(lblLevel, caption);
        SetText(lblLevel2, caption);
        if (IsLocked())
        {
            ndLock?.SetActive(true);
            return;
        }

        ndUnLock?.SetActive(true);
        ndCurrent?.SetActive(config.id == GameMan.Instance.GetUnlockLevel());
        if (mask is not null)
        {
            mask.IsCustomRange = true;
            mask.FrontSortingOrder = index + 1;
            mask.BackSortingOrder = index;
        }

        if (ndLevel is null)
        {
            return;
        }

        foreach (var child in ndLevel.Transform.Children.ToList())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }

        LevelsMan.Instance.CreateLevel(config, MiniatureScale, ndLevel.Transform, index);
    }

    /// <summary>True when the cell's level lies above the highest level the player may play.</summary>
    public bool IsLocked() => levelConfig is { } config && config.id > GameMan.Instance.GetUnlockLevel();

    /// <summary>Plays the cell's level; a locked cell only clicks.</summary>
    public void LevelClicked()
    {
        if (levelConfig is not { } config || IsLocked())
        {
            return;
        }

        GameMan.Instance.currentLevel = config.id;
        EngineContext.Current.Scenes.LoadScene(SliceGameScene.SceneName);
    }

    /// <summary>Builds one cell under <paramref name="parent"/>.</summary>
    internal static GameObject BuildTemplate(Transform? parent)
    {
        var root = (RectTransform)new GameObject("LevelItem", ui: true, parent: parent).Transform;
        root.SizeDelta = CellSize;
        var item = root.GameObject.AddComponent<VorlinLevelItemComponent>();

        var ring = PopupKit.Rect(root, "ndCurrent", Vector2.Zero, CellSize + new Vector2(16f, 16f), Palette.Primary, PopupKit.CardRadius + 6f);
        ring.RaycastTarget = false;
        item.ndCurrent = ring.GameObject;

        item.ndUnLock = BuildUnlocked(root, item);
        item.ndLock = BuildLocked(root, item);

        var button = PopupKit.Clickable(root.GameObject, item.LevelClicked);
        return root.GameObject;
    }

    private static GameObject BuildUnlocked(RectTransform root, VorlinLevelItemComponent item)
    {
        var card = Face(root, "ndUnLock", Palette.Card, UnlockedEdge);
        var windowY = (CellSize.Y / 2f) - 16f - (WindowSize.Y / 2f);
        var window = PopupKit.Rect(card.Transform, "Window", new Vector2(0f, windowY), WindowSize, WindowColor, 18f);
        item.mask = window.GameObject.AddComponent<SpriteMask>();
        item.ndLevel = PopupKit.Node(window.Transform, "ndLevel", Vector2.Zero, WindowSize).GameObject;
        var captionY = (-CellSize.Y / 2f) + 38f;
        item.lblLevel = PopupKit.Text(card.Transform, "lblLevel", string.Empty, new Vector2(0f, captionY), new Vector2(CellSize.X - 40f, 56f), 40f, Palette.Ink);
        item.lblLevel.ShrinkToFit = true;
        return card.Transform.Parent!.GameObject;
    }

    private static GameObject BuildLocked(RectTransform root, VorlinLevelItemComponent item)
    {
        var card = Face(root, "ndLock", LockedCard, LockedCard.Shade(0.82f));
        var windowY = (CellSize.Y / 2f) - 16f - (WindowSize.Y / 2f);
        var window = PopupKit.Rect(card.Transform, "Window", new Vector2(0f, windowY), WindowSize, LockedCard.Shade(0.93f), 18f);
        window.RaycastTarget = false;
        if (Utils.GetSpriteFrame("UI", "lock") is { } sprite)
        {
            var padlock = PopupKit.Node(window.Transform, "Lock", Vector2.Zero, new Vector2(120f, 120f)).GameObject.AddComponent<Image>();
            padlock.Sprite = sprite;
            padlock.PreserveAspect = true;
            padlock.RaycastTarget = false;
        }
        else
        {
            var body = PopupKit.Rect(window.Transform, "Lock", new Vector2(0f, -14f), new Vector2(96f, 76f), LockedInk, 14f);
            body.RaycastTarget = false;
        }

        var captionY = (-CellSize.Y / 2f) + 38f;
        item.lblLevel2 = PopupKit.Text(card.Transform, "lblLevel2", string.Empty, new Vector2(0f, captionY), new Vector2(CellSize.X - 40f, 56f), 40f, LockedInk);
        item.lblLevel2.ShrinkToFit = true;
        return card.Transform.Parent!.GameObject;
    }

    // A face is a card standing on a darker bottom edge, like the buttons: a strip shows under the
    // card instead of a shadow as large as the card, which would double what is filled.
    private static Image Face(RectTransform root, string name, Color color, Color edge)
    {
        var node = PopupKit.Node(root, name, Vector2.Zero, CellSize);
        var strip = PopupKit.Rect(node, "Edge", new Vector2(0f, (-CellSize.Y / 2f) + 13f), new Vector2(CellSize.X - 4f, 40f), edge, 20f);
        strip.RaycastTarget = false;
        return PopupKit.Rect(node, "Card", Vector2.Zero, CellSize, color, PopupKit.CardRadius);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
