using System.Reflection;
using System.Text;

namespace Engine;

/// <summary>A method written as one line of a warm-up list, and read back: its declaring type (with the type arguments of
/// a generic instantiation), its name, its parameters and the type arguments of a generic method.</summary>
/// <remarks>A line reads "type|name|parameters|method type arguments"; a type is "Assembly!Full.Name", followed for an
/// instantiation by its arguments in brackets, separated by semicolons; "*" stands for any reference type (the runtime
/// compiles one body for all of them). Names and parameters stay the same from build to build while the code does, so a
/// list outlives rebuilds; a line whose method has changed no longer resolves and is skipped.</remarks>
public static class WarmUpMethodName
{
    private const char Field = '|';
    private const char ArgumentSeparator = ';';
    private const char AssemblySeparator = '!';
    public const string SharedReferenceType = "*";
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The line for a method on a type given by its definition and its arguments (null when not generic), or
    /// null when it cannot be written (a type initializer, an array or pointer in an instantiation).</summary>
    public static string? Describe(MethodBase definition, IReadOnlyList<string>? typeArguments, IReadOnlyList<string>? methodArguments)
    {
        if (definition.IsStatic && definition is ConstructorInfo) return null;
        var type = definition.DeclaringType;
        if (type is null || type.FullName is null) return null;
        var line = new StringBuilder(Describe(type, typeArguments));
        line.Append(Field).Append(definition.Name).Append(Field).Append(ParameterKey(definition)).Append(Field);
        if (methodArguments is not null) line.Append(string.Join(ArgumentSeparator, methodArguments));
        return line.ToString();
    }

    /// <summary>A type as a list writes it: the runtime's stand-in for every reference type becomes "*".</summary>
    public static string? Describe(Type type)
    {
        if (type.FullName == "System.__Canon") return SharedReferenceType;
        if (type.IsArray || type.IsPointer || type.IsByRef || type.IsGenericParameter) return null;
        if (!type.IsConstructedGenericType) return type.FullName is null ? null : Describe(type, null);
        var arguments = new List<string>();
        foreach (var argument in type.GetGenericArguments())
        {
            if (Describe(argument) is not { } written) return null;
            arguments.Add(written);
        }
        return Describe(type.GetGenericTypeDefinition(), arguments);
    }

    /// <summary>A type given by its definition (or a type that is not generic) and its written arguments.</summary>
    public static string Describe(Type definition, IReadOnlyList<string>? arguments)
    {
        var written = definition.Assembly.GetName().Name + AssemblySeparator + definition.FullName;
        return arguments is null ? written : written + "[" + string.Join(ArgumentSeparator, arguments) + "]";
    }

    /// <summary>The method a line names, closed over its type arguments ("*" as object), with the instantiation the
    /// runtime needs to compile it; null when the line no longer matches the code.</summary>
    /// <remarks>Lines of one list share their types: <paramref name="types"/> keeps each type read, by its text.</remarks>
    public static (MethodBase Method, RuntimeTypeHandle[] Instantiation)? Resolve(string line, Dictionary<string, Type?>? types = null)
    {
        var fields = line.Split(Field);
        if (fields.Length != 4) return null;
        types ??= new Dictionary<string, Type?>();
        if (!types.TryGetValue(fields[0], out var type))
        {
            int at = 0;
            type = ReadType(fields[0], ref at);
            if (at != fields[0].Length) type = null;
            types[fields[0]] = type;
        }
        if (type is null) return null;
        var definitionType = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        var named = definitionType.GetMember(fields[1], MemberTypes.Method | MemberTypes.Constructor, Declared);
        // A name without overloads needs no comparison of parameters.
        var definition = named.Length == 1 ? named[0] as MethodBase : named.OfType<MethodBase>().FirstOrDefault(m => ParameterKey(m) == fields[2]);
        if (definition is null) return null;
        var method = type == definitionType ? definition : MethodBase.GetMethodFromHandle(definition.MethodHandle, type.TypeHandle);
        if (method is null) return null;
        var instantiation = type.GetGenericArguments().Select(t => t.TypeHandle).ToList();
        if (fields[3].Length > 0)
        {
            if (method is not MethodInfo { IsGenericMethodDefinition: true } generic) return null;
            var arguments = ReadArguments(fields[3]);
            if (arguments is null || arguments.Length != generic.GetGenericArguments().Length) return null;
            method = generic.MakeGenericMethod(Shared(generic.GetGenericArguments(), arguments));
            instantiation.AddRange(arguments.Select(t => t.TypeHandle));
        }
        if (method.ContainsGenericParameters) return null;
        return (method, instantiation.ToArray());
    }

    /// <summary>The definition's parameter types, which tell overloads apart.</summary>
    private static string ParameterKey(MethodBase method) =>
        string.Join(",", method.GetParameters().Select(p => p.ParameterType.ToString()));

    private static Type[]? ReadArguments(string text)
    {
        int at = 0;
        var arguments = new List<Type>();
        while (true)
        {
            var argument = ReadType(text, ref at);
            if (argument is null) return null;
            arguments.Add(argument);
            if (at == text.Length) return arguments.ToArray();
            if (text[at++] != ArgumentSeparator) return null;
        }
    }

    /// <summary>One type from <paramref name="at"/> on; stops before the separator or closing bracket that follows it.</summary>
    private static Type? ReadType(string text, ref int at)
    {
        if (string.CompareOrdinal(text, at, SharedReferenceType, 0, 1) == 0)
        {
            at++;
            return typeof(object);
        }
        int end = text.IndexOfAny(['[', ']', ArgumentSeparator], at);
        if (end < 0) end = text.Length;
        var name = text[at..end];
        at = end;
        int split = name.IndexOf(AssemblySeparator);
        if (split <= 0) return null;
        var type = FindType(name[..split], name[(split + 1)..]);
        if (type is null || at == text.Length || text[at] != '[') return type;
        at++;
        var arguments = new List<Type>();
        while (true)
        {
            var argument = ReadType(text, ref at);
            if (argument is null || at == text.Length) return null;
            arguments.Add(argument);
            char next = text[at++];
            if (next == ']') break;
            if (next != ArgumentSeparator) return null;
        }
        try { return type.MakeGenericType(Shared(type.GetGenericArguments(), arguments.ToArray())); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>The shared reference type is read as object; where a parameter asks for a base class, that class
    /// stands in instead, since every reference type shares one compiled body.</summary>
    private static Type[] Shared(Type[] parameters, Type[] arguments)
    {
        for (int i = 0; i < arguments.Length && i < parameters.Length; i++)
        {
            if (arguments[i] != typeof(object)) continue;
            var baseClass = parameters[i].GetGenericParameterConstraints().FirstOrDefault(c => c.IsClass && !c.ContainsGenericParameters);
            if (baseClass is not null) arguments[i] = baseClass;
        }
        return arguments;
    }

    private static Type? FindType(string assemblyName, string fullName)
    {
        try { return Assembly.Load(assemblyName).GetType(fullName, throwOnError: false); }
        catch (IOException) { return null; }
        catch (BadImageFormatException) { return null; }
    }
}
