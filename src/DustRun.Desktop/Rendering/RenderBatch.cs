using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>Every visible opaque renderer of one mesh and one material this frame: one draw.</summary>
internal sealed class RenderBatch
{
    public RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; private set; }

    public Material Material { get; private set; }

    /// <summary>Model matrices (row-vector), <see cref="Count"/> of them in use.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

    /// <summary>The renderers behind <see cref="Transforms"/>, index for index.</summary>
    public MeshRenderer[] Members { get; private set; } = new MeshRenderer[8];

    public int Count { get; private set; }

    /// <summary>Drawn as one merged mesh in world space instead of instances (small meshes; the renderer keeps the merged copy here).</summary>
    public bool Merge { get; set; }

    /// <summary>The ground cell a merged batch belongs to (see <see cref="RenderQueue.CellSize"/>).</summary>
    public int Area { get; set; }

    /// <summary>
    /// False for a merged batch whose copies are out of view in a block that is drawn: it keeps its
    /// place among the block's merged copies but is not drawn.
    /// </summary>
    public bool InView { get; set; } = true;

    /// <summary>The members' transforms mirror (negative determinant), so their front faces wind the other way.</summary>
    public bool Mirrored { get; set; }

    /// <summary>Whatever the drawing side keeps for this batch between frames.</summary>
    public object? GpuState { get; set; }

    /// <summary>The frame this batch last took part in.</summary>
    public int Frame { get; set; } = -1;

    /// <summary>Corner of the box around every member's bounding sphere.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Takes the batch back for another mesh and material, keeping its arrays (and dropping what the drawing side kept).</summary>
    public RenderBatch Reuse(Mesh mesh, Material material)
    {
        Array.Clear(Members, 0, Count);
        Mesh = mesh;
        Material = material;
        Count = 0;
        Frame = -1;
        GpuState = null;
        return this;
    }

    /// <summary>Adds a member whose bounding sphere has this centre and radius in the world; true when the arrays had to grow.</summary>
    public bool Add(MeshRenderer renderer, in Matrix4x4 model, Vector3 centre, float radius)
    {
        var extent = new Vector3(radius);
        BoundsMin = Count == 0 ? centre - extent : Vector3.Min(BoundsMin, centre - extent);
        BoundsMax = Count == 0 ? centre + extent : Vector3.Max(BoundsMax, centre + extent);
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
            var members = new MeshRenderer[Members.Length * 2];
            Array.Copy(Members, members, Count);
            Members = members;
            Members[Count] = renderer;
            Transforms[Count++] = model;
            return true;
        }

        Members[Count] = renderer;
        Transforms[Count++] = model;
        return false;
    }
}
