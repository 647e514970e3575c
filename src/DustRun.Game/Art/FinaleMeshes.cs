using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>Coins, gems, bombs, the door, the speed gates and the landing bins.</summary>
public static class FinaleMeshes
{
    /// <summary>Width of the doorway the door fills, in metres.</summary>
    public const float DoorWidth = 1.5f;

    /// <summary>Height of the door frame (the house walls are 1.2 m).</summary>
    public const float DoorHeight = 1.2f;

    /// <summary>Outer size of a landing bin: across the track, height, along the track.</summary>
    public static readonly Vector3 BinSize = new(11.5f, 2.2f, 8.2f);

    private static readonly Lazy<Mesh> _coin = new(BuildCoin);
    private static readonly Lazy<Mesh> _gem = new(BuildGem);
    private static readonly Lazy<Mesh>[] _bombs = [new(BuildBomb), new(BuildDynamite), new(BuildBubbleBombCore)];
    private static readonly Lazy<Mesh> _bubbleShell = new(() => new Sculpt().At(0f, 0.26f, 0f).Sphere(0.26f, 16, 10, Color.White, true).Build("Bubble shell"));
    private static readonly Lazy<Mesh> _spark = new(BuildSpark);
    private static readonly Lazy<Mesh> _doorFrame = new(BuildDoorFrame);
    private static readonly Lazy<Mesh> _doorLeaf = new(BuildDoorLeaf);
    private static readonly Lazy<Mesh>[] _cracks = [new(() => BuildCracks(1)), new(() => BuildCracks(2)), new(() => BuildCracks(3))];
    private static readonly Lazy<Mesh> _splinters = new(BuildSplinters);
    private static readonly Lazy<Mesh> _gateFrame = new(BuildGateFrame);
    private static readonly Lazy<Mesh> _gateSign = new(BuildGateSign);
    private static readonly Lazy<Mesh> _bin = new(BuildBin);

    /// <summary>An upright coin 0.6 m across facing ±z, its centre 0.4 m above y = 0.</summary>
    public static Mesh Coin => _coin.Value;

    /// <summary>A cut gem 0.4 m across, point down, on y = 0.</summary>
    public static Mesh Gem => _gem.Value;

    /// <summary>Bomb 0 (round bomb), 1 (dynamite) or 2 (bubble bomb's core); clamped.</summary>
    public static Mesh Bomb(int bomb) => _bombs[Math.Clamp(bomb, 0, _bombs.Length - 1)].Value;

    /// <summary>The translucent shell around the bubble bomb's core.</summary>
    public static Mesh BubbleShell => _bubbleShell.Value;

    /// <summary>The spark at the end of a fuse, drawn with a glow material.</summary>
    public static Mesh Spark => _spark.Value;

    /// <summary>The door's frame: two posts and a lintel around a doorway centred on x = 0 in the plane z = 0.</summary>
    public static Mesh DoorFrame => _doorFrame.Value;

    /// <summary>The door leaf, hinged at its left edge (x = 0) and reaching to x = <see cref="DoorWidth"/>.</summary>
    public static Mesh DoorLeaf => _doorLeaf.Value;

    /// <summary>Crack lines on both faces of the leaf, stage 1 … 3 (clamped), each more broken than the last.</summary>
    public static Mesh Cracks(int stage) => _cracks[Math.Clamp(stage, 1, 3) - 1].Value;

    /// <summary>Broken planks lying on the floor where the door stood.</summary>
    public static Mesh Splinters => _splinters.Value;

    /// <summary>A gate's two posts and top bar around a 1 × 1 opening (scale it to the gate's size).</summary>
    public static Mesh GateFrame => _gateFrame.Value;

    /// <summary>
    /// The arrow sign over a gate, lying flat. It points along −x, so that the game's
    /// yaw of +90° aims it down the track (faster) and −90° back at the player (slower).
    /// </summary>
    public static Mesh GateSign => _gateSign.Value;

