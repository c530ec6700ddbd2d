namespace Vorlin.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie from the top, clockwise unless <see cref="Image.FillClockwise"/> is off.</summary>
    Radial360,
}
