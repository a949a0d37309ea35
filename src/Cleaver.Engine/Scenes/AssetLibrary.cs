namespace Cleaver.Engine.Scenes;

/// <summary>
/// Reads asset files under the asset root (the folder that holds "Assets") once and keeps them.
/// Paths are written from that root, without the file suffix: "Assets/_MyAssets/Scenes/Game".
/// A member of a registered asset type is set in a scene file by such a path.
/// </summary>
public sealed class AssetLibrary
{
    public const string SceneSuffix = ".scene";
    public const string TemplateSuffix = ".template";

    private readonly Dictionary<Type, Func<string, object>> loaders = [];
    private readonly Dictionary<(Type, string), object> cache = [];
    private readonly Dictionary<string, SceneAsset> scenes = new(StringComparer.Ordinal);
    private readonly string rootWithSeparator;

    public AssetLibrary(string root, ComponentRegistry registry)
    {
        Root = Path.GetFullPath(root);
        rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        Registry = registry;
        RegisterLoader(TemplateSuffix, (path, file) => LoadTemplateFile(path, file));
    }

    public string Root { get; }

    public ComponentRegistry Registry { get; }

    /// <summary>Adds a loader for assets of type <typeparamref name="T"/> stored in files with <paramref name="suffix"/>.</summary>
    public void RegisterLoader<T>(string suffix, Func<string, string, T> load) where T : class
    {
        loaders[typeof(T)] = path =>
        {
            var file = FileFor(path, suffix);
            if (!File.Exists(file))
                throw new SceneFileException(DisplayName(path + suffix), "file", "not found");
            return load(path, file);
        };
    }

    public bool IsAssetType(Type type) => loaders.ContainsKey(type);

    public T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    public object Load(Type type, string path)
    {
        if (cache.TryGetValue((type, path), out var found))
            return found;
        if (!loaders.TryGetValue(type, out var load))
            throw new InvalidOperationException($"No loader for assets of type {type.Name}.");
        var asset = load(path);
        cache[(type, path)] = asset;
        return asset;
    }

    public Template LoadTemplate(string path) => Load<Template>(path);

    /// <summary>The file for an asset path with its suffix; refuses paths that leave the asset root.</summary>
    public string FileFor(string path, string suffix)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path + suffix));
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new SceneFileException(path + suffix, "path", "lies outside the asset folder");
        return full;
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
        if (scenes.TryGetValue(path, out var scene))
            return scene;
        var file = FileFor(path, SceneSuffix);
        var display = DisplayName(path + SceneSuffix);
        if (!File.Exists(file))
            throw new SceneFileException(display, "file", "not found");
        scene = new AssetParser(this, display, isTemplate: false).Parse(File.ReadAllText(file));
        CheckTemplateReferences(scene, display);
        scenes[path] = scene;
        return scene;
    }

    internal static string DisplayName(string path) => path.Replace('\\', '/');

    private Template LoadTemplateFile(string path, string file)
    {
        // Cached before it is read, so that templates may name each other (or themselves).
        var template = new Template(path);
        cache[(typeof(Template), path)] = template;
        try
        {
            template.Asset = new AssetParser(this, DisplayName(path + TemplateSuffix), isTemplate: true).Parse(File.ReadAllText(file));
        }
        catch
        {
            cache.Remove((typeof(Template), path));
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
            foreach (var inner in template.Asset.Templates)
                pending.Push(inner);
        }
    }
}