    /// <summary>An open landing bin of <see cref="BinSize"/>, standing on y = 0, with a coin badge on the −z wall.</summary>
    public static Mesh Bin => _bin.Value;

    // Sixty triangles: hundreds of coins sit in the bins and on the track, so the rim is a bare
    // band, the faces are fans lit like a bevel, and the star is flat on each face.
    private static Mesh BuildCoin()
    {
        var s = new Sculpt();
        var centre = new Vector3(0f, 0.4f, 0f);
        const int Segments = 10;
        const float HalfThickness = 0.045f;
        s.At(centre, new Vector3(90f, 0f, 0f)).Lathe(Segments, Palette.CoinRim, false, new Vector2(0.3f, -HalfThickness), new Vector2(0.3f, HalfThickness));
        var starColour = Color.Lerp(Palette.Coin, Color.White, 0.45f);
        Span<Vector2> star = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.15f : 0.065f;
            star[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // A disc faces its local +y; turned a quarter either way it faces +z or -z.
            var euler = new Vector3(side * 90f, 0f, 0f);
            var normal = Vector3.Transform(Vector3.UnitY, Platform.Core.MathUtil.FromEuler(euler));
            s.At(centre + (normal * HalfThickness), euler).BevelledDisc(0.3f, Segments, Palette.Coin, Palette.CoinRim, 35f);
            s.At(Vector3.Zero);
            var c = centre + (normal * (HalfThickness + 0.006f));
            for (var i = 0; i < star.Length; i++)
            {
                var p = c + new Vector3(star[i], 0f);
                var q = c + new Vector3(star[(i + 1) % star.Length], 0f);
                if (Vector3.Dot(Vector3.Cross(p - c, q - c), normal) >= 0f)
                {
                    s.Triangle(c, p, q, starColour);
                }
                else
                {
                    s.Triangle(c, q, p, starColour);
                }
            }
        }

        return s.Build("Coin");
    }

    private static Mesh BuildGem()
    {
        var s = new Sculpt();
        s.At(Vector3.Zero).Lathe(6, Palette.GemDeep, false, new Vector2(0f, 0f), new Vector2(0.2f, 0.24f));
        s.At(Vector3.Zero).Lathe(6, Palette.Gem, false, new Vector2(0.2f, 0.24f), new Vector2(0.13f, 0.34f), new Vector2(0f, 0.34f));
        return s.Build("Gem");
    }

    private static Mesh BuildBomb()
    {
        var s = new Sculpt();
        s.At(0f, 0.22f, 0f).Sphere(0.22f, 14, 9, Palette.BombBlack, true);
        s.At(0.08f, 0.3f, -0.15f).Sphere(0.05f, 6, 4, new Color(0.45f, 0.45f, 0.5f), true);
        s.At(0f, 0.45f, 0f).Cylinder(0.07f, 0.07f, 10, new Color(0.3f, 0.3f, 0.34f));
        Fuse(s, new Vector3(0f, 0.48f, 0f));
        return s.Build("Bomb");
    }

    private static Mesh BuildDynamite()
    {
        var s = new Sculpt();
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3f;
            var p = new Vector3(MathF.Sin(a) * 0.08f, 0.22f, MathF.Cos(a) * 0.08f);
            s.At(p).Cylinder(0.07f, 0.44f, 10, Palette.Dynamite);
            s.At(p + new Vector3(0f, 0.225f, 0f)).Cylinder(0.05f, 0.01f, 10, Palette.Fuse);
        }

