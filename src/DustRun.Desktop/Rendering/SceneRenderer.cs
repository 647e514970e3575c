/*
 * Turns one scene per Draw call into GPU work, in a fixed order in which each pass relies on the
 * depth, blend and cull state the previous one left. The render queue first sorts the world into
 * opaque batches, shadows and transparent items. Opaque batches are then drawn singly, instanced,
 * as a merged copy of their own, or gathered into groups that share one merged copy across
 * materials. Particles, lines and sprites follow through raylib's own vertex batch once direct
 * drawing has ended. Merged copies, groups and GPU resources live across frames, and are dropped
 * when the world changes, the light changes or a batch retires.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using Raylib_cs;
using DrColor = DustRun.Platform.Rendering.Color;
using DrMaterial = DustRun.Platform.Rendering.Material;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace DustRun.Desktop.Rendering;

/// <summary>
/// Draws a scene's 3D content through raylib: opaque batches (instanced when repeated), blob
/// shadows, transparent renderers back to front, particles and lines as camera-facing quads.
/// Needs a window (an OpenGL 3.3 context).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// Values for Rlgl.SetCullFace. The scene is drawn with GL's front faces culled, so the side to
    /// be seen is the one GL counts as back. A mirrored transform reverses the winding and needs
    /// the other value.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly RlColor White = new(255, 255, 255, 255);

    /// <summary>What a scene without a camera is cleared to.</summary>
    public static readonly RlColor NoCameraBackground = new(24, 26, 32, 255);

    // Opaque triangles issued between flushes: the software rasteriser's worker threads fill the
    // first batches while this thread is still transforming the next ones, rather than all at the
    // end. Much smaller and the extra passes over the screen's tiles cost more than they save.
    private const int FlushTriangles = 6000;

    // Each flush wakes every rasteriser thread and walks every tile once more, which pays only
    // while this thread has a long stretch of triangles still to transform: a showcase-sized frame
    // (30,000 and more) gains, a level's frame (10,000 to 14,000) loses about a tenth of its rate.
    private const int FlushFrameTriangles = 20000;

    private readonly RenderQueue _queue = new();
    private readonly GpuResources _gpu = new();
    private readonly DirectDraw _direct = new();
    private readonly LitShader _plain;
    private readonly LitShader _groupShader;
    private readonly LitShader _instanced;
    private readonly LitShader _plainTextured;
    private readonly LitShader _instancedTextured;
    private readonly DrMesh _shadowDisc;
    private readonly ShadowBatch _shadows;
    private readonly DrMaterial _shadowMaterial = new(DrColor.White, "BlobShadow") { Transparent = true, Unlit = true };
    private readonly Texture2D _dot;
    private readonly Texture2D _white;
    /// <summary>
    /// Each merged copy made by DrawMerged. The batch's GpuState points to the same object, but
    /// this list is what disposal walks, so both must be kept in step.
    /// </summary>
    private readonly List<MergedBatch> _merged = new();
    private readonly Dictionary<MergeKey, MergedGroup> _groups = new();
    /// <summary>
    /// The groups that received a batch this frame, in the order first met; _groups also keeps
    /// those that received none.
    /// </summary>
    private readonly List<MergedGroup> _frameGroups = new();
    private int _frame;
    /// <summary>
    /// Transposed matrices for instanced draws, reused between calls and grown when too short.
    /// Entries past the current batch's count are leftovers.
    /// </summary>
    private Matrix4x4[] _scratch = new Matrix4x4[256];
    private RenderWorld? _lastWorld;
    private LightRig _groupLight;
    private Vector3 _nudgeDirection;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so NudgeOffset returns zero until a nudge
    /// is asked for.
    /// </summary>
    private double _nudgeStart = double.NegativeInfinity;
    private float _nudgeLength;
    private bool _nudgeAsked;

    /// <summary>
    /// Compiles shaders and uploads textures, so the window must already be open. The queue gets
    /// FreeMerged as a callback, because it decides when a batch retires while this class owns the
    /// batch's GPU copy.
    /// </summary>
    public SceneRenderer(RendererOptions options)
    {
        _plain = new LitShader(ShaderSources.Vertex, ShaderSources.UntexturedFragment, false);
        _groupShader = new LitShader(ShaderSources.MergedVertex, ShaderSources.UntexturedFragment, false);
        _instanced = new LitShader(ShaderSources.InstancedVertex, ShaderSources.UntexturedFragment, true);
        _plainTextured = new LitShader(ShaderSources.TexturedVertex, ShaderSources.Fragment, false);
        _instancedTextured = new LitShader(ShaderSources.InstancedTexturedVertex, ShaderSources.Fragment, true);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _shadowDisc = BuildShadowDisc();
        _shadows = new ShadowBatch(_shadowDisc);
        _dot = BuildDotTexture();
        _queue.Merging = options.Merging;
        _queue.Retiring = FreeMerged;
    }

    /// <summary>Draws issued last frame (batches, transparent items, shadows, particle and line passes).</summary>
    public int DrawCalls { get; private set; }

    public RenderQueue Queue => _queue;

    /// <summary>Shakes the view briefly (the desktop stand-in for a phone's vibration).</summary>
    public void Nudge(float seconds = 0.18f)
    {
        // It starts at the game time of the frame it is drawn in: a screenshot of frame N shakes
        // the same on every run, however long the frames took.
        _nudgeAsked = true;
        // The lower bound turns a zero or negative request into a short shake, and keeps the
        // division by the length in NudgeOffset away from zero.
        _nudgeLength = MathF.Max(seconds, 0.05f);
        _nudgeDirection = new Vector3(0.08f, 0f, 0.05f);
    }

    /// <summary>Clears to the camera's background and draws the scene; without a camera clears to a dark grey.</summary>
    public void Draw(Scene scene, Vector2 screenSize)
    {
        DrawCalls = 0;
        // Can be null when the scene has no render world. The code after Build uses it unchecked,
        // and so relies on Build returning false in that case.
        var world = scene.TryGetSystem<RenderWorld>();
        if (world != _lastWorld)
        {
            // A new scene: free the merged copies of the old one's batches.
            _lastWorld = world;
            for (var i = 0; i < _merged.Count; i++)
            {
                _merged[i].Dispose();
            }

            _merged.Clear();
            ForgetGroups();
            // The queue's batches still refer to the copies just disposed through GpuState, and
            // DrawMerged would go on using them, so the batches have to go as well.
            _queue.ForgetBatches();
        }

        // Comes before this frame's first request for a mesh or texture, and before the early
        // return, so it also runs in frames without a camera.
        _gpu.EndFrame();
        if (_nudgeAsked)
        {
            _nudgeAsked = false;
            _nudgeStart = scene.Time.UnscaledTimeExact;
        }

        if (!_queue.Build(world, screenSize, NudgeOffset(scene.Time.UnscaledTimeExact)))
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }

        Raylib.ClearBackground(ToRl(_queue.Camera!.Background));
        var settings = world!.Settings;
        var light = LightRig.Of(settings);
        // The comparison is by value, so groups survive from frame to frame while the settings
        // give the same light.
        if (light != _groupLight)
        {
            // Merged copies carry their lit colour: under another light they are made again.
            _groupLight = light;
            ForgetGroups();
        }

        // The group shader is left out: its vertices already hold lit colours, worked out in
        // DrawGroup from _groupLight.
        _plain.SetLight(settings);
        _instanced.SetLight(settings);
        _plainTextured.SetLight(settings);
        _instancedTextured.SetLight(settings);

        // Sends out what raylib has queued so far. Queued vertices are transformed when they are
        // flushed, so without this earlier drawing would land under the scene's matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Only the projection is saved and restored. The model view is reset to identity at the
        // end, so a transform the caller had set there does not survive Draw.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps the translation in the last row, raylib in the last column, hence
        // the transpose here and for the view.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_queue.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_queue.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _direct.Begin();

        // Opaque surfaces replace what is behind them; blending them anyway costs the software
        // rasteriser a read of every pixel it writes.
        Rlgl.DisableColorBlend();
        var opaque = _queue.Opaque;
        // A frame of 24,000 triangles flushes about every 6,000; one of 12,000 gets a limit it
        // will not reach and waits for the flush at the end.
        var flushEvery = _queue.TriangleCount >= FlushFrameTriangles ? FlushTriangles : int.MaxValue;
        var sinceFlush = 0;
        // Must advance before any AddToGroup call, which compares this number with the group's to
        // see whether the group has been begun this frame.
        _frame++;
        _frameGroups.Clear();
        for (var i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            // Untextured mergeable batches differ in colour alone as far as drawing goes, so they
            // can share a copy. This comes before the view test: batches out of view join their
            // group too, and DrawGroup picks the ranges in view.
            if (batch.Merge && batch.Material.Texture == null)
            {
                AddToGroup(batch);
                continue;
            }

            if (!batch.InView)
            {
                continue;
            }

            // The flush goes out before the batch that crosses the limit, and that batch is not
            // counted towards the next one. With three batches of 2,500, the third brings the sum
            // to 7,500, the first two are flushed and the count restarts at 0.
            sinceFlush += batch.Count * batch.Mesh.TriangleCount;
            if (sinceFlush >= flushEvery)
            {
                sinceFlush = 0;
                GlNative.Flush();
            }

            if (batch.Mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }

            // What reaches this point with Merge set has a texture, so it gets a copy of its own.
            // A single member gains nothing from a copy and is drawn directly.
            if (batch.Merge && batch.Count > 1)
            {
                DrawMerged(batch);
            }
            else
            {
                DrawMany(batch.Mesh, batch.Material, batch.Transforms.AsSpan(0, batch.Count), true);
            }

            if (batch.Mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
        }

        // Groups are drawn after the loop because each is complete only once all batches have been
        // seen. The triangle count since the last flush carries over.
        for (var i = 0; i < _frameGroups.Count; i++)
        {
            var group = _frameGroups[i];
            sinceFlush += group.TriangleCount;
            if (sinceFlush >= flushEvery)
            {
                sinceFlush = 0;
                GlNative.Flush();
            }

            DrawGroup(group);
        }

        // From here on surfaces blend and are tested against the opaque depth but do not write
        // their own, so they cannot hide one another. Shadows go first, so that transparent items
        // blend over them.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawShadows(settings);
        var transparent = _queue.Transparent;
        for (var i = 0; i < transparent.Length; i++)
        {
            var item = transparent[i];
            // A negative determinant means an odd number of flipped axes: scale (-1, 1, 1) gives
            // -1 and reverses the winding, (-1, -1, 1) gives +1 and does not.
            var mirrored = item.Model.GetDeterminant() < 0f;
            if (mirrored)
            {
                Rlgl.SetCullFace(CullBack);
            }

            // Drawn one at a time rather than instanced, which keeps the queue's order.
            DrawOne(item.Renderer.Mesh!, item.Renderer.Material!, item.Model, false);
            if (mirrored)
            {
                Rlgl.SetCullFace(CullFront);
            }
        }

        // Direct drawing must end before the passes below, which feed raylib's own vertex batch.
        // Culling goes off because those quads are built without regard to winding.
        _direct.End();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(world);
        DrawLines(world);
        DrawSprites(world);
        // The queued quads are drawn with the state in force now, so this must precede restoring
        // depth writes, culling and the matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        GlNative.Flush();
    }

    /// <summary>
    /// Needs the window still open. _white is not unloaded, since its id is raylib's own default
    /// texture.
    /// </summary>
    public void Dispose()
    {
        _gpu.Dispose();
        _shadows.Dispose();
        for (var i = 0; i < _merged.Count; i++)
        {
            _merged[i].Dispose();
        }

        foreach (var group in _groups.Values)
        {
            group.Dispose();
        }

        _plain.Dispose();
        _groupShader.Dispose();
        _instanced.Dispose();
        _plainTextured.Dispose();
        _instancedTextured.Dispose();
        Raylib.UnloadTexture(_dot);
    }

    private static RlColor ToRl(DrColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// A fan of 20 triangles in the XZ plane with diameter 1. The centre vertex is opaque black and
    /// the rim fully transparent, so interpolation gives the soft edge.
    /// </summary>
    private static DrMesh BuildShadowDisc()
    {
        const int Segments = 20;
        var positions = new Vector3[Segments + 1];
        var colors = new DrColor[Segments + 1];
        var indices = new int[Segments * 3];
        positions[0] = Vector3.Zero;
        colors[0] = new DrColor(0f, 0f, 0f, 1f);
        for (var i = 0; i < Segments; i++)
        {
            var a = MathF.Tau * i / Segments;
            positions[i + 1] = new Vector3(MathF.Sin(a) * 0.5f, 0f, MathF.Cos(a) * 0.5f);
            colors[i + 1] = new DrColor(0f, 0f, 0f, 0f);
            indices[(i * 3) + 0] = 0;
            indices[(i * 3) + 1] = i + 1;
            // Wraps the last triangle back to the first rim vertex: for i = 19 this is (20 % 20) +
            // 1 = 1.
            indices[(i * 3) + 2] = ((i + 1) % Segments) + 1;
        }

        return new DrMesh(positions, indices, null, colors, null, "BlobShadow");
    }

    // A soft round dot, so particles read as fluffs and sparks rather than squares.
    private static Texture2D BuildDotTexture()
    {
        const int Size = 32;
        var image = Raylib.GenImageGradientRadial(Size, Size, 0.1f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// A sine at 90 radians a second that fades linearly to nothing. Halfway through the default
    /// 0.18 s, t is 0.09, the decay 0.5 and the sine about 0.97, so the offset is about 0.485 of
    /// the direction. A negative t, as when another scene's clock is behind, gives no shake.
    /// </summary>
    private Vector3 NudgeOffset(double now)
    {
        var t = (float)(now - _nudgeStart);
        if (t < 0f || t > _nudgeLength)
        {
            return Vector3.Zero;
        }

        var decay = 1f - (t / _nudgeLength);
        return _nudgeDirection * (MathF.Sin(t * 90f) * decay);
    }

    private void DrawShadows(RenderSettings settings)
    {
        var shadows = _queue.Shadows;
        if (shadows.Length == 0)
        {
            return;
        }

        // All shadows become one mesh and one draw. It is drawn with the identity matrix, so its
        // vertices have to be in world space already.
        _shadows.Update(shadows);
        // The strength travels as the material's alpha; the disc's vertex colours supply the black
        // and the fade.
        _shadowMaterial.Color = new DrColor(1f, 1f, 1f, settings.ShadowStrength);
        var (shader, colour, texture) = Prepare(false, _shadowMaterial, false);
        Rlgl.DisableBackfaceCulling();
        _direct.Draw(shader, _shadows.VertexArray, _shadows.IndexCount, colour, texture.Id, Matrix4x4.Identity, true);
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private void AddToGroup(RenderBatch batch)
    {
        var material = batch.Material;
        // The key holds what cannot vary within one draw: the cull side and whether culling is on,
        // plus the block of the world. Colour is absent because the copy's vertices carry it.
        var key = new MergeKey(RenderQueue.BlockOf(batch.Area), batch.Mirrored, material.DoubleSided);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new MergedGroup(key);
            _groups[key] = group;
        }

        // The first batch of the frame to reach a group begins it and lists it for drawing; later
        // ones are just added.
        if (group.Frame != _frame)
        {
            group.Begin(_frame);
            _frameGroups.Add(group);
        }

        group.Add(batch);
    }

    /// <summary>
    /// Groups are made again by AddToGroup when next needed. Call this before _frameGroups is
    /// filled, since that list would otherwise hand disposed groups to DrawGroup.
    /// </summary>
    private void ForgetGroups()
    {
        foreach (var group in _groups.Values)
        {
            group.Dispose();
        }

        _groups.Clear();
    }

    private void DrawGroup(MergedGroup group)
    {
        // Runs after all of the frame's batches were added and before any chunk is read, so chunks
        // and ranges match this frame.
        group.Update(_groupLight);
        var key = group.Key;
        _direct.Use(_groupShader);
        _groupShader.SetSurface(DrColor.Black, false);
        if (key.Mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }

        if (key.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        for (var c = 0; c < group.ChunkCount; c++)
        {
            var chunk = group.Chunk(c);
            var ranges = group.RangesInView(c);
            // A chunk with nothing in view costs no draw call.
            if (ranges.Count > 0)
            {
                // White colour and white texture leave the lit vertex colours unchanged.
                _direct.DrawRanges(_groupShader, chunk.VertexArray, ranges, White, _white.Id);
                DrawCalls++;
            }
        }

        if (key.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }

        if (key.Mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }
    }

    // A retired batch's merged copy is freed at once; the batch itself is reused for another mesh.
    private void FreeMerged(RenderBatch batch)
    {
        if (batch.GpuState is MergedBatch merged)
        {
            merged.Dispose();
            _merged.Remove(merged);
        }
    }

    private void DrawMerged(RenderBatch batch)
    {
        // The copy is made the first time the batch is drawn merged and then stays with it.
        if (batch.GpuState is not MergedBatch merged)
        {
            merged = new MergedBatch(batch.Mesh);
            batch.GpuState = merged;
            _merged.Add(merged);
        }

        // The arrays can be longer than the batch, so both are cut to Count.
        merged.Update(batch.Members.AsSpan(0, batch.Count), batch.Transforms.AsSpan(0, batch.Count));
        var (shader, colour, texture) = Prepare(false, batch.Material, true);
        if (batch.Material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        for (var c = 0; c < merged.ChunkCount; c++)
        {
            var chunk = merged.Chunk(c);
            if (chunk.IndexCount > 0)
            {
                _direct.Draw(shader, chunk.VertexArray, chunk.IndexCount, colour, texture.Id, Matrix4x4.Identity, true);
                DrawCalls++;
            }
        }

        if (batch.Material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawMany(DrMesh mesh, DrMaterial material, ReadOnlySpan<Matrix4x4> models, bool opaque)
    {
        if (models.Length == 1)
        {
            DrawOne(mesh, material, models[0], opaque);
            return;
        }

        if (_scratch.Length < models.Length)
        {
            // Doubling keeps growth rare: 300 models take the array from 256 to 512, while 1,000
            // take it straight to 1,000.
            _scratch = new Matrix4x4[Math.Max(models.Length, _scratch.Length * 2)];
        }

        for (var i = 0; i < models.Length; i++)
        {
            _scratch[i] = Matrix4x4.Transpose(models[i]);
        }

        var gpuMesh = _gpu.GetMesh(mesh);
        var (shader, colour, texture) = Prepare(true, material, opaque);
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        // raylib reads the matrices through a raw pointer, so the array is pinned for the length
        // of the call.
        fixed (Matrix4x4* transforms = _scratch)
        {
            Raylib.DrawMeshInstanced(gpuMesh, shader.Material(colour, texture), transforms, models.Length);
        }

        // raylib leaves no program bound and has set this one's uniforms itself.
        _direct.Forget();
        shader.ForgetUniforms();
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }

        DrawCalls++;
    }

    private void DrawOne(DrMesh mesh, DrMaterial material, in Matrix4x4 model, bool opaque)
    {
        var gpuMesh = _gpu.GetMesh(mesh);
        var (shader, colour, texture) = Prepare(false, material, opaque);
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        // Three indices per triangle. Unlike the instanced path, the model matrix is passed as it
        // is, not transposed.
        _direct.Draw(shader, gpuMesh.VaoId, gpuMesh.TriangleCount * 3, colour, texture.Id, model, false);
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }

        DrawCalls++;
    }

    // Binds the shader the material needs and sets its surface; returns it with the colour and texture to draw with.
    private (LitShader Shader, RlColor Colour, Texture2D Texture) Prepare(bool instanced, DrMaterial material, bool opaque)
    {
        // An opaque material with alpha 0.5 is drawn with alpha 1; shadows and transparent items
        // keep theirs.
        var color = opaque ? material.Color.WithAlpha(1f) : material.Color;
        var texture = material.Texture == null ? _white : _gpu.GetTexture(material.Texture);
        var shader = material.Texture == null
            ? (instanced ? _instanced : _plain)
            : (instanced ? _instancedTextured : _plainTextured);
        _direct.Use(shader);
        shader.SetSurface(material.Emission, material.Unlit);
        return (shader, ToRl(color), texture);
    }

    private void DrawParticles(RenderWorld world)
    {
        var effects = world.ParticleEffects;
        var right = _queue.EyeRight;
        var up = _queue.EyeUp;
        var any = false;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.ParticleCount == 0 || !effect.IsActiveAndEnabled)
            {
                continue;
            }

            // The quad list is opened at the first effect that has something to show, so all
            // effects together count as one draw, and none when there are no particles.
            if (!any)
            {
                any = true;
                Rlgl.SetTexture(_dot.Id);
                Rlgl.Begin(DrawMode.Quads);
            }

            var particles = effect.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                // Size is the full edge length, so the corners lie half of it from the centre
                // along the eye's right and up axes.
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var (cr, cg, cb, ca) = p.Color.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u);
            }
        }

        if (any)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawCalls++;
        }
    }

    // World sprites are few (the shop's icons): one textured quad each, facing the eye.
    private void DrawSprites(RenderWorld world)
    {
        var sprites = world.Sprites;
        var right = _queue.EyeRight;
        var up = _queue.EyeUp;
        for (var s = 0; s < sprites.Count; s++)
        {
            var sprite = sprites[s];
            var texture = sprite.Sprite?.Texture;
            if (texture == null || !sprite.IsActiveAndEnabled)
            {
                continue;
            }

            var scale = sprite.Transform.LossyScale;
            var centre = sprite.Transform.Position;
            // Only the X and Y scale count, and the transform's rotation is ignored. A size of 0.5
            // under scale 2 gives a half edge of 0.5.
            var r = right * (sprite.Size * scale.X * 0.5f);
            var u = up * (sprite.Size * scale.Y * 0.5f);
            Rlgl.SetTexture(_gpu.GetTexture(texture).Id);
            Rlgl.Begin(DrawMode.Quads);
            var (cr, cg, cb, ca) = sprite.Color.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, ca);
            Quad(centre - r - u, centre - r + u, centre + r + u, centre + r - u);
            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawCalls++;
        }
    }

    private void DrawLines(RenderWorld world)
    {
        var lines = world.Lines;
        var any = false;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var count = line.PositionCount;
            // A single point has no length to span.
            if (count < 2 || !line.IsActiveAndEnabled)
            {
                continue;
            }

            if (!any)
            {
                any = true;
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
            }

            DrawRibbon(line, count);
        }

        if (any)
        {
            Rlgl.End();
            DrawCalls++;
        }
    }

    // Each point gets a side vector across the line and towards neither the eye nor along the
    // line, averaged with its neighbours' so the ribbon bends without gaps.
    private void DrawRibbon(LineRenderer line, int count)
    {
        // A loop of 4 points has 4 segments, and the last step, i = 4, comes back to point 0. An
        // open line of 4 points has 3.
        var segments = line.Loop ? count : count - 1;
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        var previousColor = line.ColorAt(0f);
        for (var i = 0; i <= segments; i++)
        {
            var index = i % count;
            var point = line.GetWorldPosition(index);
            // The neighbours wrap round in a loop, so the first and last steps get the same
            // tangent and the seam closes. At the ends of an open line the point stands in for its
            // missing neighbour, leaving a one-sided tangent.
            var before = line.GetWorldPosition(i == 0 ? (line.Loop ? count - 1 : 0) : (i - 1) % count);
            var after = line.GetWorldPosition(i == segments && !line.Loop ? index : (i + 1) % count);
            var tangent = after - before;
            if (tangent.LengthSquared() < 1e-12f)
            {
                tangent = Vector3.UnitX;
            }

            var toEye = _queue.EyePosition - point;
            var side = Vector3.Cross(tangent, toEye);
            // A line pointing straight at the eye has no usable cross product, so the eye's right
            // axis takes its place.
            side = side.LengthSquared() < 1e-12f ? _queue.EyeRight : Vector3.Normalize(side);
            // Progress goes by point number, not distance: 3 points get 0, 0.5 and 1 however
            // unevenly they are spaced. Widths from 0.2 to 0.1 give 0.15 in the middle.
            var t = segments == 0 ? 0f : (float)i / segments;
            var width = line.StartWidth + ((line.EndWidth - line.StartWidth) * t);
            var color = line.ColorAt(t);
            var left = point - (side * width * 0.5f);
            var right = point + (side * width * 0.5f);
            // The first point just sets up the previous edge; each later one closes a quad with
            // it. The colour is switched between vertices so that it blends along the segment.
            if (i > 0)
            {
                var (r0, g0, b0, a0) = previousColor.ToBytes();
                var (r1, g1, b1, a1) = color.ToBytes();
                Rlgl.Color4ub(r0, g0, b0, a0);
                Rlgl.TexCoord2f(0f, 0f);
                Rlgl.Vertex3f(previousLeft.X, previousLeft.Y, previousLeft.Z);
                Rlgl.Color4ub(r1, g1, b1, a1);
                Rlgl.TexCoord2f(0f, 1f);
                Rlgl.Vertex3f(left.X, left.Y, left.Z);
                Rlgl.TexCoord2f(1f, 1f);
                Rlgl.Vertex3f(right.X, right.Y, right.Z);
                Rlgl.Color4ub(r0, g0, b0, a0);
                Rlgl.TexCoord2f(1f, 0f);
                Rlgl.Vertex3f(previousRight.X, previousRight.Y, previousRight.Z);
            }

            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
    }

    /// <summary>
    /// Expects the corners as lower left, upper left, upper right, lower right, with the image's
    /// top at v = 0. The caller must have begun a quad list and set colour and texture.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
