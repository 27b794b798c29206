namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>Another running instance holds the database folder; two writers would corrupt each other's records.</summary>
public sealed class SaveFolderInUseException : IOException
{
    public SaveFolderInUseException(string folder, Exception inner)
        : base("The save folder is in use by another instance of the game: " + folder, inner)
    {
    }
}
