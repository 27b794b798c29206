namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>Makes the storage service of every database the facade opens.</summary>
public static class StorageServiceProvider
{
    public static StorageService Generate() => new StorageService_FileSplit();
}
