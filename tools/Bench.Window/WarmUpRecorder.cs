using System.Diagnostics.Tracing;
using System.Reflection;
using Engine;

namespace Bench.Window;

/// <summary>Writes the game's warm-up list: every method the JIT compiled on the main thread while recording was on, in
/// the order it did, from the runtime's own events.</summary>
internal sealed class WarmUpRecorder : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;
    /// <summary>The method load event's flags: code compiled by the JIT, and its tier (bits 7 to 9).</summary>
    private const int JittedFlag = 0x8;
    private const int TierShift = 7, TierMask = 0x7, OptimizedTier1 = 4;
    /// <summary>The runtime hands the events over on its own thread, a little later.</summary>
    private static readonly TimeSpan EventDelay = TimeSpan.FromSeconds(2);

    private readonly long mainThread = CurrentOsThread();
    private readonly List<(long Method, string Type, int Token)> compiled = new();
    private volatile bool recording;

    /// <summary>Whether what the main thread compiles from now on is recorded.</summary>
    public void Record(bool on) => recording = on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.OSThreadId != mainThread || e.EventName is not ("MethodLoadVerbose_V1" or "MethodLoadVerbose_V2")) return;
        var payload = e.Payload!;
        int flags = Convert.ToInt32(payload[5]);
        if ((flags & JittedFlag) == 0 || ((flags >> TierShift) & TierMask) == OptimizedTier1) return;
        lock (compiled) compiled.Add(((long)(ulong)payload[0]!, (string)payload[6]!, Convert.ToInt32(payload[4])));
    }

    /// <summary>Writes the list; methods of the benchmark itself, those the list cannot name and lines that would not read
    /// back as their method (a shared generic body whose stand-in breaks a constraint) are left out.</summary>
    public void Write(string path)
    {
        Thread.Sleep(EventDelay);
        var lines = new List<string>();
        var seen = new HashSet<string>();
        var types = new Dictionary<string, Type?>();
        lock (compiled)
            foreach (var (method, type, token) in compiled)
                if (Describe(method, type, token) is { } line && seen.Add(line) && CodeWarmUp.Find(line, types) is not null) lines.Add(line);
        File.WriteAllLines(path, lines);
        Console.WriteLine($"warm-up list: {lines.Count} methods of {compiled.Count} compiled, written to {path}");
    }

    private static string? Describe(long methodId, string clrType, int token)
    {
        var (definitionName, arguments) = ClrTypeName.Split(clrType);
        var definitionType = FindLoadedType(definitionName);
        if (definitionType is null || definitionType.Assembly == typeof(WarmUpRecorder).Assembly) return null;
        var definition = definitionType.Module.ResolveMethod(token);
        if (definition is null) return null;
        List<string>? typeArguments = null;
        if (arguments.Count > 0)
        {
            typeArguments = new List<string>();
            foreach (var argument in arguments)
            {
                if (DescribeArgument(argument) is not { } written) return null;
                typeArguments.Add(written);
            }
        }
        List<string>? methodArguments = null;
        if (definition.IsGenericMethodDefinition)
        {
            if (arguments.Count > 0 || MethodArguments(methodId) is not { } closed) return null;
            methodArguments = closed;
        }
        return WarmUpMethodName.Describe(definition, typeArguments, methodArguments);
    }

    /// <summary>The type arguments of a generic method, read from the compiled method itself.</summary>
    private static List<string>? MethodArguments(long methodId)
    {
        try
        {
            var method = MethodBase.GetMethodFromHandle(RuntimeMethodHandle.FromIntPtr((nint)methodId));
            if (method is not MethodInfo { IsGenericMethod: true } generic) return null;
            var written = new List<string>();
            foreach (var argument in generic.GetGenericArguments())
            {
                if (WarmUpMethodName.Describe(argument) is not { } name) return null;
                written.Add(name);
            }
            return written;
        }
        catch (ArgumentException) { return null; }
    }

    private static string? DescribeArgument(string clrType)
    {
        var (definitionName, arguments) = ClrTypeName.Split(clrType);
        var type = FindLoadedType(definitionName);
        if (type is null) return null;
        if (arguments.Count == 0) return WarmUpMethodName.Describe(type);
        var written = new List<string>();
        foreach (var argument in arguments)
        {
            if (DescribeArgument(argument) is not { } name) return null;
            written.Add(name);
        }
        return WarmUpMethodName.Describe(type, written);
    }

    private static Type? FindLoadedType(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetType(fullName, throwOnError: false) is { } type) return type;
        return null;
    }

    /// <summary>The kernel's id of the calling thread, as the runtime's events name it.</summary>
    private static long CurrentOsThread()
    {
        var target = new DirectoryInfo("/proc/thread-self").LinkTarget ?? throw new InvalidOperationException("No /proc/thread-self");
        return long.Parse(Path.GetFileName(target), System.Globalization.CultureInfo.InvariantCulture);
    }
}
