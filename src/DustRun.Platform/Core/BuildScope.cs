
namespace DustRun.Platform.Core;

/// <summary>Ends a <see cref="Scene.BeginBuild"/> block; the held Awake and OnEnable calls run then.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Scene _scene;

    internal BuildScope(Scene scene) => _scene = scene;

    public void Dispose() => _scene.EndBuild();
}
