using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered without the drawing library: opaque renderers grouped by
/// mesh and material (one instanced draw each), transparent ones sorted back to front, blob
/// shadows, and the camera's matrices. Everything is kept between frames, so building a frame
/// allocates nothing once the scene's batches exist.
/// </summary>
internal sealed class RenderQueue
{
    /// <summary>Meshes up to this many vertices are merged rather than instanced: software OpenGL pays several microseconds per instance.</summary>
    public const int MergeVertexLimit = 600;

    /// <summary>
    /// A renderer joins the merged copies of its area only after its transform has stayed the same
    /// for this many frames; until then it is moving.
    /// </summary>
    public const int SettleFrames = 30;

    /// <summary>
    /// Moving meshes up to this many vertices are merged too, all in one area of their own whose
    /// copies are rewritten in place every frame: for a few vertices that is far cheaper than the
    /// several microseconds an instance or a draw costs. Bigger moving meshes are drawn apart.
    /// </summary>
    public const int MovingMergeVertexLimit = 100;

    /// <summary>Opaque meshes drawn smaller than this many pixels across use their simplified stand-in.</summary>
    public const float FarPixels = 40f;

    /// <summary>Below this many pixels across, the coarser stand-in.</summary>
    public const float SmallPixels = 20f;

    /// <summary>Below this many pixels across only the outline and the colours show: an eight-triangle blob.</summary>
    public const float TinyPixels = 16f;

    // Corners of the tiny blob's outline. Four reach the bounds as well as six do at that size, and
    // the thousand or so dust fluffs and coins far off in a room make it a third fewer triangles.
    private const int TinySides = 4;

    // A cached delegate: sorting with an IComparer would wrap it in a new one every frame.
    private static readonly Comparison<TransparentItem> _farthestFirst = static (x, y) => y.Distance.CompareTo(x.Distance);

    /// <summary>
    /// Merged batches are split by cells, squares of this many metres on the ground, each culled
    /// on its own. Cells are drawn together in blocks of <see cref="CellsPerBlock"/> by as many:
    /// a block is one draw, of its cells in view.
    /// </summary>
    public const float CellSize = 2.5f;

    /// <summary>Cells along each side of a block (a block is 10 m square).</summary>
    public const int CellsPerBlock = 4;

    /// <summary>A batch left out of this many frames goes back to be reused (its mesh or area may never come back: sucked-up dust).</summary>
    public const int RetireFrames = 30;

    /// <summary>How often the unused batches are looked for, in frames.</summary>
    public const int RetireSweepFrames = 5;

    // Key of the one area of batches that are not merged (they are culled one by one instead).
    private const int Everywhere = int.MinValue;

    // Key of the area that merges whatever small meshes are moving, wherever they are.
    private const int Moving = int.MinValue + 1;

    private readonly Dictionary<(Mesh, Material, int, bool), RenderBatch> _batches = new();
    private readonly Dictionary<(Mesh, int), (Mesh Far, int Version)> _far = new();
    private readonly List<RenderBatch> _opaque = new();
    // Spare batches made ahead when a scene is first seen (see PrepareStandIns).
    private const int MaxSpareBatches = 1024;

    private readonly Material _spareMaterial = new(Color.White, "Spare batch");

    private readonly Stack<RenderBatch> _spare = new();
    private readonly Dictionary<int, int> _blockSeen = new();
    private readonly Vector4[] _planes = new Vector4[6];
    private RendererState[] _states = new RendererState[256];
    private TransparentItem[] _transparent = new TransparentItem[32];
    private Matrix4x4[] _shadows = new Matrix4x4[32];
    private Task<List<(Mesh Mesh, int Cells, int Version, Mesh Far)>>? _preparing;
    private RenderWorld? _preparedWorld;
    private int _frame;
    private int _mostSpare;
    private float _pixelsPerMetre;
    private bool _perspective;

    public IReadOnlyList<RenderBatch> Opaque => _opaque;

    public ReadOnlySpan<TransparentItem> Transparent => _transparent.AsSpan(0, TransparentCount);

    public int TransparentCount { get; private set; }

    /// <summary>Blob shadow discs (row-vector model matrices of a unit disc).</summary>
    public ReadOnlySpan<Matrix4x4> Shadows => _shadows.AsSpan(0, ShadowCount);

    public int ShadowCount { get; private set; }

    /// <summary>
    /// False draws every batch on its own, instanced where repeated, with the light worked out on
    /// the GPU: to compare against the merged copies, which carry their light baked in.
    /// </summary>
    public bool Merging { get; set; } = true;

