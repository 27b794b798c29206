namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>Holds a database folder for one process: a lock file beside the folder, open and shared with nobody until disposed.</summary>
internal sealed class SaveFolderLock : IDisposable
{
    private const string LockFileSuffix = ".lock";
    private readonly FileStream stream;

    private SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder; another process (or another open service) holding it throws <see cref="SaveFolderInUseException"/>.</summary>
    public static SaveFolderLock Acquire(string folder)
    {
        var lockPath = folder + LockFileSuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
        try
        {
            return new SaveFolderLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new SaveFolderInUseException(folder, e);
        }
    }

    public void Dispose() => stream.Dispose();
}
