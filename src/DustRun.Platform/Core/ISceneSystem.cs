namespace DustRun.Platform.Core;

/// <summary>
/// A per-scene engine service (physics world, navigation grid, UI event system). One instance
/// per scene, created on first use by <see cref="Scene.GetSystem{T}"/>. A system joins the frame
/// by also implementing one or more of the phase interfaces next to this one.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Called once, right after the system is created for <paramref name="scene"/>.</summary>
    void Attach(Scene scene);

    /// <summary>Where the system runs within a step of the frame, from <see cref="SceneSystemOrder"/>.</summary>
    int Order => SceneSystemOrder.Default;
}
