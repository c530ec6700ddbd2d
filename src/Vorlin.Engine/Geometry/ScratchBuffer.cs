namespace Vorlin.Engine.Geometry;

/// <summary>
/// Growable per-thread work arrays, so that a cut or a decomposition allocates only what it
/// returns. A buffer keeps the largest size asked of it.
/// </summary>
internal static class ScratchBuffer
{
    /// <summary>A span of <paramref name="length"/> items over <paramref name="array"/>, grown first when short. Contents are left over from earlier use.</summary>
    public static Span<T> Take<T>(ref T[]? array, int length)
    {
        if (array is null || array.Length < length)
        {
            array = new T[Math.Max(16, length + (length >> 1))];
        }

        return array.AsSpan(0, length);
    }
}
