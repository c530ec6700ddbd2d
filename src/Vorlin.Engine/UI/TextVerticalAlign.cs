namespace Vorlin.Engine.UI;

/// <summary>Vertical placement of a label's lines in its rectangle.</summary>
public enum TextVerticalAlign
{
    /// <summary>Against the top edge.</summary>
    Top,

    /// <summary>Centred.</summary>
    Middle,

    /// <summary>Against the bottom edge.</summary>
    Bottom,
}
