using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>Small builders the scene code shares: boxes of the house, and the UI's panels, labels and buttons.</summary>
internal static class SceneKit
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.72f);
    /// <summary>The small translucent backing of the HUD's captions.</summary>
    public static readonly Color PillColor = new(0.08f, 0.09f, 0.14f, 0.58f);
    public static readonly Color ButtonColor = Color.FromHex("#FFB629");
    public static readonly Color ButtonTextColor = Color.FromHex("#3B2A06");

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
        var look = ArtKit.Floor(scene, floor, kind, size.X, size.Y);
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

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A UI element: anchored at <paramref name="anchor"/> of its parent (fractions from the bottom-left, y up), its pivot there, offset by <paramref name="position"/> reference units.</summary>
    public static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>A UI element filling its parent.</summary>
    public static SceneObject Fill(Scene scene, SceneObject parent, string name, float inset = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(inset);
        return obj;
    }

    public static Image Panel(SceneObject obj, Color color, float cornerRadius = 28f, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(SceneObject obj, string value, float fontSize, Color color, bool bold = true)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.OutlineWidth = fontSize >= 60f ? 4f : 0f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        return text;
    }

    /// <summary>Gives the label on <paramref name="obj"/> a dark outline of <paramref name="width"/> reference units.</summary>
    public static void Outline(SceneObject obj, float width)
    {
        var text = obj.GetComponent<Text>();
        if (text != null)
        {
            text.OutlineWidth = width;
            text.OutlineColor = new Color(0.05f, 0.05f, 0.1f, 0.85f);
        }
    }

    public static SceneObject Label(Scene scene, SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = Element(scene, parent, name, anchor, position, size);
        Label(obj, value, fontSize, color);
        return obj;
    }

    /// <summary>A large rounded button with its caption.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, Color? color = null)
    {
        var obj = Element(scene, parent, name, anchor, position, size);
        var image = Panel(obj, color ?? ButtonColor, size.Y * 0.3f, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null)
        {
            button.AddListener(onClick);
        }

        var label = Fill(scene, obj, "Caption");
        Label(label, caption, size.Y * 0.42f, ButtonTextColor);
        return button;
    }

    public static Material Flat(string hex, string name) => new(Color.FromHex(hex), name);
}
