/*
 * Checks the Utils helpers that touch the running game: the loading indicator, sprite lookup, skin
 * pictures and the clean-up in DoGC. Each test opens a TestHost and sets up only what the helper
 * needs, such as a scene, an atlas built in memory or a delayed call. Results are read back from
 * the scene tree, the dialog stack, the sprite or a counter.
 */
using System.Numerics;
using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Dialogs;
using Vorlin.Game.Promo;
using Vorlin.Game.Startup;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Core;

public sealed class UtilsViewTests
{
    [Fact]
    public void The_loading_indicator_shows_once_and_hides_cleanly()
    {
        using var t = new TestHost();
        GameSetup.Install(t.Context, new GameSetupOptions { Sdk = "silent" });
        t.Context.Scenes.Register("S", _ => { });
        t.Context.Scenes.LoadSceneNow("S");
        var utils = Utils.Instance;
        // The scene's builder adds nothing, yet a Canvas root must exist once the scene is loaded,
        // since the indicator is placed under it.
        var canvas = t.Context.Scenes.ActiveScene.FindRoot("Canvas")!.Transform;

        // Hiding with nothing shown must do no harm, and the second ShowLoading must add neither a
        // child nor a dialog.
        utils.HideLoading();
        utils.ShowLoading();
        utils.ShowLoading();
        Assert.Single(canvas.Children, c => c.GameObject.Name == "Loading");
        Assert.True(utils.IsLoadingShown);
        Assert.Single(DialogManager.Instance.DialogStack);
        Assert.Equal(Vector2.One, canvas.Children.Single(c => c.GameObject.Name == "Loading").LocalScale); // no pop-in

        utils.HideLoading();
        // The checks wait for one step, so the test does not demand that the object is gone within
        // the HideLoading call.
        t.Step();
        Assert.DoesNotContain(canvas.Children, c => c.GameObject.Name == "Loading");
        Assert.False(utils.IsLoadingShown);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void Sprites_are_looked_up_under_the_app_prefix_unless_told_otherwise()
    {
        using var t = new TestHost();
        var image = new PixelImage(4, 4);
        var prefixed = new SpriteAtlas("Vorlin/UI");
        prefixed.Add(new Sprite("diamond", image, 0, 0, 2, 2));
        var plain = new SpriteAtlas("UI");
        plain.Add(new Sprite("icon", image, 0, 0, 2, 2));
        t.Context.Resources.RegisterAtlas(prefixed);
        t.Context.Resources.RegisterAtlas(plain);

        // "UI" is looked up as "Vorlin/UI", which holds diamond but not icon; ignorePrefix reaches
        // the plain "UI" atlas. An unknown atlas gives null instead of throwing.
        Assert.NotNull(Utils.GetSpriteFrame("UI", "diamond"));
        Assert.Null(Utils.GetSpriteFrame("UI", "icon"));
        Assert.NotNull(Utils.GetSpriteFrame("UI", "icon", ignorePrefix: true));
        Assert.Null(Utils.GetSpriteFrame("Nope", "diamond"));

        // The prefix is static state read at lookup time, so after this change the same call that
        // returned null finds the icon.
        AppConstant.GamePrefix = string.Empty;
        Assert.NotNull(Utils.GetSpriteFrame("UI", "icon"));
    }

    /// <summary>
    /// With id 3, SKIN gives "skin_3" and EGG_SKIN gives "toilet_3". WALL_SKIN leaves the image as
    /// it was, which the "before" sprite set ahead of the call makes visible.
    /// </summary>
    [Theory]
    [InlineData(ItemType.SKIN, "skin_3")]
    [InlineData(ItemType.EGG_SKIN, "toilet_3")]
    [InlineData(ItemType.WALL_SKIN, "before")]
    public void UpdateSkin_picks_the_sprite_of_the_kind(ItemType kind, string expected)
    {
        using var t = new TestHost();
        var image = new PixelImage(4, 4);
        var atlas = new SpriteAtlas("Vorlin/SkinsUI");
        foreach (var name in new[] { "skin_3", "toilet_3", "before" })
        {
            atlas.Add(new Sprite(name, image, 0, 0, 2, 2));
        }

        t.Context.Resources.RegisterAtlas(atlas);
        t.Context.Scenes.Register("S", _ => { });
        t.Context.Scenes.LoadSceneNow("S");
        var view = new GameObject("img", ui: true).AddComponent<Image>();
        view.Sprite = atlas.GetSprite("before");

        Utils.UpdateSkin(view, 3, kind);

        Assert.Equal(expected, view.Sprite!.Name);
    }

    [Fact]
    public void DoGC_stops_sequences_only_when_asked()
    {
        using var t = new TestHost();
        var fired = 0;
        t.Context.Tweens.DelayedCall(0.1f, () => fired++);
        // The call is due after 0.1 s and 0.2 s are run, so with false it fires and the count
        // becomes 1. With true the second call is dropped and the count stays at 1.
        Utils.DoGC(false);
        t.RunSeconds(0.2f);
        Assert.Equal(1, fired);

        t.Context.Tweens.DelayedCall(0.1f, () => fired++);
        Utils.DoGC(true);
        t.RunSeconds(0.2f);
        Assert.Equal(1, fired);
    }
}
