

namespace Snowline.Engine;

/// <summary>
/// Loads assets by path ("Prefabs/Panel/LoginPanel", "Configs/XML/Stage") from two sources: factories registered
/// by the content under their path, and files under the content's Assets folder (found without their extension).
/// A missing asset is an error line and a null result.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private static string? _contentRoot;

    /// <summary>The folder that holds the content's files (the Assets folder beside the executable by default).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ?? Path.Combine(AppContext.BaseDirectory, "Assets");
        set => _contentRoot = value;
    }

    /// <summary>Registers a prefab builder; the template is built once, outside the scene, on first load.</summary>
    public static void RegisterPrefab(string path, Func<SceneObject> build)
    {
        _factories[path] = () =>
        {
            using (Scene.TemplateScope()) return build();
        };
        _loaded.Remove(path);
    }

    /// <summary>Registers an asset factory (sprite, texture, clip, material); it runs once on first load.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    public static bool IsRegistered(string path) => _factories.ContainsKey(path);

    /// <summary>The asset at the path, or null with an error line when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = TryLoad<T>(path);
        if (asset == null) Log.Error($"asset not found: {path} ({typeof(T).Name})");
        return asset;
    }

    /// <summary>The asset at the path, or null without a log line.</summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_loaded.TryGetValue(path, out var cached)) return cached as T;
        object? made = null;
        if (_factories.TryGetValue(path, out var factory))
        {
            try { made = factory(); }
            catch (Exception e) { Log.Exception(e, $"building asset {path}"); return null; }
        }
        else if (typeof(T).IsAssignableFrom(typeof(TextAsset)))
            made = LoadFile(path);
        if (made == null) return null;
        _loaded[path] = made;
        return made as T;
    }

    /// <summary>Loads an asset on the next frame and hands it to <paramref name="done"/> (null when missing).</summary>
    public static void LoadAsync<T>(string path, Action<T?> done) where T : class =>
        GameLoop.Current?.RunNextFrame(() => done(Load<T>(path)));

    /// <summary>Every asset of the type under the folder (and its subfolders), ordered by path.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var result = new List<T>();
        foreach (var path in ListAssets())
            if (path.StartsWith(prefix, StringComparison.Ordinal) && TryLoad<T>(path) is { } a) result.Add(a);
        return result.ToArray();
    }

    /// <summary>Every asset path that resolves: registered factories and content files, sorted.</summary>
    public static IReadOnlyList<string> ListAssets()
    {
        var set = new SortedSet<string>(_factories.Keys, StringComparer.Ordinal);
        var root = ContentRoot;
        if (Directory.Exists(root))
            foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                var dot = rel.LastIndexOf('.');
                set.Add(dot > rel.LastIndexOf('/') ? rel[..dot] : rel);
            }
        return set.ToList();
    }

    /// <summary>The full path of a content file by its asset path, or null.</summary>
    public static string? FilePath(string path)
    {
        var root = ContentRoot;
        var dir = Path.Combine(root, Path.GetDirectoryName(path) ?? "");
        if (!Directory.Exists(dir)) return null;
        var baseName = Path.GetFileName(path);
        var full = Path.GetFullPath(dir);
        if (!full.StartsWith(Path.GetFullPath(root), StringComparison.Ordinal)) return null;
        foreach (var f in Directory.EnumerateFiles(dir))
            if (Path.GetFileNameWithoutExtension(f) == baseName || Path.GetFileName(f) == baseName) return f;
        return null;
    }

    private static TextAsset? LoadFile(string path)
    {
        var file = FilePath(path);
        if (file == null) return null;
        try { return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)); }
        catch (IOException e) { Log.Error($"asset unreadable: {path}: {e.Message}"); return null; }
    }

    /// <summary>Forgets loaded assets so the next load builds them again (tests that change content).</summary>
    public static void Unload(string path) => _loaded.Remove(path);

    /// <summary>Whether the asset at the path has been built or read already (its next load is a lookup).</summary>
    public static bool IsLoaded(string path) => _loaded.ContainsKey(path);

    public static void UnloadAll() => _loaded.Clear();
}
