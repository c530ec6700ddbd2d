using System.Numerics;
using Vorlin.Game.Play.Levels;

namespace Vorlin.Game.Editor;

/// <summary>The shapes the palette places, with sizes a player can start from.</summary>
public sealed partial class LevelDocument
{
    /// <summary>The view the level is seen in: x within ±3.6, y within ±6.4.</summary>
    public static readonly Vector2 ViewHalf = new(3.6f, 6.4f);

    /// <summary>A new <paramref name="item"/> at <paramref name="at"/>.</summary>
    public static EditorShape Make(PaletteItem item, Vector2 at) => item switch
    {
        PaletteItem.WoodBox => new EditorShape { Name = "Block", Position = at, Shape = LevelShapeKind.Box, Size = new Vector2(1f, 1f), Look = LevelLook.Wood },
        PaletteItem.StoneBox => new EditorShape { Name = "Stone", Position = at, Shape = LevelShapeKind.Box, Size = new Vector2(1f, 0.5f), Look = LevelLook.Stone },
        PaletteItem.Circle => new EditorShape { Name = "Wheel", Position = at, Shape = LevelShapeKind.Circle, Radius = 0.5f, Look = LevelLook.Wood },
        PaletteItem.Polygon => new EditorShape
        {
            Name = "Plank",
            Position = at,
            Shape = LevelShapeKind.Polygon,
            Points = new List<Vector2> { new(-0.6f, -0.4f), new(0.6f, -0.4f), new(0f, 0.5f) },
            Look = LevelLook.Wood,
        },

        // Ground across the view, 0.8 deep pit 1.2 wide in the middle; "at" is its top edge.
        PaletteItem.Ground => new EditorShape
        {
            Name = "Ground",
            Position = at,
            Shape = LevelShapeKind.Polygon,
            Points = new List<Vector2>
            {
                new(-3.8f, -4.6f), new(3.8f, -4.6f), new(3.8f, 0f), new(0.6f, 0f), new(0.6f, -0.8f), new(-0.6f, -0.8f), new(-0.6f, 0f), new(-3.8f, 0f),
            },
            Look = LevelLook.Ground,
        },
        PaletteItem.Man => new EditorShape { Name = "Man", Tag = LevelComponent.PlayerTag, Position = at },
        PaletteItem.Toilet => new EditorShape { Name = "Toilet", Tag = LevelComponent.FinishTag, Position = at },
        _ => new EditorShape { Name = "Diamond", Tag = LevelComponent.DiamondTag, Position = at },
    };
}
