/*
 * Builds a post from a pole and three stripe boxes under one object, then gives that object's
 * UpdateMooving its two end points and speed from the level data.
 */
using System.Numerics;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>Moving scenery beside the track: a striped marker post that steps between its two points.</summary>
public static class MoverPrefab
{
    public const string ObjectName = "MovingScenery";

    private static readonly Material Pole = WorldParts.Flat("#F4EBDD", "MoverPole");
    private static readonly Material Stripe = WorldParts.Flat("#FF7A45", "MoverStripe");

    public static SceneObject Build(Scene scene, SceneObject parent, MoverData data)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(data);
        var at = data.A.ToWorld();
        var mover = WorldParts.Point(scene, parent, ObjectName, at);
        WorldParts.Box(scene, mover, "Pole", at + new Vector3(0f, 0.9f, 0f), new Vector3(0.16f, 1.8f, 0.16f), Pole);
        for (var i = 0; i < 3; i++)
        {
            // Centres land 0.45, 0.95 and 1.45 above the base; 0.2 wide against the pole's 0.16,
            // each stripe stands 0.02 proud on every side, so the pole does not hide it.
            WorldParts.Box(scene, mover, "Stripe", at + new Vector3(0f, 0.45f + (i * 0.5f), 0f), new Vector3(0.2f, 0.2f, 0.2f), Stripe);
        }

        var move = mover.AddComponent<UpdateMooving>();
        // Both end points are the mover's siblings, not its children, so moving the post does not
        // drag them along.
        move.A = WorldParts.Point(scene, parent, "A", at);
        move.B = WorldParts.Point(scene, parent, "B", data.B.ToWorld());
        move.SPEED = data.Speed;
        return mover;
    }
}
