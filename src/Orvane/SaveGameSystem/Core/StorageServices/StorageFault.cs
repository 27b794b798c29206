namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>What an I/O error of the save folder means, told apart by the system's error codes: another holder, a read-only folder or a full disk.</summary>
internal static class StorageFault
{
    // The error numbers of a lock held elsewhere (Linux, macOS, Windows), a read-only file system and a full disk (Unix, Windows).
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolationWindows = unchecked((int)0x80070020);
    private const int LockViolationWindows = unchecked((int)0x80070021);
    private const int ReadOnlyFileSystem = 30;
    private const int NoSpaceUnix = 28;
    private const int DiskFullWindows = unchecked((int)0x80070070);
    private const int HandleDiskFullWindows = unchecked((int)0x80070027);

    public static bool IsHeldElsewhere(Exception e) =>
        e is IOException { HResult: WouldBlockLinux or WouldBlockMac or SharingViolationWindows or LockViolationWindows };

    public static bool IsReadOnly(Exception e) => e is UnauthorizedAccessException or IOException { HResult: ReadOnlyFileSystem };

    public static bool IsDiskFull(Exception e) => e is IOException { HResult: NoSpaceUnix or DiskFullWindows or HandleDiskFullWindows };

    /// <summary>The cause in the player's words, for the log and the toast.</summary>
    public static string Describe(Exception e) =>
        IsReadOnly(e) ? "the save folder is read-only" : IsDiskFull(e) ? "the disk is full" : e.Message;
}
