using DustRun.Platform.Core;

namespace DustRun.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform; hidden when disabled or inactive.</summary>
public sealed class MeshRenderer : Component
{
    private RenderWorld? _world;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Drops a soft blob shadow on the ground plane under the object.</summary>
    public bool CastShadow { get; set; }

    /// <summary>Whether the renderer would draw now: live, with a mesh and a material.</summary>
    public bool IsVisible => Mesh != null && Material != null && IsActiveAndEnabled;

    internal int WorldIndex { get; set; } = -1;

    /// <summary>Gives this renderer a material of its own (a copy of the shared one) and returns it.</summary>
    public Material MakeMaterialUnique()
    {
        Material = Material?.Clone() ?? new Material();
        return Material;
    }

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached() => _world?.Remove(this);
}
