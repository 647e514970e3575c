using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Every small untextured opaque mesh of one ground area with the same winding and culling,
/// whatever its mesh, colour, emission and lighting: one draw per 65,535 vertices instead of one per mesh
/// and material. The software driver pays several microseconds for each draw.
/// </summary>
internal sealed class MergedGroup : IDisposable
{
    private readonly List<RenderBatch> _batches = new();
    private readonly List<GroupChunk> _chunks = new();
    private readonly List<IndexRanges> _inView = new();

    public MergedGroup(MergeKey key) => Key = key;

    public MergeKey Key { get; }

    /// <summary>The frame whose batches were last added.</summary>
    public int Frame { get; private set; } = -1;

    public int ChunkCount => _chunks.Count;

    /// <summary>Triangles of the batches added this frame.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Starts gathering the batches of <paramref name="frame"/>.</summary>
    public void Begin(int frame)
    {
        Frame = frame;
        _batches.Clear();
        TriangleCount = 0;
    }

    public void Add(RenderBatch batch)
    {
        _batches.Add(batch);
        TriangleCount += batch.Count * batch.Mesh.TriangleCount;
    }

    public GroupChunk Chunk(int index) => _chunks[index];

    /// <summary>The runs of chunk <paramref name="index"/>'s copies that are in view this frame (see <see cref="RenderBatch.InView"/>).</summary>
    public IndexRanges RangesInView(int index) => _inView[index];

    /// <summary>Brings the copies in line with this frame's batches, lit by <paramref name="light"/> (which must not change for a group), and uploads what changed.</summary>
    public void Update(in LightRig light)
    {
        for (var c = 0; c < _inView.Count; c++)
        {
            _inView[c].Clear();
        }

        var chunk = 0;
        var slot = 0;
        var appending = false;
        for (var b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            var mesh = batch.Mesh;
            var material = batch.Material;
            for (var i = 0; i < batch.Count; i++)
            {
                var renderer = batch.Members[i];
                if (!appending)
                {
                    if (chunk < _chunks.Count && slot == _chunks[chunk].Count && chunk + 1 < _chunks.Count && _chunks[chunk + 1].Count > 0)
                    {
                        // This chunk is used up as it was laid out; carry on in the next one.
                        chunk++;
                        slot = 0;
                    }

                    if (chunk < _chunks.Count && slot < _chunks[chunk].Count && _chunks[chunk].Holds(slot, renderer, mesh))
                    {
                        _chunks[chunk].Refresh(slot, batch.Transforms[i], material);
                        Note(chunk, slot, batch.InView);
                        slot++;
                        continue;
                    }

                    // From here on the layout differs from last frame's: lay the rest out afresh.
                    appending = true;
                    if (chunk < _chunks.Count)
                    {
                        _chunks[chunk].Truncate(slot);
                    }

                    for (var c = chunk + 1; c < _chunks.Count; c++)
                    {
                        _chunks[c].Truncate(0);
                    }
                }

                Append(ref chunk, renderer, mesh, batch.Transforms[i], material, light);
                Note(chunk, _chunks[chunk].Count - 1, batch.InView);
            }
        }

        if (!appending)
        {
            // Fewer copies than last frame at the end: drop the rest.
            if (chunk < _chunks.Count)
            {
                _chunks[chunk].Truncate(slot);
            }

            for (var c = chunk + 1; c < _chunks.Count; c++)
            {
                _chunks[c].Truncate(0);
            }
        }

        for (var c = 0; c < _chunks.Count; c++)
        {
            if (_chunks[c].Count > 0)
            {
                _chunks[c].Upload();
            }
        }
    }

    public void Dispose()
    {
        for (var c = 0; c < _chunks.Count; c++)
        {
            _chunks[c].Dispose();
        }

        _chunks.Clear();
        _inView.Clear();
        _batches.Clear();
    }

    private void Note(int chunk, int slot, bool inView)
    {
        if (inView)
        {
            var (first, count) = _chunks[chunk].IndexRange(slot);
            _inView[chunk].Add(first, count);
        }
    }

    private void Append(ref int chunk, MeshRenderer renderer, Mesh mesh, in System.Numerics.Matrix4x4 model, Material material, in LightRig light)
    {
        if (chunk == _chunks.Count)
        {
            _chunks.Add(new GroupChunk(light));
            _inView.Add(new IndexRanges());
        }

        if (!_chunks[chunk].TryAppend(renderer, mesh, model, material))
        {
            chunk++;
            if (chunk == _chunks.Count)
            {
                _chunks.Add(new GroupChunk(light));
                _inView.Add(new IndexRanges());
            }

            _chunks[chunk].TryAppend(renderer, mesh, model, material);
        }
    }
}
