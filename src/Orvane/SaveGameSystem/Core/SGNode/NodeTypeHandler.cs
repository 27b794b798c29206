using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Orvane.SaveGameSystem.Security;

namespace Orvane.SaveGameSystem;

/// <summary>Converts a node's typed value to and from the "val" of its record entry.</summary>
public static class NodeTypeHandler
{
    private const NumberStyles DecimalStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    /// <summary>Sets "val" of the entry from the node's value; a String node without text writes JSON null.</summary>
    public static void ImportNodeIntoJChild(SGNode node, JsonObject jChild)
    {
        switch (node.NodeType)
        {
            case NodeType.String:
                jChild[KeyDefine.value] = node.stringValue.Value is { } text ? JsonValue.Create(text) : null;
                break;
            case NodeType.Int:
            case NodeType.Bool:
                jChild[KeyDefine.value] = (double)(node.numberValue is EInt i ? i.Value : 0);
                break;
            case NodeType.Float:
                jChild[KeyDefine.value] = (double)(node.numberValue is EFloat f ? f.Value : 0f);
                break;
            case NodeType.Long:
                jChild[KeyDefine.value] = (double)(node.numberValue is ELong l ? l.Value : 0L);
                break;
            case NodeType.Decimal:
                jChild[KeyDefine.value] = (node.numberValue is EDecimal d ? d.Value : 0m).ToString(CultureInfo.InvariantCulture);
                break;
            default:
                Log.Error("Chưa code cho value type này: " + node.NodeType);
                break;
        }
    }

    /// <summary>Stores an entry's "val" into the node as a value of the given kind; JSON null under a String kind stays null.</summary>
    public static void ImportJChildValueIntoNode(JsonNode? jChildValue, SGNode node, NodeType nodeType)
    {
        switch (nodeType)
        {
            case NodeType.Undefined:
                break;
            case NodeType.String:
                node.stringValue = new EString(jChildValue is null ? null : RecordJsonValues.AsText(jChildValue));
                break;
            case NodeType.Int:
            case NodeType.Bool:
                node.numberValue = new EInt(RecordJsonValues.AsInt(jChildValue));
                break;
            case NodeType.Float:
                node.numberValue = new EFloat((float)RecordJsonValues.AsDouble(jChildValue));
                break;
            case NodeType.Long:
                node.numberValue = new ELong(RecordJsonValues.AsLong(jChildValue));
                break;
            case NodeType.Decimal:
                var text = RecordJsonValues.AsText(jChildValue);
                node.numberValue = new EDecimal(decimal.TryParse(text, DecimalStyle, CultureInfo.InvariantCulture, out var d) ? d : 0m);
                break;
            default:
                Log.Error("Chưa code cho value type này");
                break;
        }
    }

    /// <summary>A numeric entry that arrived without "val" holds its kind's zero, so reading it never fails.</summary>
    internal static void SetKindDefault(SGNode node)
    {
        object? zero = node.NodeType switch
        {
            NodeType.Int or NodeType.Bool => new EInt(0),
            NodeType.Float => new EFloat(0f),
            NodeType.Long => new ELong(0L),
            NodeType.Decimal => new EDecimal(0m),
            _ => null,
        };
        if (zero is null) return;
        Log.Warning("Numeric entry without a value, read as 0: " + node.Key);
        node.numberValue = zero;
    }
}
