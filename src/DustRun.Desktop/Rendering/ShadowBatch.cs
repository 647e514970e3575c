using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Every blob shadow of a frame as one world-space mesh: copies of the soft disc laid on the
/// ground, rewritten only when a shadow moved. Drawn as instances, each disc cost the software
/// driver as much as a draw of its own.
/// </summary>
internal sealed unsafe class ShadowBatch : IDisposable
{
    private readonly DrMesh _disc;
    private Matrix4x4[] _last = new Matrix4x4[32];
    private int _lastCount = -1;
    private RlMesh _gpu;
    private int _capacity;

    public ShadowBatch(DrMesh disc) => _disc = disc;

    public uint VertexArray => _gpu.VaoId;

    /// <summary>Indices of the discs of the last update.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Takes this frame's shadow discs (row-vector matrices of the unit disc) and uploads what changed.</summary>
    public void Update(ReadOnlySpan<Matrix4x4> shadows)
    {
        var count = shadows.Length;
        IndexCount = count * _disc.Indices.Length;
        if (count > _capacity)
        {
            Grow(count);
            count = Math.Min(count, _capacity);
            IndexCount = count * _disc.Indices.Length;
        }
        else if (count == _lastCount && shadows.SequenceEqual(_last.AsSpan(0, count)))
        {
            return;
        }

        if (_last.Length < count)
        {
            _last = new Matrix4x4[Math.Max(count, _last.Length * 2)];
        }

        shadows[..count].CopyTo(_last);
        _lastCount = count;
        var positions = _disc.Positions;
        for (var s = 0; s < count; s++)
        {
            WorldCopy.Positions(positions, shadows[s], _gpu.Vertices + (s * positions.Length * 3));
        }

        if (count > 0)
        {
            Raylib.UpdateMeshBuffer(_gpu, 0, _gpu.Vertices, count * positions.Length * 3 * sizeof(float), 0);
        }
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            // raylib frees the CPU copies along with the GPU buffers.
            Raylib.UnloadMesh(_gpu);
        }

        _gpu = default;
        _capacity = 0;
        _lastCount = -1;
    }

    // Room for a power of two of discs; colours, normals and indices repeat, so they are written once here.
    private void Grow(int discs)
    {
        Dispose();
        var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(discs, 16));
        var perDisc = _disc.VertexCount;
        capacity = Math.Min(capacity, DrMesh.MaxVertices / perDisc);
        var vertices = capacity * perDisc;
        var indices = capacity * _disc.Indices.Length;
        _gpu = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 3), sizeof(float)),
            Normals = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 2), sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)(vertices * 4)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)indices, sizeof(ushort)),
        };
        for (var d = 0; d < capacity; d++)
        {
            for (var i = 0; i < perDisc; i++)
            {
                var v = (d * perDisc) + i;
                _gpu.Normals[(v * 3) + 1] = 1f;
                var (r, g, b, a) = _disc.Colors == null ? ((byte)255, (byte)255, (byte)255, (byte)255) : _disc.Colors[i].ToBytes();
                _gpu.Colors[(v * 4) + 0] = r;
                _gpu.Colors[(v * 4) + 1] = g;
                _gpu.Colors[(v * 4) + 2] = b;
                _gpu.Colors[(v * 4) + 3] = a;
            }

            for (var i = 0; i < _disc.Indices.Length; i++)
            {
                _gpu.Indices[(d * _disc.Indices.Length) + i] = (ushort)((d * perDisc) + _disc.Indices[i]);
            }
        }

        fixed (RlMesh* mesh = &_gpu)
        {
            Raylib.UploadMesh(mesh, true);
        }

        _capacity = capacity;
    }
}
