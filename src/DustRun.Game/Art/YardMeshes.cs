using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// Floors, the yard's trees and pond, and the window. Floors are built for a size (cached per
/// size), centred on the origin in the plane y = 0, so one floor is one mesh.
/// </summary>
public static class YardMeshes
{
    private static readonly Dictionary<(FloorKind, int, int), Mesh> _floors = new();
    private static readonly Lock _floorLock = new();
    private static readonly Dictionary<(int, int), Mesh> _walls = new();
    private static readonly Lazy<Mesh> _dustBall = new(BuildDustBall);
    private static readonly Lazy<Mesh> _palm = new(BuildPalm);
    private static readonly Lazy<Mesh> _fir = new(() => BuildFir(snowy: false));
    private static readonly Lazy<Mesh> _snowyFir = new(() => BuildFir(snowy: true));
    private static readonly Lazy<Mesh> _pondRim = new(BuildPondRim);
    private static readonly Lazy<Mesh> _pondSurface = new(BuildPondSurface);
    private static readonly Lazy<Mesh> _windowFrame = new(BuildWindowFrame);
    private static readonly Lazy<Mesh> _windowPane = new(() => new Sculpt().At(0f, WindowHeight * 0.5f, 0f).Box(WindowWidth - 0.2f, WindowHeight - 0.2f, 0.03f, Color.White).Build("Window pane"));

    /// <summary>Width of the window opening, in metres.</summary>
    public const float WindowWidth = 3f;

    /// <summary>Height of the window frame.</summary>
    public const float WindowHeight = 1.6f;

    /// <summary>Radius of the pond's water.</summary>
    public const float PondRadius = 2f;

    /// <summary>A floor of <paramref name="kind"/> covering <paramref name="width"/> (x) × <paramref name="depth"/> (z) metres, sizes rounded to 0.1 m.</summary>
    public static Mesh Floor(FloorKind kind, float width, float depth)
    {
        var key = (kind, (int)MathF.Round(width * 10f), (int)MathF.Round(depth * 10f));
        lock (_floorLock)
        {
            if (!_floors.TryGetValue(key, out var mesh))
            {
                var w = MathF.Max(key.Item2 / 10f, 0.1f);
                var d = MathF.Max(key.Item3 / 10f, 0.1f);
                mesh = kind switch
                {
                    FloorKind.Wood => BuildWood(w, d),
                    FloorKind.Tiles => BuildTiles(w, d),
                    FloorKind.Track => BuildTrack(w, d),
                    _ => BuildGround(w, d),
                };
                _floors.Add(key, mesh);
            }

            return mesh;
        }
    }

    /// <summary>
    /// A stretch of the house's cut-away wall <paramref name="length"/> metres long along x (rounded to
    /// 0.1 m), 1.2 m high and 0.25 m thick, with a skirting board and a darker top; centred on x = 0, z = 0.
    /// </summary>
    public static Mesh Wall(float length)
    {
        var key = ((int)MathF.Round(length * 10f), 12);
        lock (_floorLock)
        {
            if (!_walls.TryGetValue(key, out var mesh))
            {
                var l = MathF.Max(key.Item1 / 10f, 0.1f);
                var s = new Sculpt();
                s.At(0f, 0.6f, 0f).Box(l, 1.2f, 0.25f, Palette.Wall);
                // The darker top caps the wall: the wall's own top face lies inside it.
                s.At(0f, 1.21f, 0f).Box(l + 0.02f, 0.04f, 0.29f, Palette.WallTop).Solid();
                s.At(0f, 0.06f, 0f).Box(l + 0.01f, 0.12f, 0.28f, Palette.Skirting);
                mesh = s.BuildUpright($"Wall {l}");
                _walls.Add(key, mesh);
            }

            return mesh;
        }
    }

    /// <summary>The ball of collected dust that flies into the container: a lumpy grey ball one metre across, centred 0.5 m up.</summary>
    public static Mesh DustBall => _dustBall.Value;

    /// <summary>A palm about 4 m tall with drooping fronds and coconuts.</summary>
    public static Mesh Palm => _palm.Value;

