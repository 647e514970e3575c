/*
 * Builds a fixed interface under one canvas object, with made-up values that nothing here changes
 * afterwards. Panels come first, and their owner objects then serve as parents for the labels,
 * fill and buttons laid inside them. Both helpers work the same way: they create a child, add the
 * component, set its look and place its rectangle by anchor, offset and size.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Desktop.Scenes;

/// <summary>A screen's worth of interface for the bench room, like the game's while playing: a top bar, counters, an energy bar, a panel of rows and buttons.</summary>
internal static class BenchHud
{
    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        var bar = Panel(canvas, "TopBar", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1040f, 140f), new Color(0f, 0f, 0f, 0.45f));
        Label(bar.Owner, "Level", "LEVEL 12", new Vector2(0.5f, 0.5f), new Vector2(400f, 100f), 64f);
        Label(bar.Owner, "Coins", "1 234", new Vector2(0.15f, 0.5f), new Vector2(260f, 100f), 52f);
        var pause = Panel(bar.Owner, "Pause", new Vector2(0.9f, 0.5f), Vector2.Zero, new Vector2(110f, 110f), Color.FromHex("#FFFFFF55"));
        pause.Owner.AddComponent<Button>();

        var energy = Panel(canvas, "EnergyBack", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(800f, 50f), new Color(0f, 0f, 0f, 0.5f));
        // Panel hands back a sliced image, so the type is switched to Filled afterwards to go with
        // the fill amount.
        var fill = Panel(energy.Owner, "EnergyFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 34f), Color.FromHex("#4FC3F7"));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.65f;

        var panel = Panel(canvas, "Missions", new Vector2(0f, 0.5f), new Vector2(230f, 200f), new Vector2(420f, 520f), new Color(0.08f, 0.1f, 0.14f, 0.7f));
        for (var i = 0; i < 5; i++)
        {
            // The anchor drops by 0.18 a row, from 0.88 for the first to 0.16 for the fifth, while
            // the text runs from 20% to 48% in steps of 7.
            Label(panel.Owner, "Row" + i, "DUST  " + (20 + (i * 7)) + "%", new Vector2(0.5f, 0.88f - (i * 0.18f)), new Vector2(380f, 80f), 40f);
        }

        for (var i = 0; i < 3; i++)
        {
            // The anchors come out at 0.2, 0.5 and 0.8, so the row is symmetrical about the middle
            // of the canvas.
            var button = Panel(canvas, "Button" + i, new Vector2(0.2f + (i * 0.3f), 0f), new Vector2(0f, 130f), new Vector2(280f, 150f), Color.FromHex("#FFB300"));
            button.Owner.AddComponent<Button>();
            Label(button.Owner, "Caption", i == 0 ? "SHOP" : i == 1 ? "SKINS" : "BOOST", new Vector2(0.5f, 0.5f), new Vector2(260f, 120f), 56f);
        }
    }

    /// <summary>
    /// Returns the image rather than its object; callers reach the object through Owner to nest
    /// children or add a button.
    /// </summary>
    private static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    /// <summary>
    /// Takes no offset: the anchor alone places the text within its parent.
    /// </summary>
    private static void Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 size, float fontSize)
    {
        var text = parent.CreateChild(name).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = true;
        text.OutlineWidth = 3f;
        text.RectTransform.Place(anchor, Vector2.Zero, size);
    }
}
