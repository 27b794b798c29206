/*
 * Builds the whole file in one memory buffer, a 44-byte header and then the samples, and writes it
 * out in a single call, replacing an existing file.
 */
using System.Buffers.Binary;

namespace Tidora.Tools.ContentSound.Synthesis;

/// <summary>Writes a track as a 16-bit mono PCM WAV file.</summary>
public static class WavFile
{
    public static void Save(Track track, string root, string assetPath)
    {
        var file = Path.Combine(root, assetPath + ".wav");
        // The asset path may name subfolders, and WriteAllBytes does not create missing ones.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        int dataBytes = track.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Track.Rate);
        // Bytes per second: one channel of 2-byte samples, so it must change with the channel
        // count or sample width.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Track.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < track.Samples.Length; i++)
        {
            // Clamping first keeps a too loud sample from overflowing the cast; -1 gives -32767
            // and 1 gives 32767.
            short sample = (short)Math.Round(Math.Clamp(track.Samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], sample);
        }
        File.WriteAllBytes(file, bytes);
    }
}
