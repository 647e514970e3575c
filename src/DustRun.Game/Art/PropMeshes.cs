using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// Furniture and house props, each one vertex-coloured mesh standing on y = 0 with its front
/// towards +z (the side the level camera, behind and above, looks at), sized in metres.
/// </summary>
public static class PropMeshes
{
    private static readonly Lazy<Mesh>[] _furniture =
    [
        new(BuildSofa),
        new(BuildTable),
        new(BuildChair),
        new(BuildBed),
        new(BuildWardrobe),
        new(BuildPlant),
        new(BuildRug),
        new(BuildLamp),
        new(BuildCactus),
    ];

    /// <summary>The mesh of one piece of furniture.</summary>
    public static Mesh Furniture(FurnitureKind kind) => _furniture[(int)kind].Value;

    private static Mesh BuildSofa()
    {
        var s = new Sculpt();
        var frame = Palette.SofaBlue;
        var cushion = Palette.SofaCushion;
        s.At(0f, 0.14f, 0f).Box(2f, 0.2f, 0.85f, frame * 0.9f);
        s.At(-0.47f, 0.3f, 0.05f).Box(0.9f, 0.14f, 0.68f, cushion);
        s.At(0.47f, 0.3f, 0.05f).Box(0.9f, 0.14f, 0.68f, cushion);
        s.At(0f, 0.5f, -0.33f, new Vector3(8f, 0f, 0f)).Box(1.9f, 0.55f, 0.2f, frame);
        s.At(-0.46f, 0.5f, -0.2f, new Vector3(12f, 0f, 0f)).Box(0.86f, 0.38f, 0.12f, cushion);
        s.At(0.46f, 0.5f, -0.2f, new Vector3(12f, 0f, 0f)).Box(0.86f, 0.38f, 0.12f, cushion);
        s.At(-0.97f, 0.35f, 0f).Box(0.16f, 0.45f, 0.85f, frame);
        s.At(0.97f, 0.35f, 0f).Box(0.16f, 0.45f, 0.85f, frame);
        for (var i = 0; i < 4; i++)
        {
            s.At((i % 2 == 0 ? -0.9f : 0.9f), 0.02f, (i < 2 ? -0.35f : 0.35f)).Cylinder(0.04f, 0.04f, 8, Palette.TableWood);
        }

        return s.BuildUpright("Sofa");
    }

    private static Mesh BuildTable()
    {
        var s = new Sculpt();
        s.At(0f, 0.73f, 0f).Box(1.4f, 0.06f, 0.8f, Palette.TableTop);
        s.At(0f, 0.67f, 0f).Box(1.28f, 0.06f, 0.68f, Palette.TableWood);
        for (var i = 0; i < 4; i++)
        {
            s.At((i % 2 == 0 ? -0.6f : 0.6f), 0.35f, (i < 2 ? -0.3f : 0.3f)).Box(0.07f, 0.7f, 0.07f, Palette.TableWood);
        }

        s.At(0.2f, 0.8f, 0.05f).Cylinder(0.07f, 0.08f, 10, Palette.Wall);
        return s.BuildUpright("Table");
    }

    private static Mesh BuildChair()
    {
        var s = new Sculpt();
        var wood = Palette.ChairSage;
        s.At(0f, 0.45f, 0f).Box(0.48f, 0.05f, 0.46f, wood);
        s.At(0f, 0.45f, 0f).Box(0.4f, 0.07f, 0.38f, Palette.RugCream);
        for (var i = 0; i < 4; i++)
        {
            s.At((i % 2 == 0 ? -0.2f : 0.2f), 0.22f, (i < 2 ? -0.19f : 0.19f)).Box(0.045f, 0.44f, 0.045f, wood * 0.85f);
        }

        s.At(-0.2f, 0.7f, -0.2f).Box(0.045f, 0.5f, 0.045f, wood * 0.85f);
        s.At(0.2f, 0.7f, -0.2f).Box(0.045f, 0.5f, 0.045f, wood * 0.85f);
        s.At(0f, 0.85f, -0.2f).Box(0.46f, 0.16f, 0.04f, wood);
        s.At(0f, 0.65f, -0.2f).Box(0.42f, 0.04f, 0.03f, wood);
        return s.BuildUpright("Chair");
    }

    private static Mesh BuildBed()
    {
        var s = new Sculpt();
        s.At(0f, 0.15f, 0f).Box(1.6f, 0.22f, 2.1f, Palette.BedFrame);
        s.At(0f, 0.33f, 0.02f).Box(1.5f, 0.16f, 2f, Palette.BedSheet);
        s.At(0f, 0.42f, 0.25f).Box(1.54f, 0.06f, 1.4f, Palette.BedBlanket);
        s.At(0f, 0.4f, 0.96f).Box(1.54f, 0.1f, 0.1f, Palette.BedBlanket * 0.9f);
        s.At(-0.38f, 0.47f, -0.75f).Box(0.6f, 0.12f, 0.35f, Palette.Pillow);
        s.At(0.38f, 0.47f, -0.75f).Box(0.6f, 0.12f, 0.35f, Palette.Pillow);
        s.At(0f, 0.5f, -1.03f).Box(1.64f, 0.8f, 0.08f, Palette.BedFrame * 0.9f);
        return s.BuildUpright("Bed");
    }

