/*
 * Keeps each record as plain JSON text in memory and enciphers only the finished container, so
 * every pass that writes enciphers all the records again, even when one changed.
 */
namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>One container file: a JSON object of the records' JSON texts, the whole file enciphered as base64 text.</summary>
public sealed class StorageService_FileMerge : StorageService_FileMergeBase
{
    private static readonly string rootFolderPathFormat = "SaveGame/FileMerge/db.{0}";

    private protected override string RootFolderPathFormat => rootFolderPathFormat;
    /// <summary>
    /// The base compares with a strict "greater than": a change marked at clock 100 is 20 old at
    /// 120, not enough, and 40 old at 140, when the pass runs.
    /// </summary>
    private protected override ulong ChangeThreshold => 20;
    private protected override ulong PassInterval => 101;
    private protected override int TurnMilliseconds => 20;
    private protected override bool ReportsRunningPass => true;

    private protected override string EncodeRecord(string recordJson) => recordJson;

    private protected override string DecodeRecord(string value) => value;

    private protected override string WriteContainer(OrderedDictionary<string, string> container) => Encipher(WriteJsonObject(container));

    private protected override OrderedDictionary<string, string> ReadContainer(string fileText) => ParseJsonObject(Decipher(fileText));
}
