/*
 * Runs one of two raylib measurements and prints the milliseconds since the process started. The
 * window path stops after a single cleared frame, while the level path first builds the game scene
 * without a window, then opens one and draws that scene for a set number of frames. Nothing
 * advances the scene once drawing begins, so the loop measures drawing alone. Meshes are converted
 * and sent to the GPU when first met, which needs the open window, and are reused from a
 * dictionary afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using Raylib_cs;
using DrMesh = DustRun.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace DustRun.Benchmarks;

/// <summary>
/// The yardsticks of the start-up and memory figures: plain raylib, as a program written
/// straight on it would be. "bare window" opens the window and shows one frame; "bare level N
/// FRAMES" draws the meshes of level N's game scene with raylib's own mesh drawing, every
/// renderer each frame, from the game's camera.
/// </summary>
internal static unsafe class BareRaylib
{
    /// <summary>
    /// Any second word other than "window" takes the level path. "bare level 3 200" draws level 3
    /// for 200 frames; left out, the numbers fall back to level 1 and 600 frames, and text that is
    /// no integer throws.
    /// </summary>
    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (args.Length >= 2 && args[1] == "window")
        {
            Raylib.InitWindow(540, 960, "bare");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            // Read after EndDrawing, so the figure includes presenting the frame.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame {Since():F0} ms after start."));
            Raylib.CloseWindow();
            return 0;
        }

        var level = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var frames = args.Length >= 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600;
        var scene = BuildLevel(level);
        // Must come before InitWindow to take effect. With vertical sync honoured, 600 frames on a
        // 60 Hz display last about ten seconds.
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        var world = scene.GetSystem<RenderWorld>();
        // Keyed by reference, so renderers sharing one mesh object share one upload.
        var uploaded = new Dictionary<DrMesh, RlMesh>(ReferenceEqualityComparer.Instance);
        var material = Raylib.LoadMaterialDefault();
        for (var f = 0; f < frames; f++)
        {
            var eye = world.MainCamera()!;
            var camera = new Camera3D(eye.Transform.Position, eye.Transform.Position + eye.Transform.Forward, eye.Transform.Up, eye.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            var renderers = world.MeshRenderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.IsVisible)
                {
                    continue;
                }

                if (!uploaded.TryGetValue(r.Mesh!, out var mesh))
                {
                    mesh = Upload(r.Mesh!);
                    uploaded[r.Mesh!] = mesh;
                }

                // System.Numerics keeps translation in the fourth row, raylib in the fourth
                // column, hence the transpose.
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        // The time counts from process start, so it includes building the level and uploading; the
        // mesh count covers only those that were visible at least once.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: level {level}, {uploaded.Count} meshes, {frames} frames in {Since():F0} ms"));
        Raylib.CloseWindow();
        return 0;
    }

    private static double Since() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    // The game scene with the level placed, built headless: the same objects the game draws.
    private static Scene BuildLevel(int level)
    {
        var services = new GameServices(new PrefStore(new Log()), new Log(), new GameRandom(1));
        // Stored before the scene loads, so the level is already in place when its objects are
        // built.
        services.Prefs.SetInt(Keys.Level, level);
        var loop = new GameLoop(new HeadlessBackend(), services, GameBootstrap.CreateScenes(services));
        loop.LoadNow(loop.Scenes.IndexOf(GameBootstrap.GameSceneName));
        loop.RunFrame(1f / 60f);
        return loop.ActiveScene!;
    }

    private static RlMesh Upload(DrMesh source)
    {
        var n = source.VertexCount;
        var mesh = new RlMesh
        {
            VertexCount = n,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(n * 3), sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(source.Indices.Length, 1), sizeof(ushort)),
        };
        // Attributes are packed tightly: vertex 2 fills floats 6 to 8 and colour bytes 8 to 11.
        for (var i = 0; i < n; i++)
        {
            var p = source.Positions[i];
            var q = source.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[(i * 3) + 1] = q.Y;
            mesh.Normals[(i * 3) + 2] = q.Z;
            // A mesh without colours gets opaque white, which leaves the material's colour
            // unchanged.
            var (r, g, b, a) = source.Colors == null ? ((byte)255, (byte)255, (byte)255, (byte)255) : source.Colors[i].ToBytes();
            mesh.Colors[i * 4] = r;
            mesh.Colors[(i * 4) + 1] = g;
            mesh.Colors[(i * 4) + 2] = b;
            mesh.Colors[(i * 4) + 3] = a;
        }

        for (var i = 0; i < source.Indices.Length; i++)
        {
            // raylib's indices are 16-bit, so vertex numbers must stay within 65,535.
            mesh.Indices[i] = (ushort)source.Indices[i];
        }

        // Uploading writes the GPU buffer ids into the struct, so it has to precede the return by
        // value.
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
