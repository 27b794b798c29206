/*
 * Turns each record into base64 as it enters the container, then joins keys and values with commas
 * and enciphers the whole text; reading undoes the same steps in reverse.
 */
using System.Text;

namespace Orvane.SaveGameSystem.StorageServices;

/// <summary>One container file of comma-separated pairs, each record in plain base64, the whole file enciphered as base64 text.</summary>
public sealed class StorageService_FileMerge3 : StorageService_FileMergeBase
{
    private static readonly string rootFolderPathFormat = "SaveGame/FileMerge3/db.{0}";

    private protected override string RootFolderPathFormat => rootFolderPathFormat;
    /// <summary>
    /// Below one clock step of 16, so a change is written on the next step unless a newer one
    /// resets its age.
    /// </summary>
    private protected override ulong ChangeThreshold => 15;
    private protected override ulong PassInterval => 160;
    private protected override int TurnMilliseconds => 16;

    /// <summary>
    /// The container is split on commas, which JSON text contains and base64 does not, so each
    /// value stays one item.
    /// </summary>
    private protected override string EncodeRecord(string recordJson) => ContentToBase64(recordJson);

    private protected override string DecodeRecord(string value) => Base64ToContent(value);

    private protected override string WriteContainer(OrderedDictionary<string, string> container) => Encipher(ParseDictToString(container));

    private protected override OrderedDictionary<string, string> ReadContainer(string fileText) => ParseTextToDictionary(Decipher(fileText));

    private static string ContentToBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static string Base64ToContent(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));
}
