using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds and remembers the <see cref="UpdateHooks"/> of each behaviour type.</summary>
internal static class UpdateHookTable
{
    private static readonly ConcurrentDictionary<Type, UpdateHooks> Known = new();

    public static UpdateHooks Of(Type type) => Known.GetOrAdd(type, Find);

    private static UpdateHooks Find(Type type) =>
        (Overrides(type, nameof(Behaviour.Update)) ? UpdateHooks.Update : UpdateHooks.None) |
        (Overrides(type, nameof(Behaviour.LateUpdate)) ? UpdateHooks.LateUpdate : UpdateHooks.None);

    /// <summary>True when a class between the type and <see cref="Behaviour"/> overrides the hook; a method that merely hides it is never called by the loop.</summary>
    private static bool Overrides(Type type, string hook)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(hook, declared, null, System.Type.EmptyTypes, null);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
