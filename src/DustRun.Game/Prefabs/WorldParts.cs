using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>Small builders the scene code shares for the house: boxes, floors, trigger volumes, points and flat materials.</summary>
internal static class WorldParts
{
    /// <summary>A visible box; <paramref name="solid"/> adds a solid collider (ray casts, bodies), <paramref name="blocks"/> carves the navigation grid.</summary>
    public static SceneObject Box(Scene scene, SceneObject? parent, string name, Vector3 center, Vector3 size, Material? material, bool solid = false, bool blocks = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = center;
        if (material != null)
        {
            var look = scene.CreateObject("Look", obj);
            look.Transform.LocalScale = size;
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box();
            renderer.Material = material;
        }

        if (solid)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
        }

        if (blocks)
        {
            var obstacle = obj.AddComponent<NavObstacle>();
            obstacle.Size = size;
            obstacle.Carve = true;
        }

        return obj;
    }

    /// <summary>A walkable floor slab whose top is at y = 0: solid for the pointer's ray, marked for the navigation grid, dressed as <paramref name="kind"/>.</summary>
    public static SceneObject Floor(Scene scene, SceneObject? parent, string name, Vector3 center, Vector2 size, FloorKind kind)
    {
        var floor = Box(scene, parent, name, new Vector3(center.X, -0.05f, center.Z), new Vector3(size.X, 0.1f, size.Y), null, solid: true);
        var nav = floor.AddComponent<NavFloor>();
        nav.Size = new Vector3(size.X, 0.1f, size.Y);
        var look = Models.Floor(scene, floor, kind, size.X, size.Y);
        look.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        return floor;
    }

    /// <summary>A trigger volume standing on the floor.</summary>
    public static SceneObject Volume(Scene scene, SceneObject? parent, string name, string tag, Vector3 position, Vector3 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Tag = tag;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.Size = size;
        return obj;
    }

    /// <summary>An empty point (positions and rotations the level flow reads).</summary>
    public static SceneObject Point(Scene scene, SceneObject? parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        return obj;
    }

    public static Material Flat(string hex, string name) => new(Color.FromHex(hex), name);
}
