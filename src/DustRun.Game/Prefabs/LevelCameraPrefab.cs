using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The level camera "Camera with SimpleCamFollw": 18 m above the vacuum and a little towards +z,
/// looking almost straight down so that the top of the screen faces −z. It keeps the rotation it is
/// given and only slides, with a lag, along the corridor of the room: turning it towards the vacuum
/// would swing the view every time the vacuum passes under it.
/// </summary>
public sealed class LevelCameraPrefab
{
    public const string ObjectName = "Camera with SimpleCamFollw";

    /// <summary>Where the camera first stands relative to the vacuum; the follow keeps this offset.</summary>
    public static readonly Vector3 StartOffset = new(0f, 18f, 5f);

    /// <summary>Degrees below the horizon, facing −z: from the corridor the view spans room 1 from its far wall to the door.</summary>
    public const float Pitch = 86f;

    /// <summary>Vertical field of view; wide enough that room 1's 11 m fit across a portrait window.</summary>
    public const float FieldOfView = 58f;

    private LevelCameraPrefab(SceneObject root, Camera camera, dg_simpleCamFollow follow)
    {
        Root = root;
        Camera = camera;
        Follow = follow;
    }

    public SceneObject Root { get; }

    public Camera Camera { get; }

    public dg_simpleCamFollow Follow { get; }

    /// <summary>Builds the camera over <paramref name="vacuum"/> and gives the vacuum's steering this camera.</summary>
    public static LevelCameraPrefab Build(Scene scene, VacuumPrefab vacuum)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(vacuum);
        using (scene.BeginBuild())
        {
            var target = vacuum.Root.Transform.Position;
            var root = scene.CreateObject(ObjectName, target + StartOffset);
            root.Tag = "MainCamera";
            root.Transform.Rotation = LookingDown(Pitch);

            var camera = root.AddComponent<Camera>();
            camera.FieldOfView = FieldOfView;
            camera.Near = 0.3f;
            camera.Far = 600f;
            camera.Depth = 0f;

            var follow = root.AddComponent<dg_simpleCamFollow>();
            follow.target = vacuum.Root;
            follow.laziness = 10f;
            follow.lookAtTarget = false;
            follow.takeOffsetFromInitialPos = true;
            follow.generalOffset = StartOffset;

            vacuum.Controller.Cam = camera;
            return new LevelCameraPrefab(root, camera, follow);
        }
    }

    /// <summary>A rotation facing −z, <paramref name="pitch"/> degrees below the horizon.</summary>
    public static Quaternion LookingDown(float pitch)
    {
        var radians = pitch * MathUtil.Deg2Rad;
        return MathUtil.LookRotation(new Vector3(0f, -MathF.Sin(radians), -MathF.Cos(radians)), Vector3.UnitY);
    }
}
