/*
 * Writes PNG files by hand so that tests need no image files on disk. The public methods prepare
 * the RGBA bytes of a single row, and Rows repeats that row, compresses it and wraps it in the
 * signature and the three chunks a reader needs. Chunk adds the length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Assets;

/// <summary>Builds small RGBA PNG files: one row of two pixels, opaque red then fully transparent, or one colour throughout.</summary>
internal static class TinyPng
{
    /// <summary>
    /// The clear pixel keeps a colour of 9, 9, 9 under its alpha of 0.
    /// </summary>
    public static byte[] RedAndClear() => Rows(new byte[] { 255, 0, 0, 255, 9, 9, 9, 0 });

    /// <summary>One opaque pixel of the given colour.</summary>
    public static byte[] Solid(byte r, byte g, byte b) => Rows(new byte[] { r, g, b, 255 });

    /// <summary>A square of one opaque colour.</summary>
    public static byte[] Square(int side, byte r, byte g, byte b)
    {
        var row = new byte[side * 4];
        for (int i = 0; i < row.Length; i += 4) (row[i], row[i + 1], row[i + 2], row[i + 3]) = (r, g, b, 255);
        return Rows(row, side);
    }

    /// <summary>A square of one-pixel columns, red and blue by turns from a red one at the left.</summary>
    public static byte[] RedAndBlueColumns(int side)
    {
        var row = new byte[side * 4];
        for (int x = 0; x < side; x++) (row[4 * x], row[4 * x + 1], row[4 * x + 2], row[4 * x + 3]) = x % 2 == 0 ? ((byte)230, (byte)20, (byte)20, (byte)255) : ((byte)20, (byte)20, (byte)230, (byte)255);
        return Rows(row, side);
    }

    /// <summary>
    /// Takes one row at four bytes a pixel, so 8 bytes make a width of 2, and stores it as many
    /// times as there are rows.
    /// </summary>
    private static byte[] Rows(byte[] rgba, int rows = 1)
    {
        using var output = new MemoryStream();
        output.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, rgba.Length / 4);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), rows);
        // Bit depth 8 with colour type 6 means RGBA at one byte a channel; the three header bytes
        // left at 0 select the standard compression and filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        using var raw = new MemoryStream();
        // The stream must be disposed before raw is read, or the end of the compressed data would
        // be missing.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int row = 0; row < rows; row++)
            {
                // PNG puts a filter byte before each row; 0 means the row is stored unfiltered.
                z.WriteByte(0);
                z.Write(rgba);
            }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit from the lowest bit, starting at all ones and
    /// inverted at the end.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        // The checksum covers type and data, while the length counts the data alone, so IEND has
        // length 0 but still a checksum.
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        output.Write(crc);
    }
}
