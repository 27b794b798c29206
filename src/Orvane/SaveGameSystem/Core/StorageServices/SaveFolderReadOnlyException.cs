namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>The database folder cannot be written (read-only, or not ours to write), so no progress could be kept.</summary>
public sealed class SaveFolderReadOnlyException : IOException
{
    public SaveFolderReadOnlyException(string folder, Exception inner)
        : base("The save folder is read-only: " + folder, inner)
    {
    }
}
