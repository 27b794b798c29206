namespace Bench.Window;

/// <summary>The runtime's events name a generic instantiation as "Name`1[Argument,Other`1[Inner]]".</summary>
internal static class ClrTypeName
{
    /// <summary>The definition's name and the instantiation's arguments (none for a type that is not generic).</summary>
    public static (string Definition, List<string> Arguments) Split(string name)
    {
        int open = name.IndexOf('[');
        var arguments = new List<string>();
        if (open < 0 || !name.EndsWith(']')) return (name, arguments);
        int depth = 0, start = open + 1;
        for (int i = open + 1; i < name.Length - 1; i++)
        {
            char c = name[i];
            if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == ',' && depth == 0)
            {
                arguments.Add(name[start..i]);
                start = i + 1;
            }
        }
        arguments.Add(name[start..^1]);
        return (name[..open], arguments);
    }
}
