using System.Numerics;
using System.Runtime.InteropServices;
using DustRun.Platform.Rendering;
using Raylib_cs;
using DrMaterial = DustRun.Platform.Rendering.Material;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Copies of different small meshes, baked into world space with their material colour in the
/// vertex colours and their emission and unlit switch in a fourth vertex value (raylib's tangent
/// slot), in one GPU mesh with 16-bit indices. Copies are kept in order; one whose
/// renderer moved or whose colour changed is rewritten in place, and from the first copy that is
/// no longer the same renderer and mesh everything after it is laid out again.
/// </summary>
internal sealed unsafe class GroupChunk : IDisposable
{
    /// <summary>Vertices one chunk can address with 16-bit indices.</summary>
    public const int MaxVertices = DrMesh.MaxVertices;

    // raylib's slots for the vertex buffers of a mesh.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColourBuffer = 3;
    private const int SurfaceBuffer = 4;
    private const int IndexBuffer = 6;

    private GroupSlot[] _slots = new GroupSlot[16];
    private RlMesh _gpu;
    private bool _uploaded;
    private int _vertexCapacity;
    private int _indexCapacity;
    private int _vertexLow = int.MaxValue;
    private int _vertexHigh;
    private int _indexLow = int.MaxValue;
    private int _indexHigh;

    /// <summary>Copies held.</summary>
    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public uint VertexArray => _gpu.VaoId;

    /// <summary>True when copy <paramref name="slot"/> is this renderer drawn with this mesh as it is now.</summary>
    public bool Holds(int slot, MeshRenderer renderer, DrMesh mesh)
    {
        ref var s = ref _slots[slot];
        return s.Renderer == renderer && s.Mesh == mesh && s.MeshVersion == mesh.Version;
    }

    /// <summary>Rewrites copy <paramref name="slot"/> where its transform or surface changed.</summary>
    public void Refresh(int slot, in Matrix4x4 model, DrMaterial material)
    {
        ref var s = ref _slots[slot];
        var version = s.Renderer!.Transform.Version;
        if (version != s.TransformVersion)
        {
            s.TransformVersion = version;
            WriteGeometry(s.FirstVertex, s.Mesh!, model);
            MarkVertices(s.FirstVertex, s.Mesh!.VertexCount);
        }

        var colour = material.Color.WithAlpha(1f);
        if (colour != s.Colour || material.Emission != s.Emission || material.Unlit != s.Unlit)
        {
            s.Colour = colour;
            s.Emission = material.Emission;
            s.Unlit = material.Unlit;
            WriteSurface(s.FirstVertex, s.Mesh!, s);
            MarkVertices(s.FirstVertex, s.Mesh!.VertexCount);
        }
    }

    /// <summary>Forgets copy <paramref name="slot"/> and every one after it.</summary>
    public void Truncate(int slot)
    {
        if (slot >= Count)
        {
            return;
        }

        VertexCount = _slots[slot].FirstVertex;
        IndexCount = _slots[slot].FirstIndex;
        for (var i = slot; i < Count; i++)
        {
            _slots[i] = default;
        }

        Count = slot;
    }

