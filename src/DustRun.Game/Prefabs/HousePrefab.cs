using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Levels;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The house every level is played in: room 1 (z −15.5 … 0), the door at z = 0, room 2 (0 … 21.3)
/// with its two back openings, the yard (21.3 … 33) and the window at its far end. Floors are
/// walkable and solid; walls are solid and carve the navigation grid; the door leaf only carves,
/// so that the grid opens when the leaf swings away.
/// </summary>
public sealed class HousePrefab
{
    private static readonly Material Wall = WorldParts.Flat("#F3EEE6", "Wall");

    private static readonly Vector3[] YardTrees = [new(5.6f, 0f, 24.5f), new(14.6f, 0f, 31.5f)];

    private HousePrefab(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>"Doors": the door leaf and its frame; hidden once the vacuum is in room 2.</summary>
    public SceneObject Doors { get; private set; } = null!;

    /// <summary>The art's door model on the leaf: its cracks show the blow (see <see cref="DoorArt"/>).</summary>
    public SceneObject DoorModel { get; private set; } = null!;

    /// <summary>The door leaf that the blow swings open.</summary>
    public SceneObject DoorLeaf { get; private set; } = null!;

    /// <summary>Where the leaf stands, turned, once it is open.</summary>
    public SceneObject DoorOpenPose { get; private set; } = null!;

    /// <summary>The wall piece moved in to close the side opening behind the vacuum.</summary>
    public SceneObject WallPiece { get; private set; } = null!;

    /// <summary>The yard's ground, which the season dresses.</summary>
    public SceneObject YardFloor { get; private set; } = null!;

    /// <summary>"Palmes": the yard's palms, shown in summer.</summary>
    public SceneObject YardPalms { get; private set; } = null!;

    /// <summary>"Egles": the yard's firs, shown in winter.</summary>
    public SceneObject YardFirs { get; private set; } = null!;

    /// <summary>The window pane at the far end of the yard (a stand-in until the finale breaks it).</summary>
    public SceneObject Window { get; private set; } = null!;

    public static HousePrefab Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var house = new HousePrefab(scene.CreateObject("House"));
            var root = house.Root;

            // Floors overlap a little at the seams so the grid has no crack there; room 1's planks
            // are lifted a hair so they, not the tiles, show in the doorway where the two overlap.
            var room1 = WorldParts.Floor(scene, root, "Room1Floor", new Vector3(10f, 0f, -7.7f), new Vector2(11f, 15.7f), FloorKind.Wood);
            room1.Transform.Find("WoodFloor")!.LocalPosition += new Vector3(0f, 0.004f, 0f);
            WorldParts.Floor(scene, root, "Room2Floor", new Vector3(10f, 0f, 10.65f), new Vector2(11f, 21.5f), FloorKind.Tiles);

            house.YardFloor = WorldParts.Floor(scene, root, "YardFloor", new Vector3(10f, 0f, 27.15f), new Vector2(11f, 11.9f), FloorKind.Ground);

            // The yard's dressing, clear of the way in and of the grass rows: palms in summer, firs in winter.
            house.YardPalms = scene.CreateObject("Palmes", root);
            house.YardFirs = scene.CreateObject("Egles", root);
            for (var i = 0; i < YardTrees.Length; i++)
            {
                Models.Palm(scene, house.YardPalms).Transform.Position = YardTrees[i];
                Models.Fir(scene, house.YardFirs, snowy: true).Transform.Position = YardTrees[i];
            }

            house.YardFirs.SetActive(false);

            var walls = scene.CreateObject("Walls", root);
            WallX(scene, walls, "WestWall", HouseLayout.MinX, HouseLayout.Room1MinZ, HouseLayout.WindowZ);
            WallX(scene, walls, "EastWall", HouseLayout.MaxX, HouseLayout.Room1MinZ, HouseLayout.WindowZ);
            WallZ(scene, walls, "SouthWall", HouseLayout.Room1MinZ, HouseLayout.MinX, HouseLayout.MaxX);
            WallZ(scene, walls, "DoorWallWest", HouseLayout.Room1MaxZ, HouseLayout.MinX, HouseLayout.DoorMinX);
            WallZ(scene, walls, "DoorWallEast", HouseLayout.Room1MaxZ, HouseLayout.DoorMaxX, HouseLayout.MaxX);
            WallZ(scene, walls, "BackWallWest", HouseLayout.BackWallZ, HouseLayout.MinX, HouseLayout.SideOpeningMinX);
            WallZ(scene, walls, "BackWallMiddle", HouseLayout.BackWallZ, HouseLayout.SideOpeningMaxX, HouseLayout.ExitMinX);
            WallZ(scene, walls, "BackWallEast", HouseLayout.BackWallZ, HouseLayout.ExitMaxX, HouseLayout.MaxX);
            WallZ(scene, walls, "YardWallWest", HouseLayout.WindowZ, HouseLayout.MinX, HouseLayout.WindowMinX);
            WallZ(scene, walls, "YardWallEast", HouseLayout.WindowZ, HouseLayout.WindowMaxX, HouseLayout.MaxX);

            house.Doors = scene.CreateObject("Doors", root);
            var leafSize = new Vector3(HouseLayout.DoorMaxX - HouseLayout.DoorMinX, HouseLayout.WallHeight + 0.3f, 0.12f);

            // The art's door is 1.5 × 1.2 m; stretched to this opening it stands on the wall ends.
            var doorScale = new Vector3(leafSize.X / FinaleMeshes.DoorWidth, leafSize.Y / FinaleMeshes.DoorHeight, HouseLayout.WallThickness / 0.2f);
            var frame = Models.Part(scene, house.Doors, "DoorFrame", FinaleMeshes.DoorFrame, ArtMaterials.Painted, new Vector3(HouseLayout.DoorX, 0f, 0f));
            frame.Transform.LocalScale = doorScale;
            house.DoorLeaf = WorldParts.Box(scene, house.Doors, "DoorLeaf", new Vector3(HouseLayout.DoorX, leafSize.Y / 2f, 0f), leafSize, null, blocks: true);
            house.DoorModel = Models.Door(scene, house.DoorLeaf);
            house.DoorModel.Transform.LocalPosition = new Vector3(0f, -leafSize.Y / 2f, 0f);
            house.DoorModel.Transform.LocalScale = new Vector3(doorScale.X, doorScale.Y, leafSize.Z / 0.08f);
            house.DoorModel.Transform.Find("Frame")!.Owner.SetActive(false);

            // Open: swung on its west hinge into room 2.
            house.DoorOpenPose = WorldParts.Point(scene, root, "DoorOpenPose", new Vector3(HouseLayout.DoorMinX + 0.06f, leafSize.Y / 2f, leafSize.X / 2f), 90f);

            house.WallPiece = WorldParts.Box(scene, root, "sienauzdaryti", HouseLayout.WallPieceWaiting, new Vector3(HouseLayout.SideOpeningMaxX - HouseLayout.SideOpeningMinX + 0.1f, 2.03f, HouseLayout.WallThickness), Wall, solid: true, blocks: true);

            house.Window = WorldParts.Box(scene, root, "Window", new Vector3(HouseLayout.WindowX, 0.9f, HouseLayout.WindowZ), new Vector3(2f, 1.8f, 0.08f), null, blocks: true);
            var window = Models.Window(scene, house.Window);
            window.Transform.LocalPosition = new Vector3(0f, -0.9f, 0f);
            window.Transform.LocalScale = new Vector3(2.3f / YardMeshes.WindowWidth, 1.8f / YardMeshes.WindowHeight, 1f);
            return house;
        }
    }

    private static void WallX(Scene scene, SceneObject parent, string name, float x, float z0, float z1) =>
        SolidWall(scene, parent, name, new Vector3(x, HouseLayout.WallHeight / 2f, (z0 + z1) / 2f), new Vector3(HouseLayout.WallThickness, HouseLayout.WallHeight, z1 - z0 + HouseLayout.WallThickness), alongZ: true);

    private static void WallZ(Scene scene, SceneObject parent, string name, float z, float x0, float x1) =>
        SolidWall(scene, parent, name, new Vector3((x0 + x1) / 2f, HouseLayout.WallHeight / 2f, z), new Vector3(x1 - x0, HouseLayout.WallHeight, HouseLayout.WallThickness), alongZ: false);

    // The box is what bodies and the grid meet; the art's wall piece (skirting, capped top) is what shows.
    private static void SolidWall(Scene scene, SceneObject parent, string name, Vector3 center, Vector3 size, bool alongZ)
    {
        var wall = WorldParts.Box(scene, parent, name, center, size, null, solid: true, blocks: true);
        var look = Models.Wall(scene, wall, alongZ ? size.Z : size.X);
        look.Transform.LocalPosition = new Vector3(0f, -size.Y / 2f, 0f);
        look.Transform.LocalScale = new Vector3(1f, 1f, HouseLayout.WallThickness / 0.25f);
        if (alongZ)
        {
            look.Transform.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        }
    }
}
