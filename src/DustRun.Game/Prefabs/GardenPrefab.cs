using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Levels;
using DustRun.Platform.Core;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The garden the house stands in: a lawn reaching past every edge of a wide window, trees,
/// bushes and a pond. It is only to look at: nothing in it is solid or walkable, and no plant
/// reaches over the house or into the band x 4 … 16 beyond it, where the track and the container
/// field lie.
/// </summary>
public static class GardenPrefab
{
    public const string ObjectName = "Garden";

    /// <summary>Side of the square lawn, in metres; centred on the house.</summary>
    public const float LawnSize = 160f;

    /// <summary>The lawn lies a little below the house's floors, so the floors always win.</summary>
    public const float LawnHeight = -0.03f;

    private const int Palm = 0;
    private const int Fir = 1;
    private const int Bush = 2;
    private const int Blossom = 3;

    private static readonly Vector3 LawnCentre = new(10f, LawnHeight, 10f);

    // x, z, what grows there, turn in degrees.
    private static readonly (float X, float Z, int Kind, float Yaw)[] Plants =
    [
        // West of the house.
        (0.8f, -19f, Fir, 0f), (-3.6f, -12.5f, Palm, 40f), (1.2f, -6f, Fir, 15f), (-4.5f, 0.5f, Fir, 70f),
        (0.6f, 6.5f, Palm, 200f), (-3.8f, 13f, Palm, 30f), (1.0f, 19.5f, Fir, 100f), (-4.2f, 26f, Palm, 310f),
        (0.9f, 32.5f, Fir, 50f), (-8.5f, -4f, Fir, 0f), (-9f, 20f, Fir, 45f),
        (2.9f, -13.5f, Bush, 0f), (2.7f, -2.5f, Blossom, 60f), (2.9f, 10f, Bush, 120f), (2.7f, 24f, Blossom, 30f), (2.9f, 29f, Bush, 80f),

        // East of the house, round the pond.
        (19.4f, -18.5f, Fir, 10f), (23.8f, -11f, Palm, 80f), (19.6f, -4.5f, Bush, 35f), (24.5f, 2f, Fir, 90f),
        (19.6f, 8.5f, Palm, 150f), (23f, 15f, Blossom, 20f), (25.5f, 25f, Palm, 260f), (19.8f, 34f, Fir, 65f),
        (28.5f, -2f, Fir, 0f), (29f, 20f, Fir, 30f),
        (17.2f, -9f, Blossom, 0f), (17.1f, 2.5f, Bush, 45f), (17.2f, 14f, Blossom, 90f), (17.3f, 21f, Bush, 10f),
        (18.3f, 30.5f, Blossom, 140f),

        // Behind room 1.
        (6f, -20f, Palm, 120f), (10.5f, -21.5f, Fir, 0f), (14.5f, -19.8f, Palm, 230f), (8f, -17.6f, Bush, 0f), (12.8f, -17.7f, Blossom, 0f),
    ];

    private static readonly Vector3 PondAt = new(21.2f, 0f, 26.5f);

    /// <summary>The summer dressing: the mown lawn, palms and bushes.</summary>
    public const string SummerName = "GardenSummer";

    /// <summary>The winter dressing: snow over the lawn, snowy firs and heaps of snow.</summary>
    public const string WinterName = "GardenWinter";

    /// <summary>The pond's water or ice.</summary>
    public const string PondSurfaceName = "Surface";

    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject(ObjectName);
            var summer = scene.CreateObject(SummerName, root);
            var winter = scene.CreateObject(WinterName, root);
            // Nothing of the lawn is drawn under the house's floors, which always cover it there
            // (a little inside their edges).
            var holeMin = new Vector2(HouseLayout.MinX + 0.05f - LawnCentre.X, HouseLayout.Room1MinZ + 0.05f - LawnCentre.Z);
            var holeMax = new Vector2(HouseLayout.MaxX - 0.05f - LawnCentre.X, HouseLayout.YardMaxZ - 0.05f - LawnCentre.Z);
            Models.Part(scene, summer, "Lawn", GardenMeshes.Lawn(LawnSize, holeMin, holeMax), ArtMaterials.Painted, LawnCentre);

            var snowfield = Models.Floor(scene, winter, FloorKind.Ground, LawnSize, LawnSize, summer: false);
            snowfield.Name = "Lawn";
            snowfield.Transform.Position = LawnCentre;

            for (var i = 0; i < Plants.Length; i++)
            {
                var (x, z, kind, yaw) = Plants[i];

                // Summer has palms where the trees stand (bushes where the firs would be); winter
                // has snowy firs at every tree and snow heaped where the bushes grow.
                var green = kind switch
                {
                    Palm => Models.Palm(scene, summer),
                    Fir or Bush => Models.Part(scene, summer, "Bush", GardenMeshes.Bush, ArtMaterials.Painted, castShadow: true),
                    _ => Models.Part(scene, summer, "FloweringBush", GardenMeshes.FloweringBush, ArtMaterials.Painted, castShadow: true),
                };
                var white = kind is Palm or Fir
                    ? Models.Fir(scene, winter, snowy: true)
                    : Models.Part(scene, winter, "SnowHeap", DustMeshes.SnowHeap, ArtMaterials.Snow);

                // A little spread of sizes, so the rows do not look planted by a machine.
                var size = 0.9f + ((i * 7 % 5) * 0.06f);
                Place(green, x, z, yaw, size);
                Place(white, x, z, yaw, kind is Palm or Fir ? size : size * 3f);
            }

            var pond = Models.Pond(scene, root);
            pond.Transform.Position = PondAt;
            winter.SetActive(false);
            return root;
        }
    }

    private static void Place(SceneObject plant, float x, float z, float yaw, float size)
    {
        plant.Transform.Position = new Vector3(x, 0f, z);
        plant.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        plant.Transform.LocalScale = new Vector3(size, size, size);
    }
}
