namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>Holds a database folder for one process: a lock file beside the folder, open and shared with nobody until disposed.</summary>
internal sealed class SaveFolderLock : IDisposable
{
    private const string LockFileSuffix = ".lock";
    private readonly FileStream stream;

    private SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder. Another process (or another open service) holding it throws <see cref="SaveFolderInUseException"/>; a folder
    /// that cannot be written throws <see cref="SaveFolderReadOnlyException"/>; any other I/O error passes through as it is.
    /// </summary>
    public static SaveFolderLock Acquire(string folder)
    {
        var lockPath = folder + LockFileSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
            return new SaveFolderLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (StorageFault.IsHeldElsewhere(e))
        {
            throw new SaveFolderInUseException(folder, e);
        }
        catch (Exception e) when (StorageFault.IsReadOnly(e))
        {
            throw new SaveFolderReadOnlyException(folder, e);
        }
    }

    public void Dispose() => stream.Dispose();
}
