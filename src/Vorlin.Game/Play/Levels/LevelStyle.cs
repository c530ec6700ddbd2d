using Vorlin.Engine.Rendering;
using Vorlin.Game.Art;

namespace Vorlin.Game.Play.Levels;

/// <summary>The level shapes' palette and surfaces: wood (logs for circles), stone, ice and grassy ground, each with a darker outline.</summary>
public static class LevelStyle
{
    /// <summary>Wood fill of sliceable shapes.</summary>
    public static readonly Color WoodColor = Color.Hex("#F2A93B");

    /// <summary>Stone fill of solid shapes.</summary>
    public static readonly Color StoneColor = Color.Hex("#8E99A4");

    /// <summary>Earth fill of walkable ground.</summary>
    public static readonly Color GroundColor = Color.Hex("#7A5A3A");

    /// <summary>Grass edge of walkable ground.</summary>
    public static readonly Color GrassColor = Color.Hex("#6BBE45");

    /// <summary>Pale cyan fill of ice (greener than the sky, so it never melts into it).</summary>
    public static readonly Color IceColor = Color.Hex("#B4EAF0");

    /// <summary>The white of the shine on ice.</summary>
    public static readonly Color IceShine = Color.Hex("#FFFFFF").WithAlpha(0.85f);

    /// <summary>The grain of wood.</summary>
    public static readonly PolygonSurface WoodGrain = new WoodGrainSurface();

    /// <summary>The two-tone pebbles of stone.</summary>
    public static readonly PolygonSurface Stone = new PebbleSurface(0.42f, 0.06f, 0.07f, 0.45f, twoTone: true);

    /// <summary>Shine streaks and a frosted top on ice.</summary>
    public static readonly PolygonSurface Ice = new IceSurface();

    /// <summary>Growth rings on the end of a log (a wooden circle).</summary>
    public static readonly PolygonSurface EndGrain = new EndGrainSurface();

    /// <summary>Earth specks under a grass band.</summary>
    public static readonly PolygonSurface Ground = new GroundSurface();

    /// <summary>Gives <paramref name="renderer"/> the surface, colours and outline of <paramref name="look"/>.</summary>
    public static void Apply(PolygonRenderer renderer, LevelLook look)
    {
        switch (look)
        {
            case LevelLook.Wood:
                renderer.Surface = WoodGrain;
                renderer.FillColor = WoodColor;
                renderer.OutlineColor = WoodColor.Shade(0.62f);
                renderer.OutlineWidth = 0.05f;
                break;
            case LevelLook.Stone:
                renderer.Surface = Stone;
                renderer.FillColor = StoneColor;
                renderer.OutlineColor = StoneColor.Shade(0.62f);
                renderer.OutlineWidth = 0.05f;
                break;
            case LevelLook.Ice:
                renderer.Surface = Ice;
                renderer.FillColor = IceColor;
                renderer.OutlineColor = Color.Hex("#4E9EC2");
                renderer.EdgeColor = IceShine;
                renderer.OutlineWidth = 0.05f;
                break;
            default:
                renderer.Surface = Ground;
                renderer.FillColor = GroundColor;
                renderer.OutlineColor = GroundColor.Shade(0.7f);
                renderer.EdgeColor = GrassColor;
                renderer.OutlineWidth = 0.04f;
                break;
        }
    }

    /// <summary>
    /// A wooden circle is a log seen end on: growth rings instead of grain, and a broader bark-brown
    /// rim, so it reads as something that rolls.
    /// </summary>
    public static void ApplyLog(PolygonRenderer renderer)
    {
        renderer.Surface = EndGrain;
        renderer.FillColor = Color.Hex("#EDBB6A");
        renderer.OutlineColor = Color.Hex("#7A4A22");
        renderer.OutlineWidth = 0.08f;
    }

    /// <summary>
    /// A trigger stops nothing, so it is drawn see-through: a faint fill and a clear outline of its
    /// look, never to be taken for a solid shape.
    /// </summary>
    public static void ApplyTrigger(PolygonRenderer renderer)
    {
        renderer.FillColor = renderer.FillColor.WithAlpha(0.38f);
        renderer.OutlineColor = renderer.OutlineColor.WithAlpha(0.9f);
        renderer.EdgeColor = renderer.EdgeColor.WithAlpha(0.5f);
    }

    /// <summary>Density from which a shape is drawn as heavy.</summary>
    public const float HeavyDensity = 3f;

    /// <summary>
    /// Marks what the look alone does not say: a loose shape (it falls or is pushed) gets a broad
    /// dark rim, a heavy one a darker fill, so a player tells them from fixed and light ones at a glance.
    /// </summary>
    public static void ApplyWeight(PolygonRenderer renderer, bool loose, bool heavy)
    {
        if (heavy)
        {
            renderer.FillColor = renderer.FillColor.Shade(0.72f);
            renderer.OutlineColor = renderer.OutlineColor.Shade(0.72f);
        }

        if (loose)
        {
            renderer.OutlineColor = renderer.FillColor.Shade(0.35f);
            renderer.OutlineWidth = 0.09f;
        }
    }
}
