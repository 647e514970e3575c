using System.Runtime.InteropServices;
using Raylib_cs;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using DrTexture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Uploads our meshes and textures to the GPU on first use and again when their version
/// changes; everything is released together when the window closes.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>Meshes and textures not drawn for this many frames are released (about ten seconds).</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<DrMesh, (Mesh Gpu, int Version)> _meshes = new();
    private readonly Dictionary<DrTexture, (Texture2D Gpu, int Version, bool Filtered)> _textures = new();
    private readonly Dictionary<object, int> _lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _idle = new();
    private int _frame;

    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    /// <summary>Counts frames; now and then releases what has not been drawn for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % IdleFrames != 0)
        {
            return;
        }

        _idle.Clear();
        foreach (var (resource, frame) in _lastUsed)
        {
            if (_frame - frame >= IdleFrames)
            {
                _idle.Add(resource);
            }
        }

        for (var i = 0; i < _idle.Count; i++)
        {
            var resource = _idle[i];
            _lastUsed.Remove(resource);
            if (resource is DrMesh mesh && _meshes.Remove(mesh, out var m))
            {
                Raylib.UnloadMesh(m.Gpu);
            }
            else if (resource is DrTexture texture && _textures.Remove(texture, out var t))
            {
                Raylib.UnloadTexture(t.Gpu);
            }
        }
    }

    public Mesh GetMesh(DrMesh mesh)
    {
        _lastUsed[mesh] = _frame;
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            Raylib.UnloadMesh(entry.Gpu);
        }

        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public Texture2D GetTexture(DrTexture texture)
    {
        _lastUsed[texture] = _frame;
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version || entry.Filtered != texture.Filtered)
            {
                TextureUpload.Refresh(entry.Gpu, texture);
                _textures[texture] = (entry.Gpu, texture.Version, texture.Filtered);
            }

            return entry.Gpu;
        }

        var gpu = TextureUpload.Create(texture);
        _textures[texture] = (gpu, texture.Version, texture.Filtered);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        foreach (var (gpu, _, _) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        _meshes.Clear();
        _textures.Clear();
        _lastUsed.Clear();
    }

    // The CPU copies are allocated with the C allocator because raylib frees them on unload.
    private static Mesh Upload(DrMesh source)
    {
        var n = source.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float)),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2), sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(source.Indices.Length, 1), sizeof(ushort)),
        };
        for (var i = 0; i < n; i++)
        {
            var p = source.Positions[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            var q = source.Normals[i];
            mesh.Normals[(i * 3) + 0] = q.X;
            mesh.Normals[(i * 3) + 1] = q.Y;
            mesh.Normals[(i * 3) + 2] = q.Z;
            var uv = source.Uvs == null ? default : source.Uvs[i];
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
            var (r, g, b, a) = source.Colors == null ? ((byte)255, (byte)255, (byte)255, (byte)255) : source.Colors[i].ToBytes();
            mesh.Colors[(i * 4) + 0] = r;
            mesh.Colors[(i * 4) + 1] = g;
            mesh.Colors[(i * 4) + 2] = b;
            mesh.Colors[(i * 4) + 3] = a;
        }

        for (var i = 0; i < source.Indices.Length; i++)
        {
            mesh.Indices[i] = (ushort)source.Indices[i];
        }

        Raylib.UploadMesh(&mesh, false);

        // Nothing reads the vertices back once they are on the GPU: the driver keeps its own copy,
        // and the scene keeps ours for bounds and picking. The index pointer stays, since raylib
        // draws indexed only while it is set.
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.TexCoords);
        NativeMemory.Free(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        return mesh;
    }
}