        s.At(0f, 0.3f, 0f).Cylinder(0.165f, 0.06f, 14, Palette.BombBlack);
        s.At(0f, 0.14f, 0f).Cylinder(0.165f, 0.06f, 14, Palette.BombBlack);
        Fuse(s, new Vector3(0f, 0.44f, 0f));
        return s.Build("Dynamite");
    }

    private static Mesh BuildBubbleBombCore()
    {
        var s = new Sculpt();
        s.At(0f, 0.26f, 0f).Sphere(0.13f, 12, 8, Palette.AccentPurple, true);
        s.At(0f, 0.4f, 0f).Cylinder(0.045f, 0.04f, 8, new Color(1f, 0.6f, 0.85f));
        s.At(0.06f, 0.3f, -0.1f).Sphere(0.03f, 6, 4, Color.White, true);
        s.At(0f, 0.02f, 0f).Cylinder(0.12f, 0.04f, 12, new Color(0.7f, 0.85f, 1f));
        return s.Build("Bubble bomb");
    }

    private static void Fuse(Sculpt s, Vector3 root)
    {
        s.At(root + new Vector3(0.02f, 0.05f, 0f), new Vector3(0f, 0f, -20f)).Cylinder(0.015f, 0.11f, 6, Palette.Fuse);
        s.At(root + new Vector3(0.07f, 0.12f, 0f), new Vector3(0f, 0f, -55f)).Cylinder(0.015f, 0.08f, 6, Palette.Fuse);
    }

    private static Mesh BuildSpark()
    {
        var s = new Sculpt();
        for (var i = 0; i < 6; i++)
        {
            s.At(Vector3.Zero, new Vector3(i * 60f, i * 47f, 0f)).Cone(0.025f, 0.12f, 4, Color.White);
        }

        s.At(Vector3.Zero).Sphere(0.035f, 6, 4, Color.White);
        return s.BuildUnlit("Spark");
    }

    private static Mesh BuildDoorFrame()
    {
        var s = new Sculpt();
        var frame = Palette.DoorFrame;
        var half = DoorWidth * 0.5f;
        s.At(-half - 0.06f, DoorHeight * 0.5f, 0f).Box(0.12f, DoorHeight, 0.2f, frame);
        s.At(half + 0.06f, DoorHeight * 0.5f, 0f).Box(0.12f, DoorHeight, 0.2f, frame);
        s.At(0f, DoorHeight + 0.05f, 0f).Box(DoorWidth + 0.24f, 0.1f, 0.2f, frame * 0.95f);
        s.At(0f, 0.005f, 0f).Box(DoorWidth, 0.01f, 0.2f, Palette.Skirting);
        return s.BuildUpright("Door frame");
    }

    private static Mesh BuildDoorLeaf()
    {
        var s = new Sculpt();
        var w = DoorWidth - 0.02f;
        var h = DoorHeight - 0.04f;
        var cx = w * 0.5f;
        s.At(cx, h * 0.5f + 0.01f, 0f).Box(w, h, 0.08f, Palette.DoorWood);
        for (var side = -1; side <= 1; side += 2)
        {
            for (var row = 0; row < 2; row++)
            {
                var y = row == 0 ? h * 0.3f : h * 0.72f;
                var ph = row == 0 ? h * 0.36f : h * 0.34f;
                s.At(cx, y, side * 0.045f).Box(w * 0.72f, ph, 0.015f, Palette.DoorWood * 0.85f);
            }

            s.At(w - 0.14f, h * 0.5f, side * 0.07f).Sphere(0.04f, 6, 4, Palette.CoinRim, true);
        }

        // The backs of the raised panels and of the knobs are inside the leaf; it swings about an
        // upright hinge, so what looks straight down is never seen.
        return s.BuildWithoutFaces("Door leaf", (a, b, c) => Sculpt.LooksStraightDown(a, b, c) || (InsideLeaf(a, w, h) && InsideLeaf(b, w, h) && InsideLeaf(c, w, h)));
    }

    private static bool InsideLeaf(Vector3 p, float w, float h) =>
        MathF.Abs(p.Z) < 0.039f && p.X > 0.001f && p.X < w - 0.001f && p.Y > 0.011f && p.Y < h + 0.009f;

    private static Mesh BuildCracks(int stage)
    {
        var s = new Sculpt().At(Vector3.Zero);
        var rng = new Hash((uint)(100 + stage));
        var w = DoorWidth - 0.02f;
        var h = DoorHeight - 0.04f;
        var lines = stage * 3;
        var steps = 2 + stage;
        var centre = new Vector2(w * 0.62f, h * 0.48f);
        Span<Vector2> points = stackalloc Vector2[steps + 1];
        Span<float> widths = stackalloc float[steps];
        for (var i = 0; i < lines; i++)
        {
            // Each crack runs out from the point of impact in a jagged line.
            var angle = (i * MathF.Tau / lines) + (rng.Signed() * 0.3f);
            points[0] = centre;
            for (var k = 0; k < steps; k++)
            {
                var len = (0.08f + (rng.Next() * 0.08f)) * (0.7f + (stage * 0.3f));
                angle += rng.Signed() * 0.6f;
                var q = points[k] + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * len);
                points[k + 1] = Vector2.Clamp(q, new Vector2(0.03f, 0.03f), new Vector2(w - 0.03f, h - 0.03f));
                widths[k] = MathF.Max(0.028f - (k * 0.004f), 0.01f);
            }

            // Only the face on the door's surface shows: a flat strip on each side, not a box.
            CrackStrip(s, points, widths, 1f);
            CrackStrip(s, points, widths, -1f);
        }

        return s.Build($"Door cracks {stage}");
    }

    // A jagged crack line on the face of the leaf towards `side` (±z): one strip whose steps share
    // the corners at their joints.
    private static void CrackStrip(Sculpt s, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> widths, float side)
    {
        var normal = new Vector3(0f, 0f, side);
        var previousLeft = -1;
        var previousRight = -1;
        var previousLeftAt = Vector2.Zero;
        var previousRightAt = Vector2.Zero;
        for (var j = 0; j < points.Length; j++)
        {
            var before = j > 0 ? Across(points[j - 1], points[j]) : Vector2.Zero;
            var after = j + 1 < points.Length ? Across(points[j], points[j + 1]) : Vector2.Zero;
            var across = before + after;
            across = across.LengthSquared() > 1e-12f ? Vector2.Normalize(across) : Vector2.UnitY;
            var half = widths[Math.Min(j, widths.Length - 1)] * 0.5f;

            // The ends reach a little past the first and last joints, as the old overlapping steps did.
            var along = Vector2.Zero;
            if (j == 0)
            {
                along = Direction(points[1], points[0]) * 0.005f;
            }
            else if (j + 1 == points.Length)
            {
                along = Direction(points[j - 1], points[j]) * 0.005f;
            }

            var leftAt = points[j] + along + (across * half);
            var rightAt = points[j] + along - (across * half);
            var left = s.Vertex(new Vector3(leftAt, side * 0.06f), normal, Palette.Crack);
            var right = s.Vertex(new Vector3(rightAt, side * 0.06f), normal, Palette.Crack);
            if (j > 0)
            {
                FaceToward(s, previousLeft, previousLeftAt, left, leftAt, right, rightAt, side);
                FaceToward(s, previousLeft, previousLeftAt, right, rightAt, previousRight, previousRightAt, side);
            }

            previousLeft = left;
            previousRight = right;
            previousLeftAt = leftAt;
            previousRightAt = rightAt;
        }
    }

    private static Vector2 Across(Vector2 from, Vector2 to)
    {
        var d = Direction(from, to);
        return new Vector2(-d.Y, d.X);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    // Adds the triangle with its front towards `side` (±z), whichever order its corners came in.
    private static void FaceToward(Sculpt s, int a, Vector2 pa, int b, Vector2 pb, int c, Vector2 pc, float side)
    {
        var z = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
        _ = z * side >= 0f ? s.Face(a, b, c) : s.Face(a, c, b);
    }

    private static Mesh BuildSplinters()
    {
        var s = new Sculpt();
        var rng = new Hash(77);
        for (var i = 0; i < 7; i++)
        {
            var x = (rng.Signed() * DoorWidth * 0.5f);
            var z = 0.3f + (rng.Next() * 1.2f);
            var len = 0.3f + (rng.Next() * 0.5f);
            s.At(new Vector3(x, 0.03f + (i * 0.005f), z), new Vector3(rng.Signed() * 8f, rng.Next() * 180f, rng.Signed() * 8f))
                .Box(len, 0.05f, 0.12f + (rng.Next() * 0.1f), Palette.DoorWood * (0.8f + (rng.Next() * 0.25f)));
        }

        return s.Build("Door splinters");
    }

    private static Mesh BuildGateFrame()
    {
        var s = new Sculpt();
        var post = Palette.GatePost;
        var stripe = new Color(0.25f, 0.26f, 0.3f);
        for (var side = -1; side <= 1; side += 2)
        {
            s.At(side * 0.52f, 0.5f, 0f).Box(0.06f, 1.04f, 0.08f, post);
            for (var k = 0; k < 3; k++)
            {
                s.At(side * 0.52f, 0.18f + (k * 0.3f), 0f).Box(0.065f, 0.08f, 0.085f, stripe);
            }

            s.At(side * 0.52f, 0.01f, 0f).Box(0.12f, 0.02f, 0.16f, stripe);
        }

        s.At(0f, 1.04f, 0f).Box(1.1f, 0.06f, 0.08f, post);
        return s.Build("Gate frame");
    }

    private static Mesh BuildGateSign()
    {
        var s = new Sculpt();
        ReadOnlySpan<Vector2> arrow =
        [
            new(-0.5f, 0f), new(-0.1f, 0.36f), new(-0.1f, 0.16f), new(0.45f, 0.16f),
            new(0.45f, -0.16f), new(-0.1f, -0.16f), new(-0.1f, -0.36f),
        ];

        // Lying flat (outline in the xz plane), so that seen from above it points along the track.
        s.At(Vector3.Zero, new Vector3(90f, 0f, 0f)).Extrude(arrow, 0.14f, Color.White);
        return s.Build("Gate arrow sign");
    }

    private static Mesh BuildBin()
    {
        var s = new Sculpt();
        var size = BinSize;
        const float Wall = 0.3f;
        var body = Palette.BinBody;
        var rim = Palette.BinRim;
        s.At(0f, 0.1f, 0f).Box(size.X, 0.2f, size.Z, Palette.BinInside);
        s.At(-(size.X - Wall) * 0.5f, size.Y * 0.5f, 0f).Box(Wall, size.Y, size.Z, body);
        s.At((size.X - Wall) * 0.5f, size.Y * 0.5f, 0f).Box(Wall, size.Y, size.Z, body);
        s.At(0f, size.Y * 0.5f, -(size.Z - Wall) * 0.5f).Box(size.X - (2f * Wall), size.Y, Wall, body * 0.92f);
        s.At(0f, size.Y * 0.5f, (size.Z - Wall) * 0.5f).Box(size.X - (2f * Wall), size.Y, Wall, body * 0.92f);
        s.At(-(size.X - Wall) * 0.5f, size.Y, 0f).Box(Wall + 0.1f, 0.15f, size.Z + 0.1f, rim);
        s.At((size.X - Wall) * 0.5f, size.Y, 0f).Box(Wall + 0.1f, 0.15f, size.Z + 0.1f, rim);
        s.At(0f, size.Y, -(size.Z - Wall) * 0.5f).Box(size.X, 0.15f, Wall + 0.1f, rim);
        s.At(0f, size.Y, (size.Z - Wall) * 0.5f).Box(size.X, 0.15f, Wall + 0.1f, rim);
        s.At(new Vector3(0f, size.Y * 0.5f, -(size.Z * 0.5f) - 0.02f), new Vector3(90f, 0f, 0f)).Cylinder(0.7f, 0.06f, 20, Palette.CoinRim);
        s.At(new Vector3(0f, size.Y * 0.5f, -(size.Z * 0.5f) - 0.04f), new Vector3(90f, 0f, 0f)).Cylinder(0.55f, 0.06f, 20, Palette.Coin);

        // The bin stands on the track: its bottoms and the undersides of its rims never show.
        return s.BuildUpright("Landing bin");
    }
}
