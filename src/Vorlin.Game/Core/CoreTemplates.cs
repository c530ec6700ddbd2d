using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.Resources;
using Vorlin.Engine.UI;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Effects;

namespace Vorlin.Game.Core;

/// <summary>
/// Object templates of the diamonds, built in code: one flying diamond and the diamond counter. Sprites come from the atlas "UI" under the app prefix
/// when the art has them ("diamond"); otherwise flat shapes of the same colours stand in.
/// </summary>
public static class CoreTemplates
{
    /// <summary>Path of one flying diamond.</summary>
    public static string DiamondFlyPath => AssetPaths.Prefab("DiamondFly");

    /// <summary>Path of the diamond counter (a tappable pill with a <see cref="DiamondsComponent"/>).</summary>
    public static string DiamondsCounterPath => AssetPaths.Prefab("DiamondsCounter");

    /// <summary>Registers the diamonds' templates in <paramref name="store"/>.</summary>
    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(DiamondFlyPath, parent => DiamondPicture(parent, "DiamondFly", 56f).GameObject);
        store.RegisterTemplate(DiamondsCounterPath, BuildCounter);
    }

    /// <summary>A diamond picture of <paramref name="size"/> canvas units.</summary>
    public static RectTransform DiamondPicture(Transform? parent, string name, float size)
    {
        var rt = (RectTransform)new GameObject(name, ui: true, parent: parent).Transform;
        rt.SizeDelta = new Vector2(size, size);
        if (Utils.GetSpriteFrame("UI", "diamond") is { } sprite)
        {
            var image = rt.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return rt;
        }

        // A gem turned on its corner with a white glint.
        var gem = PopupKit.Rect(rt, "Gem", Vector2.Zero, new Vector2(size * 0.68f, size * 0.68f), Palette.Diamond, size * 0.08f);
        gem.Transform.LocalRotation = 45f;
        gem.RaycastTarget = false;
        var glint = PopupKit.Rect(gem.Transform, "Glint", new Vector2(-size * 0.12f, size * 0.12f), new Vector2(size * 0.16f, size * 0.16f), Color.White.WithAlpha(0.9f), size * 0.04f);
        glint.RaycastTarget = false;
        return rt;
    }

    private static GameObject BuildCounter(Transform? parent)
    {
        var root = (RectTransform)new GameObject("DiamondsCounter", ui: true, parent: parent).Transform;
        root.SizeDelta = new Vector2(220f, 72f);
        var pill = root.GameObject.AddComponent<Image>();
        pill.Color = Color.Black.WithAlpha(0.28f);
        pill.CornerRadius = 36f;
        DiamondPicture(root, "Icon", 60f).AnchoredPosition = new Vector2(-72f, 0f);
        var label = PopupKit.Text(root, "lblDiamond", "0", new Vector2(28f, 0f), new Vector2(140f, 60f), 40f, Color.White);
        label.OutlineColor = Color.Hex("#1E5A78");
        label.ShrinkToFit = true;
        var counter = root.GameObject.AddComponent<DiamondsComponent>();
        counter.lblDiamond = label;
        PopupKit.Clickable(root.GameObject, counter.OnDiamondsClicked);
        return root.GameObject;
    }
}
