using System.Numerics;
using DustRun.Platform.Core;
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
        new(BuildTv),
    ];

    /// <summary>The mesh of one piece of furniture.</summary>
    public static Mesh Furniture(FurnitureKind kind) => _furniture[(int)kind].Value;

    // Seen from above (the level camera looks almost straight down), each piece shows what it is
    // on its top: cushions and arms, a pillow and a turned-back sheet, a framed table top with
    // things on it, door seams and a box on a cupboard, a screen leaning back on its stand.
    private static Mesh BuildSofa()
    {
        var s = new Sculpt();
        var frame = Palette.SofaBlue;
        var cushion = Palette.SofaCushion;
        s.At(0f, 0.14f, 0f).Box(2f, 0.2f, 0.85f, frame * 0.9f);

        // Two seat cushions, a darker gap between them, each with a puffed middle.
        for (var side = -1; side <= 1; side += 2)
        {
            s.At(side * 0.45f, 0.3f, 0.06f).Box(0.86f, 0.14f, 0.66f, cushion);
            s.At(side * 0.45f, 0.375f, 0.08f).Box(0.72f, 0.02f, 0.5f, cushion * 1.14f);
            s.At(side * 0.45f, 0.52f, -0.2f, new Vector3(14f, 0f, 0f)).Box(0.84f, 0.38f, 0.13f, cushion * 0.96f);
        }

        s.At(0f, 0.5f, -0.34f, new Vector3(8f, 0f, 0f)).Box(1.9f, 0.56f, 0.18f, frame);
        s.At(0f, 0.79f, -0.37f, new Vector3(0f, 0f, 90f)).Cylinder(0.095f, 1.94f, 10, frame);

        // Rolled arms: a block with a round top running front to back.
        for (var side = -1; side <= 1; side += 2)
        {
            s.At(side * 0.95f, 0.33f, 0f).Box(0.18f, 0.42f, 0.85f, frame);
            s.At(side * 0.95f, 0.55f, 0.01f, new Vector3(90f, 0f, 0f)).Cylinder(0.1f, 0.84f, 10, frame * 1.06f);
        }

        // A mustard cushion propped in one corner: the colour that says "sofa" at a glance.
        s.At(-0.6f, 0.5f, -0.04f, new Vector3(-30f, 18f, 0f)).Box(0.36f, 0.34f, 0.12f, Palette.SofaPillow);
        for (var i = 0; i < 4; i++)
        {
            s.At(i % 2 == 0 ? -0.9f : 0.9f, 0.02f, i < 2 ? -0.35f : 0.35f).Cylinder(0.04f, 0.04f, 8, Palette.TableWood);
        }

        return s.BuildUpright("Sofa");
    }

    private static Mesh BuildTable()
    {
        var s = new Sculpt();

        // A darker rim round a lighter top, the legs standing out at the corners.
        s.At(0f, 0.73f, 0f).Box(1.4f, 0.06f, 0.8f, Palette.TableTop * 0.86f);
        s.At(0f, 0.761f, 0f).Top(1.26f, 0.66f, Palette.TableTop * 1.06f);
        s.At(0f, 0.67f, 0f).Box(1.28f, 0.06f, 0.68f, Palette.TableWood);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.64f : 0.64f;
            var z = i < 2 ? -0.34f : 0.34f;
            s.At(x, 0.35f, z).Box(0.08f, 0.7f, 0.08f, Palette.TableWood);
            s.At(x, 0.765f, z).Top(0.08f, 0.08f, Palette.TableWood * 0.9f);
        }

        // A runner across the middle, a bowl of fruit on it and a cup beside.
        s.At(0f, 0.764f, 0f).Box(0.3f, 0.008f, 0.84f, Palette.RugCream);
        s.At(0f, 0.762f, 0.4f).Box(0.3f, 0.06f, 0.01f, Palette.RugCream);
        s.At(0f, 0.762f, -0.4f).Box(0.3f, 0.06f, 0.01f, Palette.RugCream);
        s.At(0f, 0.8f, 0f).Frustum(0.1f, 0.17f, 0.07f, 12, Palette.Pillow);
        s.At(-0.05f, 0.85f, -0.04f).Sphere(0.055f, 7, 4, Palette.Fruit);
        s.At(0.06f, 0.85f, -0.02f).Sphere(0.05f, 7, 4, Palette.FruitRed);
        s.At(0f, 0.85f, 0.07f).Sphere(0.05f, 7, 4, Palette.FruitGreen);
        s.At(0.42f, 0.8f, 0.12f).Cylinder(0.06f, 0.08f, 10, Palette.Wall);
        s.At(0.42f, 0.841f, 0.12f).Disc(0.045f, 10, Palette.TableWood * 0.6f);
        return s.BuildUpright("Table");
    }

    private static Mesh BuildChair()
    {
        var s = new Sculpt();
        var wood = Palette.ChairSage;
        s.At(0f, 0.45f, 0f).Box(0.48f, 0.05f, 0.46f, wood);
        s.At(0f, 0.47f, 0.01f).Box(0.4f, 0.06f, 0.38f, Palette.RugCream);
        s.At(0f, 0.501f, 0.02f).Top(0.3f, 0.28f, Palette.RugCream * 1.04f);
        for (var i = 0; i < 4; i++)
        {
            s.At(i % 2 == 0 ? -0.2f : 0.2f, 0.22f, i < 2 ? -0.19f : 0.19f).Box(0.045f, 0.44f, 0.045f, wood * 0.85f);
        }

        s.At(-0.2f, 0.7f, -0.2f).Box(0.045f, 0.5f, 0.045f, wood * 0.85f);
        s.At(0.2f, 0.7f, -0.2f).Box(0.045f, 0.5f, 0.045f, wood * 0.85f);
        s.At(0f, 0.85f, -0.2f).Box(0.46f, 0.16f, 0.05f, wood);
        s.At(0f, 0.93f, -0.2f, new Vector3(0f, 0f, 90f)).Cylinder(0.035f, 0.5f, 8, wood * 1.05f);
        s.At(0f, 0.65f, -0.2f).Box(0.42f, 0.04f, 0.03f, wood);
        return s.BuildUpright("Chair");
    }

    // Lies along x like its place in the room (two metres by one and a half): the headboard at −x.
    private static Mesh BuildBed()
    {
        var s = new Sculpt();
        s.At(0f, 0.15f, 0f).Box(1.96f, 0.22f, 1.56f, Palette.BedFrame);
        s.At(0.02f, 0.33f, 0f).Box(1.86f, 0.16f, 1.46f, Palette.BedSheet);

        // The blanket over the foot two thirds, its top turned back in a white band.
        s.At(0.33f, 0.435f, 0f).Box(1.24f, 0.06f, 1.52f, Palette.BedBlanket);
        s.At(0.8f, 0.467f, 0f).Top(0.1f, 1.52f, Palette.BedBlanket * 0.86f);
        s.At(-0.34f, 0.455f, 0f).Box(0.2f, 0.07f, 1.53f, Palette.BedSheet * 1.02f);
        s.At(-0.25f, 0.445f, 0f).Box(0.05f, 0.05f, 1.53f, Palette.BedSheet * 0.9f);

        // Two puffy pillows against the headboard.
        for (var side = -1; side <= 1; side += 2)
        {
            s.At(new Vector3(-0.64f, 0.47f, side * 0.36f), new Vector3(0f, side * 4f, 0f), new Vector3(0.36f, 0.13f, 0.6f)).Sphere(0.5f, 10, 5, Palette.Pillow, smooth: true);
        }

        s.At(-0.94f, 0.48f, 0f).Box(0.08f, 0.76f, 1.58f, Palette.BedFrame * 0.9f);
        s.At(-0.94f, 0.86f, 0f, new Vector3(90f, 0f, 0f)).Cylinder(0.055f, 1.58f, 8, Palette.BedFrame);
        s.At(0.96f, 0.3f, 0f).Box(0.06f, 0.3f, 1.58f, Palette.BedFrame * 0.9f);
        return s.BuildUpright("Bed");
    }

    private static Mesh BuildWardrobe()
    {
        var s = new Sculpt();
        s.At(0f, 0.8f, 0f).Box(1.1f, 1.6f, 0.55f, Palette.WardrobeBody);
        s.At(-0.27f, 0.83f, 0.28f).Box(0.5f, 1.4f, 0.03f, Palette.WardrobeDoor);
        s.At(0.27f, 0.83f, 0.28f).Box(0.5f, 1.4f, 0.03f, Palette.WardrobeDoor);
        s.At(-0.06f, 0.9f, 0.32f).Box(0.04f, 0.26f, 0.06f, Palette.Handle);
        s.At(0.06f, 0.9f, 0.32f).Box(0.04f, 0.26f, 0.06f, Palette.Handle);
        s.At(0f, 0.03f, 0f).Box(1.12f, 0.06f, 0.56f, Palette.WardrobeBody * 0.75f);

        // From above: a framed top with the seam of the two doors and a storage box on it.
        s.At(0f, 1.62f, 0f).Box(1.16f, 0.05f, 0.6f, Palette.WardrobeBody * 0.85f);
        s.At(0f, 1.646f, 0f).Top(1.02f, 0.46f, Palette.WardrobeDoor);
        s.At(0f, 1.648f, 0.05f).Top(0.025f, 0.5f, Palette.Handle);
        s.At(0.26f, 1.755f, -0.02f, new Vector3(0f, 8f, 0f)).Box(0.42f, 0.22f, 0.36f, Palette.StorageBox);
        s.At(0.26f, 1.868f, -0.02f, new Vector3(0f, 8f, 0f)).Top(0.42f, 0.06f, Palette.StorageBox * 0.8f);
        return s.BuildUpright("Wardrobe");
    }

    // A flat screen leaning back on its stand, so its dark face shows from above, on a low cabinet
    // with two doors and their handles.
    private static Mesh BuildTv()
    {
        var s = new Sculpt();
        var wood = Palette.TvCabinet;
        s.At(0f, 0.23f, 0f).Box(1.4f, 0.36f, 0.4f, wood);
        s.At(0f, 0.412f, 0f).Top(1.36f, 0.36f, wood * 1.06f);
        for (var side = -1; side <= 1; side += 2)
        {
            s.At(side * 0.34f, 0.23f, 0.205f).Box(0.64f, 0.28f, 0.02f, wood * 1.1f);
            s.At(side * 0.06f, 0.23f, 0.22f).Box(0.03f, 0.12f, 0.03f, Palette.Handle);
        }

        for (var i = 0; i < 4; i++)
        {
            s.At(i % 2 == 0 ? -0.64f : 0.64f, 0.025f, i < 2 ? -0.15f : 0.15f).Cylinder(0.03f, 0.05f, 6, Palette.Handle);
        }

        s.At(0f, 0.42f, 0f).Box(0.44f, 0.02f, 0.24f, Palette.TvBezel);
        s.At(0f, 0.5f, -0.06f).Box(0.06f, 0.16f, 0.04f, Palette.TvBezel);
        var tilt = new Vector3(-16f, 0f, 0f);
        var lean = MathUtil.FromEuler(tilt);
        var centre = new Vector3(0f, 0.78f, -0.12f);
        s.At(centre, tilt).Box(1.24f, 0.6f, 0.05f, Palette.TvBezel);
        s.At(centre + Vector3.Transform(new Vector3(0f, 0f, 0.026f), lean), tilt).Box(1.16f, 0.52f, 0.004f, Palette.TvScreen);
        s.At(centre + Vector3.Transform(new Vector3(-0.3f, 0.12f, 0.03f), lean), tilt).Box(0.34f, 0.05f, 0.002f, Palette.TvSheen);
        return s.BuildUpright("Television");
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
