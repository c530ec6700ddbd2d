using Raylib_cs;
using Vorlin.Engine.Rendering;

namespace Vorlin.Window;

/// <summary>
/// Textures of the game's images, uploaded on first use and again when an image's version changes.
/// Textures of images that no longer exist are released now and then, those of retired images
/// (atlas pages painted again at another density) at the next frame.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepEvery = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private int _frame;
    private int _retirements = PixelImage.Retirements;

    public int Count => _entries.Count;

    public void NextFrame()
    {
        var retirements = PixelImage.Retirements;
        if (++_frame % SweepEvery != 0 && retirements == _retirements)
        {
            return;
        }

        _retirements = retirements;
        foreach (var (id, e) in _entries)
        {
            if (!e.Image.TryGetTarget(out var image) || image.Retired)
            {
                _dead.Add(id);
            }
        }

        foreach (var id in _dead)
        {
            Raylib.UnloadTexture(_entries[id].Texture);
            _entries.Remove(id);
        }

        _dead.Clear();
    }

    /// <summary>The texture of <paramref name="image"/>; false for an image without pixels.</summary>
    public bool TryGet(PixelImage image, out Texture2D texture)
    {
        if (_entries.TryGetValue(image.Id, out var e))
        {
            if (e.Version == image.Version)
            {
                texture = e.Texture;
                return true;
            }

            Raylib.UnloadTexture(e.Texture);
            _entries.Remove(image.Id);
        }

        if (image.Pixels.Length < image.Width * image.Height * 4)
        {
            texture = default;
            return false;
        }

        texture = Upload(image);
        _entries[image.Id] = new Entry(texture, image.Version, new WeakReference<PixelImage>(image));
        if (image.ReleaseAfterUpload)
        {
            image.ReleasePixels();
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        _entries.Clear();
    }

    private static Texture2D Upload(PixelImage image)
    {
        // Point sampling never blends in a transparent neighbour, so no fringe to bleed away. Pixels
        // dropped after the upload are bled in place: no one reads them again.
        var pixels = image.PointFiltered ? image.Pixels : BleedEdges(image.Pixels, image.Width, image.Height, inPlace: image.ReleaseAfterUpload);
        fixed (byte* p = pixels)
        {
            var source = new Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var copy = Raylib.ImageCopy(source);
            if (!image.PointFiltered)
            {
                Raylib.ImageMipmaps(ref copy);
            }

            var texture = Raylib.LoadTextureFromImage(copy);
            Raylib.UnloadImage(copy);
            Raylib.SetTextureFilter(texture, image.PointFiltered ? TextureFilter.Point : TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours. Filtering blends a
    /// shape's edge with the pixels around it; without this they are black and leave a dark fringe.
    /// Only invisible pixels change and only visible ones are read, so it may work in place.
    /// </summary>
    private static byte[] BleedEdges(byte[] rgba, int width, int height, bool inPlace)
    {
        var result = inPlace ? rgba : (byte[])rgba.Clone();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                if (rgba[i + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var d = 0; d < 4; d++)
                {
                    var nx = x + (d == 0 ? -1 : d == 1 ? 1 : 0);
                    var ny = y + (d == 2 ? -1 : d == 3 ? 1 : 0);
                    if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                    {
                        continue;
                    }

                    var j = ((ny * width) + nx) * 4;
                    if (rgba[j + 3] != 0)
                    {
                        r += rgba[j];
                        g += rgba[j + 1];
                        b += rgba[j + 2];
                        n++;
                    }
                }

                if (n > 0)
                {
                    result[i] = (byte)(r / n);
                    result[i + 1] = (byte)(g / n);
                    result[i + 2] = (byte)(b / n);
                }
            }
        }

        return result;
    }

    private readonly record struct Entry(Texture2D Texture, int Version, WeakReference<PixelImage> Image);
}