    /// <summary>A fir about 3.5 m tall; the snowy one wears white on its tiers.</summary>
    public static Mesh Fir(bool snowy) => snowy ? _snowyFir.Value : _fir.Value;

    /// <summary>The stones around the pond.</summary>
    public static Mesh PondRim => _pondRim.Value;

    /// <summary>The pond's surface, coloured by the water or ice material.</summary>
    public static Mesh PondSurface => _pondSurface.Value;

    /// <summary>The window's frame, standing on y = 0 in the plane z = 0, centred on x = 0.</summary>
    public static Mesh WindowFrame => _windowFrame.Value;

    /// <summary>The pane inside the frame, drawn with <see cref="ArtMaterials.Glass"/>.</summary>
    public static Mesh WindowPane => _windowPane.Value;

    private static Mesh BuildWood(float width, float depth)
    {
        var s = new Sculpt();
        const float Plank = 0.3f;
        var rng = new Hash(901);
        var columns = Math.Max(1, (int)MathF.Round(width / Plank));
        var pw = width / columns;
        for (var c = 0; c < columns; c++)
        {
            // Planks of uneven length, staggered from column to column.
            var z = -depth * 0.5f;
            var first = true;
            while (z < depth * 0.5f - 0.01f)
            {
                var length = first ? 0.5f + (rng.Next() * 1.8f) : 1.4f + (rng.Next() * 1.2f);
                first = false;
                var end = MathF.Min(z + length, depth * 0.5f);
                var tone = Color.Lerp(Palette.WoodFloor, Palette.WoodFloorDark, rng.Next() * 0.8f);
                var x = -width * 0.5f + ((c + 0.5f) * pw);
                s.At(x, 0.002f, (z + end) * 0.5f).Top(pw - 0.018f, end - z - 0.018f, tone);
                z = end;
            }
        }

        // The base goes in after what lies on it: drawn in this order, most of its pixels are
        // already covered and fail the depth test before being shaded and written.
        s.At(0f, -0.01f, 0f).Box(width, 0.02f, depth, Palette.WoodFloorSeam);
        return s.BuildUpright($"Wood floor {width}x{depth}");
    }

