using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem.StorageServices;

// Reading records, and what happens to damage: every damaged file is logged and kept aside before anything replaces it, and the
// two files a whole folder depends on, the root record and the password file, open from their last good copies, or from the
// copy of the folder's last open when those are damaged too.
public sealed partial class StorageService_FileSplit
{
    private const string CorruptCopySuffix = ".corrupt";
    private const string LastGoodCopySuffix = ".bak";
    internal const string RootRecordCopyFileName = RootRecordFileName + LastGoodCopySuffix;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private string FilePath_DatabaseCopy => filePath_Database + LastGoodCopySuffix;
    private string FilePath_DatabasePassCopy => filePath_DatabasePass + LastGoodCopySuffix;

    /// <summary>A temporary file is a write that never reached its rename; the file it was meant to replace is still whole.</summary>
    private void RemoveStrayTemporaryFiles()
    {
        foreach (var file in Directory.EnumerateFiles(rootFolderPath, "*" + AtomicFile.TemporarySuffix))
            File.Delete(file);
    }

    /// <summary>
    /// The data-file key from the password file or its last good copy. When both are damaged or missing beside existing records,
    /// those records can no longer be read here: the folder is moved aside, never deleted, and the database starts afresh.
    /// </summary>
    private byte[] GetOrRecreatePassword()
    {
        try
        {
            return ReadOrCreatePassword();
        }
        catch (SavePasswordCorruptException e)
        {
            Log.Exception(e);
            Log.Error("Get DB Pass Error -> Delete database and re-create");
            var aside = MoveFolderAside();
            Log.Warning("The old save folder was kept at: " + aside);
            Recovery.AddLost(SaveRecovery.WholeSave);
            Directory.CreateDirectory(rootFolderPath);
            return ReadOrCreatePassword();
        }
    }

    private byte[] ReadOrCreatePassword()
    {
        var password = ReadPasswordOrCopy();
        if (password is null)
        {
            if (RecordFilesExist()) throw new SavePasswordCorruptException("The password file is missing beside existing records");
            password = SgPassManager.GetOrCreateDbPassInFile(filePath_DatabasePass, database.DatabaseId);
        }
        KeepLastGoodCopy(filePath_DatabasePass, FilePath_DatabasePassCopy);
        return SGAesEncrypt.GetKeyBytes(password);
    }

    /// <summary>
    /// The password of the password file; when that is missing, blank or damaged, the one of its last good copy or of the copy of
    /// the folder's last open, which then replaces it. Null when none holds one; the main file's damage is thrown when no copy can
    /// stand in.
    /// </summary>
    private string? ReadPasswordOrCopy()
    {
        SavePasswordCorruptException? damage = null;
        try
        {
            if (SgPassManager.ReadDbPassInFile(filePath_DatabasePass, database.DatabaseId) is { } password) return password;
        }
        catch (SavePasswordCorruptException e)
        {
            damage = e;
        }
        foreach (var copyPath in new[] { FilePath_DatabasePassCopy, LastGoodPath(dbPassFileName) })
        {
            if (ReadPasswordQuietly(copyPath) is not { } copy) continue;
            Log.Warning("[StorageService_FileSplit] The password file is " + (damage is null ? "missing" : "damaged") + ", opened from " + CopyName(copyPath));
            RestoreFromCopy(filePath_DatabasePass, copyPath);
            Recovery.AddRestored(SaveRecovery.WholeSave);
            return copy;
        }
        if (damage is not null) throw damage;
        return null;
    }

    private string? ReadPasswordQuietly(string path)
    {
        try
        {
            return SgPassManager.ReadDbPassInFile(path, database.DatabaseId);
        }
        catch (SavePasswordCorruptException)
        {
            return null;
        }
    }

