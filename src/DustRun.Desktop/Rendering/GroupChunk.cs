using System.Numerics;
using System.Runtime.InteropServices;
using DustRun.Platform.Rendering;
using Raylib_cs;
using DrColor = DustRun.Platform.Rendering.Color;
using DrMaterial = DustRun.Platform.Rendering.Material;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Copies of different small meshes, baked into world space with their finished colour (material
/// and vertex colour under the scene's light, plus emission) in raylib's normal slot, in one GPU
/// mesh with 16-bit indices. Copies are kept in order; one whose renderer moved or whose colour
/// changed is rewritten in place, and from the first copy that is no longer the same renderer and
/// mesh everything after it is laid out again. A change of light needs a new chunk.
/// </summary>
internal sealed unsafe class GroupChunk : IDisposable
{
    /// <summary>Vertices one chunk can address with 16-bit indices.</summary>
    public const int MaxVertices = DrMesh.MaxVertices;

    // raylib's slots for the vertex buffers of a mesh.
    private const int PositionBuffer = 0;
    private const int ShadeBuffer = 2;
    private const int IndexBuffer = 6;

    private readonly LightRig _light;

    private GroupSlot[] _slots = new GroupSlot[16];
    private RlMesh _gpu;
    private bool _uploaded;
    private int _vertexCapacity;
    private int _indexCapacity;
    private int _vertexLow = int.MaxValue;
    private int _vertexHigh;
    private int _indexLow = int.MaxValue;
    private int _indexHigh;

    public GroupChunk(in LightRig light) => _light = light;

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

    /// <summary>The first index of copy <paramref name="slot"/> and how many it has.</summary>
    public (int First, int Count) IndexRange(int slot) => (_slots[slot].FirstIndex, _slots[slot].Mesh!.Indices.Length);

    /// <summary>Rewrites copy <paramref name="slot"/> where its transform or surface changed.</summary>
    public void Refresh(int slot, in Matrix4x4 model, DrMaterial material)
    {
        ref var s = ref _slots[slot];
        var version = s.Renderer!.Transform.Version;
        var moved = version != s.TransformVersion;
        var colour = material.Color.WithAlpha(1f);
        if (!moved && colour == s.Colour && material.Emission == s.Emission && material.Unlit == s.Unlit)
        {
            return;
        }

        if (moved)
        {
            s.TransformVersion = version;
            WorldCopy.Positions(s.Mesh!.Positions, model, _gpu.Vertices + (s.FirstVertex * 3));
        }

        s.Colour = colour;
        s.Emission = material.Emission;
        s.Unlit = material.Unlit;
        WriteShade(s, model);
        MarkVertices(s.FirstVertex, s.Mesh!.VertexCount);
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
        WorldCopy.Positions(mesh.Positions, model, _gpu.Vertices + (first * 3));
        WriteShade(_slots[Count - 1], model);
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
                Raylib.UpdateMeshBuffer(_gpu, ShadeBuffer, _gpu.Normals + (_vertexLow * 3), count * 3 * sizeof(float), _vertexLow * 3 * sizeof(float));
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
            Indices = (ushort*)NativeMemory.AllocZeroed((nuint)indexCapacity, sizeof(ushort)),
        };
        if (_vertexCapacity > 0)
        {
            Buffer.MemoryCopy(_gpu.Vertices, grown.Vertices, vertexCapacity * 3 * sizeof(float), VertexCount * 3 * sizeof(float));
            Buffer.MemoryCopy(_gpu.Normals, grown.Normals, vertexCapacity * 3 * sizeof(float), VertexCount * 3 * sizeof(float));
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
            NativeMemory.Free(_gpu.Indices);
        }

        _gpu = default;
        _uploaded = false;
    }

    // The colour each vertex ends up with, as the lit shader would work it out: vertex colour
    // times material colour (in bytes, as they would reach the shader), times the light on its
    // world-space normal unless unlit, plus emission.
    private void WriteShade(in GroupSlot slot, in Matrix4x4 model)
    {
        var mesh = slot.Mesh!;
        var colours = mesh.Colors;
        var normals = mesh.Normals;
        var target = _gpu.Normals + (slot.FirstVertex * 3);
        var emission = new Vector3(slot.Emission.R, slot.Emission.G, slot.Emission.B);
        var plain = Bytes(slot.Colour);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var colour = colours == null ? plain : Bytes(colours[i] * slot.Colour);
            if (!slot.Unlit)
            {
                colour *= _light.Shade(WorldCopy.Normal(normals[i], model));
            }

            colour += emission;
            target[0] = colour.X;
            target[1] = colour.Y;
            target[2] = colour.Z;
            target += 3;
        }
    }

    private static Vector3 Bytes(DrColor colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        return new Vector3(r, g, b) / 255f;
    }
}
