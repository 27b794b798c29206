/*
 * Walks the chunks of a WAV file held in memory and turns its first data chunk into an AudioClip.
 * The fmt chunk has to come before the data chunk, because it supplies the channel count, rate and
 * bit depth; with data first, bits is still 0 and the file is refused. Chunks of other kinds are
 * skipped.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads 16-bit PCM WAV files.</summary>
public static class WavDecoder
{
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file, string? sourcePath = null)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        int channels = 0, rate = 0, bits = 0, pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(pos + 4)..]);
            if (size < 0 || pos + 8 + size > file.Length) throw new InvalidDataException("truncated WAV chunk");
            var body = file.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) throw new InvalidDataException("only PCM WAV files are supported");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16 || channels <= 0) throw new InvalidDataException("only 16-bit WAV files are supported");
                // Two bytes make one sample, so a size of 5 gives 2 samples and the odd byte is
                // dropped. Channels stay interleaved.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return new AudioClip(name, rate, channels, samples, sourcePath);
            }
            // Chunks start at even offsets: one of size 5 at 12 puts the next at 12 + 8 + 5 + 1 =
            // 26.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without data");
    }
}
