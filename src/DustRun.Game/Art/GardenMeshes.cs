using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>The garden around the house: round bushes, plain or in flower, standing on y = 0.</summary>
public static class GardenMeshes
{
    private static readonly Lazy<Mesh> _bush = new(() => BuildBush(flowering: false));
    private static readonly Lazy<Mesh> _floweringBush = new(() => BuildBush(flowering: true));

    /// <summary>Width of one mown stripe of the lawn, in metres.</summary>
    public const float LawnStripe = 4f;

    private static readonly Dictionary<(int, Vector2, Vector2), Mesh> _lawns = new();
    private static readonly Lock _lawnLock = new();

    /// <summary>
    /// A square mown lawn <paramref name="size"/> metres on a side (rounded to whole stripes), centred
    /// on the origin with its top at y = 0: stripes of two greens running along z, left out inside the
    /// rectangle <paramref name="holeMin"/> … <paramref name="holeMax"/> (x, z), where something always
    /// covers it.
    /// </summary>
    public static Mesh Lawn(float size, Vector2 holeMin, Vector2 holeMax)
    {
        var stripes = Math.Max(1, (int)MathF.Round(size / LawnStripe));
        lock (_lawnLock)
        {
            if (!_lawns.TryGetValue((stripes, holeMin, holeMax), out var mesh))
            {
                var side = stripes * LawnStripe;
                var s = new Sculpt();
                var dark = new Color(0.4f, 0.66f, 0.3f);
                var light = new Color(0.44f, 0.7f, 0.32f);

                // Only the stripes' tops: they lie side by side, so their sides never show, and their
                // bottoms face the ground. Stripes side by side rather than over a base: the lawn
                // fills most of a wide window, and every layer of it would be drawn again on every
                // pixel; for the same reason none is drawn where the house's floors cover it.
                for (var i = 0; i < stripes; i++)
                {
                    var x0 = (-side * 0.5f) + (i * LawnStripe);
                    Around(s, new Vector2(x0, -side * 0.5f), new Vector2(x0 + LawnStripe, side * 0.5f), holeMin, holeMax, i % 2 == 0 ? light : dark);
                }

                mesh = s.Build($"Lawn {side}");
                _lawns.Add((stripes, holeMin, holeMax), mesh);
            }

            return mesh;
        }
    }

    // The rectangle min … max less the hole, as up to four rectangles.
    private static void Around(Sculpt s, Vector2 min, Vector2 max, Vector2 holeMin, Vector2 holeMax, Color color)
    {
        var hx0 = MathF.Max(min.X, holeMin.X);
        var hx1 = MathF.Min(max.X, holeMax.X);
        var hz0 = MathF.Max(min.Y, holeMin.Y);
        var hz1 = MathF.Min(max.Y, holeMax.Y);
        if (hx1 <= hx0 || hz1 <= hz0)
        {
            Rect(s, min, max, color);
            return;
        }

        Rect(s, min, new Vector2(hx0, max.Y), color);
        Rect(s, new Vector2(hx1, min.Y), max, color);
        Rect(s, new Vector2(hx0, min.Y), new Vector2(hx1, hz0), color);
        Rect(s, new Vector2(hx0, hz1), new Vector2(hx1, max.Y), color);
    }

    private static void Rect(Sculpt s, Vector2 min, Vector2 max, Color color)
    {
        if (max.X - min.X > 1e-4f && max.Y - min.Y > 1e-4f)
        {
            s.At((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f).Top(max.X - min.X, max.Y - min.Y, color);
        }
    }

    /// <summary>A round green bush about 1.4 m across and 0.9 m tall.</summary>
    public static Mesh Bush => _bush.Value;

    /// <summary>The bush dotted with pink blossom.</summary>
    public static Mesh FloweringBush => _floweringBush.Value;

    private static Mesh BuildBush(bool flowering)
    {
        var s = new Sculpt();
        var rng = new Hash(flowering ? 912u : 911u);
        const int Lumps = 5;
        for (var i = 0; i < Lumps; i++)
        {
            // A middle lump and four around it, each a slightly different green.
            var a = i * MathF.Tau / (Lumps - 1);
            var d = i == 0 ? 0f : 0.38f + (rng.Next() * 0.1f);
            var r = i == 0 ? 0.5f : 0.32f + (rng.Next() * 0.1f);
            var centre = new Vector3(MathF.Sin(a) * d, r * 0.85f, MathF.Cos(a) * d);
            s.At(centre, new Vector3(0f, rng.Next() * 90f, 0f)).Sphere(r, 8, 5, Color.Lerp(Palette.Leaf, Palette.GrassDark, rng.Next() * 0.6f));
        }

        if (flowering)
        {
            for (var i = 0; i < 9; i++)
            {
                // Blossom on the upper half, where the camera above sees it.
                var a = i * 2.39996f;
                var up = 0.35f + (rng.Next() * 0.5f);
                var dir = Vector3.Normalize(new Vector3(MathF.Sin(a), up, MathF.Cos(a)));
                s.At(new Vector3(0f, 0.42f, 0f) + (dir * 0.55f)).Sphere(0.07f, 6, 4, i % 3 == 0 ? Palette.Pillow : Palette.CactusFlower);
            }
        }

        return s.Build(flowering ? "Flowering bush" : "Bush");
    }
}
