/*
 * Checks that generated art can be painted at different pixel densities while its size in the
 * world stays the same. Two tests use ArtGenerator alone, comparing layouts built without pixels
 * and the rounding of a window's density. The third runs GeneratedAssets through Begin, a host
 * step and RepaintArt, then compares the frames it fetched beforehand with what they hold
 * afterwards.
 */
using System.Numerics;
using Vorlin.Engine.Rendering;
using Vorlin.Game.Art;
using Vorlin.Game.Core;
using Vorlin.Game.Data;
using Vorlin.Game.Promo;
using Vorlin.Game.Startup;
using Vorlin.Tests.Support;

namespace Vorlin.Tests.Art;

public sealed class ArtScaleTests
{
    private static readonly List<SkinConfig> Man = new() { new() { id = 1, image = "skin_1" } };
    private static readonly List<SkinConfig> Toilet = new() { new() { id = 1, image = "toilet_1" } };

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Art_painted_at_another_scale_keeps_every_size_within_a_pixel(float scale)
    {
        var config = ArtConfig.FromSkins(Man, Toilet);
        var designed = ArtGenerator.Build(config, "x/", drawPixels: false, parallel: false, ArtGenerator.DefaultScale);
        var scaled = ArtGenerator.Build(config, "x/", drawPixels: false, parallel: false, scale);
        // Atlases are paired by position and sprites by name, so both builds must list their
        // atlases in the same order. A name missing from the second build fails when the null is
        // read in the loop.
        var pixels = designed.Zip(scaled).SelectMany(p => p.First.Sprites.Select(s => (s, p.Second.GetSprite(s.Name)!))).ToList();
        Assert.NotEmpty(pixels);
        foreach (var (a, b) in pixels)
        {
            // Sizes in canvas units (100 a world unit); a sprite may grow by the rounding of one pixel.
            var slack = 100f / b.PixelsPerUnit;
            Assert.InRange(b.WorldSize.X * 100f, (a.WorldSize.X * 100f) - slack, (a.WorldSize.X * 100f) + slack);
            Assert.InRange(b.WorldSize.Y * 100f, (a.WorldSize.Y * 100f) - slack, (a.WorldSize.Y * 100f) + slack);
            // Borders are measured in pixels, so they are rescaled by the ratio of densities
            // first: 20 pixels at 100 a unit become 15 at 75.
            var border = a.Border * (b.PixelsPerUnit / a.PixelsPerUnit);
            Assert.True(Vector4.Distance(border, b.Border) < 0.01f, a.Name + " keeps its nine-slice border");
        }
    }

    /// <summary>
    /// 0.84 is 3.36 quarters and goes up to 4, giving 1, while 0.75 is already a whole quarter and
    /// stays. 0.2 would round to 0.25 but is held at the lower limit of 0.5, and 5 at the upper
    /// limit of 2.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.84f, 1f)]
    [InlineData(1.0f, 1f)]
    [InlineData(1.6f, 1.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(5f, 2f)]
    public void A_window_s_density_is_rounded_up_to_a_quarter_within_limits(float shown, float painted) =>
        Assert.Equal(painted, ArtGenerator.ScaleFor(shown));

    [Fact]
    public void A_repaint_gives_the_sprites_the_screens_hold_new_pixels_and_retires_the_old_pages()
    {
        using var t = new TestHost();
        var config = ArtConfig.FromSkins(Man, Toilet);
        var painted = new List<float>();
        SpriteAtlas[] Paint(float s)
        {
            // The first paint runs on the test's thread and the repaint on a worker, and List is
            // not made for concurrent use.
            lock (painted)
            {
                painted.Add(s);
            }

            return ArtGenerator.Build(config, AppConstant.GamePrefix, drawPixels: true, parallel: false, s);
        }

        var assets = GeneratedAssets.Instance;
        assets.Begin(Task.FromResult(Paint(0.75f)), null, 0.75f, Paint);
        t.Step();
        var button = Utils.GetSpriteFrame("UI", "btn_primary")!;
        var man = Utils.GetSpriteFrame("SquareUI", "blueman_1_1")!;
        // The old images must be taken now, because a repaint swaps the Image inside the same
        // frame object.
        var (oldButton, oldMan, oldWidth) = (button.Image, man.Image, button.Width);
        var (buttonSize, manSize) = (button.WorldSize, man.WorldSize);

        // The same scale again paints nothing; a new one paints once, on a worker.
        assets.RepaintArt(0.75f);
        assets.RepaintArt(1.5f);
        // The worker finishes in real time, so the condition steps the host itself each time it is
        // evaluated.
        Assert.True(t.RunUntilReal(() =>
        {
            t.Step();
            return assets.ArtScale == 1.5f;
        }));

        Assert.Equal(new[] { 0.75f, 1.5f }, painted);
        Assert.Same(button, Utils.GetSpriteFrame("UI", "btn_primary"));
        // Going from 0.75 to 1.5 doubles the pixels, 90 to 180, with the world size unchanged.
        Assert.Equal((90, 180), (oldWidth, button.Width));
        Assert.Equal(buttonSize, button.WorldSize);
        Assert.Equal(manSize, man.WorldSize);
        Assert.NotSame(oldMan, man.Image);
        Assert.True(oldButton.Retired && oldMan.Retired);
        Assert.Empty(oldButton.Pixels);
        Assert.False(button.Image.Retired);
        Assert.NotEmpty(button.Image.Pixels);
    }
}
