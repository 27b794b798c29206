/*
 * Enciphers each record as it enters the container and leaves the JSON object around them plain,
 * so a pass enciphers only the changed records, while the keys stay readable in the file.
 */
namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>One plain container file: a JSON object of the records, each enciphered as base64 text.</summary>
public sealed class StorageService_FileMerge4 : StorageService_FileMergeBase
{
    private static readonly string rootFolderPathFormat = "SaveGame/FileMerge4/db.{0}";

    private protected override string RootFolderPathFormat => rootFolderPathFormat;
    private protected override ulong ChangeThreshold => 15;
    private protected override ulong PassInterval => 160;
    private protected override int TurnMilliseconds => 16;

    private protected override string EncodeRecord(string recordJson) => Encipher(recordJson);

    private protected override string DecodeRecord(string value) => Decipher(value);

    private protected override string WriteContainer(OrderedDictionary<string, string> container) => WriteJsonObject(container);

    /// <summary>
    /// Opening parses the container without the key; a record is deciphered each time it is loaded.
    /// </summary>
    private protected override OrderedDictionary<string, string> ReadContainer(string fileText) => ParseJsonObject(fileText);
}
