using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Scenes;

/// <summary>
/// The house every level is played in: room 1 (z −15.5 … 0), the door at z = 0, room 2 (0 … 21.3)
/// with its two back openings, the yard (21.3 … 33) and the window at its far end. Floors are
/// walkable and solid; walls are solid and carve the navigation grid; the door leaf only carves,
/// so that the grid opens when the leaf swings away.
/// </summary>
public sealed class HousePrefab
{
    public const float WallHeight = 1.2f;
    public const float WallThickness = 0.3f;
    public const float DoorMinX = 9.35f;
    public const float DoorMaxX = 11.15f;
    public const float DoorX = (DoorMinX + DoorMaxX) / 2f;

    /// <summary>The opening the wall piece closes (x range), and the route to the yard.</summary>
    public const float SideOpeningMinX = 6.7f;
    public const float SideOpeningMaxX = 8.6f;
    public const float ExitMinX = 11f;
    public const float ExitMaxX = 13f;
    public const float BackWallZ = 21.3f;
    public const float WindowZ = 33f;

    public static readonly Vector3 VacuumStart = new(10.25f, 0f, -11f);

    /// <summary>Where the wall piece waits, off the house, until the level flow moves it in.</summary>
    public static readonly Vector3 WallPieceWaiting = new(7.662f, 1.014f, 45f);

    private static readonly Material Wall = SceneKit.Flat("#F3EEE6", "Wall");
    private static readonly Material WallTop = SceneKit.Flat("#D8CFC2", "WallTop");
    private static readonly Material DoorWood = SceneKit.Flat("#8A5A32", "Door");
    private static readonly Material Glass = new(new Color(0.65f, 0.85f, 1f, 0.45f), "Glass") { Transparent = true };

    private HousePrefab(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>"Doors": the door leaf and its frame; hidden once the vacuum is in room 2.</summary>
    public SceneObject Doors { get; private set; } = null!;

    /// <summary>The door leaf that the blow swings open.</summary>
    public SceneObject DoorLeaf { get; private set; } = null!;

    /// <summary>Where the leaf stands, turned, once it is open.</summary>
    public SceneObject DoorOpenPose { get; private set; } = null!;

    /// <summary>The wall piece moved in to close the side opening behind the vacuum.</summary>
    public SceneObject WallPiece { get; private set; } = null!;

    /// <summary>The window pane at the far end of the yard (a stand-in until the finale breaks it).</summary>
    public SceneObject Window { get; private set; } = null!;

    public static HousePrefab Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var house = new HousePrefab(scene.CreateObject("House"));
            var root = house.Root;

            // Floors overlap a little at the seams so the grid has no crack there.
            SceneKit.Floor(scene, root, "Room1Floor", new Vector3(10f, 0f, -7.7f), new Vector2(11f, 15.7f), FloorKind.Wood);
            SceneKit.Floor(scene, root, "Room2Floor", new Vector3(10f, 0f, 10.65f), new Vector2(11f, 21.5f), FloorKind.Tiles);
            SceneKit.Floor(scene, root, "YardFloor", new Vector3(10f, 0f, 27.15f), new Vector2(11f, 11.9f), FloorKind.Ground);

            // The yard's stand-in dressing, clear of the way in and of the grass rows.
            var palmWest = ArtKit.Palm(scene, root);
            palmWest.Transform.Position = new Vector3(5.6f, 0f, 24.5f);
            var palmEast = ArtKit.Palm(scene, root);
            palmEast.Transform.Position = new Vector3(14.6f, 0f, 31.5f);

            var walls = scene.CreateObject("Walls", root);
            WallX(scene, walls, "WestWall", 4.5f, -15.5f, WindowZ);
            WallX(scene, walls, "EastWall", 15.5f, -15.5f, WindowZ);
            WallZ(scene, walls, "SouthWall", -15.5f, 4.5f, 15.5f);
            WallZ(scene, walls, "DoorWallWest", 0f, 4.5f, DoorMinX);
            WallZ(scene, walls, "DoorWallEast", 0f, DoorMaxX, 15.5f);
            WallZ(scene, walls, "BackWallWest", BackWallZ, 4.5f, SideOpeningMinX);
            WallZ(scene, walls, "BackWallMiddle", BackWallZ, SideOpeningMaxX, ExitMinX);
            WallZ(scene, walls, "BackWallEast", BackWallZ, ExitMaxX, 15.5f);
            WallZ(scene, walls, "YardWallWest", WindowZ, 4.5f, 9f);
            WallZ(scene, walls, "YardWallEast", WindowZ, 11f, 15.5f);

            house.Doors = scene.CreateObject("Doors", root);
            var frameHeight = WallHeight + 0.5f;
            SceneKit.Box(scene, house.Doors, "DoorFrameWest", new Vector3(DoorMinX - 0.08f, frameHeight / 2f, 0f), new Vector3(0.16f, frameHeight, 0.4f), DoorWood);
            SceneKit.Box(scene, house.Doors, "DoorFrameEast", new Vector3(DoorMaxX + 0.08f, frameHeight / 2f, 0f), new Vector3(0.16f, frameHeight, 0.4f), DoorWood);
            var leafSize = new Vector3(DoorMaxX - DoorMinX, WallHeight + 0.3f, 0.12f);
            house.DoorLeaf = SceneKit.Box(scene, house.Doors, "DoorLeaf", new Vector3(DoorX, leafSize.Y / 2f, 0f), leafSize, DoorWood, blocks: true);

            // Open: swung on its west hinge into room 2.
            house.DoorOpenPose = SceneKit.Point(scene, root, "DoorOpenPose", new Vector3(DoorMinX + 0.06f, leafSize.Y / 2f, leafSize.X / 2f), 90f);

            house.WallPiece = SceneKit.Box(scene, root, "sienauzdaryti", WallPieceWaiting, new Vector3(SideOpeningMaxX - SideOpeningMinX + 0.1f, 2.03f, WallThickness), Wall, solid: true, blocks: true);

            house.Window = SceneKit.Box(scene, root, "Window", new Vector3(10f, 0.9f, WindowZ), new Vector3(2f, 1.8f, 0.08f), Glass, blocks: true);
            return house;
        }
    }

    private static void WallX(Scene scene, SceneObject parent, string name, float x, float z0, float z1) =>
        SolidWall(scene, parent, name, new Vector3(x, WallHeight / 2f, (z0 + z1) / 2f), new Vector3(WallThickness, WallHeight, z1 - z0 + WallThickness));

    private static void WallZ(Scene scene, SceneObject parent, string name, float z, float x0, float x1) =>
        SolidWall(scene, parent, name, new Vector3((x0 + x1) / 2f, WallHeight / 2f, z), new Vector3(x1 - x0, WallHeight, WallThickness));

    private static void SolidWall(Scene scene, SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var wall = SceneKit.Box(scene, parent, name, center, size, Wall, solid: true, blocks: true);
        SceneKit.Box(scene, wall, "Top", center + new Vector3(0f, (size.Y / 2f) + 0.01f, 0f), new Vector3(size.X + 0.02f, 0.02f, size.Z + 0.02f), WallTop);
    }
}
