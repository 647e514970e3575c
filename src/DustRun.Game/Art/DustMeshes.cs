using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// The five dust looks, each about 0.3 m across on y = 0. Their vertex colours are near-white
/// shading only: the colour comes from <see cref="ArtMaterials.Dust"/>, so swapping the material
/// of a piece is enough to change its look's colour, and the mesh changes its shape.
/// </summary>
public static class DustMeshes
{
    /// <summary>The number of dust looks.</summary>
    public const int LookCount = 5;

    private static readonly Lazy<Mesh>[] _looks =
    [
        new(BuildFluff),
        new(BuildCrumbs),
        new(BuildSpiky),
        new(BuildCrystals),
        new(BuildStar),
    ];

    // The tuft's colours, times the grass material's green: a dark patch and dark roots under
    // brighter tips.
    private static readonly Color PatchColour = new(0.26f, 0.38f, 0.3f);
    private static readonly Color RootColour = new(0.24f, 0.34f, 0.28f);
    private static readonly Color TipColour = new(0.5f, 0.62f, 0.42f);

    private static readonly Lazy<Mesh> _grass = new(BuildGrassTuft);
    private static readonly Lazy<Mesh> _snow = new(BuildSnowMound);
    private static readonly Lazy<Mesh> _heap = new(BuildSnowHeap);

    /// <summary>The dust look for a level: 0 below 20, then 1, 2, 3 from 20, 40, 60 and 4 from 80.</summary>
    public static int LookForLevel(int level) => level >= 80 ? 4 : level >= 60 ? 3 : level >= 40 ? 2 : level >= 20 ? 1 : 0;

    /// <summary>Look 0 … 4 (clamped).</summary>
    public static Mesh Dust(int look) => _looks[Math.Clamp(look, 0, LookCount - 1)].Value;

    /// <summary>A tuft of grass blades, about 0.35 m tall; coloured by <see cref="ArtMaterials.Grass"/>, which draws both sides of each blade (a yard holds hundreds of tufts).</summary>
    public static Mesh GrassTuft => _grass.Value;

    /// <summary>A low mound of snow; coloured by <see cref="ArtMaterials.Snow"/>.</summary>
    public static Mesh SnowMound => _snow.Value;

    /// <summary>Snow heaped in the garden round the house: white as the snow it lies on, because nothing there is to be cleared; coloured by <see cref="ArtMaterials.Snow"/>.</summary>
    public static Mesh SnowHeap => _heap.Value;

    private static Mesh BuildFluff()
    {
        var s = new Sculpt();
        var rng = new Hash(11);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 1.3f;
            var r = 0.055f + (rng.Next() * 0.035f);
            var d = i == 0 ? 0f : 0.07f + (rng.Next() * 0.03f);
            s.At(new Vector3(MathF.Sin(a) * d, r * 0.8f, MathF.Cos(a) * d), new Vector3(rng.Next() * 40f, rng.Next() * 90f, 0f))
                .Sphere(r, 7, 4, Shade(0.82f + (rng.Next() * 0.18f)), true);
        }

