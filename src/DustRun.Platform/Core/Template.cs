using System.Numerics;

namespace DustRun.Platform.Core;

/// <summary>A loadable object template: a builder that makes a fresh copy in a scene, and the pose stored with it.</summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string path, Func<Scene, SceneObject> build, Vector3 position = default, Quaternion? rotation = null)
    {
        Path = path;
        _build = build;
        Position = position;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public string Path { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    internal SceneObject Build(Scene scene) => _build(scene);
}
