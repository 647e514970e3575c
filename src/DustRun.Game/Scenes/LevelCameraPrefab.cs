using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Scenes;

/// <summary>
/// The level camera "Camera with SimpleCamFollw": high above the vacuum and a little towards +z,
/// looking down so that the top of the screen faces −z, following with a lag inside the room corridors.
/// </summary>
public sealed class LevelCameraPrefab
{
    public const string ObjectName = "Camera with SimpleCamFollw";

    /// <summary>Where the camera first stands relative to the vacuum; the follow keeps this offset.</summary>
    public static readonly Vector3 StartOffset = new(0f, 18f, 6.2f);

    public const float FieldOfView = 52f;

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
            root.Transform.LookAt(target);

            var camera = root.AddComponent<Camera>();
            camera.FieldOfView = FieldOfView;
            camera.Near = 0.3f;
            camera.Far = 600f;
            camera.Depth = 0f;

            var follow = root.AddComponent<dg_simpleCamFollow>();
            follow.target = vacuum.Root;
            follow.laziness = 10f;
            follow.lookAtTarget = true;
            follow.takeOffsetFromInitialPos = true;
            follow.generalOffset = StartOffset;

            vacuum.Controller.Cam = camera;
            return new LevelCameraPrefab(root, camera, follow);
        }
    }
}
