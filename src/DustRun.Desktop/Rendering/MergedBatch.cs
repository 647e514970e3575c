/*
 * Splits the renderers sharing one mesh into consecutive runs and gives each run, with its
 * matrices, to the chunk at the same position. Update takes the whole list each time; a chunk
 * rewrites only copies whose renderer or transform changed, so a stable member order saves work.
 */
using System.Numerics;
using DustRun.Platform.Rendering;
using DrMesh = DustRun.Platform.Rendering.Mesh;

namespace DustRun.Desktop.Rendering;

/// <summary>The merged copies of one batch, split into chunks that each fit 16-bit indices.</summary>
internal sealed class MergedBatch : IDisposable
{
    private readonly List<MergedChunk> _chunks = new();
    private readonly DrMesh _mesh;
    private readonly int _perChunk;
    private int _meshVersion;

    public MergedBatch(DrMesh mesh)
    {
        _mesh = mesh;
        _perChunk = MergedChunk.MaxCopies(mesh);
        _meshVersion = mesh.Version;
    }

    /// <summary>
    /// Includes chunks left empty by a shorter list; their Count is 0.
    /// </summary>
    public int ChunkCount => _chunks.Count;

    public void Update(ReadOnlySpan<MeshRenderer> members, ReadOnlySpan<Matrix4x4> models)
    {
        if (_mesh.Version != _meshVersion)
        {
            // The mesh was edited: its copies are stale everywhere.
            _meshVersion = _mesh.Version;
            // Empties the list too, so the loop below builds new chunks from the edited mesh.
            Dispose();
        }

        // Rounds up: 250 members at 100 per chunk give 349 / 100 = 3 chunks, the last holding 50.
        var needed = (members.Length + _perChunk - 1) / _perChunk;
        for (var c = 0; c < needed; c++)
        {
            var start = c * _perChunk;
            var count = Math.Min(_perChunk, members.Length - start);
            if (c == _chunks.Count || _chunks[c].Capacity < count)
            {
                // Grow in powers of two so that a filling scene rebuilds a chunk only a few times.
                var capacity = Math.Min(_perChunk, Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)count)));
                // A count of 50 gets capacity 64, unless _perChunk is lower.
                var chunk = new MergedChunk(_mesh, capacity);
                if (c == _chunks.Count)
                {
                    _chunks.Add(chunk);
                }
                else
                {
                    _chunks[c].Dispose();
                    _chunks[c] = chunk;
                }
            }

            _chunks[c].Update(members.Slice(start, count), models.Slice(start, count));
        }

        for (var c = needed; c < _chunks.Count; c++)
        {
            // Zeroes the count and forgets the members, but keeps the GPU buffers for reuse.
            _chunks[c].Update(ReadOnlySpan<MeshRenderer>.Empty, ReadOnlySpan<Matrix4x4>.Empty);
        }
    }

    public MergedChunk Chunk(int index) => _chunks[index];

    public void Dispose()
    {
        for (var c = 0; c < _chunks.Count; c++)
        {
            _chunks[c].Dispose();
        }

        _chunks.Clear();
    }
}
