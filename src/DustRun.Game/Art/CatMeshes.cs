using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// A cat's parts, one set per coat. The cat faces +z and stands on y = 0; it is about 0.95 m long
/// and 0.8 m tall at the ears. Each part is modelled around its own pivot (the hip of a leg, the
/// neck of the head, the root of a tail segment) so the poses only rotate and scale parts.
/// </summary>
public static class CatMeshes
{
    /// <summary>Height of the hips above the floor; a leg reaches from its pivot down to y = 0.</summary>
    public const float HipHeight = 0.36f;

    /// <summary>Length of one tail segment along its own −z.</summary>
    public const float TailSegment = 0.22f;

    private static readonly Lazy<CatParts>[] _parts = [new(() => Build(CatColour.Orange)), new(() => Build(CatColour.Grey)), new(() => Build(CatColour.Black))];
    private static readonly Lazy<Mesh> _mouth = new(() => new Sculpt().At(Vector3.Zero).Sphere(0.05f, 6, 4, Palette.CatMouth, true).Build("Cat mouth"));

    /// <summary>The parts of a cat of <paramref name="colour"/>.</summary>
    public static CatParts Parts(CatColour colour) => _parts[(int)colour].Value;

    /// <summary>The open mouth, scaled by the "miau" pose (flat when closed).</summary>
    public static Mesh Mouth => _mouth.Value;

    private static CatParts Build(CatColour colour)
    {
        var (coat, stripe) = Palette.CatCoat(colour);
        var belly = colour == CatColour.Black ? coat * 1.25f : Color.Lerp(coat, Color.White, 0.55f);
        var name = colour.ToString();

        var body = new Sculpt();
        body.At(new Vector3(0f, 0f, 0f), default, new Vector3(0.85f, 0.8f, 1.75f)).Sphere(0.22f, 10, 6, coat, true);
        body.At(new Vector3(0f, -0.07f, 0.05f), default, new Vector3(0.7f, 0.5f, 1.4f)).Sphere(0.2f, 8, 5, belly, true);
        for (var i = 0; i < 3; i++)
        {
            body.At(new Vector3(0f, 0.115f, -0.15f + (i * 0.13f)), default, new Vector3(1.3f, 0.45f, 0.3f)).Sphere(0.14f, 10, 4, stripe, true);
        }

        var head = new Sculpt();
        head.At(new Vector3(0f, 0.06f, 0.06f), default, new Vector3(1.1f, 0.95f, 1f)).Sphere(0.16f, 10, 6, coat, true);
        head.At(new Vector3(0f, 0.02f, 0.19f), default, new Vector3(1.2f, 0.75f, 0.7f)).Sphere(0.08f, 8, 5, belly, true);
        for (var side = -1; side <= 1; side += 2)
        {
            // Ears without their bases, which are inside the head (the pink one inside the ear).
            head.At(new Vector3(side * 0.1f, 0.2f, 0.04f), new Vector3(-10f, 0f, side * -18f), new Vector3(1f, 1f, 0.55f)).Lathe(6, coat, false, new Vector2(0.065f, -0.065f), new Vector2(0f, 0.065f));
            head.At(new Vector3(side * 0.1f, 0.19f, 0.07f), new Vector3(-10f, 0f, side * -18f), new Vector3(0.6f, 0.75f, 0.3f)).Lathe(6, Palette.CatNose, false, new Vector2(0.065f, -0.065f), new Vector2(0f, 0.065f));
            head.At(new Vector3(side * 0.065f, 0.1f, 0.195f)).Sphere(0.033f, 6, 4, Palette.CatEye, true);
            head.At(new Vector3(side * 0.065f, 0.1f, 0.222f), default, new Vector3(0.45f, 1f, 0.5f)).Sphere(0.022f, 6, 3, new Color(0.05f, 0.05f, 0.05f), true);
            for (var w = -1; w <= 1; w += 2)
            {
                // A whisker is a few pixels long and under one wide: its end caps never show.
                head.At(new Vector3(side * 0.12f, 0.03f + (w * 0.012f), 0.2f), new Vector3(0f, side * 15f, 90f + (side * w * 8f))).Lathe(3, new Color(0.95f, 0.95f, 0.95f), false, new Vector2(0.004f, -0.07f), new Vector2(0.004f, 0.07f));
            }
        }

        head.At(new Vector3(0f, 0.055f, 0.245f)).Sphere(0.022f, 6, 4, Palette.CatNose, true);
        head.At(new Vector3(0f, 0.17f, 0.02f), default, new Vector3(0.5f, 0.2f, 0.8f)).Sphere(0.14f, 8, 4, stripe, true);

        var leg = new Sculpt();
        leg.At(new Vector3(0f, -HipHeight * 0.5f, 0f)).Capsule(0.05f, HipHeight + 0.04f, 6, coat);
        leg.At(new Vector3(0f, -HipHeight + 0.025f, 0.02f), default, new Vector3(1f, 0.6f, 1.3f)).Sphere(0.055f, 6, 4, belly, true);

        var tail = new Sculpt();
        tail.At(new Vector3(0f, 0f, -TailSegment * 0.5f), new Vector3(90f, 0f, 0f)).Capsule(0.04f, TailSegment + 0.06f, 6, coat);
        var tailTip = new Sculpt();
        tailTip.At(new Vector3(0f, 0f, -TailSegment * 0.5f), new Vector3(90f, 0f, 0f)).Capsule(0.035f, TailSegment + 0.05f, 6, coat);
        tailTip.At(new Vector3(0f, 0f, -TailSegment * 0.85f), default, new Vector3(1f, 1f, 1.5f)).Sphere(0.042f, 6, 4, stripe, true);

        return new CatParts(
            body.BuildWithout($"Cat {name} body", static p => Inside(p, Vector3.Zero, new Vector3(0.85f, 0.8f, 1.75f) * 0.22f)),
            head.BuildWithout($"Cat {name} head", static p => Inside(p, new Vector3(0f, 0.06f, 0.06f), new Vector3(1.1f, 0.95f, 1f) * 0.16f)),
            leg.Build($"Cat {name} leg"),
            tail.Build($"Cat {name} tail"),
            tailTip.Build($"Cat {name} tail tip"));
    }

    // Well inside the faceted ball of these radii, so a face there is covered by the ball's own.
    private static bool Inside(Vector3 p, Vector3 centre, Vector3 radii)
    {
        var q = (p - centre) / radii;
        return q.LengthSquared() < 0.85f * 0.85f;
    }
}
