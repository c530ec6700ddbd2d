namespace Vorlin.Game.Editor;

/// <summary>What the editor's palette places.</summary>
public enum PaletteItem
{
    /// <summary>A wooden box: the shapes a cut splits.</summary>
    WoodBox,

    /// <summary>A stone box: solid, never cut.</summary>
    StoneBox,

    /// <summary>A polygon, clicked point by point.</summary>
    Polygon,

    /// <summary>A wooden circle.</summary>
    Circle,

    /// <summary>Ground across the view with a pit in it.</summary>
    Ground,

    /// <summary>The man (one per level).</summary>
    Man,

    /// <summary>A toilet.</summary>
    Toilet,

    /// <summary>A diamond to collect.</summary>
    Diamond,
}
