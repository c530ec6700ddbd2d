using Vorlin.Engine.Rendering;
using Vorlin.Game.Art;

namespace Vorlin.Game.Play.Levels;

/// <summary>The level shapes' palette and surfaces: wood, stone and grassy ground, each with a darker outline.</summary>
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

    /// <summary>The grain of wood.</summary>
    public static readonly PolygonSurface WoodGrain = new WoodGrainSurface();

    /// <summary>The two-tone pebbles of stone.</summary>
    public static readonly PolygonSurface Stone = new PebbleSurface(0.42f, 0.06f, 0.07f, 0.45f, twoTone: true);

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
            default:
                renderer.Surface = Ground;
                renderer.FillColor = GroundColor;
                renderer.OutlineColor = GroundColor.Shade(0.7f);
                renderer.EdgeColor = GrassColor;
                renderer.OutlineWidth = 0.04f;
                break;
        }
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