    /// <summary>Renderers that passed the culling this frame.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>Triangles sent to be drawn this frame: of the renderers that passed the culling, alone or with their area.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>
    /// Triangles of the renderers whose own bounds are in view: <see cref="TriangleCount"/> less the
    /// merged copies that lie outside the view in an area that is drawn.
    /// </summary>
    public int ShownTriangleCount { get; private set; }

    /// <summary>Live renderers left out because they were outside the view.</summary>
    public int CulledCount { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>World to OpenGL eye space.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>OpenGL projection.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Where the eye is, after the nudge.</summary>
    public Vector3 EyePosition { get; private set; }

    public Vector3 EyeRight { get; private set; }

    public Vector3 EyeUp { get; private set; }

    public Vector3 EyeForward { get; private set; }

    /// <summary>Drops every batch kept between frames (a new scene: the old one's meshes and materials are done with).</summary>
    public void ForgetBatches()
    {
        foreach (var batch in _batches.Values)
        {
            Retire(batch);
        }

        _batches.Clear();
        _opaque.Clear();
        Array.Clear(_states);
    }

    /// <summary>
    /// Counts the times the queue made or enlarged what it keeps (a batch, a far mesh, a key, an
    /// array): a frame that leaves it unchanged allocated nothing.
    /// </summary>
    public int Growth { get; private set; }

    /// <summary>Called for a batch that is retired, so the drawing side can free what it kept for it (<see cref="RenderBatch.GpuState"/>).</summary>
    public Action<RenderBatch>? Retiring { get; set; }

    /// <summary>Gathers the frame of the scene's main camera; false (and an empty queue) when there is none.</summary>
    public bool Build(RenderWorld? world, Vector2 screenSize, Vector3 nudge = default)
    {
        _frame++;
        _opaque.Clear();
        TransparentCount = 0;
        ShadowCount = 0;
        VisibleCount = 0;
        TriangleCount = 0;
        ShownTriangleCount = 0;
        CulledCount = 0;
        Camera = world?.MainCamera();
        if (world == null || Camera == null)
        {
            return false;
        }

        PrepareStandIns(world);
        var camera = Camera;
        var aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        var rotation = camera.Transform.Rotation;
        EyePosition = camera.Transform.Position + nudge;
        EyeRight = Vector3.Transform(Vector3.UnitX, rotation);
        EyeUp = Vector3.Transform(Vector3.UnitY, rotation);
        EyeForward = Vector3.Transform(Vector3.UnitZ, rotation);
        View = GlMatrices.View(camera, nudge);
        Projection = GlMatrices.Projection(camera, aspect);
        ExtractPlanes(View * Projection);
        _perspective = !camera.Orthographic;
        _pixelsPerMetre = camera.Orthographic
            ? screenSize.Y / (2f * MathF.Max(camera.OrthographicSize, 1e-3f))
            : screenSize.Y / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-2f, 179f) * MathF.PI / 360f));
        var settings = world.Settings;
        var mask = camera.CullingMask;
        var renderers = world.MeshRenderers;
        if (_states.Length < renderers.Count)
        {
            Array.Resize(ref _states, Math.Max(renderers.Count, _states.Length * 2));
            Growth++;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || (mask & (1 << r.Owner.Layer)) == 0)
            {
                continue;
            }

            var fullMesh = r.Mesh!;
            var material = r.Material!;
            ref var state = ref Place(ref _states[i], r, fullMesh);
            var centre = state.Centre;
            var radius = state.Radius;
            var mesh = material.Transparent ? fullMesh : Detail(fullMesh, centre, radius);

            // Small opaque meshes that keep still go into merged batches, one per area of the ground;
            // very small moving ones into the moving area. Those are culled an area at a time below,
            // so that the merged copies stay put as the camera moves.
            var settled = _frame - state.StillSince >= SettleFrames;
            var merged = Merging && !material.Transparent && mesh.VertexCount <= (settled ? MergeVertexLimit : MovingMergeVertexLimit);
            var area = !merged ? Everywhere : settled ? CellAt(centre) : Moving;

            // Still copies go with their area; what is drawn apart, and the moving copies (laid out
            // again every frame anyway), are culled one by one.
            var inView = InsideFrustum(centre, radius);
            if (!inView && area is Everywhere or Moving)
            {
                CulledCount++;
                continue;
            }

            VisibleCount++;
            TriangleCount += mesh.TriangleCount;
            ShownTriangleCount += inView ? mesh.TriangleCount : 0;
            var model = r.Transform.LocalToWorld;
            if (material.Transparent)
            {
                AddTransparent(r, model, Vector3.DistanceSquared(centre, EyePosition));
            }
            else
            {
                AddOpaque(ref state, r, mesh, material, model, area);
            }

            if (r.CastShadow)
            {
                AddShadow(mesh, model, centre, settings);
            }
        }

        CullMergedAreas();
        if (_frame % RetireSweepFrames == 0)
        {
            RetireUnused();
        }

        _transparent.AsSpan(0, TransparentCount).Sort(_farthestFirst);
        return true;
    }

    // Works the renderer's bounds out again only when its transform or mesh changed. Renderers
    // that appear are taken as settled (builders place them once); one that then moves is drawn
    // apart from the merged copies until it has kept still for a while.
    private ref RendererState Place(ref RendererState state, MeshRenderer renderer, Mesh mesh)
    {
        var version = renderer.Transform.Version;
        if (state.Renderer != renderer)
        {
            state = new RendererState { Renderer = renderer, Version = version + 1, StillSince = _frame - SettleFrames };
        }
        else if (state.Version != version)
        {
            state.StillSince = _frame;
        }

        if (state.Version != version || state.Mesh != mesh || state.MeshVersion != mesh.Version)
        {
            var model = renderer.Transform.LocalToWorld;
            state.Version = version;
            state.Mesh = mesh;
            state.MeshVersion = mesh.Version;
            state.Centre = Vector3.Transform(mesh.BoundsCenter, model);
            state.Radius = 0.5f * mesh.BoundsSize.Length() * MaxScale(model);

            // A mirroring transform turns the triangles' winding around: such renderers batch apart
            // and are drawn with the other side culled.
            state.Mirrored = model.GetDeterminant() < 0f;
        }

        return ref state;
    }

    /// <summary>The block of merged copies a batch of <paramref name="area"/> (a cell, or the moving copies) is drawn with.</summary>
    public static int BlockOf(int area)
    {
        if (area is Everywhere or Moving)
        {
            return area;
        }

        var x = (short)(area >> 16);
        var z = (short)(area & 0xFFFF);
        return Key((int)MathF.Floor(x / (float)CellsPerBlock), (int)MathF.Floor(z / (float)CellsPerBlock));
    }

    /// <summary>The ground cell of a merged copy whose bounds are centred at <paramref name="centre"/>.</summary>
    public static int CellAt(Vector3 centre) => Key((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));

    private static int Key(int x, int z) => ((x & 0xFFFF) << 16) | (z & 0xFFFF);

    // A merged batch out of view is not drawn; a block with no batch in view is left out whole, so
    // that what is merged there stays the same while the camera moves and only a change in the block
    // itself lays its copies out again. The batches of a block that is drawn stay in its copies,
    // marked out of view, so one coming into view or leaving it moves nothing. Each batch is tested
    // by the box round its own copies in its cell: a box round the whole cell would take in all of
    // the lawn or a long wall whose centre lies there, and keep everything else in it drawn.
    private void CullMergedAreas()
    {
        for (var i = 0; i < _opaque.Count; i++)
        {
            var batch = _opaque[i];
            batch.InView = !batch.Merge || BoxInsideFrustum(batch.BoundsMin, batch.BoundsMax);
            if (!batch.Merge)
            {
                continue;
            }

            // Blocks are kept once seen, with the last frame a batch of theirs was in view; only a
            // table that has to grow allocates.
            var capacity = _blockSeen.Capacity;
            var block = BlockOf(batch.Area);
            if (batch.InView)
            {
                _blockSeen[block] = _frame;
            }
            else
            {
                _blockSeen.TryAdd(block, int.MinValue);
            }

            Growth += _blockSeen.Capacity != capacity ? 1 : 0;
        }

        var keep = 0;
        for (var i = 0; i < _opaque.Count; i++)
        {
            var batch = _opaque[i];
            if (!batch.InView)
            {
                VisibleCount -= batch.Count;
                CulledCount += batch.Count;
                TriangleCount -= batch.Count * batch.Mesh.TriangleCount;
                if (_blockSeen[BlockOf(batch.Area)] != _frame)
                {
                    continue;
                }
            }

            _opaque[keep++] = batch;
        }

        _opaque.RemoveRange(keep, _opaque.Count - keep);
    }

    /// <summary>The mesh to draw for something this big at this distance: its stand-in when it is only a few pixels across.</summary>
    private Mesh Detail(Mesh mesh, Vector3 centre, float radius)
    {
        if (mesh.TriangleCount < MeshSimplifier.MinTriangles)
        {
            return mesh;
        }

        var distance = _perspective ? MathF.Max(Vector3.Dot(centre - EyePosition, EyeForward), 1e-3f) : 1f;
        var pixels = 2f * radius * _pixelsPerMetre / distance;
        if (pixels >= FarPixels)
        {
            return mesh;
        }

        var cells = pixels < TinyPixels ? 1 : (pixels < SmallPixels ? 2 : 3);
        if (!_far.TryGetValue((mesh, cells), out var far) || far.Version != mesh.Version)
        {
            // Needed before the worker has made it (or the mesh changed since): made here, the
            // same as the worker would have.
            far = (StandIn(mesh, cells), mesh.Version);
            _far[(mesh, cells)] = far;
            Growth++;
        }

        return far.Far;
    }

    /// <summary>Waits for the worker making the current scene's stand-ins (for tests: frames take its results over once it is done).</summary>
    public void WaitForStandIns() => _preparing?.Wait();

    // Made once per mesh; keeps the original where simplifying would not save much.
    private static Mesh StandIn(Mesh mesh, int cells)
    {
        var simple = cells == 1 ? MeshSimplifier.Blob(mesh, TinySides) : MeshSimplifier.Simplify(mesh, cells);
        return simple.TriangleCount * 4 < mesh.TriangleCount * 3 ? simple : mesh;
    }

    // The stand-ins of a scene's detailed meshes are made on a worker as soon as its renderers are
    // first seen, rather than on the frames where each first shrinks on screen: a level's track
    // and container badges came into view together and made about 2.4 MB of them in a dozen
    // frames of play. The results are taken over once the worker is done; where one is wanted
    // sooner it is made on this thread as before, and both ways give the same mesh.
    private void PrepareStandIns(RenderWorld world)
    {
        if (world != _preparedWorld)
        {
            _preparedWorld = world;
            var meshes = new List<(Mesh Mesh, int Version)>();
            var seen = new HashSet<Mesh>();
            var renderers = world.MeshRenderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var mesh = renderers[i].Mesh;
                var material = renderers[i].Material;
                if (mesh != null && material is { Transparent: false } && mesh.TriangleCount >= MeshSimplifier.MinTriangles && !HasStandIns(mesh) && seen.Add(mesh))
                {
                    meshes.Add((mesh, mesh.Version));
                }
            }

            _preparing = meshes.Count == 0 ? null : Task.Run(() => MakeStandIns(meshes));
            Growth++;

            // As many spare batches as the scene has renderers, made now rather than in play: a
            // row of badges shrinking into their stand-ins together wants a new batch each, dozens
            // in a few frames, before the ones they leave are retired for reuse.
            var spares = Math.Min(renderers.Count, MaxSpareBatches);
            while (_spare.Count < spares)
            {
                _spare.Push(new RenderBatch(Mesh.Box(), _spareMaterial));
            }

            _mostSpare = Math.Max(_mostSpare, _spare.Count);

            // The table of batches too: level 1's finale has near twice as many batches as
            // renderers for a moment (badges between stand-ins), and growing it then took 40 KB.
            _batches.EnsureCapacity(Math.Min(renderers.Count * 2, MaxSpareBatches * 2));
        }

        if (_preparing is not { IsCompleted: true } done)
        {
            return;
        }

        _preparing = null;
        if (!done.IsCompletedSuccessfully)
        {
            return;
        }

        var made = done.Result;
        for (var i = 0; i < made.Count; i++)
        {
            var (mesh, cells, version, far) = made[i];
            if (version == mesh.Version)
            {
                _far.TryAdd((mesh, cells), (far, version));
            }
        }

        Growth++;
    }

    // Made already, in an earlier scene (the house's meshes are shared by every level).
    private bool HasStandIns(Mesh mesh)
    {
        for (var cells = 1; cells <= 3; cells++)
        {
            if (!_far.TryGetValue((mesh, cells), out var far) || far.Version != mesh.Version)
            {
                return false;
            }
        }

        return true;
    }

    // A mesh the game rewrites meanwhile (its version moves on) may be read half old, half new:
    // such a stand-in carries the old version and is never used.
    private static List<(Mesh Mesh, int Cells, int Version, Mesh Far)> MakeStandIns(List<(Mesh Mesh, int Version)> meshes)
    {
        var made = new List<(Mesh, int, int, Mesh)>(meshes.Count * 3);
        for (var i = 0; i < meshes.Count; i++)
        {
            var (mesh, version) = meshes[i];
            for (var cells = 1; cells <= 3; cells++)
            {
                try
                {
                    made.Add((mesh, cells, version, StandIn(mesh, cells)));
                }
                catch (IndexOutOfRangeException)
                {
                    // Rewritten while it was read: left to be made on the drawing thread.
                }
            }
        }

        return made;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void AddOpaque(ref RendererState state, MeshRenderer renderer, Mesh mesh, Material material, in Matrix4x4 model, int area)
    {
        var batch = state.Batch;
        if (batch == null || batch.Mesh != mesh || batch.Material != material || batch.Area != area || batch.Mirrored != state.Mirrored)
        {
            if (!_batches.TryGetValue((mesh, material, area, state.Mirrored), out batch))
            {
                // A spare batch and room in the table allocate nothing.
                var capacity = _batches.Capacity;
                Growth += _spare.Count > 0 ? 0 : 1;
                batch = _spare.Count > 0 ? _spare.Pop().Reuse(mesh, material) : new RenderBatch(mesh, material);
                batch.Merge = area != Everywhere;
                batch.Area = area;
                batch.Mirrored = state.Mirrored;
                _batches[(mesh, material, area, state.Mirrored)] = batch;
                Growth += _batches.Capacity != capacity ? 1 : 0;
            }

            state.Batch = batch;
        }

        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            batch.Clear();
            if (_opaque.Count == _opaque.Capacity)
            {
                // More batches in one frame than ever before: the list itself grows.
                Growth++;
            }

            _opaque.Add(batch);
        }

        if (batch.Add(renderer, model, state.Centre, state.Radius))
        {
            Growth++;
        }
    }

    private void AddTransparent(MeshRenderer renderer, in Matrix4x4 model, float distanceSquared)
    {
        if (TransparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
            Growth++;
        }

        _transparent[TransparentCount++] = new TransparentItem { Renderer = renderer, Model = model, Distance = distanceSquared };
    }

    // A soft disc on the ground under the object, the size of its footprint, shrinking as it rises.
    private void AddShadow(Mesh mesh, in Matrix4x4 model, Vector3 centre, RenderSettings settings)
    {
        var size = mesh.BoundsSize;
        var sx = size.X * MathF.Sqrt((model.M11 * model.M11) + (model.M12 * model.M12) + (model.M13 * model.M13));
        var sz = size.Z * MathF.Sqrt((model.M31 * model.M31) + (model.M32 * model.M32) + (model.M33 * model.M33));
        var height = (centre.Y - (0.5f * size.Y * MaxScale(model))) - settings.ShadowPlaneHeight;
        if (height < -0.05f)
        {
            return;
        }

        var fade = Math.Clamp(1f - (height / 8f), 0.3f, 1f);
        var diameter = MathF.Max(sx, sz) * 1.25f * fade;
        if (ShadowCount == _shadows.Length)
        {
            Array.Resize(ref _shadows, _shadows.Length * 2);
            Growth++;
        }

        _shadows[ShadowCount++] = Matrix4x4.CreateScale(diameter, 1f, diameter)
            * Matrix4x4.CreateTranslation(centre.X, settings.ShadowPlaneHeight, centre.Z);
    }

    // Batches and their arrays are kept for reuse rather than left to the collector: a level's
    // dust comes and goes in many meshes and areas, and a new batch each time allocates every frame.
    private void RetireUnused()
    {
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.Frame > RetireFrames)
            {
                _batches.Remove(key);
                Retire(batch);
            }
        }
    }

    private void Retire(RenderBatch batch)
    {
        Retiring?.Invoke(batch);
        batch.Reuse(batch.Mesh, batch.Material);
        _spare.Push(batch);
        if (_spare.Count > _mostSpare)
        {
            _mostSpare = _spare.Count;
            Growth++;
        }
    }

    // Planes of the clip volume from a row-vector view-projection (OpenGL depth −1..1).
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;

        // Scaled to unit normals, so a plane's value at a point is its distance.
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            _planes[i] = p / MathF.Sqrt((p.X * p.X) + (p.Y * p.Y) + (p.Z * p.Z));
        }
    }

    private bool InsideFrustum(Vector3 centre, float radius)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if ((p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W < -radius)
            {
                return false;
            }
        }

        return true;
    }

    // The box is out of view when its corner farthest along a plane's inward normal is still outside it.
    private bool BoxInsideFrustum(Vector3 min, Vector3 max)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            var x = p.X >= 0f ? max.X : min.X;
            var y = p.Y >= 0f ? max.Y : min.Y;
            var z = p.Z >= 0f ? max.Z : min.Z;
            if ((p.X * x) + (p.Y * y) + (p.Z * z) + p.W < 0f)
            {
                return false;
            }
        }

        return true;
    }
}
