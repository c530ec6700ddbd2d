using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Promo;

/// <summary>A decoded banner: its frames, each a whole composed picture, and how long each shows.</summary>
/// <param name="Frames">The frames, all of the banner's size, drawn with point filtering.</param>
/// <param name="Seconds">How long each frame shows, in seconds.</param>
public sealed record BannerFrames(IReadOnlyList<PixelImage> Frames, IReadOnlyList<float> Seconds)
{
    /// <summary>Width in pixels.</summary>
    public int Width => Frames[0].Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Frames[0].Height;

    /// <summary>One loop's length in seconds.</summary>
    public float LoopSeconds => Seconds.Sum();
}
