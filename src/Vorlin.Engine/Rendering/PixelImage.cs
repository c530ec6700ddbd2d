namespace Vorlin.Engine.Rendering;

/// <summary>
/// An RGBA image in memory, drawn by the game's art code. The window backend uploads it as a
/// texture the first time it is drawn; headless hosts only use its size.
/// </summary>
public sealed class PixelImage
{
    private static int _nextId;
    private static int _retirements;
    private readonly object? _paintGate;
    private Action<PixelImage>? _paint;
    private byte[] _pixels;

    /// <summary>Creates a transparent image of the given size.</summary>
    public PixelImage(int width, int height, bool keepPixels = true)
    {
        Width = width;
        Height = height;
        _pixels = keepPixels ? new byte[width * height * 4] : Array.Empty<byte>();
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>
    /// Creates an image that is painted only when its pixels are first asked for (an atlas page
    /// few screens show, such as one skin's frames): <paramref name="paint"/> then fills it, once.
    /// </summary>
    public PixelImage(int width, int height, Action<PixelImage> paint)
        : this(width, height, keepPixels: false)
    {
        _paint = paint;
        _paintGate = new object();
    }

    /// <summary>Unique id, used by backends to cache textures.</summary>
    public int Id { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// RGBA bytes, row by row from the top (empty for size-only images and once released). The
    /// first read of an image made with a painter paints it.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _paint) is not null)
            {
                PaintNow();
            }

            return _pixels;
        }
    }

    /// <summary>False while an image made with a painter waits for its first read.</summary>
    public bool IsPainted => Volatile.Read(ref _paint) is null;

    /// <summary>
    /// True for an image that never changes once painted (an atlas page): the backend releases its
    /// pixels after the upload, as the texture then holds the only copy that is ever drawn.
    /// </summary>
    public bool ReleaseAfterUpload { get; init; }

    /// <summary>True once <see cref="ReleasePixels"/> dropped the pixels.</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Drops the pixels (see <see cref="ReleaseAfterUpload"/>); the size stays.</summary>
    public void ReleasePixels()
    {
        Volatile.Write(ref _paint, null);
        _pixels = Array.Empty<byte>();
        PixelsReleased = true;
    }

    /// <summary>True once <see cref="Retire"/> was called: nothing draws the image any more.</summary>
    public bool Retired { get; private set; }

    /// <summary>Counts <see cref="Retire"/> calls in the process, so a backend can notice them cheaply.</summary>
    public static int Retirements => Volatile.Read(ref _retirements);

    /// <summary>
    /// Marks an image that was replaced (an atlas page painted again at another density): its
    /// pixels go now and a backend releases its texture at its next frame.
    /// </summary>
    public void Retire()
    {
        ReleasePixels();
        Retired = true;
        Interlocked.Increment(ref _retirements);
    }

    /// <summary>
    /// True draws the image with nearest-pixel sampling and no mipmaps (pixel art, decoded
    /// animations); false blends neighbouring pixels.
    /// </summary>
    public bool PointFiltered { get; init; }

    // The painter runs with the pixels in place and itself cleared, so the painting code (and the
    // workers it may use) read the pixels without painting again.
    private void PaintNow()
    {
        lock (_paintGate!)
        {
            if (_paint is not { } paint)
            {
                return;
            }

            _pixels = new byte[Width * Height * 4];
            Volatile.Write(ref _paint, null);
            paint(this);
        }
    }

    /// <summary>Bumped whenever the pixels change after upload.</summary>
    public int Version { get; set; }
}
