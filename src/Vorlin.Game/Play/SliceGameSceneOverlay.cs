/*
 * Builds both overlays as widget trees under one canvas and hands the parts that change during
 * play to the scene controller. SliceGameSceneBuilder.Build calls the two build methods before the
 * controller's Start runs, because InitViews then picks the overlay to show, fills its caption and
 * hides the counters through the references stored here. Buttons are bound straight to the
 * controller's handlers, so no game state is kept in this class. The private helpers make the
 * recurring parts, and the corner groups let offsets be counted from a screen corner.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Economy;

namespace Vorlin.Game.Play;

/// <summary>
/// The two overlays of the game scene, built with the UI widgets: the player's (home, retry and
/// skin buttons at the top left, the level caption, the collected diamonds, the countdown, the
/// hint, remember and skip buttons) and the designer's (back, caption, next, save).
/// </summary>
internal static class SliceGameSceneOverlay
{
    /// <summary>
    /// Side of a round button in canvas units; RoundButton derives the face height (104) and the
    /// icon size (62) from it.
    /// </summary>
    private const float IconButton = 100f;

    /// <summary>
    /// Fills the controller's references for normal play. What is created visible here, such as the
    /// countdown, the diamond counter and the skip button, stays so only until InitViews sets its
    /// state.
    /// </summary>
    public static void BuildNormal(SliceGameScene scene, Transform? canvas)
    {
        var root = Stretched(canvas, "ndNormal");
        scene.ndNormal = root.GameObject;

        var leftTop = Corner(root, "ndLeftTop", new Vector2(0f, 1f));
        // The controller moves this whole group down by 40 on a notched screen, so buttons that
        // must clear the notch belong under it.
        scene.ndLeftTop = leftTop;
        // Centres at 70, 180 and 290 are 110 apart, which leaves a gap of 10 between buttons 100
        // wide.
        RoundButton(leftTop, "btnHome", "icon_home", new Vector2(70f, -74f), scene.OnHomeClicked);
        RoundButton(leftTop, "btnRetry", "icon_retry", new Vector2(180f, -74f), scene.RetryClicked);
        RoundButton(leftTop, "btnSkin", "icon_skin", new Vector2(290f, -74f), scene.SkinClicked);

        scene.lblLevel = Caption(root, "lblLevel", new Vector2(0f, 480f));

        var rightTop = Corner(root, "ndRightTop", new Vector2(1f, 1f));
        var counter = PopupKit.Rect(rightTop, "ndCurrentDiamonds", new Vector2(-110f, -74f), new Vector2(170f, 70f), Color.Black.WithAlpha(0.28f), 35f);
        // In the pill, 170 wide, the picture covers x -76 to -20 and the number -17 to 73, so the
        // two do not overlap.
        CoreTemplates.DiamondPicture(counter.Transform, "spDiamond", 56f).AnchoredPosition = new Vector2(-48f, 0f);
        var count = PopupKit.Text(counter.Transform, "lblCurrentDiamonds", "0", new Vector2(28f, 0f), new Vector2(90f, 56f), 40f, Color.White, fit: true);
        count.OutlineColor = Color.Hex("#1E5A78");
        counter.RaycastTarget = false;
        scene.ndCurrentDiamonds = counter.GameObject;
        scene.lblCurrentDiamonds = count;

        // A radius of 60 on a 120 by 120 rectangle makes the backing a circle.
        var countDown = PopupKit.Rect(root, "ndCountDown", new Vector2(0f, 380f), new Vector2(120f, 120f), Color.White.WithAlpha(0.85f), 60f);
        countDown.ShadowColor = Palette.Ink.WithAlpha(0.25f);
        countDown.RaycastTarget = false;
        var seconds = PopupKit.Text(countDown.Transform, "lblCountDown", "10", Vector2.Zero, new Vector2(100f, 90f), 64f, Palette.Accent, fit: true);
        seconds.OutlineColor = Color.White;
        scene.ndCountDown = countDown.GameObject;
        scene.lblCountDown = seconds;

        // The hint button asks for a video; the hint item button beside it (a child, so that it
        // hides with it) spends a held hint. The remember button is the remember item button.
        var hint = RoundButton(rightTop, "ndHint", "hint", new Vector2(-74f, -190f), scene.OnHintClicked);
        VideoMark(hint);
        scene.ndHint = hint.GameObject;
        // The lambda looks up scene.HintItem at click time, since the item is created from this
        // very button on the next line and does not exist yet. Its offset from the hint button
        // puts it in the row of the remember button, at y -306.
        var hintItem = RoundButton(hint.Transform, "ndHintItem", "item_hint", new Vector2(-116f, -116f), () => scene.HintItem?.OnUseItemClicked());
        scene.HintItem = ItemButton(hintItem, scene, ItemType.HINT);
        var remember = RoundButton(rightTop, "ndRemember", "item_remember", new Vector2(-74f, -306f), scene.OnRememberClicked);
        scene.RememberItem = ItemButton(remember, scene, ItemType.REMEMBER);
        scene.ndRemember = remember.GameObject;

        // InitViews keeps this visible only outside challenge play and once failCount is above 2,
        // so from the third failure or retry.
        var skip = PopupKit.AddButton(rightTop, "ndSkip", "Skip", new Vector2(-90f, -420f), new Vector2(150f, 76f), ButtonStyle.Primary, scene.OnSkipClicked);
        if (Utils.GetSpriteFrame("UI", "icon_video") is { } video)
        {
            // The label moves right to make room for the icon, which covers x -68 to -24 of a
            // button reaching from -75 to 75. Without the sprite the label stays where AddButton
            // put it.
            PopupKit.LabelOf(skip).RectTransform.AnchoredPosition = new Vector2(16f, 0f);
            var icon = PopupKit.Node(skip.Transform, "icon", new Vector2(-46f, 2f), new Vector2(44f, 44f)).GameObject.AddComponent<Image>();
            icon.Sprite = video;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }

        scene.ndSkip = skip.GameObject;
        scene.ndHintView = PopupKit.Node(root, "ndHintView", Vector2.Zero, new Vector2(10f, 10f)).GameObject;
    }

    /// <summary>
    /// Builds the try-level overlay with the same corner and caption helpers, but stores only the
    /// root and the caption, as the controller changes nothing else in it.
    /// </summary>
    public static void BuildEditor(SliceGameScene scene, Transform? canvas)
    {
        var root = Stretched(canvas, "ndEditor");
        scene.ndEditor = root.GameObject;
        var leftTop = Corner(root, "ndEditorLeftTop", new Vector2(0f, 1f));
        RoundButton(leftTop, "btnBack", "icon_back", new Vector2(70f, -74f), scene.BackClicked);
        // Narrower than the player's caption: Next and Save stand at the right, Back at the left.
        scene.lblEditorLevel = Caption(root, "lblEditorLevel", new Vector2(0f, 480f));
        scene.lblEditorLevel.RectTransform.SizeDelta = new Vector2(360f, 100f);
        var rightTop = Corner(root, "ndEditorRightTop", new Vector2(1f, 1f));
        PopupKit.AddButton(rightTop, "btnNext", "Next", new Vector2(-90f, -74f), new Vector2(150f, 76f), ButtonStyle.Secondary, scene.OnNextClicked);
        PopupKit.AddButton(rightTop, "btnSave", "Save", new Vector2(-90f, -170f), new Vector2(150f, 76f), ButtonStyle.Primary, scene.OnSaveClicked);
        // Starts hidden; InitViews switches it on in try-level mode and turns the player's overlay
        // off.
        root.GameObject.SetActive(false);
    }

    private static RectTransform Stretched(Transform? parent, string name)
    {
        // The cast holds because ui: true gives the object a RectTransform.
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// Makes a zero-sized node whose two anchors coincide, so it is a point pinned to one corner of
    /// the parent. Children are placed relative to it: under (0, 1) an offset of (70, -74) means 70
    /// right and 74 down, while under (1, 1) x must be negative to stay on screen.
    /// </summary>
    private static RectTransform Corner(Transform parent, string name, Vector2 anchor)
    {
        var rt = PopupKit.Node(parent, name, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        return rt;
    }

    private static Label Caption(Transform parent, string name, Vector2 position)
    {
        // "Level" is a placeholder that InitViews replaces with the scene's Caption() on the
        // overlay in use.
        var label = PopupKit.Text(parent, name, "Level", position, new Vector2(420f, 100f), 72f, Color.White, fit: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 5f;
        label.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        return label;
    }

    // A round secondary button with an icon; it shrinks a little while pressed.
    private static Button RoundButton(Transform parent, string name, string icon, Vector2 position, Action clicked)
    {
        var face = PopupKit.Node(parent, name, position, new Vector2(IconButton, IconButton * 1.04f)).GameObject.AddComponent<Image>();
        face.Sprite = Utils.GetSpriteFrame("UI", "btn_round_secondary");
        // Without the sprite, a corner radius of 50 and the palette colour draw a plain round
        // face; with it, white leaves the picture's own colours untinted.
        face.CornerRadius = face.Sprite is null ? IconButton / 2f : 0f;
        face.Color = face.Sprite is null ? Palette.Secondary : Color.White;
        var glyph = PopupKit.Node(face.Transform, "icon", new Vector2(0f, 3f), new Vector2(IconButton * 0.62f, IconButton * 0.62f)).GameObject.AddComponent<Image>();
        glyph.Sprite = Utils.GetSpriteFrame("UI", icon);
        glyph.PreserveAspect = true;
        // The icon lets presses through to the face beneath, which is the clickable object.
        glyph.RaycastTarget = false;
        return PopupKit.Clickable(face.GameObject, clicked);
    }

    // The count of held items in a small pill at the button's lower right, or a "+" when none is held.
    private static ItemCount ItemButton(Button button, SliceGameScene scene, ItemType type)
    {
        var pill = PopupKit.Rect(button.Transform, "ndCount", new Vector2(34f, -34f), new Vector2(52f, 38f), Palette.Accent, 19f);
        pill.RaycastTarget = false;
        var label = PopupKit.Text(pill.Transform, "lblCount", "0", Vector2.Zero, new Vector2(46f, 32f), 26f, Color.White, fit: true);
        // Shares its position with the count pill, so only one of the two should be active at a
        // time; ItemCount receives both objects for that.
        var add = PopupKit.Rect(button.Transform, "ndAdd", new Vector2(34f, -34f), new Vector2(40f, 40f), Color.Hex("#6BBE45"), 20f);
        add.RaycastTarget = false;
        var plus = PopupKit.Node(add.Transform, "icon", Vector2.Zero, new Vector2(30f, 30f)).GameObject.AddComponent<Image>();
        plus.Sprite = Utils.GetSpriteFrame("UI", "icon_plus");
        plus.PreserveAspect = true;
        plus.RaycastTarget = false;
        var item = button.GameObject.AddComponent<ItemCount>();
        // The type ties the counter to one kind of item, so the hint and remember buttons can
        // share this method.
        item.type = type;
        item.Scene = scene;
        item.ndCount = pill.GameObject;
        item.lblCount = label;
        item.ndAdd = add.GameObject;
        return item;
    }

    // A small video badge: this button is paid for by a rewarded video.
    private static void VideoMark(Button button)
    {
        // Sits at the same offset as the pill in ItemButton, so a button can carry one or the
        // other, not both.
        var badge = PopupKit.Rect(button.Transform, "ndVideo", new Vector2(34f, -34f), new Vector2(46f, 38f), Palette.Secondary, 12f);
        badge.RaycastTarget = false;
        var icon = PopupKit.Node(badge.Transform, "icon", Vector2.Zero, new Vector2(32f, 32f)).GameObject.AddComponent<Image>();
        icon.Sprite = Utils.GetSpriteFrame("UI", "icon_video");
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }
}
