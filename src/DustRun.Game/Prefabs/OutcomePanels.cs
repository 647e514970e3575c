using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>What the end-of-level and pause panels share: their canvas, the dimmed backdrop, the card, captions and icons.</summary>
internal static class OutcomePanels
{
    public const string CanvasName = "OutcomeCanvas";

    public static readonly Color CardColor = new(0.1f, 0.11f, 0.17f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = Color.FromHex("#FFD36B");
    public static readonly Color Soft = Color.FromHex("#C9D2E3");
    public static readonly Color Green = Color.FromHex("#46C35A");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Blue = Color.FromHex("#5BC0EB");

    /// <summary>The canvas over the HUD and the menu that the outcome panels live on.</summary>
    public static SceneObject Canvas(Scene scene) => UiParts.Canvas(scene, CanvasName, 30);

    /// <summary>A panel filling the screen: a dimmed backdrop that takes every press, so nothing behind it can be hit.</summary>
    public static SceneObject Backdrop(Scene scene, SceneObject parent, string name)
    {
        var panel = UiParts.Fill(scene, parent, name);
        UiParts.Panel(panel, Dim, 0f, raycast: true);
        return panel;
    }

    /// <summary>A rounded card centred at <paramref name="anchorY"/> of its parent's height.</summary>
    public static SceneObject Card(Scene scene, SceneObject parent, string name, Vector2 size, float anchorY = 0.5f)
    {
        var card = UiParts.Element(scene, parent, name, new Vector2(0.5f, anchorY), Vector2.Zero, size);
        RectTransform.Of(card).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(card, CardColor, 56f, raycast: true);
        return card;
    }

    public static SceneObject Caption(Scene scene, SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = UiParts.Label(scene, parent, name, value, anchor, position, size, fontSize, color);
        RectTransform.Of(obj).Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Outline(obj, 3f);
        return obj;
    }

    /// <summary>A big centred button with an icon left of its caption.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string caption, IconKind icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var button = UiParts.Button(scene, parent, name, caption, anchor, position, size, null, color);
        RectTransform.Of(button.Owner).Pivot = new Vector2(0.5f, 0.5f);
        var label = button.Owner.GetComponentInChildren<Text>(true);
        if (label != null)
        {
            RectTransform.Of(label.Owner).AnchoredPosition = new Vector2(size.Y * 0.3f, 0f);
        }

        Icon(scene, button.Owner, name + "Icon", icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.6f, 0f), size.Y * 0.55f);
        return button;
    }

    public static SceneObject Icon(Scene scene, SceneObject parent, string name, IconKind kind, Vector2 anchor, Vector2 position, float size)
    {
        var obj = UiParts.Element(scene, parent, name, anchor, position, new Vector2(size, size));
        RectTransform.Of(obj).Pivot = new Vector2(0.5f, 0.5f);
        var image = obj.AddComponent<Image>();
        image.Sprite = Icons.Sprite(kind);
        image.RaycastTarget = false;
        return obj;
    }
}
