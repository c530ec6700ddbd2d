namespace Vorlin.Engine.Rendering;

/// <summary>Horizontal alignment of text within its box.</summary>
public enum TextAlign
{
    /// <summary>Left edge.</summary>
    Left,

    /// <summary>Centred.</summary>
    Center,

    /// <summary>Right edge.</summary>
    Right,
}
