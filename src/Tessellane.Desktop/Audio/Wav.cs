/*
 * Writes the header fields in the fixed order of the format and then the samples, relying on
 * BinaryWriter's little-endian output.
 */
using System.Text;

namespace Tessellane.Desktop.Audio;

/// <summary>A 16-bit PCM WAV file in memory: the 44-byte RIFF header and the samples.</summary>
public static class Wav
{
    public static byte[] Encode(short[] samples, int sampleRate, int channels)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        // Bytes per second: 44100 in stereo gives 176400.
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }
}
