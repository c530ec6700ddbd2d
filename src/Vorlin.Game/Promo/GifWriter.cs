using System.Text;
using Vorlin.Engine.Rendering;

namespace Vorlin.Game.Promo;

/// <summary>
/// Writes GIF files piece by piece: a header with one colour table, frames of palette indices
/// compressed with the format's variable-width LZW, the trailer. Used to make our own banners and
/// the malformed files that test the decoder's limits.
/// </summary>
public sealed class GifWriter
{
    private readonly MemoryStream _out = new();

    /// <summary>
    /// Header for a <paramref name="width"/> × <paramref name="height"/> picture with
    /// <paramref name="palette"/> (padded to a power of two, at most 256 colours), looping forever
    /// when <paramref name="loop"/>.
    /// </summary>
    public GifWriter(int width, int height, IReadOnlyList<Color> palette, bool loop = true)
    {
        if (palette.Count is 0 or > 256)
        {
            throw new ArgumentOutOfRangeException(nameof(palette), "a GIF colour table holds 1 to 256 colours");
        }

        TableBits = 1;
        while ((1 << TableBits) < palette.Count)
        {
            TableBits++;
        }

        _out.Write(Encoding.ASCII.GetBytes("GIF89a"));
        Short(width);
        Short(height);
        _out.WriteByte((byte)(0x80 | 0x70 | (TableBits - 1)));
        _out.WriteByte(0);
        _out.WriteByte(0);
        for (var i = 0; i < 1 << TableBits; i++)
        {
            var c = i < palette.Count ? palette[i] : Color.Black;
            _out.WriteByte(c.R);
            _out.WriteByte(c.G);
            _out.WriteByte(c.B);
        }

        if (loop)
        {
            _out.Write([0x21, 0xFF, 0x0B]);
            _out.Write(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
            _out.Write([0x03, 0x01, 0x00, 0x00, 0x00]);
        }
    }

    /// <summary>Bits of a palette index (the colour table holds 2^TableBits entries).</summary>
    public int TableBits { get; }

    /// <summary>
    /// One frame at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="width"/> ×
    /// <paramref name="height"/> palette indices, row by row, shown for <paramref name="seconds"/>;
    /// <paramref name="transparent"/> is the index drawn see-through, or -1. The next frame draws
    /// over this one when <paramref name="keep"/>, else over the background.
    /// </summary>
    public void Frame(int x, int y, int width, int height, ReadOnlySpan<byte> indices, float seconds, int transparent = -1, bool keep = false)
    {
        // Graphic control: what follows the frame, its delay, its see-through index.
        _out.Write([0x21, 0xF9, 0x04, (byte)(((keep ? 1 : 2) << 2) | (transparent >= 0 ? 1 : 0))]);
        Short((int)MathF.Round(seconds * 100f));
        _out.WriteByte((byte)Math.Max(0, transparent));
        _out.WriteByte(0);

        _out.WriteByte(0x2C);
        Short(x);
        Short(y);
        Short(width);
        Short(height);
        _out.WriteByte(0);
        var minCode = Math.Max(2, TableBits);
        _out.WriteByte((byte)minCode);
        SubBlocks(GifLzw.Compress(indices, minCode));
    }

    /// <summary>Raw bytes in the file as they stand (for malformed test files).</summary>
    public void Raw(ReadOnlySpan<byte> bytes) => _out.Write(bytes);

    /// <summary>The whole file, with its trailer.</summary>
    public byte[] Finish()
    {
        _out.WriteByte(0x3B);
        return _out.ToArray();
    }

    private void SubBlocks(byte[] data)
    {
        for (var i = 0; i < data.Length; i += 255)
        {
            var n = Math.Min(255, data.Length - i);
            _out.WriteByte((byte)n);
            _out.Write(data, i, n);
        }

        _out.WriteByte(0);
    }

    private void Short(int v)
    {
        _out.WriteByte((byte)(v & 0xFF));
        _out.WriteByte((byte)((v >> 8) & 0xFF));
    }
}
