/*
 * Round-trips methods through their warm-up text: `WarmUpMethodName.Describe` writes a line,
 * `Resolve` turns it back into a method with the type handles of its generic arguments, and
 * `CodeWarmUp.CompileAll` takes a batch of lines and returns two counts. The nested types supply
 * the hard cases, such as overloads, constructors and constrained generics. `Lines` feeds the
 * round trip, while the remaining tests cover lines that must not resolve and a method that must
 * not be written.
 */
using System.Numerics;
using System.Reflection;
using Xunit;

namespace Engine.Tests.Hosts;

/// <summary>A warm-up line names one method, overloads and instantiations included, and a line the code no longer
/// matches is skipped instead of failing the warm-up.</summary>
public sealed class CodeWarmUpTests
{
    /// <summary>
    /// The two Pick methods differ only in their parameter, so a line holding just the name would
    /// be ambiguous. Echo takes any type argument, whereas Count accepts only a Behaviour.
    /// </summary>
    private sealed class Overloads
    {
        public Overloads() { }
        public Overloads(int seed) => Seed = seed;
        public int Seed { get; }
        public int Pick(int value) => value;
        public string Pick(string value) => value;
        public T Echo<T>(T value) => value;
        public int Count<T>(List<T> items) where T : Behaviour => items.Count;
    }

    /// <summary>
    /// The constraint rules out an arbitrary reference type: a shared argument has to resolve to
    /// one that fits, here Behaviour.
    /// </summary>
    private sealed class Holder<T> where T : Behaviour
    {
        private readonly List<T> held = new();
        public bool Has() => held.Count > 0;
    }

    /// <summary>
    /// Stands for a reference type argument and appears in a line as `*`, which the stale-line test
    /// relies on when it replaces "[*]".
    /// </summary>
    private static string Shared => WarmUpMethodName.SharedReferenceType;
    private static string Name(Type type) => WarmUpMethodName.Describe(type)!;

    /// <summary>
    /// Each row holds a line, the method it must resolve to and the expected generic arguments.
    /// Describe receives the open definition, with the type's arguments second and the method's
    /// third.
    /// </summary>
    public static TheoryData<string, MethodBase, Type[]> Lines()
    {
        var pickInt = typeof(Overloads).GetMethod(nameof(Overloads.Pick), [typeof(int)])!;
        var pickString = typeof(Overloads).GetMethod(nameof(Overloads.Pick), [typeof(string)])!;
        var seeded = typeof(Overloads).GetConstructor([typeof(int)])!;
        // Only the name "Add" is taken from `List<int>`; the int plays no part in the lookup.
        var listAdd = typeof(List<>).GetMethod(nameof(List<int>.Add))!;
        var has = typeof(Holder<>).GetMethod(nameof(Holder<Behaviour>.Has))!;
        var echo = typeof(Overloads).GetMethod(nameof(Overloads.Echo))!;
        var count = typeof(Overloads).GetMethod(nameof(Overloads.Count))!;
        return new TheoryData<string, MethodBase, Type[]>
        {
            { WarmUpMethodName.Describe(pickInt, null, null)!, pickInt, [] },
            { WarmUpMethodName.Describe(pickString, null, null)!, pickString, [] },
            { WarmUpMethodName.Describe(seeded, null, null)!, seeded, [] },
            { WarmUpMethodName.Describe(listAdd, [Name(typeof(Vector2))], null)!, typeof(List<Vector2>).GetMethod(nameof(List<int>.Add))!, [typeof(Vector2)] },
            { WarmUpMethodName.Describe(has, [Shared], null)!, typeof(Holder<Behaviour>).GetMethod(nameof(Holder<Behaviour>.Has))!, [typeof(Behaviour)] },
            { WarmUpMethodName.Describe(echo, null, [Name(typeof(Vector3))])!, echo.MakeGenericMethod(typeof(Vector3)), [typeof(Vector3)] },
            { WarmUpMethodName.Describe(count, null, [Shared])!, count.MakeGenericMethod(typeof(Behaviour)), [typeof(Behaviour)] },
        };
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_written_line_reads_back_as_the_same_method_ready_to_compile(string line, MethodBase expected, Type[] instantiation)
    {
        var resolved = WarmUpMethodName.Resolve(line);

        Assert.NotNull(resolved);
        var (method, handles) = resolved.Value;
        Assert.Equal(expected, method);
        Assert.Equal(instantiation.Select(t => t.TypeHandle), handles);
        // An exception here fails the test, so the call proves that the method and its handles fit
        // together.
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle, handles);
    }

    [Fact]
    public void Lines_the_code_no_longer_matches_are_skipped_and_the_rest_compiled()
    {
        var pick = WarmUpMethodName.Describe(typeof(Overloads).GetMethod(nameof(Overloads.Pick), [typeof(int)])!, null, null)!;
        var has = WarmUpMethodName.Describe(typeof(Holder<>).GetMethod(nameof(Holder<Behaviour>.Has))!, [Shared], null)!;
        // Each line spoils one thing: method name, parameter type, assembly, declaring type, a
        // type argument that breaks the constraint, or the whole format. If the format changed so
        // that a Replace found nothing, the line would still resolve and the test would fail.
        string[] stale =
        [
            pick.Replace("|Pick|", "|Picked|"),
            pick.Replace("System.Int32", "System.Int64"),
            pick.Replace("Engine.Tests!", "Engine.Gone!"),
            pick.Replace("+Overloads", "+Renamed"),
            has.Replace("[*]", "[" + Name(typeof(int)) + "]"),
            "not a warm-up line",
        ];

        Assert.All(stale, line => Assert.Null(WarmUpMethodName.Resolve(line)));
        // The two compiled lines are `pick` and `has`, the six stale ones count as skipped, and
        // the empty line counts as neither.
        Assert.Equal((2, stale.Length), CodeWarmUp.CompileAll([pick, .. stale, "", has]));
    }

    private static class WithInitializer
    {
        /// <summary>
        /// A static field with a run-time value gives the class the type initializer that the test
        /// looks up.
        /// </summary>
        public static readonly int Value = Environment.TickCount;
    }

    [Fact]
    public void A_type_initializer_is_never_written_since_compiling_it_ahead_must_not_run_it()
    {
        Assert.Null(WarmUpMethodName.Describe(typeof(WithInitializer).TypeInitializer!, null, null));
    }
}
