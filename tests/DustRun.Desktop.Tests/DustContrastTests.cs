using System.Numerics;
using DustRun.Desktop.Rendering;
using DustRun.Game.Art;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;

namespace DustRun.Desktop.Tests;

/// <summary>
/// Every dust look must stand out from both floors it lies on: the colour the lit shader gives the
/// top of a piece against the colour it gives each plank and tile tone, under the game scene's own
/// light, as a CIE76 colour difference.
/// </summary>
public sealed class DustContrastTests
{
    /// <summary>About twice the difference most people call "clearly different" at a glance.</summary>
    private const double MinDifference = 40.0;

    [Fact]
    public void Every_dust_look_stands_out_from_every_plank_and_tile()
    {
        var host = new TestHost(new SceneManager().Add(GameBootstrap.GameSceneName, GameScene.Build));
        host.Load(0);
        var rig = LightRig.Of(host.Scene.GetSystem<RenderWorld>().Settings);
        var floors = new List<(string Floor, Vector3 Colour)>();
        Tones(host.Scene, "Room1Floor", rig, floors);
        Tones(host.Scene, "Room2Floor", rig, floors);
        Assert.True(floors.Count >= 4, "plank and tile tones found: " + floors.Count);

        var faults = new List<string>();
        for (var look = 0; look < DustMeshes.LookCount; look++)
        {
            var dust = TopColour(DustMeshes.Dust(look), ArtMaterials.Dust(look), rig);
            foreach (var floor in new[] { "Room1Floor", "Room2Floor" })
            {
                // The floor's tone closest to the dust is the one it hides on.
                var (closest, tone) = (double.MaxValue, Vector3.Zero);
                for (var i = 0; i < floors.Count; i++)
                {
                    var difference = DeltaE(dust, floors[i].Colour);
                    if (floors[i].Floor == floor && difference < closest)
                    {
                        (closest, tone) = (difference, floors[i].Colour);
                    }
                }

                if (closest < MinDifference)
                {
                    faults.Add($"dust look {look} {Bytes(dust)} on {floor} {Bytes(tone)}: {closest:0.0}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The bonus level strews its dust over the grey track, and takes its look from the level
    /// stored when it starts (after level 2, 11, 21 … 91), so every look must read on asphalt.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(21)]
    [InlineData(41)]
    [InlineData(61)]
    [InlineData(81)]
    public void Bonus_dust_stands_out_from_the_track(int storedLevel)
    {
        var log = new Log();
        var services = new GameServices(new PrefStore(log), log, new GameRandom(1));
        var host = new TestHost(GameBootstrap.CreateScenes(services), services);
        services.Prefs.SetInt(Keys.Level, storedLevel);
        host.Load(GameBootstrap.BonusSceneName);
        host.RunFrames(3);
        var rig = LightRig.Of(host.Scene.GetSystem<RenderWorld>().Settings);
        var renderer = host.Scene.FindAllWithTag(Keys.Bonus)[0].GetComponentInChildren<MeshRenderer>()!;
        var dust = TopColour(renderer.Mesh!, renderer.Material!, rig);
        var track = Vector3.Min(Rgb(Palette.Track) * rig.Shade(Vector3.UnitY), Vector3.One);

        var difference = DeltaE(dust, track);
        Assert.True(difference >= MinDifference, $"bonus dust {Bytes(dust)} on the track {Bytes(track)}: {difference:0.0}");
    }

    /// <summary>
    /// What is left to cut in the yard must show against the ground it stands on: a grass tuft on
    /// the lawn, a snow mound on the snow, each against the ground's closest tone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yard_pieces_stand_out_from_the_ground(bool summer)
    {
        var host = new TestHost(new SceneManager().Add(GameBootstrap.GameSceneName, GameScene.Build));
        host.Load(0);
        var rig = LightRig.Of(host.Scene.GetSystem<RenderWorld>().Settings);
        var ground = host.Scene.Find("YardFloor")!.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        var groundLook = summer ? ArtMaterials.GroundSummer : ArtMaterials.GroundWinter;
        var renderer = Models.YardPiece(host.Scene, null, summer).GetComponent<MeshRenderer>()!;
        var piece = TopColour(renderer.Mesh!, renderer.Material!, rig);

        var (closest, tone) = (double.MaxValue, Vector3.Zero);
        for (var v = 0; v < ground.VertexCount; v++)
        {
            if (ground.Normals[v].Y > 0.9f)
            {
                var c = Vector3.Min((Rgb(ground.Colors![v]) * Rgb(groundLook.Color) * rig.Shade(ground.Normals[v])) + Rgb(groundLook.Emission), Vector3.One);
                var difference = DeltaE(piece, c);
                if (difference < closest)
                {
                    (closest, tone) = (difference, c);
                }
            }
        }

        Assert.True(closest >= MinDifference, $"{(summer ? "grass tuft" : "snow mound")} {Bytes(piece)} on the ground {Bytes(tone)}: {closest:0.0}");
    }

    // The distinct colours of the floor's top faces (planks and tiles; the seams and grout below them are lines).
    private static void Tones(Scene scene, string floorName, LightRig rig, List<(string, Vector3)> tones)
    {
        var renderer = scene.Find(floorName)!.GetComponentInChildren<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        var tint = Rgb(renderer.Material!.Color);
        var seen = new HashSet<(byte, byte, byte)>();
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            if (mesh.Positions[v].Y > 0.001f && mesh.Normals[v].Y > 0.9f)
            {
                var c = Vector3.Min(Rgb(mesh.Colors![v]) * tint * rig.Shade(mesh.Normals[v]), Vector3.One);
                if (seen.Add(((byte)(c.X * 255f), (byte)(c.Y * 255f), (byte)(c.Z * 255f))))
                {
                    tones.Add((floorName, c));
                }
            }
        }
    }

    // What the camera above sees of a piece: the mean lit colour of its upward faces (a material
    // drawn two-sided shows either side of a face, lit as facing the viewer).
    private static Vector3 TopColour(Mesh mesh, Material material, LightRig rig)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var normal = material.DoubleSided && mesh.Normals[v].Y < 0f ? -mesh.Normals[v] : mesh.Normals[v];
            if (normal.Y > (material.DoubleSided ? 0.2f : 0.5f))
            {
                var shade = mesh.Colors == null ? Vector3.One : Rgb(mesh.Colors[v]);
                sum += Vector3.Min((Rgb(material.Color) * shade * rig.Shade(normal)) + Rgb(material.Emission), Vector3.One);
                count++;
            }
        }

        Assert.True(count > 0, mesh.Name + " has no upward faces");
        return sum / count;
    }

    private static double DeltaE(Vector3 a, Vector3 b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    private static (double L, double A, double B) Lab(Vector3 srgb)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : (7.787 * t) + (16.0 / 116.0);
        var (r, g, b) = (Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z));
        var x = ((r * 0.4124) + (g * 0.3576) + (b * 0.1805)) / 0.95047;
        var y = (r * 0.2126) + (g * 0.7152) + (b * 0.0722);
        var z = ((r * 0.0193) + (g * 0.1192) + (b * 0.9505)) / 1.08883;
        return ((116.0 * F(y)) - 16.0, 500.0 * (F(x) - F(y)), 200.0 * (F(y) - F(z)));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static string Bytes(Vector3 c) => $"({(int)(c.X * 255f)}, {(int)(c.Y * 255f)}, {(int)(c.Z * 255f)})";
}
