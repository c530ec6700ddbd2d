/*
 * Builds the home screen's object tree in code and animates it while idle. Build makes the
 * controller first, binds its click handlers as the buttons are created, and stores on it the
 * widgets that are updated later. The level caption and the two skin pictures start empty; Start
 * fills them through RefreshView and then calls PlayIdle, which needs the positions set here. The
 * idle loops are tagged with the controller, and OnDestroy stops them by that tag.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Tweening;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Promo;

namespace Vorlin.Game.Menus;

/// <summary>The home screen's look: sky, title, the man and his toilet on a grassy island, the buttons.</summary>
public sealed partial class StartScene
{
    private static readonly Color Ground = Color.Hex("#7A5A3A");
    private static readonly Color Grass = Color.Hex("#6BBE45");
    private static readonly Vector2 ManSize = new(290f, 290f);
    private static readonly Vector2 ToiletSize = new(250f, 250f);
    /// <summary>
    /// Reference height on the island for soil, grass and pictures. The soil is 160 high and
    /// centred 80 below it, so its top edge lies exactly here.
    /// </summary>
    private const float GrassTop = 40f;

    /// <summary>Fills the scene: this controller and its screen.</summary>
    public static void Build()
    {
        var scene = new GameObject(SceneName).AddComponent<StartScene>();
        var canvas = PopupKit.SceneCanvas();
        if (canvas is null)
        {
            // The controller already exists at this point with its widget properties null, which
            // is why RefreshView and PlayIdle test them before use.
            return;
        }

        MenuKit.Cloud(canvas, new Vector2(-220f, 560f), 240f);
        MenuKit.Cloud(canvas, new Vector2(240f, 250f), 280f);
        MenuKit.Cloud(canvas, new Vector2(-250f, -330f), 220f);

        MenuKit.Heading(canvas, "lblTitle", EngineContext.Current.Localization.Get("app_name"), new Vector2(0f, 410f), new Vector2(660f, 210f), 180f);
        BuildIsland(canvas, scene);

        scene.ndLeftTop = MenuKit.TopLeftGroup(canvas, "ndLeftTop", new Vector2(160f, 150f));
        MenuKit.IconButton(scene.ndLeftTop, "btnSetting", "icon_settings", "*", Vector2.Zero, 100f, ButtonStyle.Secondary, scene.SettingClicked);

        var counter = EngineContext.Current.Resources.Instantiate(CoreTemplates.DiamondsCounterPath, canvas);
        if (counter?.Transform is RectTransform crt)
        {
            crt.AnchoredPosition = new Vector2(225f, 566f);
        }

        // The caption is empty because RefreshView writes it through lblLevel and then centres it
        // again.
        var play = MenuKit.CaptionButton(canvas, "btnPlay", "icon_play", string.Empty, new Vector2(0f, -250f), new Vector2(470f, 146f), ButtonStyle.Primary, 64f, scene.PlayClicked);
        scene.lblLevel = PopupKit.LabelOf(play);
        // Three tiles across, the icon over the caption, so "Community" reads at the size of the others.
        var tile = new Vector2(206f, 100f);
        // Tiles 206 wide with centres 218 apart leave gaps of 12, so a wider tile needs a wider
        // step.
        MenuKit.TileButton(canvas, "btnLevel", "icon_list", PopupKit.Tr("levels_title", "Levels"), new Vector2(-218f, -386f), tile, ButtonStyle.Secondary, 36f, scene.LevelClicked);
        MenuKit.TileButton(canvas, "btnSkin", "icon_skin", PopupKit.Tr("skins_title", "Skins"), new Vector2(0f, -386f), tile, ButtonStyle.Secondary, 36f, scene.SkinClicked);
        MenuKit.TileButton(canvas, "btnOnline", "icon_community", PopupKit.Tr("online_button", "Community"), new Vector2(218f, -386f), tile, ButtonStyle.Secondary, 36f, scene.OnlineClicked);

        // This row shares its height with the banner: the inner edges of the side buttons are at
        // 177 either side of centre, and the 307 wide banner reaches 153.5.
        PopupKit.AddButton(canvas, "btnRanks", PopupKit.Tr("ranks_button", "Ranks"), new Vector2(252f, -489f), new Vector2(150f, 80f), ButtonStyle.Secondary, scene.RanksClicked);
        PopupKit.AddButton(canvas, "btnEditor", PopupKit.Tr("editor_button", "Make"), new Vector2(-252f, -489f), new Vector2(150f, 80f), ButtonStyle.Secondary, scene.EditorClicked);

        // The banner of another of the maker's apps, between the buttons and the bottom ad strip.
        scene.crossProm = CrossProm.Create(canvas, new Vector2(0f, -489f), new Vector2(307f, 96f));
    }

    private static void BuildIsland(Transform canvas, StartScene scene)
    {
        var island = PopupKit.Node(canvas, "ndIsland", Vector2.Zero, new Vector2(640f, 400f));
        var soil = PopupKit.Rect(island, "Soil", new Vector2(0f, GrassTop - 80f), new Vector2(600f, 160f), Ground, 36f);
        soil.RaycastTarget = false;
        foreach (var (x, y, w) in new[] { (-200f, -70f, 46f), (90f, -60f, 38f), (220f, -100f, 28f) })
        {
            // The listed spots are in island coordinates, while the pebble's parent is the soil,
            // centred at -40; a y of -70 therefore becomes -30. The radius is half the height,
            // which rounds the ends fully.
            var pebble = PopupKit.Rect(soil.Transform, "Pebble", new Vector2(x, y + 80f - GrassTop), new Vector2(w, w * 0.62f), Ground.Shade(0.82f), w * 0.31f);
            pebble.RaycastTarget = false;
        }

        // Spans 12 to 52 in height, straddling the soil's top edge at 40, and overhangs the soil
        // by 14 at both ends.
        var grass = PopupKit.Rect(island, "Grass", new Vector2(0f, GrassTop - 8f), new Vector2(628f, 40f), Grass, 20f);
        grass.RaycastTarget = false;

        // The store pictures stand on a shadow a little above their bottom edge.
        scene.imgToilet = Picture(island, "imgToilet", new Vector2(140f, GrassTop + (ToiletSize.Y * 0.44f)), ToiletSize);
        // The centre comes to 40 + 130.5 = 170.5, which puts the picture's bottom edge at 25.5, or
        // 14.5 below GrassTop.
        scene.imgMan = Picture(island, "imgMan", new Vector2(-130f, GrassTop + (ManSize.Y * 0.45f)), ManSize);
    }

    /// <summary>
    /// No sprite is set here; RefreshView assigns the skin and disables the image if it gets none.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = PopupKit.Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    // A small hop of the man and a slow breath of the title, forever.
    private void PlayIdle()
    {
        var tweens = EngineContext.Current.Tweens;
        if (imgMan?.RectTransform is { } man)
        {
            // The resting height is read once, so both hops aim at fixed heights and repeated
            // loops cannot drift. One cycle lasts 0.35 + 0.35 + 1.1 = 1.8 seconds.
            var y = man.AnchoredPosition.Y;
            tweens.Play(new Sequence()
                .Append(Hop(man, y + 14f, 0.35f))
                .Append(Hop(man, y, 0.35f))
                .AppendInterval(1.1f))
                .SetLoops(-1)
                .SetTarget(this);
        }

        // The title is not kept on the controller, so it is found by the name Build gave it;
        // renaming it there would silently end the breathing.
        if (Transform.Parent is null && PopupKit.SceneCanvas()?.Find("lblTitle") is { } title)
        {
            tweens.Play(new Sequence()
                .Append(TweenManager.Scale(title, new Vector2(1.04f, 1.04f), 1.2f).SetEase(Ease.InOutSine))
                .Append(TweenManager.Scale(title, Vector2.One, 1.2f).SetEase(Ease.InOutSine)))
                .SetLoops(-1)
                .SetTarget(this);
        }
    }

    /// <summary>
    /// The setter takes X afresh from the transform at each step, so only the height is animated.
    /// </summary>
    private static Tween Hop(RectTransform rt, float y, float seconds) =>
        TweenManager.Float(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v), y, seconds, rt)
            .SetEase(Ease.InOutSine);
}
