using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;

namespace Vorlin.Game.Menus;

/// <summary>The level list's screen: title, back button, the swipeable page area, arrows and dots.</summary>
public sealed partial class VorlinLevelScene
{
    /// <summary>Width of one page slot of the scroll area (the whole screen).</summary>
    public const float SlotWidth = 720f;

    /// <summary>Width of the page area that holds the cells.</summary>
    public const float PageWidth = 640f;

    private const float AreaHeight = 1060f;
    private const float AreaY = -12f;
    private const float BarY = -596f;

    /// <summary>Fills the scene: the controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<VorlinLevelScene>();
        var canvas = PopupKit.SceneCanvas();
        if (canvas is null)
        {
            return;
        }

        MenuKit.Heading(canvas, "lblTitle", PopupKit.Tr("levels_title", "Levels"), new Vector2(0f, 578f), new Vector2(420f, 96f), 68f);

        scene.ndLeftTop = MenuKit.TopLeftGroup(canvas, "ndLeftTop", new Vector2(160f, 150f));
        MenuKit.IconButton(scene.ndLeftTop, "btnBack", "icon_home", "<", new Vector2(0f, 8f), 92f, ButtonStyle.Secondary, scene.BackClicked);

        BuildPageArea(canvas, scene);

        var bar = PopupKit.Node(canvas, "ndPageBar", new Vector2(0f, BarY), new Vector2(PageWidth, 110f));
        scene.leftButton = MenuKit.IconButton(bar, "btnLeft", "arrow_left", "<", new Vector2(-250f, 0f), 96f, ButtonStyle.Primary, scene.LeftClicked);
        scene.rightButton = MenuKit.IconButton(bar, "btnRight", "arrow_right", ">", new Vector2(250f, 0f), 96f, ButtonStyle.Primary, scene.RightClicked);
        scene.Dots = PopupKit.Node(bar, "ndDots", Vector2.Zero, new Vector2(380f, 40f)).GameObject.AddComponent<PageDots>();
    }

    private static void BuildPageArea(Transform canvas, VorlinLevelScene scene)
    {
        // The viewport catches touches between the cells too, so any swipe on the area turns pages.
        var view = PopupKit.Rect(canvas, "ndScroll", new Vector2(0f, AreaY), new Vector2(SlotWidth, AreaHeight), Color.Transparent);
        var content = (RectTransform)new GameObject("ndContent", ui: true, parent: view.Transform).Transform;
        content.AnchorMin = new Vector2(0f, 0.5f);
        content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(SlotWidth, AreaHeight);

        var page = (RectTransform)new GameObject("levelPage", ui: true, parent: content).Transform;
        page.AnchorMin = new Vector2(0f, 0.5f);
        page.AnchorMax = new Vector2(0f, 0.5f);
        page.SizeDelta = new Vector2(PageWidth, AreaHeight);
        page.AnchoredPosition = new Vector2(SlotWidth / 2f, 0f);
        scene.levelPage = page;

        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Inertia = false;
        scene.PageScroll = scroll;
    }

    // One slot of the screen's width per page; the page area moves into the slot on show.
    private void SetUpScroll()
    {
        if (PageScroll is not { Content: { } content } scroll)
        {
            return;
        }

        content.SizeDelta = new Vector2(SlotWidth * Math.Max(1, pageCount), content.SizeDelta.Y);
        content.AnchoredPosition = Vector2.Zero;
        scroll.PageCount = pageCount;
        scroll.PageChanged += OnPageChanged;
        Dots?.Build(pageCount);
    }

    private void PlacePage(int p)
    {
        if (levelPage is not null)
        {
            levelPage.AnchoredPosition = new Vector2((p * SlotWidth) + (SlotWidth / 2f), 0f);
        }
    }
}