    /// <summary>Adds a copy at the end; false when it would not fit the 16-bit indices.</summary>
    public bool TryAppend(MeshRenderer renderer, DrMesh mesh, in Matrix4x4 model, DrMaterial material)
    {
        var vertices = mesh.VertexCount;
        var indices = mesh.Indices.Length;
        if (VertexCount + vertices > MaxVertices)
        {
            return false;
        }

        Reserve(VertexCount + vertices, IndexCount + indices);
        if (Count == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        var first = VertexCount;
        _slots[Count++] = new GroupSlot
        {
            Renderer = renderer,
            Mesh = mesh,
            MeshVersion = mesh.Version,
            TransformVersion = renderer.Transform.Version,
            Colour = material.Color.WithAlpha(1f),
            Emission = material.Emission,
            Unlit = material.Unlit,
            FirstVertex = first,
            FirstIndex = IndexCount,
        };
        WriteGeometry(first, mesh, model);
        WriteSurface(first, mesh, _slots[Count - 1]);
        var source = mesh.Indices;
        var target = _gpu.Indices + IndexCount;
        for (var i = 0; i < source.Length; i++)
        {
            target[i] = (ushort)(first + source[i]);
        }

        MarkVertices(first, vertices);
        _indexLow = Math.Min(_indexLow, IndexCount);
        _indexHigh = Math.Max(_indexHigh, IndexCount + indices);
        VertexCount += vertices;
        IndexCount += indices;
        return true;
    }

    /// <summary>Sends what changed since the last call to the GPU.</summary>
    public void Upload()
    {
        if (!_uploaded)
        {
            fixed (RlMesh* mesh = &_gpu)
            {
                Raylib.UploadMesh(mesh, true);
            }

            _uploaded = true;
        }
        else
        {
            if (_vertexHigh > _vertexLow)
            {
                var count = _vertexHigh - _vertexLow;
                Raylib.UpdateMeshBuffer(_gpu, PositionBuffer, _gpu.Vertices + (_vertexLow * 3), count * 3 * sizeof(float), _vertexLow * 3 * sizeof(float));
                Raylib.UpdateMeshBuffer(_gpu, NormalBuffer, _gpu.Normals + (_vertexLow * 3), count * 3 * sizeof(float), _vertexLow * 3 * sizeof(float));
                Raylib.UpdateMeshBuffer(_gpu, ColourBuffer, _gpu.Colors + (_vertexLow * 4), count * 4, _vertexLow * 4);
                Raylib.UpdateMeshBuffer(_gpu, SurfaceBuffer, _gpu.Tangents + (_vertexLow * 4), count * 4 * sizeof(float), _vertexLow * 4 * sizeof(float));
            }

            if (_indexHigh > _indexLow)
            {
                var count = _indexHigh - _indexLow;
                Raylib.UpdateMeshBuffer(_gpu, IndexBuffer, _gpu.Indices + _indexLow, count * sizeof(ushort), _indexLow * sizeof(ushort));
            }
        }

        _vertexLow = _indexLow = int.MaxValue;
        _vertexHigh = _indexHigh = 0;
    }

    public void Dispose()
    {
        Release();
        Count = VertexCount = IndexCount = 0;
        _vertexCapacity = _indexCapacity = 0;
        Array.Clear(_slots);
    }

    private void MarkVertices(int first, int count)
    {
        _vertexLow = Math.Min(_vertexLow, first);
        _vertexHigh = Math.Max(_vertexHigh, first + count);
    }

    // Grows in powers of two, copying what is held; the GPU copy is made again on the next upload.
    private void Reserve(int vertices, int indices)
    {
        if (vertices <= _vertexCapacity && indices <= _indexCapacity)
        {
            return;
        }

        var vertexCapacity = Math.Min(MaxVertices, Math.Max(_vertexCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertices, 256))));
        var indexCapacity = Math.Max(_indexCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(indices, 384)));
        indexCapacity += (3 - (indexCapacity % 3)) % 3;
        var grown = new RlMesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 3), sizeof(float)),
            Normals = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 2), sizeof(float)),
            Colors = (byte*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 4)),
            Tangents = (float*)NativeMemory.AllocZeroed((nuint)(vertexCapacity * 4), sizeof(float)),
            Indices = (ushort*)NativeMemory.AllocZeroed((nuint)indexCapacity, sizeof(ushort)),
        };
        if (_vertexCapacity > 0)
        {
            Buffer.MemoryCopy(_gpu.Vertices, grown.Vertices, vertexCapacity * 3 * sizeof(float), VertexCount * 3 * sizeof(float));
            Buffer.MemoryCopy(_gpu.Normals, grown.Normals, vertexCapacity * 3 * sizeof(float), VertexCount * 3 * sizeof(float));
            Buffer.MemoryCopy(_gpu.Colors, grown.Colors, vertexCapacity * 4, VertexCount * 4);
            Buffer.MemoryCopy(_gpu.Tangents, grown.Tangents, vertexCapacity * 4 * sizeof(float), VertexCount * 4 * sizeof(float));
            Buffer.MemoryCopy(_gpu.Indices, grown.Indices, indexCapacity * sizeof(ushort), IndexCount * sizeof(ushort));
        }

        Release();
        _gpu = grown;
        _vertexCapacity = vertexCapacity;
        _indexCapacity = indexCapacity;
    }

    private void Release()
    {
        if (_uploaded)
        {
            // raylib frees the CPU copies along with the GPU buffers.
            Raylib.UnloadMesh(_gpu);
        }
        else if (_vertexCapacity > 0)
        {
            NativeMemory.Free(_gpu.Vertices);
            NativeMemory.Free(_gpu.Normals);
            NativeMemory.Free(_gpu.TexCoords);
            NativeMemory.Free(_gpu.Colors);
            NativeMemory.Free(_gpu.Tangents);
            NativeMemory.Free(_gpu.Indices);
        }

        _gpu = default;
        _uploaded = false;
    }

    private void WriteGeometry(int first, DrMesh mesh, in Matrix4x4 model)
    {
        WorldCopy.Positions(mesh.Positions, model, _gpu.Vertices + (first * 3));
        WorldCopy.Normals(mesh.Normals, model, _gpu.Normals + (first * 3));
    }

    private void WriteSurface(int first, DrMesh mesh, in GroupSlot slot)
    {
        var colours = mesh.Colors;
        var c = _gpu.Colors + (first * 4);
        var e = _gpu.Tangents + (first * 4);
        var (r0, g0, b0, a0) = slot.Colour.ToBytes();
        var unlit = slot.Unlit ? 1f : 0f;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var (r, g, b, a) = colours == null ? (r0, g0, b0, a0) : (colours[i] * slot.Colour).ToBytes();
            c[0] = r;
            c[1] = g;
            c[2] = b;
            c[3] = a;
            c += 4;
            e[0] = slot.Emission.R;
            e[1] = slot.Emission.G;
            e[2] = slot.Emission.B;
            e[3] = unlit;
            e += 4;
        }
    }
}
