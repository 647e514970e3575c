using System.Numerics;
using DustRun.Game.Audio;
using DustRun.Game.Presentation;
using DustRun.Game.Shop;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>Small builders the interface code shares: canvases, panels, labels and buttons.</summary>
internal static class UiParts
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.72f);
    /// <summary>The small translucent backing of the HUD's captions.</summary>
    public static readonly Color PillColor = new(0.08f, 0.09f, 0.14f, 0.58f);
    public static readonly Color ButtonColor = Color.FromHex("#FFB629");
    public static readonly Color ButtonTextColor = Color.FromHex("#3B2A06");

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

        // Dark letters on a bright button need no dark rim: at large sizes the rim ran the letters
        // together into a smudge.
        var label = Fill(scene, obj, "Caption");
        Label(label, caption, size.Y * 0.42f, ButtonTextColor).OutlineWidth = 0f;
        return button;
    }

    /// <summary>The "not enough coins" caption on a dark pill, hidden, and the component that shows it, on <paramref name="parent"/>.</summary>
    public static CoinsShortHint ShortOfCoins(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var hint = parent.AddComponent<CoinsShortHint>();
        var pill = Element(scene, parent, name, anchor, position, new Vector2(600f, 84f));
        RectTransform.Of(pill).Pivot = new Vector2(0.5f, 0.5f);
        Panel(pill, new Color(0.35f, 0.06f, 0.08f, 0.92f), 42f);
        Label(Fill(scene, pill, "Text"), CoinsShortHint.Text, 44f, Color.White);
        pill.SetActive(false);
        hint.Caption = pill;
        hint.Sound = parent.AddComponent<SoundSource>();
        hint.Sound.Clip = SoundBank.Get(SoundKind.GateBad);
        hint.Sound.PlayOnAwake = false;
        return hint;
    }

    /// <summary>The scene's button clicks, on an object of their own.</summary>
    public static ButtonClicks ButtonClicks(Scene scene)
    {
        var obj = scene.CreateObject("ButtonClicks");
        var clicks = obj.AddComponent<ButtonClicks>();
        clicks.Click = obj.AddComponent<SoundSource>();
        clicks.Click.Clip = SoundBank.Get(SoundKind.ButtonClick);
        clicks.Click.PlayOnAwake = false;
        clicks.Click.Volume = 0.6f;
        return clicks;
    }
}
