/*
 * Fills a scene from code alone, either with a small arrangement to check by eye or with a crowd
 * of meshes to measure. Both builders go through AddCamera and AddMesh, then adjust the returned
 * object where a mesh needs a rotation or a component. Motion and sound come from the Spinner and
 * Chime components attached here. The bench draws its layout from a seeded generator, so its
 * results depend on the order of the random calls.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Scenes;

/// <summary>
/// The program's own scenes: a marked scene that shows which way the axes point (red +x,
/// green +y, blue +z), and a dense room for measuring the renderer.
/// </summary>
internal static class TestScenes
{
    /// <summary>Markers around the origin, seen from behind (−z) and above: +x shows to the right, +z away.</summary>
    public static void BuildMarkers(Scene scene)
    {
        var floorMaterial = new Material(Color.FromHex("#D9C7A3"), "Floor");
        var white = new Material(Color.White, "White");
        var red = new Material(Color.FromHex("#E53935"), "Red");
        var green = new Material(Color.FromHex("#43A047"), "Green");
        var blue = new Material(Color.FromHex("#1E88E5"), "Blue");
        var glass = new Material(new Color(0.6f, 0.85f, 1f, 0.45f), "Glass") { Transparent = true };
        var glow = new Material(Color.FromHex("#FFD54F"), "Glow") { Emission = new Color(0.6f, 0.45f, 0f) };

        AddCamera(scene, new Vector3(0f, 7f, -9f), Vector3.Zero, 55f);
        AddMesh(scene, "Floor", Mesh.Plane(), floorMaterial, Vector3.Zero, new Vector3(12f, 1f, 12f), false);
        AddMesh(scene, "Origin", Mesh.Box(), white, new Vector3(0f, 0.5f, 0f), Vector3.One, true);
        // Mirrored on purpose: a mirroring scale must not turn the box inside out.
        AddMesh(scene, "PlusX", Mesh.Box(), red, new Vector3(3f, 0.5f, 0f), new Vector3(-1.5f, 1f, 0.6f), true);
        AddMesh(scene, "PlusY", Mesh.Sphere(), green, new Vector3(0f, 2.2f, 0f), new Vector3(0.8f, 0.8f, 0.8f), true);
        AddMesh(scene, "PlusZ", Mesh.Cone(), blue, new Vector3(0f, 0.75f, 3f), new Vector3(1f, 1.5f, 1f), true);
        AddMesh(scene, "Glass", Mesh.Sphere(), glass, new Vector3(-2.5f, 1f, 1.5f), new Vector3(1.6f, 1.6f, 1.6f), false);
        // The cylinder is flattened along its own y axis, and the quarter turn about x below
        // swings that thin axis onto z. The coin therefore stands on edge with a round face
        // towards the camera.
        var coin = AddMesh(scene, "Coin", Mesh.Cylinder(), glow, new Vector3(-3f, 0.8f, -1.5f), new Vector3(0.9f, 0.15f, 0.9f), true);
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var capsule = AddMesh(scene, "Capsule", Mesh.Capsule(), white, new Vector3(2.5f, 1f, 3f), new Vector3(0.8f, 1f, 0.8f), true);
        capsule.AddComponent<Spinner>();
        var speaker = scene.CreateObject("Speaker");
        // Chime looks for the source on its own object, so both belong on the speaker. Play on
        // awake is off because the clip is only assigned in Chime's Start, which then calls Play
        // itself.
        speaker.AddComponent<DustRun.Platform.Audio.SoundSource>().PlayOnAwake = false;
        speaker.AddComponent<Chime>();

        // A checkered sign, textured and two-sided, at the back left facing the camera; its orange
        // corner pixel is the texture's first, so it must show at the top left.
        var checker = new Texture(8, 8, "Checker") { Filtered = false };
        // Pixels whose x and y add up to an even number are purple and the rest white: (0, 0) is
        // purple, (1, 0) white.
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromHex("#7E57C2") : Color.White);
            }
        }

        // Must follow the loop, which has just painted this pixel purple. The change is marked
        // after it, once the last pixel is written.
        checker.SetPixel(0, 0, Color.FromHex("#FF6F00"));
        checker.MarkChanged();
        AddMesh(scene, "Sign", Mesh.Quad(), new Material(Color.White, "Checker") { Texture = checker, DoubleSided = true }, new Vector3(-2.2f, 1.6f, 5f), new Vector3(1.6f, 1.6f, 1f), false);

        var lineObject = scene.CreateObject("Trail");
        var line = lineObject.AddComponent<LineRenderer>();
        // Zigzags in z while x runs from −4 to 4, at y 0.1 so that the line does not lie in the
        // floor's plane at 0. Width and colour both change from start to end, which shows the
        // direction in which the points are taken.
        line.SetPositions([new Vector3(-4f, 0.1f, -3f), new Vector3(-2f, 0.1f, -3.5f), new Vector3(0f, 0.1f, -3f), new Vector3(2f, 0.1f, -3.5f), new Vector3(4f, 0.1f, -3f)]);
        line.StartWidth = 0.1f;
        line.EndWidth = 0.5f;
        line.StartColor = Color.FromHex("#00E5FF");
        line.EndColor = Color.FromHex("#FF4081");

        // Hovers above the red +x box. It sets its own colour, while the smoke below leaves its
        // colour alone; both loop so that they can be seen at any time.
        var sparkle = scene.CreateObject("Sparkle", new Vector3(3f, 1.8f, 0f)).AddComponent<ParticleEffect>();
        sparkle.Preset = ParticlePreset.Sparkle;
        sparkle.Color = Color.FromHex("#FFEB3B");
        sparkle.Loop = true;
        var smoke = scene.CreateObject("Smoke", new Vector3(-3f, 0.5f, 3f)).AddComponent<ParticleEffect>();
        smoke.Preset = ParticlePreset.Smoke;
        smoke.Loop = true;
    }

    /// <summary>A floor full of dust, grass and spinning coins (<paramref name="count"/> visible meshes in all) under a playing screen's interface.</summary>
    public static void BuildBench(Scene scene, int count = 1500)
    {
        var floor = new Material(Color.FromHex("#C8A56E"), "Wood");
        var wall = new Material(Color.FromHex("#F2EEE6"), "Wall");
        var dust = new Material(Color.FromHex("#9E9E9E"), "Dust");
        var grass = new Material(Color.FromHex("#5DBB3F"), "Grass");
        var coinMaterial = new Material(Color.FromHex("#FFC107"), "Coin") { Emission = new Color(0.25f, 0.18f, 0f) };
        // The three small meshes are built once and shared by all their copies, as are the
        // materials, so the copies differ in their transforms and not in their geometry.
        var dustMesh = new MeshBuilder().AddSphere(Vector3.Zero, 0.5f, 5, 3, Color.White, true).Build("DustFluff");
        var grassMesh = new MeshBuilder().AddCone(Vector3.Zero, 0.5f, 1f, 4, Color.White).Build("GrassTuft");
        var coinMesh = new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f, 10, Color.White).Build("Coin");

        // Looks steeply down and towards −z, the opposite way to the marker scene's camera, so
        // here +x falls on the left of the picture.
        AddCamera(scene, new Vector3(0f, 18f, 7f), new Vector3(0f, 0f, -1f), 60f);
        AddMesh(scene, "Floor", Mesh.Plane(), floor, Vector3.Zero, new Vector3(11f, 1f, 22f), false);
        AddMesh(scene, "WallLeft", Mesh.Box(), wall, new Vector3(-5.5f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 22f), false);
        AddMesh(scene, "WallRight", Mesh.Box(), wall, new Vector3(5.5f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 22f), false);
        BenchHud.Build(scene);
        // Counts the floor and two walls already added, so that the total comes to count. A count
        // of 3 or less leaves just those three.
        var placed = 3;
        // The fixed seed repeats the same layout from run to run, which keeps measurements
        // comparable. Each item draws two numbers for its position and dust a third for its size,
        // so adding or reordering a draw shifts everything placed after it.
        var random = new Random(7);
        // With the default 1500, this gives 100 coins and 250 tufts; the remaining 1147 of the
        // 1497 loop items become dust.
        var coins = count / 15;
        var tufts = count / 6;
        for (var i = 0; placed < count; i++, placed++)
        {
            // x spans −5 to 5 and z −10 to 10, which keeps the centres between the walls at ±5.5
            // and within the floor's 11 by 22.
            var position = new Vector3((float)(random.NextDouble() * 10 - 5), 0f, (float)(random.NextDouble() * 20 - 10));
            if (i < coins)
            {
                // Stood on edge like the marker scene's coin. Coins are the bench's only shadow
                // casters, so their number also sets its shadow load.
                var coin = AddMesh(scene, "Coin", coinMesh, coinMaterial, position + new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 0.08f, 0.45f), true);
                coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                coin.AddComponent<Spinner>().DegreesPerSecond = 120f;
            }
            else if (i < coins + tufts)
            {
                AddMesh(scene, "Grass", grassMesh, grass, position + new Vector3(0f, 0.15f, 0f), new Vector3(0.18f, 0.3f, 0.18f), false);
            }
            else
            {
                // Sizes run from 0.12 to 0.22. The lift of 0.4 times the size slightly exceeds
                // half the flattened height: at size 0.2 the centre is at 0.08 and the half height
                // 0.07, so the dust clears the floor by 0.01.
                var size = 0.12f + (float)(random.NextDouble() * 0.1);
                AddMesh(scene, "Dust", dustMesh, dust, position + new Vector3(0f, size * 0.4f, 0f), new Vector3(size, size * 0.7f, size), false);
            }
        }
    }

    private static void AddCamera(Scene scene, Vector3 position, Vector3 target, float fieldOfView)
    {
        // The position is given at creation because LookAt aims from where the object already
        // stands.
        var cameraObject = scene.CreateObject("Main Camera", position);
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = Color.FromHex("#8EC5EA");
    }

    /// <summary>
    /// Takes no rotation; callers that need one set it on the returned object. The mesh and
    /// material may be shared between calls, so changing either later affects the other objects
    /// that use it.
    /// </summary>
    private static SceneObject AddMesh(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool shadow)
    {
        var obj = scene.CreateObject(name, position);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadow = shadow;
        return obj;
    }
}
