using System.Numerics;
using System.Runtime.InteropServices;
using DustRun.Platform.Rendering;
using Raylib_cs;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Up to <see cref="Capacity"/> copies of one small mesh, baked into world space in one GPU
/// mesh. A copy is rewritten only when its renderer or that renderer's transform changed, so
/// still dust and grass cost nothing on the CPU from frame to frame.
/// </summary>
internal sealed unsafe class MergedChunk : IDisposable
{
    private readonly DrMesh _source;
    private readonly MeshRenderer?[] _members;
    private readonly int[] _versions;
    private RlMesh _gpu;

    public MergedChunk(DrMesh source, int capacity)
    {
        _source = source;
        Capacity = capacity;
        _members = new MeshRenderer?[capacity];
        _versions = new int[capacity];
        var n = source.VertexCount;
        var total = n * capacity;
        var indexCount = source.Indices.Length * capacity;
        _gpu = new RlMesh
        {
            VertexCount = total,
            TriangleCount = source.TriangleCount * capacity,
            Vertices = (float*)NativeMemory.AllocZeroed((nuint)(total * 3), sizeof(float)),
            Normals = (float*)NativeMemory.AllocZeroed((nuint)(total * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(total * 2), sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)(total * 4)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(indexCount, 1), sizeof(ushort)),
        };
        for (var copy = 0; copy < capacity; copy++)
        {
            var first = copy * n;
            for (var i = 0; i < n; i++)
            {
                var v = first + i;
                var uv = source.Uvs == null ? default : source.Uvs[i];
                _gpu.TexCoords[(v * 2) + 0] = uv.X;
                _gpu.TexCoords[(v * 2) + 1] = uv.Y;
                var (r, g, b, a) = source.Colors == null ? ((byte)255, (byte)255, (byte)255, (byte)255) : source.Colors[i].ToBytes();
                _gpu.Colors[(v * 4) + 0] = r;
                _gpu.Colors[(v * 4) + 1] = g;
                _gpu.Colors[(v * 4) + 2] = b;
                _gpu.Colors[(v * 4) + 3] = a;
            }

            var firstIndex = copy * source.Indices.Length;
            for (var i = 0; i < source.Indices.Length; i++)
            {
                _gpu.Indices[firstIndex + i] = (ushort)(first + source.Indices[i]);
            }
        }

        fixed (RlMesh* mesh = &_gpu)
        {
            Raylib.UploadMesh(mesh, true);
        }
    }

    /// <summary>The copies this chunk can hold.</summary>
    public int Capacity { get; }

    /// <summary>The copies drawn.</summary>
    public int Count { get; private set; }

    /// <summary>Copies rewritten by the last <see cref="Update"/>.</summary>
    public int Rewritten { get; private set; }

    /// <summary>How many copies of <paramref name="mesh"/> fit one chunk (16-bit indices).</summary>
    public static int MaxCopies(DrMesh mesh) => Math.Max(1, DrMesh.MaxVertices / Math.Max(mesh.VertexCount, 1));

    /// <summary>Takes this frame's renderers and their model matrices; uploads what changed.</summary>
    public void Update(ReadOnlySpan<MeshRenderer> members, ReadOnlySpan<Matrix4x4> models)
    {
        Count = Math.Min(members.Length, Capacity);
        Rewritten = 0;
        var low = int.MaxValue;
        var high = -1;
        for (var i = 0; i < Count; i++)
        {
            var r = members[i];
            var version = r.Transform.Version;
            if (_members[i] == r && _versions[i] == version)
            {
                continue;
            }

            _members[i] = r;
            _versions[i] = version;
            Write(i, models[i]);
            low = Math.Min(low, i);
            high = i;
            Rewritten++;
        }

        // Slots past the end are not drawn; forget them so a later renderer there is written afresh.
        for (var i = Count; i < Capacity && _members[i] != null; i++)
        {
            _members[i] = null;
        }

        if (high < 0)
        {
            return;
        }

        var n = _source.VertexCount;
        var offset = low * n * 3;
        var size = (high - low + 1) * n * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(_gpu, 0, _gpu.Vertices + offset, size, offset * sizeof(float));
        Raylib.UpdateMeshBuffer(_gpu, 2, _gpu.Normals + offset, size, offset * sizeof(float));
    }

    /// <summary>The OpenGL vertex array holding the copies.</summary>
    public uint VertexArray => _gpu.VaoId;

    /// <summary>Indices of the copies drawn (they come first in the index buffer).</summary>
    public int IndexCount => _source.Indices.Length * Count;

    public void Dispose() => Raylib.UnloadMesh(_gpu);

    private void Write(int copy, in Matrix4x4 model)
    {
        var first = copy * _source.VertexCount * 3;
        WorldCopy.Positions(_source.Positions, model, _gpu.Vertices + first);
        WorldCopy.Normals(_source.Normals, model, _gpu.Normals + first);
    }
}
