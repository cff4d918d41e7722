/*
 * Turns a clip's float samples into a 44-byte header followed by PCM data; sizes come from the
 * sample count up front, so the stream needs no seeking.
 */
using System.Buffers.Binary;
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio;

/// <summary>Writes a clip as a 16-bit mono WAV file, for listening to the synthesizer's output outside the game.</summary>
public static class WavWriter
{
    public static void Write(string path, SynthClip clip)
    {
        // Checked before File.Create, which would otherwise empty an existing file for a null
        // clip.
        ArgumentNullException.ThrowIfNull(clip);
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open for the caller.
    /// </summary>
    public static void Write(Stream stream, SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        var data = new byte[dataBytes];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            // Full scale 1.0 becomes 32767; 1.5 would give about 49150, so it is clamped before
            // the cast can wrap it.
            short s = (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), s);
        }

        stream.Write(data);
    }
}