    /// <summary>
    /// The root record, or its last good copy, or the copy of the folder's last open, when the root record is damaged or missing;
    /// null for a new database, and for one whose every copy is damaged too, which is reported lost.
    /// </summary>
    private JsonNode? LoadRootRecordOrCopy()
    {
        bool exists = File.Exists(filePath_Database);
        if (exists && LoadRecord(filePath_Database) is { } record)
        {
            KeepLastGoodCopy(filePath_Database, FilePath_DatabaseCopy);
            return record;
        }
        var lastGood = LastGoodPath(dbFileName);
        JsonNode? copy = null;
        string? copyPath = null;
        if (File.Exists(FilePath_DatabaseCopy) && LoadRecord(FilePath_DatabaseCopy) is { } current) (copy, copyPath) = (current, FilePath_DatabaseCopy);
        else if (File.Exists(lastGood) && ReadRecord(File.ReadAllBytes(lastGood), out _, out _) is { } older) (copy, copyPath) = (older, lastGood);
        if (copy is null || copyPath is null)
        {
            if (RecordFilesExist()) Recovery.AddLost(SaveRecovery.WholeSave);
            return null;
        }
        Log.Warning("[StorageService_FileSplit] The root record is " + (exists ? "damaged" : "missing") + ", opened from " + CopyName(copyPath));
        RestoreFromCopy(filePath_Database, copyPath);
        KeepLastGoodCopy(filePath_Database, FilePath_DatabaseCopy);
        Recovery.AddRestored(SaveRecovery.WholeSave);
        return copy;
    }

    private string CopyName(string copyPath) => copyPath.StartsWith(lastGoodFolderPath, StringComparison.Ordinal)
        ? "its copy of the last open"
        : "its last good copy";

    /// <summary>Writes the copy when it is missing or differs: saves from before the copies existed get theirs at their first open.</summary>
    private static void KeepLastGoodCopy(string path, string copyPath)
    {
        var bytes = File.ReadAllBytes(path);
        if (File.Exists(copyPath) && File.ReadAllBytes(copyPath).AsSpan().SequenceEqual(bytes)) return;
        AtomicFile.WriteAllBytes(copyPath, bytes);
    }

    private static void RestoreFromCopy(string path, string copyPath)
    {
        if (File.Exists(path)) CopyAside(path);
        AtomicFile.WriteAllBytes(path, File.ReadAllBytes(copyPath));
    }

    private bool RecordFilesExist() =>
        File.Exists(filePath_Database) || File.Exists(FilePath_DatabaseCopy)
        || Directory.EnumerateFiles(rootFolderPath).Any(file => ParseNodeFileId(file) > 0);

    private string MoveFolderAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = rootFolderPath + CorruptCopySuffix + "-" + stamp;
        for (int n = 1; Directory.Exists(aside); n++) aside = rootFolderPath + CorruptCopySuffix + "-" + stamp + "-" + n;
        Directory.Move(rootFolderPath, aside);
        return aside;
    }

    /// <summary>
    /// Reads and parses one record. A record that is empty, does not decrypt or is not a record's JSON is logged, copied aside
    /// before its next write can replace it, and reads as empty (null); an error reading the bytes reaches the caller.
    /// </summary>
    private JsonNode? LoadRecord(string path)
    {
        if (ReadRecord(File.ReadAllBytes(path), out var problem, out var failure) is { } record) return record;
        Log.Error(problem + ", read as empty: " + Path.GetFileName(path) + (failure is null ? "" : " (" + failure + ")"));
        CopyAside(path);
        return null;
    }

    /// <summary>The record in a file's bytes; null with what is wrong when they are empty, do not decrypt or hold no record.</summary>
    private JsonNode? ReadRecord(byte[] bytes, out string problem, out string? failure)
    {
        failure = null;
        if (bytes.Length == 0) problem = "Save record is empty";
        else if (Decrypt(bytes, out failure) is not { } text) problem = "Save record does not decrypt";
        else if (RecordShape.Parse(text) is { } record)
        {
            problem = "";
            return record;
        }
        else problem = "Save record is not valid JSON";
        return null;
    }

    private string? Decrypt(byte[] bytes, out string? failure)
    {
        failure = null;
        try
        {
            return StrictUtf8.GetString(SGAesEncrypt.DecryptBytes(bytes, dbPassBytes));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            failure = e.GetType().Name;
            return null;
        }
    }

    /// <summary>Keeps the file's bytes beside it as ".corrupt" (numbered when taken), once: a copy with the same bytes is enough.</summary>
    private static void CopyAside(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var copy = path + CorruptCopySuffix;
        for (int n = 1; File.Exists(copy); n++)
        {
            if (File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes)) return;
            copy = path + CorruptCopySuffix + "." + n;
        }
        File.Copy(path, copy);
        Log.Warning("The unreadable record was kept at: " + Path.GetFileName(copy));
    }
}