    private static Mesh BuildWardrobe()
    {
        var s = new Sculpt();
        s.At(0f, 0.8f, 0f).Box(1.1f, 1.6f, 0.55f, Palette.WardrobeBody);
        s.At(-0.27f, 0.83f, 0.28f).Box(0.5f, 1.4f, 0.03f, Palette.WardrobeDoor);
        s.At(0.27f, 0.83f, 0.28f).Box(0.5f, 1.4f, 0.03f, Palette.WardrobeDoor);
        s.At(-0.05f, 0.9f, 0.31f).Box(0.03f, 0.18f, 0.03f, Palette.Handle);
        s.At(0.05f, 0.9f, 0.31f).Box(0.03f, 0.18f, 0.03f, Palette.Handle);
        s.At(0f, 1.62f, 0f).Box(1.16f, 0.05f, 0.6f, Palette.WardrobeBody * 0.85f);
        s.At(0f, 0.03f, 0f).Box(1.12f, 0.06f, 0.56f, Palette.WardrobeBody * 0.75f);
        return s.BuildUpright("Wardrobe");
    }

    private static Mesh BuildPlant()
    {
        var s = new Sculpt();
        Pot(s, 0.2f, 0.32f);
        var rng = new Hash(3);
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.39996f;
            var d = i == 0 ? 0f : 0.14f;
            var y = 0.55f + (rng.Next() * 0.25f) + (i == 0 ? 0.2f : 0f);
            var c = Color.Lerp(Palette.Leaf, Palette.CactusDark, rng.Next() * 0.6f);
            s.At(new Vector3(MathF.Sin(a) * d, y, MathF.Cos(a) * d), new Vector3(rng.Next() * 40f, rng.Next() * 90f, 0f)).Sphere(0.14f + (rng.Next() * 0.05f), 7, 4, c);
        }

        s.At(0f, 0.45f, 0f).Cylinder(0.025f, 0.3f, 6, Palette.TreeTrunk);
        return s.BuildUpright("Plant");
    }

    private static Mesh BuildRug()
    {
        var s = new Sculpt();
        s.At(0f, 0.01f, 0f).Box(2.2f, 0.02f, 1.5f, Palette.RugRed);
        s.At(0f, 0.015f, 0f).Box(1.9f, 0.02f, 1.2f, Palette.RugCream);
        s.At(0f, 0.02f, 0f).Box(1.5f, 0.02f, 0.8f, Palette.RugRed * 0.95f);
        for (var i = -2; i <= 2; i++)
        {
            s.At(i * 0.28f, 0.025f, 0f).Box(0.08f, 0.02f, 0.6f, Palette.RugCream);
        }

        return s.BuildUpright("Rug");
    }

    private static Mesh BuildLamp()
    {
        var s = new Sculpt();
        s.At(0f, 0.02f, 0f).Cylinder(0.2f, 0.04f, 14, Palette.LampPole);
        s.At(0f, 0.7f, 0f).Cylinder(0.025f, 1.3f, 8, Palette.LampPole);
        s.At(0f, 1.35f, 0f).Frustum(0.28f, 0.16f, 0.3f, 16, Palette.LampShade);
        s.At(0f, 1.22f, 0f).Sphere(0.07f, 8, 5, new Color(1f, 0.97f, 0.8f));
        return s.BuildUpright("Lamp");
    }

    private static Mesh BuildCactus()
    {
        var s = new Sculpt();
        Pot(s, 0.22f, 0.34f);
        var green = Palette.Cactus;
        var dark = Palette.CactusDark;
        s.At(0f, 0.62f, 0f).Lathe(8, green, false,
            new Vector2(0f, -0.3f), new Vector2(0.12f, -0.3f), new Vector2(0.13f, 0.2f), new Vector2(0.1f, 0.3f), new Vector2(0f, 0.34f));
        // Arms: a short sideways stub and an upward tip on each side, at different heights.
        s.At(0.17f, 0.62f, 0f, new Vector3(0f, 0f, -90f)).Cylinder(0.065f, 0.14f, 8, dark);
        s.At(0.23f, 0.74f, 0f).Lathe(8, green, false, new Vector2(0f, -0.14f), new Vector2(0.07f, -0.14f), new Vector2(0.07f, 0.08f), new Vector2(0f, 0.13f));
        s.At(-0.16f, 0.52f, 0f, new Vector3(0f, 0f, 90f)).Cylinder(0.06f, 0.12f, 8, dark);
        s.At(-0.21f, 0.62f, 0f).Lathe(8, green, false, new Vector2(0f, -0.12f), new Vector2(0.065f, -0.12f), new Vector2(0.065f, 0.06f), new Vector2(0f, 0.11f));
        s.At(0f, 0.97f, 0f).Sphere(0.05f, 8, 5, Palette.CactusFlower);
        return s.BuildUpright("Cactus in a pot");
    }

    // A terracotta pot with a rim and soil, its top at `height`. The pot's top is inside the rim,
    // and the soil shows only as a disc on the rim's top.
    private static void Pot(Sculpt s, float radius, float height)
    {
        s.At(0f, height * 0.45f, 0f).Lathe(14, Palette.Terracotta, false, new Vector2(radius * 0.75f, -height * 0.45f), new Vector2(radius, height * 0.45f));
        s.At(0f, height * 0.93f, 0f).Cylinder(radius * 1.1f, height * 0.14f, 14, Palette.TerracottaRim);
        s.At(0f, (height * 0.98f) + 0.01f, 0f).Disc(radius * 0.95f, 14, Palette.Soil);
    }
}
