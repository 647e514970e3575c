using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Showcase;
using DustRun.Platform.Core;

namespace DustRun.Game.Scenes;

/// <summary>
/// A lawn of repeated pieces, the bulk of the showcase's meshes: rows of dust in its five looks,
/// grass and snow, and spinning coins. Every kind shares one mesh and one material, so the
/// renderer draws each kind in one batch.
/// </summary>
public static class ShowcaseField
{
    /// <summary>Lays <paramref name="columns"/> × <paramref name="rows"/> cells of three pieces each around <paramref name="centre"/>.</summary>
    /// <returns>The number of pieces laid.</returns>
    public static int Build(Scene scene, Vector3 centre, int columns, int rows, float spacing)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Field");
        root.Transform.LocalPosition = centre;
        var count = 0;
        var hash = 0u;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cell = new Vector3((c - ((columns - 1) * 0.5f)) * spacing, 0f, (r - ((rows - 1) * 0.5f)) * spacing);
                hash = (hash * 1664525u) + 1013904223u;
                var jitter = new Vector3(((hash >> 8) & 255) / 255f - 0.5f, 0f, ((hash >> 16) & 255) / 255f - 0.5f) * spacing * 0.3f;
                var dust = Models.Dust(scene, root, (c + r) % DustMeshes.LookCount);
                dust.Transform.LocalPosition = cell + jitter;
                dust.Transform.LocalRotation = MathUtil.FromEuler(0f, (hash >> 4) % 360, 0f);
                var yard = Models.YardPiece(scene, root, summer: r % 4 != 3);
                yard.Transform.LocalPosition = cell + new Vector3(spacing * 0.35f, 0f, spacing * 0.3f);
                var coin = Models.Coin(scene, root);
                coin.Transform.LocalPosition = cell + new Vector3(-spacing * 0.3f, 0f, -spacing * 0.32f);
                coin.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
                coin.AddComponent<ShowcaseSpin>().DegreesPerSecond = 60f + (c * 7 % 50);
                count += 3;
            }
        }

        return count;
    }
}