        // A few loose hairs sticking out of the fluff.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            var dir = new Vector3(MathF.Sin(a), 0.35f, MathF.Cos(a));
            s.At(Vector3.Zero).Blade(new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.07f, 0f) + (dir * 0.02f), (dir * 0.17f) + new Vector3(0f, 0.03f, 0f), Shade(0.8f), Shade(1f));
        }

        return s.Build("Dust fluff");
    }

    private static Mesh BuildCrumbs()
    {
        var s = new Sculpt();
        var rng = new Hash(23);
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.1f;
            var d = i == 0 ? 0f : 0.06f + (rng.Next() * 0.08f);
            var size = 0.05f + (rng.Next() * 0.05f);
            s.At(new Vector3(MathF.Sin(a) * d, size * 0.62f, MathF.Cos(a) * d), new Vector3(rng.Next() * 40f, rng.Next() * 180f, rng.Next() * 40f))
                .Box(size, size * 0.8f, size * 1.1f, Shade(0.75f + (rng.Next() * 0.25f)));
        }

        return s.Build("Dust crumbs");
    }

    // A ball of lint: a tight clump of soft lumps bristling with fibres all round.
    private static Mesh BuildSpiky()
    {
        var s = new Sculpt();
        var rng = new Hash(29);
        for (var i = 0; i < 4; i++)
        {
            var a = i * 1.9f;
            var d = i == 0 ? 0f : 0.05f;
            var r = 0.06f + (rng.Next() * 0.02f);
            s.At(new Vector3(MathF.Sin(a) * d, 0.07f + (rng.Next() * 0.03f), MathF.Cos(a) * d), new Vector3(rng.Next() * 60f, rng.Next() * 90f, 0f))
                .Sphere(r, 7, 4, Shade(0.85f + (rng.Next() * 0.15f)), true);
        }

        for (var i = 0; i < 12; i++)
        {
            var a = i * 2.39996f;
            var up = 0.1f + ((i % 3) * 0.25f);
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(a), up, MathF.Cos(a)));
            var root = new Vector3(0f, 0.08f, 0f) + (dir * 0.05f);
            s.At(Vector3.Zero).Blade(root, root + new Vector3(0f, 0.015f, 0f), root + (dir * (0.1f + (rng.Next() * 0.05f))), Shade(0.85f), Shade(1f));
        }

        return s.Build("Dust lint");
    }

    // A flat tangle of hair and thread round a little fluff, as it gathers under a bed.
    private static Mesh BuildCrystals()
    {
        var s = new Sculpt();
        var rng = new Hash(37);
        s.At(0f, 0.08f, 0f).Sphere(0.085f, 7, 4, Shade(0.9f), true);
        s.At(0.07f, 0.055f, -0.05f).Sphere(0.055f, 7, 4, Shade(0.95f), true);
        for (var strand = 0; strand < 5; strand++)
        {
            var start = strand * 1.26f;
            var radius = 0.11f + (rng.Next() * 0.07f);
            var height = 0.015f + (strand * 0.008f);
            for (var k = 0; k < 5; k++)
            {
                // Each strand loops round in short arcs of thin blades lying almost flat.
                var a0 = start + (k * 0.9f);
                var a1 = a0 + 0.9f;
                var p0 = new Vector3(MathF.Sin(a0) * radius, height, MathF.Cos(a0) * radius);
                var p1 = new Vector3(MathF.Sin(a1) * radius * 0.9f, height + 0.01f, MathF.Cos(a1) * radius * 0.9f);
                s.At(Vector3.Zero).Blade(p0, p0 + new Vector3(0f, 0.03f, 0f), p1, Shade(0.8f + (rng.Next() * 0.2f)), Shade(1f));
            }
        }

        return s.Build("Dust tangle");
    }

    // A little heap of sawdust: a low soft mound with curled shavings and flecks round it.
    private static Mesh BuildStar()
    {
        var s = new Sculpt();
        var rng = new Hash(41);
        s.At(Vector3.Zero).Lathe(10, Shade(0.9f), true,
            new Vector2(0f, 0f), new Vector2(0.15f, 0f), new Vector2(0.12f, 0.04f), new Vector2(0.06f, 0.075f), new Vector2(0f, 0.085f));
        for (var i = 0; i < 5; i++)
        {
            var a = (i * 1.25f) + 0.3f;
            var d = 0.07f + (rng.Next() * 0.06f);
            var at = new Vector3(MathF.Sin(a) * d, 0.05f + (rng.Next() * 0.03f), MathF.Cos(a) * d);
            s.At(at, new Vector3(60f + (rng.Next() * 40f), a * 57.2958f, 0f)).Cylinder(0.022f, 0.07f, 6, Shade(1f));
        }

        for (var i = 0; i < 4; i++)
        {
            var a = (i * 1.57f) + 0.8f;
            s.At(MathF.Sin(a) * 0.19f, 0.012f, MathF.Cos(a) * 0.19f).Box(0.03f, 0.02f, 0.04f, Shade(0.85f));
        }

        return s.Build("Dust sawdust");
    }

    private static Mesh BuildGrassTuft()
    {
        // Six blades on three shared roots, two blades over each side of the root triangle
        // splaying apart: a blade costs little more than its tip, and a lawn holds hundreds of tufts.
        // Uncut grass is darker than the mown lawn round it, as a real lawn is, and stands on a
        // patch of its own, so what is left to cut reads from the camera high above; the patch
        // goes with the tuft.
        const int Roots = 3;
        const float Ring = 0.05f;
        var s = new Sculpt().At(0f, 0.004f, 0f).Disc(0.22f, 7, PatchColour);
        s.At(Vector3.Zero);
        var rng = new Hash(5);
        Span<Vector3> roots = stackalloc Vector3[Roots];
        for (var i = 0; i < Roots; i++)
        {
            roots[i] = RingPoint((i + (rng.Next() * 0.2f)) * MathF.Tau / Roots, Ring);
        }

        Span<Vector3> tips = stackalloc Vector3[2 * Roots];
        Span<Vector3> normals = stackalloc Vector3[2 * Roots];
        Span<Vector3> rootNormals = stackalloc Vector3[Roots];
        rootNormals.Clear();
        for (var blade = 0; blade < tips.Length; blade++)
        {
            var a = roots[blade / 2];
            var b = roots[((blade / 2) + 1) % Roots];
            var mid = (a + b) * 0.5f;
            var outward = Vector3.Normalize(mid);
            var along = Vector3.Normalize(b - a);
            var lean = 0.05f + (rng.Next() * 0.1f);
            var h = 0.22f + (rng.Next() * 0.16f);
            var splay = (blade % 2 == 0 ? -1f : 1f) * (0.04f + (rng.Next() * 0.03f));
            tips[blade] = mid + (outward * lean) + (along * splay) + new Vector3(0f, h, 0f);
            normals[blade] = Vector3.Normalize(Vector3.Cross(b - a, tips[blade] - a));
            rootNormals[blade / 2] += normals[blade];
            rootNormals[((blade / 2) + 1) % Roots] += normals[blade];
        }

        Span<int> rootVertices = stackalloc int[Roots];
        for (var i = 0; i < Roots; i++)
        {
            // A root shared by four blades is lit as their average.
            rootVertices[i] = s.Vertex(roots[i], Vector3.Normalize(rootNormals[i]), RootColour);
        }

        for (var blade = 0; blade < tips.Length; blade++)
        {
            var v = 0.95f + (rng.Next() * 0.1f);
            var tip = s.Vertex(tips[blade], normals[blade], new Color(TipColour.R * v, TipColour.G * v, TipColour.B * v));
            s.Face(rootVertices[blade / 2], rootVertices[((blade / 2) + 1) % Roots], tip);
        }

        return s.Build("Grass tuft");
    }

    private static Vector3 RingPoint(float angle, float radius) => new(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

    private static Mesh BuildSnowMound()
    {
        // Snow heaped up in shade takes the sky's blue; the mound and its trodden footprint are
        // that blue, so a heap left to clear shows on the white yard.
        var s = new Sculpt();
        var body = new Color(0.5f, 0.56f, 0.7f);
        var foot = new Color(0.42f, 0.48f, 0.62f);
        s.At(0f, 0.004f, 0.02f).Disc(0.26f, 8, foot);
        s.At(Vector3.Zero).Lathe(12, body, true,
            new Vector2(0f, 0f), new Vector2(0.2f, 0f), new Vector2(0.17f, 0.07f), new Vector2(0.1f, 0.13f), new Vector2(0f, 0.15f));
        s.At(0.12f, 0f, 0.06f).Lathe(10, foot, true,
            new Vector2(0f, 0f), new Vector2(0.11f, 0f), new Vector2(0.08f, 0.06f), new Vector2(0f, 0.08f));
        return s.BuildUpright("Snow mound");
    }

    private static Mesh BuildSnowHeap()
    {
        var s = new Sculpt();
        var foot = new Color(0.84f, 0.88f, 0.95f);
        s.At(Vector3.Zero).Lathe(12, Shade(1f), true,
            new Vector2(0f, 0f), new Vector2(0.2f, 0f), new Vector2(0.17f, 0.07f), new Vector2(0.1f, 0.13f), new Vector2(0f, 0.15f));
        s.At(0.12f, 0f, 0.06f).Lathe(10, foot, true,
            new Vector2(0f, 0f), new Vector2(0.11f, 0f), new Vector2(0.08f, 0.06f), new Vector2(0f, 0.08f));
        return s.BuildUpright("Snow heap");
    }

    private static Color Shade(float v) => new(v, v, v);
}
