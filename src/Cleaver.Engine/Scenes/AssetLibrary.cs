using Cleaver.Engine.Files;

namespace Cleaver.Engine.Scenes;

/// <summary>
/// Reads asset files under the asset root (the folder that holds "Assets") once and keeps them.
/// Paths are written from that root, without the file suffix: "Assets/_MyAssets/Scenes/Game".
/// A member of a registered asset type is set in a scene file by such a path. Loaders and checks
/// are registered before the first load; loads may then come from several threads.
/// </summary>
public sealed class AssetLibrary
{
    public const string SceneSuffix = ".scene";
    public const string TemplateSuffix = ".template";

    private readonly Dictionary<Type, Func<string, object>> loaders = [];
    // By type, then by path: a key of both would be a value type whose comparer a fresh process compiles first.
    private readonly Dictionary<Type, Dictionary<string, object>> cache = [];
    private readonly Dictionary<string, SceneAsset> scenes = new(StringComparer.Ordinal);
    private readonly List<(Type Type, string Member, Func<object?, string?> Fault)> memberChecks = [];
    private readonly string rootWithSeparator;
    // Engines that share a library (see GameContent) may load on several threads; a load reads
    // the files it names (templates name others) within one hold of it.
    private readonly Lock gate = new();

    public AssetLibrary(string root, ComponentRegistry registry)
    {
        Root = Path.GetFullPath(root);
        rootWithSeparator = WithSeparator(Root);
        Registry = registry;
        RegisterLoader(TemplateSuffix, (path, file) => LoadTemplateFile(path, file));
    }

    public string Root { get; }

    public ComponentRegistry Registry { get; }

    /// <summary>
    /// Adds a loader for assets of type <typeparamref name="T"/> stored in files with <paramref name="suffix"/>;
    /// a file that cannot be read is refused like a broken one, with the reason.
    /// </summary>
    public void RegisterLoader<T>(string suffix, Func<string, string, T> load) where T : class
    {
        loaders[typeof(T)] = path =>
        {
            var file = FileFor(path, suffix);
            var display = DisplayName(path + suffix);
            if (BoundedFile.KindFault(file) is { } fault)
                throw new SceneFileException(display, "file", fault);
            return Read(display, () => load(path, file));
        };
    }

    public bool IsAssetType(Type type) => loaders.ContainsKey(type);

    /// <summary>
    /// Adds a check for the values that files give <paramref name="member"/> of <paramref name="type"/>
    /// (and its subtypes), for values that only the project can judge, such as a layer name:
    /// <paramref name="fault"/> returns what is wrong with a value, or null when it is fine.
    /// </summary>
    public void AddMemberCheck(Type type, string member, Func<object?, string?> fault) => memberChecks.Add((type, member, fault));

    internal string? CheckMember(Type type, string member, object? value)
    {
        foreach (var check in memberChecks)
        {
            if (check.Member == member && type.IsAssignableTo(check.Type) && check.Fault(value) is { } fault)
                return fault;
        }
        return null;
    }

    public T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    public object Load(Type type, string path)
    {
        lock (gate)
        {
            var ofType = CacheOf(type);
            if (ofType.TryGetValue(path, out var found))
                return found;
            if (!loaders.TryGetValue(type, out var load))
                throw new InvalidOperationException($"No loader for assets of type {type.Name}.");
            var asset = load(path);
            ofType[path] = asset;
            return asset;
        }
    }

    public Template LoadTemplate(string path) => Load<Template>(path);

    private Dictionary<string, object> CacheOf(Type type)
    {
        if (!cache.TryGetValue(type, out var ofType))
            cache[type] = ofType = new Dictionary<string, object>(StringComparer.Ordinal);
        return ofType;
    }

    /// <summary>The file for an asset path with its suffix; refuses paths that leave the asset root.</summary>
    public string FileFor(string path, string suffix) => Under(rootWithSeparator, path + suffix);

    /// <summary>The file for <paramref name="path"/> (with its suffix) under the asset folder <paramref name="root"/>; refuses paths that leave it.</summary>
    public static string FileUnder(string root, string path) => Under(WithSeparator(Path.GetFullPath(root)), path);

