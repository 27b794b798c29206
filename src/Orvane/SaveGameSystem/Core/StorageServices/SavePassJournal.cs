using System.Security.Cryptography;
using System.Text;

namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>
/// The journal of one write pass: the encrypted new bytes of every file the pass writes and the name of every file it deletes,
/// sealed with a checksum. It lands before any record is replaced, so a pass cut short is completed at the next open.
/// </summary>
internal static class SavePassJournal
{
    public const string FileName = "db.journal";
    private static readonly byte[] Magic = "SGJ1"u8.ToArray();
    private const int ChecksumLength = 32;

    /// <summary>One file of a pass: its name in the database folder and its new bytes, or no bytes when the file goes.</summary>
    public readonly record struct Entry(string FileName, byte[]? Bytes)
    {
        public bool IsDelete => Bytes is null;
    }

    public static byte[] Encode(IReadOnlyList<Entry> entries)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(entries.Count);
            foreach (var entry in entries)
            {
                writer.Write(entry.FileName);
                writer.Write(entry.IsDelete);
                if (entry.Bytes is { } bytes)
                {
                    writer.Write(bytes.Length);
                    writer.Write(bytes);
                }
            }
        }
        var body = stream.ToArray();
        var sealedJournal = new byte[body.Length + ChecksumLength];
        body.CopyTo(sealedJournal, 0);
        SHA256.HashData(body, sealedJournal.AsSpan(body.Length));
        return sealedJournal;
    }

    /// <summary>
    /// The entries of a whole journal; null when it is cut short, garbled, or names a file that is not one of the database's
    /// records (a journal is outside input: it must never write beyond its folder or over the password file).
    /// </summary>
    public static List<Entry>? Decode(byte[] journal)
    {
        if (journal.Length < Magic.Length + sizeof(int) + ChecksumLength) return null;
        var body = journal.AsSpan(0, journal.Length - ChecksumLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(journal.AsSpan(body.Length))) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(journal, 0, body.Length), Encoding.UTF8);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return null;
            int count = reader.ReadInt32();
            var entries = new List<Entry>();
            for (int i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                bool isDelete = reader.ReadBoolean();
                var bytes = isDelete ? null : reader.ReadBytes(reader.ReadInt32());
                if (!IsRecordFileName(name)) return null;
                entries.Add(new Entry(name, bytes));
            }
            return entries;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException)
        {
            return null;
        }
    }

    private static bool IsRecordFileName(string name) =>
        name is StorageService_FileSplit.RootRecordFileName or StorageService_FileSplit.RootRecordCopyFileName
        || StorageService_FileSplit.ParseNodeFileId(name) > 0;
}