    private static Mesh BuildTiles(float width, float depth)
    {
        var s = new Sculpt();
        const float Tile = 0.75f;
        var rng = new Hash(902);
        var columns = Math.Max(1, (int)MathF.Round(width / Tile));
        var rows = Math.Max(1, (int)MathF.Round(depth / Tile));
        var tw = width / columns;
        var td = depth / rows;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var tone = ((r + c) % 2 == 0 ? Palette.Tile : Palette.TileAlt) * (0.97f + (rng.Next() * 0.05f));
                s.At(-width * 0.5f + ((c + 0.5f) * tw), 0.002f, -depth * 0.5f + ((r + 0.5f) * td)).Top(tw - 0.03f, td - 0.03f, tone);
            }
        }

        // The base goes in after what lies on it: drawn in this order, most of its pixels are
        // already covered and fail the depth test before being shaded and written.
        s.At(0f, -0.01f, 0f).Box(width, 0.02f, depth, Palette.TileGrout);
        return s.BuildUpright($"Tile floor {width}x{depth}");
    }

    private static Mesh BuildGround(float width, float depth)
    {
        var s = new Sculpt();
        var rng = new Hash(903);
        // Fewer, larger patches cover as much ground for far fewer vertices.
        var patches = (int)Math.Clamp(width * depth / 10f, 4f, 240f);
        for (var i = 0; i < patches; i++)
        {
            // Soft patches of lighter and darker ground, kept inside the edges.
            var r = MathF.Min((0.4f + (rng.Next() * 1.1f)) * 1.25f, MathF.Min(width, depth) * 0.15f);
            var stretch = 0.6f + rng.Next();
            var reach = r * MathF.Max(stretch, 1f);
            var p = new Vector3((rng.Next() - 0.5f) * MathF.Max(width - (2f * reach), 0f), 0.002f + (i * 0.00001f), (rng.Next() - 0.5f) * MathF.Max(depth - (2f * reach), 0f));
            var v = 0.84f + (rng.Next() * 0.2f);
            s.At(p, new Vector3(0f, rng.Next() * 180f, 0f), new Vector3(1f, 1f, stretch)).Disc(r, 5, new Color(v, v, v));
        }

        // The base goes in after what lies on it: drawn in this order, most of its pixels are
        // already covered and fail the depth test before being shaded and written.
        s.At(0f, -0.01f, 0f).Box(width, 0.02f, depth, new Color(0.92f, 0.92f, 0.92f));
        return s.BuildUpright($"Ground {width}x{depth}");
    }

    private static Mesh BuildTrack(float width, float depth)
    {
        var s = new Sculpt();
        var line = Palette.TrackLine;
        s.At(-width * 0.5f + 0.25f, 0.002f, 0f).Top(0.18f, depth, line);
        s.At(width * 0.5f - 0.25f, 0.002f, 0f).Top(0.18f, depth, line);
        for (var z = -depth * 0.5f + 1f; z < depth * 0.5f - 1f; z += 4f)
        {
            s.At(0f, 0.002f, z + 1f).Top(0.16f, 2f, line * 0.95f);
        }

        // The base goes in after what lies on it: drawn in this order, most of its pixels are
        // already covered and fail the depth test before being shaded and written.
        s.At(0f, -0.01f, 0f).Box(width, 0.02f, depth, Palette.Track);
        return s.BuildUpright($"Track {width}x{depth}");
    }

    private static Mesh BuildDustBall()
    {
        var s = new Sculpt();
        var rng = new Hash(905);
        s.At(0f, 0.5f, 0f).Sphere(0.42f, 10, 7, Palette.DustBall);
        for (var i = 0; i < 26; i++)
        {
            // Lumps of fluff all over, in a spread of greys and the odd crumb colour.
            var dir = Vector3.Normalize(new Vector3(rng.Signed(), rng.Signed(), rng.Signed()) + new Vector3(0f, 0.001f, 0f));
            var tone = i % 7 == 0 ? Palette.DustBallFleck : Color.Lerp(Palette.DustBall, Color.White, rng.Next() * 0.35f);
            s.At(new Vector3(0f, 0.5f, 0f) + (dir * 0.38f)).Sphere(0.1f + (rng.Next() * 0.07f), 5, 3, tone);
        }

        // Lumps are half sunk into the ball; what lies inside its faces never shows.
        var centre = new Vector3(0f, 0.5f, 0f);
        return s.BuildWithout("Dust ball", p => Vector3.Distance(p, centre) < 0.385f);
    }

    private static Mesh BuildPalm()
    {
        var s = new Sculpt();
        var trunk = Palette.TreeTrunk;
        const int Segments = 7;
        var p = Vector3.Zero;
        for (var i = 0; i < Segments; i++)
        {
            // A trunk that leans and curves a little as it rises, in ringed segments.
            var lean = 4f + (i * 2.5f);
            var dir = Vector3.Transform(Vector3.UnitY, Platform.Core.MathUtil.FromEuler(0f, 0f, -lean));
            var r = 0.17f - (i * 0.012f);
            // Rings open where they meet: those ends are inside the neighbouring ring or the ground.
            var colour = i % 2 == 0 ? trunk : trunk * 0.88f;
            var at = s.At(p + (dir * 0.28f), new Vector3(0f, 0f, -lean));
            _ = i + 1 < Segments
                ? at.Lathe(8, colour, false, new Vector2(r, -0.28f), new Vector2(r * 0.88f, 0.28f))
                : at.Lathe(8, colour, false, new Vector2(r, -0.28f), new Vector2(r * 0.88f, 0.28f), new Vector2(0f, 0.28f));
            p += dir * 0.55f;
        }

        var leafBase = new Color(0.75f, 0.8f, 0.7f) * Palette.PalmLeaf;
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7f;
            var out1 = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var side = new Vector3(out1.Z, 0f, -out1.X);
            var mid = p + (out1 * 0.9f) + new Vector3(0f, 0.35f, 0f);
            var tip = p + (out1 * 1.8f) - new Vector3(0f, 0.35f, 0f);
            s.At(Vector3.Zero).Blade(p - (side * 0.12f), p + (side * 0.12f), mid + (side * 0.001f), leafBase, Palette.PalmLeaf);
            s.At(Vector3.Zero).Blade(mid - (side * 0.28f), mid + (side * 0.28f), tip, Palette.PalmLeaf, Palette.GrassLight);
            s.At(Vector3.Zero).Blade(p - (side * 0.1f), mid + (side * 0.28f), mid - (side * 0.28f), leafBase, Palette.PalmLeaf);
        }

        for (var i = 0; i < 3; i++)
        {
            var a = (i * MathF.Tau / 3f) + 0.5f;
            s.At(p + new Vector3(MathF.Sin(a) * 0.14f, -0.12f, MathF.Cos(a) * 0.14f)).Sphere(0.1f, 8, 5, new Color(0.45f, 0.3f, 0.18f));
        }

        return s.BuildUpright("Palm");
    }

    private static Mesh BuildFir(bool snowy)
    {
        var s = new Sculpt();
        s.At(0f, 0.3f, 0f).Cylinder(0.14f, 0.6f, 8, Palette.TreeTrunk);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.5f + (i * 0.85f);
            var r = 1.1f - (i * 0.28f);
            var h = 1.4f - (i * 0.2f);
            s.At(0f, y + (h * 0.5f), 0f, new Vector3(0f, i * 20f, 0f)).Cone(r, h, 9, Color.Lerp(Palette.FirGreen, Palette.CactusDark, i * 0.2f));
            if (snowy)
            {
                // Snow on each tier: a lighter collar part-way up the cone.
                s.At(0f, y + (h * 0.55f), 0f, new Vector3(0f, i * 20f, 0f)).Frustum(r * 0.62f, r * 0.3f, h * 0.32f, 9, Palette.Snow);
            }
        }

        if (snowy)
        {
            s.At(0f, 0.5f + (2 * 0.85f) + 1.05f, 0f).Cone(0.2f, 0.3f, 9, Palette.Snow);
        }

        return s.BuildUpright(snowy ? "Snowy fir" : "Fir");
    }

    private static Mesh BuildPondRim()
    {
        var s = new Sculpt();
        var rng = new Hash(904);
        const int Stones = 22;
        for (var i = 0; i < Stones; i++)
        {
            var a = i * MathF.Tau / Stones;
            var r = PondRadius + 0.1f;
            var v = 0.55f + (rng.Next() * 0.2f);
            s.At(new Vector3(MathF.Sin(a) * r, 0.06f, MathF.Cos(a) * r), new Vector3(rng.Next() * 20f, a * 57.3f, 0f), new Vector3(1.2f, 0.6f, 0.9f))
                .Sphere(0.2f + (rng.Next() * 0.08f), 5, 3, new Color(v, v, v * 1.05f));
        }

        // The stones sit half in the ground.
        return s.BuildWithout("Pond rim", static p => p.Y < 0f);
    }

    private static Mesh BuildPondSurface()
    {
        var s = new Sculpt();
        s.At(0f, 0.03f, 0f).Cylinder(PondRadius + 0.05f, 0.02f, 28, Color.White);
        return s.Build("Pond surface");
    }

    private static Mesh BuildWindowFrame()
    {
        var s = new Sculpt();
        var frame = Palette.DoorFrame;
        var half = WindowWidth * 0.5f;
        s.At(-half + 0.06f, WindowHeight * 0.5f, 0f).Box(0.12f, WindowHeight, 0.16f, frame);
        s.At(half - 0.06f, WindowHeight * 0.5f, 0f).Box(0.12f, WindowHeight, 0.16f, frame);
        s.At(0f, WindowHeight - 0.06f, 0f).Box(WindowWidth, 0.12f, 0.16f, frame);
        s.At(0f, 0.06f, 0f).Box(WindowWidth + 0.2f, 0.12f, 0.3f, frame * 0.92f);
        s.At(0f, WindowHeight * 0.5f, 0f).Box(0.06f, WindowHeight - 0.2f, 0.08f, frame);
        s.At(0f, WindowHeight * 0.55f, 0f).Box(WindowWidth - 0.2f, 0.06f, 0.08f, frame);
        return s.Build("Window frame");
    }
}