    private static string Under(string rootWithSeparator, string path)
    {
        var full = Path.GetFullPath(Path.Combine(rootWithSeparator, path));
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new SceneFileException(path, "path", "lies outside the asset folder");
        return full;
    }

    private static string WithSeparator(string folder) => Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;

    /// <summary>
    /// The asset path (from <paramref name="root"/>, '/' between folders, without the suffix) of a
    /// file named with or without <paramref name="suffix"/>, from the root or by a full path; null
    /// when the file would lie outside the root.
    /// </summary>
    public static string? AssetPathOf(string root, string given, string suffix)
    {
        var rootFull = Path.GetFullPath(root);
        var rootWithSeparator = WithSeparator(rootFull);
        var full = Path.GetFullPath(Path.Combine(rootFull, given));
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            return null;
        var path = DisplayName(full[rootWithSeparator.Length..]);
        return path.EndsWith(suffix, StringComparison.Ordinal) ? path[..^suffix.Length] : path;
    }

    public bool SceneFileExists(string path)
    {
        try
        {
            return File.Exists(FileFor(path, SceneSuffix));
        }
        catch (SceneFileException)
        {
            return false;
        }
    }

    internal SceneAsset LoadScene(string path)
    {
        lock (gate)
        {
            if (scenes.TryGetValue(path, out var scene))
                return scene;
            var file = FileFor(path, SceneSuffix);
            var display = DisplayName(path + SceneSuffix);
            if (BoundedFile.KindFault(file) is { } fault)
                throw new SceneFileException(display, "file", fault);
            scene = new AssetParser(this, display, isTemplate: false).Parse(Read(display, () => BoundedFile.ReadText(file, FileKind.Scene)));
            CheckTemplateReferences(scene, display);
            scenes[path] = scene;
            return scene;
        }
    }

    internal static string DisplayName(string path) => path.Replace('\\', '/');

    private static T Read<T>(string displayName, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(displayName, "file", $"cannot read: {e.Message}", e);
        }
    }

    private Template LoadTemplateFile(string path, string file)
    {
        // Cached before it is read, so that templates may name each other (or themselves).
        var template = new Template(path);
        var templates = CacheOf(typeof(Template));
        templates[path] = template;
        try
        {
            template.Asset = new AssetParser(this, DisplayName(path + TemplateSuffix), isTemplate: true).Parse(BoundedFile.ReadText(file, FileKind.Template));
        }
        catch
        {
            templates.Remove(path);
            throw;
        }
        return template;
    }

    // Every template a scene can copy must find its outside references among the scene's objects.
    private static void CheckTemplateReferences(SceneAsset scene, string display)
    {
        var keys = new Dictionary<string, ObjectEntry>(StringComparer.Ordinal);
        var componentKeys = new Dictionary<string, ComponentEntry>(StringComparer.Ordinal);
        foreach (var obj in scene.Objects)
        {
            keys[obj.Key] = obj;
            foreach (var c in obj.Components)
            {
                if (c.Key is not null)
                    componentKeys[c.Key] = c;
            }
        }
        var seen = new HashSet<Template>();
        var pending = new Stack<Template>(scene.Templates);
        while (pending.Count > 0)
        {
            var template = pending.Pop();
            if (!seen.Add(template))
                continue;
            foreach (var reference in template.Asset.ExternalReferences)
            {
                var ok = keys.TryGetValue(reference.Key, out var obj)
                    ? AssetParser.ObjectCanServe(obj, reference.Target)
                    : componentKeys.TryGetValue(reference.Key, out var component) && AssetParser.ComponentCanServe(component, reference.Target);
                if (!ok)
                    throw new SceneFileException(template.Asset.File, reference.Place,
                        $"refers to '{reference.Key}', which the scene {display} does not provide as {reference.Target.Name}");
            }
            SceneNeeds.Check(template.Asset.Objects, [.. scene.Objects, .. template.Asset.Objects], $"the scene {display}",
                (place, fault) => new SceneFileException(template.Asset.File, place, fault));
            foreach (var inner in template.Asset.Templates)
                pending.Push(inner);
        }
    }
}
