using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// What the render queue worked out for one renderer slot, kept while the renderer's transform and
/// mesh stay the same: most of a scene keeps still, and recomputing its bounds and looking up its
/// batch every frame was most of the gathering time.
/// </summary>
internal struct RendererState
{
    public MeshRenderer? Renderer;

    /// <summary>Transform version the placement below was worked out for.</summary>
    public int Version;

    /// <summary>The frame the transform last changed in.</summary>
    public int StillSince;

    /// <summary>The mesh (and its version) the bounds were worked out for.</summary>
    public Mesh? Mesh;
    public int MeshVersion;

    public Vector3 Centre;
    public float Radius;
    public bool Mirrored;

    /// <summary>The opaque batch last joined, found again without a lookup while its key still fits.</summary>
    public RenderBatch? Batch;
}
