namespace Engine;

/// <summary>Assets by path, cached on first load: files under Resources/ beside the program, and templates or settings registered in code.</summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, Type), object> cache = new();
    private static readonly List<AssetLoader> loaders = new();
    private static string? rootFolder;

    static Resources() => AddDefaultLoaders();

    /// <summary>The folder that holds the shipped files; defaults to Resources/ beside the program.</summary>
    public static string RootFolder
    {
        get => rootFolder ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        set => rootFolder = value;
    }

    /// <summary>Registers a code-built asset (a template, a settings object) under a path; made on first load.</summary>
    public static void Register(string path, Func<object> factory)
    {
        registered[path] = factory;
        foreach (var key in cache.Keys.Where(k => k.Item1 == path).ToArray()) cache.Remove(key);
    }

    public static bool IsRegistered(string path) => registered.ContainsKey(path);

    /// <summary>Teaches the store a new file kind, e.g. sprites or fonts from the presentation layer.</summary>
    public static void AddLoader(Type type, string[] extensions, Func<string, string, object> load)
    {
        loaders.RemoveAll(l => l.Type == type);
        loaders.Insert(0, new AssetLoader(type, extensions, load));
    }

    public static T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue((path, typeof(T)), out var cached)) return (T)cached;
        var asset = LoadUncached<T>(path);
        if (asset is null)
        {
            Log.Warning($"Resource not found: {path} ({typeof(T).Name})");
            return null;
        }
        cache[(path, typeof(T))] = asset;
        return asset;
    }

    /// <summary>Every asset of the type directly or deeper under a folder, registered ones included, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in registered.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) || folder.Length == 0) paths.Add(path);
        var dir = Path.Combine(RootFolder, folder);
        if (Directory.Exists(dir))
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(RootFolder, file).Replace('\\', '/');
                paths.Add(relative[..^Path.GetExtension(relative).Length]);
            }
        var result = new List<T>();
        foreach (var path in paths)
        {
            if (cache.TryGetValue((path, typeof(T)), out var cached)) { result.Add((T)cached); continue; }
            var asset = LoadUncached<T>(path);
            if (asset is null) continue;
            cache[(path, typeof(T))] = asset;
            result.Add(asset);
        }
        return result.ToArray();
    }

    /// <summary>Forgets cached file assets except pictures; registered objects are rebuilt on their next load.</summary>
    /// <remarks>Pictures stay because levels share most of them; the renderer frees their decoded pixels once uploaded
    /// and their GPU copies once no scene draws them, so a kept picture costs little.</remarks>
    public static void UnloadUnusedAssets()
    {
        foreach (var key in cache.Keys.Where(k => !IsPicture(k.Item2)).ToArray()) cache.Remove(key);
    }

    private static bool IsPicture(Type type) => type == typeof(Texture2D) || type == typeof(Sprite);

    private static T? LoadUncached<T>(string path) where T : class
    {
        if (registered.TryGetValue(path, out var factory))
        {
            try { return factory() as T; }
            catch (Exception e) { Log.Exception(e); return null; }
        }
        foreach (var loader in loaders)
        {
            if (!typeof(T).IsAssignableFrom(loader.Type)) continue;
            foreach (var extension in loader.Extensions)
            {
                var file = Path.Combine(RootFolder, path + extension);
                if (!File.Exists(file)) continue;
                try { return loader.Load(path, file) as T; }
                catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException)
                {
                    Log.Error($"Resource is malformed: {path} ({e.Message})");
                    return null;
                }
            }
        }
        return null;
    }

    private static void AddDefaultLoaders()
    {
        loaders.Add(new AssetLoader(typeof(TextAsset), new[] { ".json", ".txt", ".bytes" },
            (path, file) => new TextAsset(Path.GetFileName(path), File.ReadAllText(file))));
        loaders.Add(new AssetLoader(typeof(Texture2D), new[] { ".png" },
            (path, file) => Texture2D.FromFile(Path.GetFileName(path), file)));
        // A sprite wraps the cached picture of its file, so a picture used both ways is decoded once.
        loaders.Add(new AssetLoader(typeof(Sprite), new[] { ".png" }, (path, _) =>
            Load<Texture2D>(path) is { } texture ? Sprite.FromTexture(texture) : null));
        loaders.Add(new AssetLoader(typeof(AudioClip), new[] { ".wav" },
            (path, file) => WavDecoder.Decode(Path.GetFileName(path), File.ReadAllBytes(file), file)));
    }

    internal static void Reset()
    {
        registered.Clear();
        cache.Clear();
        rootFolder = null;
    }

    private sealed record AssetLoader(Type Type, string[] Extensions, Func<string, string, object?> Load);
}
