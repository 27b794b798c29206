namespace Engine;

/// <summary>
/// Keeps an append-only file of the data folder in bounds: past <see cref="RotateAtBytes"/> it becomes the one older file kept
/// beside it ("log.1.txt" for "log.txt"), replacing the one before, and the file starts again.
/// </summary>
public static class FileRotation
{
    public const long RotateAtBytes = 5L * 1024 * 1024;

    public static string OlderFilePath(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public static bool IsFull(string path) => File.Exists(path) && new FileInfo(path).Length >= RotateAtBytes;

    /// <summary>
    /// Moves the file to its older name. When the older name cannot be taken (it is a folder, or the disk refuses) the file stays
    /// where it is and goes on growing: keeping what comes next matters more than the bound. Gives the reason it failed, or null.
    /// </summary>
    public static string? Rotate(string path)
    {
        try
        {
            File.Move(path, OlderFilePath(path), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
