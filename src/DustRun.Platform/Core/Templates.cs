using System.Collections.Concurrent;
using System.Numerics;

namespace DustRun.Platform.Core;

/// <summary>Templates by resource path ("LevelsPrefab/Level7"); they outlive scenes.</summary>
public sealed class Templates
{
    private readonly ConcurrentDictionary<string, Lazy<Template?>> _entries = new(StringComparer.Ordinal);

    /// <summary>Registers a ready template under its path, replacing any earlier one.</summary>
    public void Register(Template template) => _entries[template.Path] = new Lazy<Template?>(template);

    public void Register(string path, Func<Scene, SceneObject> build, Vector3 position = default, Quaternion? rotation = null) =>
        Register(new Template(path, build, position, rotation));

    /// <summary>Registers a template made on its first load (a level read from its file); a null result loads as missing.</summary>
    public void RegisterLazy(string path, Func<Template?> load) => _entries[path] = new Lazy<Template?>(load);

    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    public Template? Load(string path) => _entries.TryGetValue(path, out var entry) ? entry.Value : null;

    public bool Contains(string path) => _entries.ContainsKey(path);
}
