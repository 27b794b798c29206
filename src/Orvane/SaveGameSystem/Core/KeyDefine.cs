/*
 * Fixes the JSON keys that RecordShape and the tree code look up; stored records match only these
 * exact spellings.
 */
namespace Orvane.SaveGameSystem;

/// <summary>The member names of the save records.</summary>
public static class KeyDefine
{
    public const string nodeIdSequence = "nIdSeq";
    public const string listChild = "childs";
    public const string childKeySeq = "cSeq";
    public const string nodeType = "nType";
    public const string nodeId = "nId";
    public const string value = "val";
}
