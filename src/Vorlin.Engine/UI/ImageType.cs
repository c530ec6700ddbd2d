namespace Vorlin.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the centre stretches.</summary>
    Sliced,

    /// <summary>Only the <see cref="Image.FillAmount"/> share is drawn (bars, timers).</summary>
    Filled,
}
