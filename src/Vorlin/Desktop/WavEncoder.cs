/*
 * Builds a whole WAV file in memory, a 44-byte header followed by little-endian 16-bit samples,
 * which the audio backend loads for effects and loops alike.
 */
using System.Buffers.Binary;
using Vorlin.Engine.Audio;

namespace Vorlin.Desktop;

/// <summary>Turns a clip's float samples into the bytes of a 16-bit PCM WAV file.</summary>
public static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>Encodes <paramref name="clip"/>; samples beyond ±1 are clipped, NaN becomes silence.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var channels = Math.Clamp(clip.Channels, 1, 2);
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes: 100 samples make 200 data bytes, and 236 is
        // written.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        var data = s[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            // NaN is tested first because Clamp lets it through. Scaling by 32767 keeps the range
            // symmetric: -1 becomes -32767, so the cast cannot overflow.
            var pcm = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], pcm);
        }

        return bytes;
    }
}
