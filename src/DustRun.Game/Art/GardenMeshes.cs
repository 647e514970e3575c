using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>The garden around the house: round bushes, plain or in flower, standing on y = 0.</summary>
public static class GardenMeshes
{
    private static readonly Lazy<Mesh> _bush = new(() => BuildBush(flowering: false));
    private static readonly Lazy<Mesh> _floweringBush = new(() => BuildBush(flowering: true));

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
