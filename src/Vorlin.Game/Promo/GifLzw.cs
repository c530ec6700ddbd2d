namespace Vorlin.Game.Promo;

/// <summary>
/// The GIF flavour of LZW: codes start one bit wider than the palette index, grow up to 12 bits,
/// and the table starts again with a clear code when it is full. Codes are packed low bit first.
/// </summary>
internal static class GifLzw
{
    private const int MaxBits = 12;
    private const int TableSize = 1 << MaxBits;

    public static byte[] Compress(ReadOnlySpan<byte> indices, int minCodeSize)
    {
        var bits = new BitPacker();
        var clear = 1 << minCodeSize;
        var end = clear + 1;
        var codeSize = minCodeSize + 1;
        var next = clear + 2;
        var table = new Dictionary<int, int>();
        bits.Write(clear, codeSize);
        if (indices.Length == 0)
        {
            bits.Write(end, codeSize);
            return bits.ToArray();
        }

        var prefix = (int)indices[0];
        for (var i = 1; i < indices.Length; i++)
        {
            var k = indices[i];
            var key = (prefix << 8) | k;
            if (table.TryGetValue(key, out var code))
            {
                prefix = code;
                continue;
            }

            Emit(prefix);
            if (next < TableSize)
            {
                table[key] = next++;
            }
            else
            {
                // Full table: say so and start again with the palette alone.
                bits.Write(clear, codeSize);
                table.Clear();
                next = clear + 2;
                codeSize = minCodeSize + 1;
            }

            prefix = k;
        }

        Emit(prefix);
        bits.Write(end, codeSize);
        return bits.ToArray();

        void Emit(int c)
        {
            bits.Write(c, codeSize);

            // The reader widens its codes once the next code it would add no longer fits.
            if (next > (1 << codeSize) - 1 && codeSize < MaxBits)
            {
                codeSize++;
            }
        }
    }

    private sealed class BitPacker
    {
        private readonly List<byte> _bytes = new();
        private int _acc;
        private int _count;

        public void Write(int code, int size)
        {
            _acc |= code << _count;
            _count += size;
            while (_count >= 8)
            {
                _bytes.Add((byte)(_acc & 0xFF));
                _acc >>= 8;
                _count -= 8;
            }
        }

        public byte[] ToArray()
        {
            if (_count > 0)
            {
                _bytes.Add((byte)(_acc & 0xFF));
            }

            var result = _bytes.ToArray();
            _bytes.Clear();
            _count = 0;
            _acc = 0;
            return result;
        }
    }
}
