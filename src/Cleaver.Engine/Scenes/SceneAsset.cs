namespace Cleaver.Engine.Scenes;

/// <summary>A scene or template file, read and checked whole.</summary>
internal sealed class SceneAsset(string file, ObjectEntry[] objects, IReadOnlyList<ReferenceValue> externalReferences, IReadOnlyList<Template> templates)
{
    public string File { get; } = file;

    public ObjectEntry[] Objects { get; } = objects;

    /// <summary>References that must be found in the scene this asset is copied into (templates only).</summary>
    public IReadOnlyList<ReferenceValue> ExternalReferences { get; } = externalReferences;

    /// <summary>Templates named by this asset's members.</summary>
    public IReadOnlyList<Template> Templates { get; } = templates;
}
