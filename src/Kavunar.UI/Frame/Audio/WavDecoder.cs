/*
 * Turns a RIFF/WAVE file into one channel of floats. Decode checks the header and the format, and
 * searches from the first chunk both times, so the format and data chunks may come in either
 * order. MixToMono then averages the channels; missing or empty data ends as null, like a bad
 * header.
 */
using Kavunar.Platform.Devices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Kavunar.UI.Frame.Audio;

/// <summary>Reads a 16-bit PCM WAV file into a mono clip.</summary>
internal static class WavDecoder
{
    private const int FileHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const int PcmFormat = 1;

    /// <returns>The clip, or null when the file is damaged, empty or in another format.</returns>
    public static AudioClip? Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < FileHeaderSize || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            return null;

        var format = FindChunk(file[FileHeaderSize..], "fmt "u8);
        if (format.Length < FormatSize)
            return null;

        var encoding = ReadInt16LittleEndian(format);
        var channels = ReadInt16LittleEndian(format[2..]);
        var sampleRate = ReadInt32LittleEndian(format[4..]);
        var bitsPerSample = ReadInt16LittleEndian(format[14..]);
        if (encoding != PcmFormat || bitsPerSample != 16 || channels <= 0 || sampleRate <= 0)
            return null;

        var samples = MixToMono(FindChunk(file[FileHeaderSize..], "data"u8), channels);
        return samples.Length > 0 ? new AudioClip(name, samples, sampleRate) : null;
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> id)
    {
        while (chunks.Length >= ChunkHeaderSize)
        {
            var body = chunks[ChunkHeaderSize..];
            // A size of 2 GiB or more reads as negative, and ends the search just as one that
            // overruns the file does.
            var size = ReadInt32LittleEndian(chunks[4..]);
            if (size < 0 || size > body.Length)
                break;
            if (chunks.StartsWith(id))
                return body[..size];

            // Chunks are padded to an even size.
            chunks = body[Math.Min(size + size % 2, body.Length)..];
        }

        return [];
    }

    private static float[] MixToMono(ReadOnlySpan<byte> data, int channels)
    {
        // Integer division drops an incomplete last frame: 10 bytes of stereo give 10 / 2 / 2 = 2
        // frames, and the loop reads only 8 bytes.
        var samples = new float[data.Length / sizeof(short) / channels];
        // Dividing by the channel count keeps the sum within -1 to 1, since -32768 maps to -1.
        for (var i = 0; i < samples.Length * channels; i++)
            samples[i / channels] += ReadInt16LittleEndian(data[(i * sizeof(short))..]) / 32768f / channels;

        return samples;
    }
}
