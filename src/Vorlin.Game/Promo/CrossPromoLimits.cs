namespace Vorlin.Game.Promo;

/// <summary>
/// The limits on what the maker's web host may send us. The configuration and the banners are
/// untrusted: a banner over any limit, or one that does not decode, is skipped for the rest of the
/// run, and a configuration answer over its limit is dropped like a failed request. The defaults
/// leave a wide margin over a real banner (320 × 100, a few dozen frames, a few hundred kilobytes).
/// </summary>
public sealed record CrossPromoLimits
{
    /// <summary>The limits the game runs with.</summary>
    public static readonly CrossPromoLimits Default = new();

    /// <summary>Largest configuration answer, in bytes.</summary>
    public long MaxConfigBytes { get; init; } = 64 * 1024;

    /// <summary>Largest banner file, in bytes (downloaded or read from the data folder).</summary>
    public long MaxFileBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Widest and tallest banner, in pixels.</summary>
    public int MaxSide { get; init; } = 2048;

    /// <summary>Most pixels of one frame (width × height).</summary>
    public long MaxPixels { get; init; } = 1024 * 1024;

    /// <summary>Most frames of one banner.</summary>
    public int MaxFrames { get; init; } = 300;

    /// <summary>Most bytes of decoded pixels of one banner, all frames together (4 bytes a pixel).</summary>
    public long MaxDecodedBytes { get; init; } = 64L * 1024 * 1024;
}
