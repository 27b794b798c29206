using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Compiles, on a background thread while the boot screen shows, the methods the game lists as the ones its first
/// scenes run, so that the frame building a scene does not wait for the JIT.</summary>
/// <remarks>Only compiles: no game code runs on the thread, and type initializers run where they always did. The list
/// (<see cref="ListFile"/> under the resources, one <see cref="WarmUpMethodName"/> line a method, in the order the game
/// first calls them) is recorded by a benchmark run; a line the code no longer matches is skipped, so a stale list costs
/// only speed.</remarks>
public static class CodeWarmUp
{
    public const string ListFile = "Startup/WarmUp.txt";

    private static Thread? thread;

    /// <summary>Methods compiled by the last warm-up, and lines skipped because they no longer match the code.</summary>
    public static (int Compiled, int Skipped) Result { get; private set; }

    /// <summary>Starts compiling the listed methods; without the list nothing happens.</summary>
    public static void Start(string listPath)
    {
        if (thread is not null || !File.Exists(listPath)) return;
        thread = new Thread(() =>
        {
            Result = CompileAll(File.ReadLines(listPath));
            // Resolving the names leaves a few MiB of reflection objects behind, and the compiler's own scratch memory
            // in this thread's native heap; given back at once, they do not make the process grow for the rest of the run.
            MemoryRelease.Collect();
        }) { IsBackground = true, Name = "Code warm-up" };
        thread.Start();
    }

    /// <summary>Compiles the methods the lines name; returns how many were compiled and how many lines were skipped.</summary>
    public static (int Compiled, int Skipped) CompileAll(IEnumerable<string> lines)
    {
        int compiled = 0, skipped = 0;
        var types = new Dictionary<string, Type?>();
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            if (Compile(line, types)) compiled++;
            else skipped++;
        }
        return (compiled, skipped);
    }

    /// <summary>The method a line names, ready to compile, or null when the line no longer matches the code.</summary>
    /// <remarks>Lines of one list share their types: <paramref name="types"/> keeps each type read, by its text.</remarks>
    public static (MethodBase Method, RuntimeTypeHandle[] Instantiation)? Find(string line, Dictionary<string, Type?> types)
    {
        try { return WarmUpMethodName.Resolve(line, types); }
        catch (Exception e) when (IsMismatch(e)) { return null; }
    }

    private static bool Compile(string line, Dictionary<string, Type?> types)
    {
        if (Find(line, types) is not var (method, instantiation)) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception e) when (IsMismatch(e))
        {
            return false;
        }
    }

    private static bool IsMismatch(Exception e) =>
        e is ArgumentException or TypeLoadException or MemberAccessException or NotSupportedException or BadImageFormatException;
}
