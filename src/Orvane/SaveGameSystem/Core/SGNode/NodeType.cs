namespace Orvane.SaveGameSystem;

/// <summary>What a save node holds; the number is the code stored in the records.</summary>
public enum NodeType
{
    Undefined = 0,
    Object = 1,
    String = 10,
    Int = 20,
    Float = 21,
    Long = 22,
    Decimal = 23,
    Bool = 50,
}
