/*
 * Builds a WAV file in memory: a fixed 44-byte header, then each float sample as a little-endian
 * 16-bit integer. Nothing is written to disk, and empty input gives a header with no data.
 */
using System.Buffers.Binary;
using System.Text;

namespace Dominoes.Desktop.Art;

/// <summary>Wraps samples in a complete 16-bit mono PCM WAV file, the form the audio device loads.</summary>
internal static class Wav
{
    public const int SampleRate = 44100;
    public const int BitsPerSample = 16;
    public const int Channels = 1;
    public const int HeaderSize = 44;

    private const int FormatChunkSize = 16;
    private const short PcmFormat = 1;
    private const int BytesPerSample = BitsPerSample / 8;

    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        var dataSize = samples.Length * BytesPerSample;
        var file = new byte[HeaderSize + dataSize];
        var s = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s);
        // The RIFF size leaves out its own 8 leading bytes. Three samples make 6 data bytes, a
        // 50-byte file and 42 here.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], HeaderSize - 8 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", s[8..]);
        Encoding.ASCII.GetBytes("fmt ", s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], FormatChunkSize);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        // Bytes per second, 88200 here; the next field is the bytes of one sample across the
        // channels, 2.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast so that loud samples flatten instead of overflowing.
            // Scaling by 32767 keeps both ends symmetric: 1 gives 32767 and -1 gives -32767.
            var v = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + i * BytesPerSample)..], v);
        }
        return file;
    }
}
