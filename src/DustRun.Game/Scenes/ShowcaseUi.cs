/*
 * Builds a static sample screen: a root canvas object, an icon grid, a title, a column of widgets
 * and a banner, with fixed texts and values. Build makes the root and the icon panel itself, then
 * hands the root to Title and Widgets, which hang their own elements under it. Every object comes
 * from Element, which creates it under its parent, and is then sized through its RectTransform,
 * mostly by Put. The small helpers (Panel, Button, Filled, OutlinedText) add the components and
 * return what the caller may still want to change. No state is kept between calls; the only
 * running value is the height that Widgets lowers row by row.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>
/// The interface half of the showcase, laid out for a landscape window: every icon on a dark
/// panel at the left, and at the right one of each widget (buttons, a toggle, a slider, simple and
/// filled images in all three fill modes, outlined texts).
/// </summary>
public static class ShowcaseUi
{
    private const int IconColumns = 6;
    /// <summary>
    /// Distance between neighbouring icons, not their size: each icon is drawn 6 smaller, so 54
    /// wide with a gap of 6.
    /// </summary>
    private const float Cell = 60f;
    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at its top edge; offsets from a top anchor
    /// therefore need a negative y to move into the parent.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>Builds the showcase's canvas in <paramref name="scene"/>.</summary>
    public static SceneObject Build(Scene scene)
    {
        // The helpers use the scene unchecked, so a null one is stopped here, before any object is
        // created.
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("ShowcaseCanvas");
        var canvas = root.AddComponent<Canvas>();
        // All positions and sizes below are chosen for these units. The widget panel, for example,
        // is 1040 high and starts 20 below the top, which leaves 20 at the bottom of 1080.
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        RectTransform.Of(root).Stretch();

        var kinds = Enum.GetValues<IconKind>();
        // Integer division rounded up, so a partly filled last row still gets its height: 13 kinds
        // would give (13 + 5) / 6 = 3 rows, and 12 would give 2.
        var rows = (kinds.Length + IconColumns - 1) / IconColumns;
        var iconPanel = Panel(scene, root, "IconPanel", TopLeft, new Vector2(20f, -20f), new Vector2((IconColumns * Cell) + 24f, (rows * Cell) + 24f));
        for (var i = 0; i < kinds.Length; i++)
        {
            var icon = Element(scene, iconPanel, kinds[i].ToString());
            // Fills the grid left to right, then down, inside a margin of 12. Index 8 is column 2,
            // row 1, so its offset is (132, -72). The panel's extra 24 is this margin on both
            // sides.
            Put(icon, TopLeft, new Vector2(12f + ((i % IconColumns) * Cell), -12f - ((i / IconColumns) * Cell)), new Vector2(Cell - 6f, Cell - 6f));
            icon.AddComponent<Image>().Sprite = Icons.Sprite(kinds[i]);
        }

        Title(scene, root);
        Widgets(scene, root);
        return root;
    }

    private static void Title(Scene scene, SceneObject root)
    {
        var title = Element(scene, root, "Title");
        Put(title, TopCentre, new Vector2(0f, -20f), new Vector2(900f, 110f));
        var text = title.AddComponent<Text>();
        text.Value = "DUST RUN";
        text.FontSize = 96f;
        text.Bold = true;
        text.Color = Palette.AccentYellow;
        text.OutlineWidth = 6f;
        text.OutlineColor = Palette.UiOutline;
    }

    private static void Widgets(Scene scene, SceneObject root)
    {
        var panel = Panel(scene, root, "WidgetPanel", TopRight, new Vector2(-20f, -20f), new Vector2(430f, 1040f));
        // Top of the next row, measured down from the panel's top. Each row lowers it by its own
        // height plus a gap, so a new or taller row shifts all those after it; the rows must end
        // above -1040 to stay in the panel. After the two counters it stands at -24 - 2 * 96 =
        // -216.
        var y = -24f;

        // Coin and key counters: icon + outlined number.
        Counter(scene, panel, "Coins", IconKind.Coin, "12 480", ref y);
        Counter(scene, panel, "Keys", IconKind.Key, "3", ref y);

        // Big rounded buttons, one pressed-looking (not interactable) beside a live one.
        var play = Button(scene, panel, "PlayButton", "PLAY", Palette.AccentGreen, new Vector2(24f, y), new Vector2(270f, 100f));
        _ = play;
        var settings = Element(scene, panel, "SettingsButton");
        Put(settings, TopLeft, new Vector2(310f, y), new Vector2(100f, 100f));
        var settingsImage = settings.AddComponent<Image>();
        settingsImage.Sprite = Icons.Sprite(IconKind.Settings);
        settings.AddComponent<Button>();
        y -= 130f;
        var locked = Button(scene, panel, "LockedButton", "800", Palette.AccentOrange, new Vector2(24f, y), new Vector2(270f, 100f));
        // The lookup cannot come back empty, because the Button helper adds this component to the
        // very object it returns.
        locked.GetComponent<Button>()!.Interactable = false;
        var lockIcon = Element(scene, locked, "Lock");
        // A child of the button, held to the middle of its left edge, so it keeps its place if the
        // button moves.
        RectTransform.Of(lockIcon).Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(70f, 70f));
        lockIcon.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Lock);
        y -= 120f;

        // A toggle with its check mark, one on and one off.
        for (var i = 0; i < 2; i++)
        {
            var toggle = Element(scene, panel, i == 0 ? "MusicToggle" : "SoundToggle");
            // The second pair sits 200 to the right of the first: toggles at 24 and 224, their
            // icons at 124 and 324.
            Put(toggle, TopLeft, new Vector2(24f + (i * 200f), y), new Vector2(90f, 90f));
            var back = toggle.AddComponent<Image>();
            back.Type = ImageType.Sliced;
            back.CornerRadius = 20f;
            back.Color = new Color(1f, 1f, 1f, 0.9f);
            var check = Element(scene, toggle, "Check");
            RectTransform.Of(check).Stretch(10f);
            var mark = check.AddComponent<Image>();
            mark.Sprite = Icons.Sprite(IconKind.Check);
            var t = toggle.AddComponent<Toggle>();
            t.Graphic = mark;
            t.IsOn = i == 0;
            var label = Element(scene, panel, "ToggleIcon");
            // The icon is 10 shorter than the toggle, so starting it 5 lower lines up their
            // middles.
            Put(label, TopLeft, new Vector2(124f + (i * 200f), y - 5f), new Vector2(80f, 80f));
            label.AddComponent<Image>().Sprite = Icons.Sprite(i == 0 ? IconKind.MusicOn : IconKind.SoundOff);
        }

        y -= 120f;

        // A slider: track, fill and handle.
        var slider = Element(scene, panel, "VolumeSlider");
        // The handle is 64 high on a track of 40, so it stands out 12 above and below; the extra
        // 20 keeps it off the row above.
        Put(slider, TopLeft, new Vector2(34f, y - 20f), new Vector2(360f, 40f));
        var track = slider.AddComponent<Image>();
        track.Type = ImageType.Sliced;
        // Half the track's height of 40, which makes the ends full half circles; the fill uses the
        // same radius to match.
        track.CornerRadius = 20f;
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        var fill = Element(scene, slider, "Fill");
        RectTransform.Of(fill).Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Type = ImageType.Sliced;
        fillImage.CornerRadius = 20f;
        fillImage.Color = Palette.AccentBlue;
        var handle = Element(scene, slider, "Handle");
        RectTransform.Of(handle).SizeDelta = new Vector2(64f, 64f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = new Sprite("Knob", SpriteShape.Circle);
        // Added once the fill and handle exist, since the slider is given the rects of both.
        var s = slider.AddComponent<Slider>();
        s.FillRect = RectTransform.Of(fill);
        s.HandleRect = RectTransform.Of(handle);
        s.Value = 0.65f;
        y -= 100f;

        // Filled images: horizontal (the level progress), vertical, radial (a cooldown).
        var bar = Element(scene, panel, "ProgressBack");
        Put(bar, TopLeft, new Vector2(24f, y), new Vector2(380f, 56f));
        var barBack = bar.AddComponent<Image>();
        barBack.Type = ImageType.Sliced;
        barBack.CornerRadius = 28f;
        barBack.Color = new Color(0f, 0f, 0f, 0.5f);
        var progress = Element(scene, bar, "Progress");
        RectTransform.Of(progress).Stretch(6f);
        Filled(progress, Palette.AccentGreen, FillMethod.Horizontal, 0.7f);
        var caption = Element(scene, bar, "ProgressText");
        RectTransform.Of(caption).Stretch();
        // The text is fixed and not computed from the bar: its 70% matches the fill amount of 0.7
        // only because both are written by hand.
        OutlinedText(caption, "LEVEL 37  70%", 34f);
        y -= 90f;

        // From here to the laser swatch everything shares one y and is spread sideways: the energy
        // bar at 24 to 94, the radial at 110 to 290, and the chest above the swatch from 300 on.
        var vertical = Element(scene, panel, "EnergyBack");
        Put(vertical, TopLeft, new Vector2(24f, y), new Vector2(70f, 220f));
        var verticalBack = vertical.AddComponent<Image>();
        verticalBack.Type = ImageType.Sliced;
        verticalBack.CornerRadius = 20f;
        verticalBack.Color = new Color(0f, 0f, 0f, 0.5f);
        var energy = Element(scene, vertical, "Energy");
        RectTransform.Of(energy).Stretch(6f);
        Filled(energy, Palette.AccentOrange, FillMethod.Vertical, 0.45f);

        var radial = Element(scene, panel, "Radial");
        Put(radial, TopLeft, new Vector2(110f, y), new Vector2(180f, 180f));
        var radialBack = radial.AddComponent<Image>();
        radialBack.Sprite = new Sprite("Disc", SpriteShape.Circle);
        radialBack.Color = new Color(0f, 0f, 0f, 0.5f);
        var ring = Element(scene, radial, "RadialFill");
        RectTransform.Of(ring).Stretch(10f);
        var ringImage = Filled(ring, Palette.AccentPurple, FillMethod.Radial360, 0.72f);
        // Filled sets no sprite, so the circle is given here to make the sweep round. An amount of
        // 0.72 covers about 259 of 360 degrees.
        ringImage.Sprite = new Sprite("RingDisc", SpriteShape.Circle);
        var video = Element(scene, radial, "VideoIcon");
        RectTransform.Of(video).Stretch(45f);
        video.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Video);

        var chest = Element(scene, panel, "ChestIcon");
        Put(chest, TopLeft, new Vector2(300f, y - 10f), new Vector2(110f, 110f));
        chest.AddComponent<Image>().Sprite = Icons.Sprite(IconKind.Chest);
        var laser = Element(scene, panel, "LaserSwatch");
        Put(laser, TopLeft, new Vector2(320f, y - 140f), new Vector2(70f, 70f));
        var laserImage = laser.AddComponent<Image>();
        laserImage.Sprite = new Sprite("Swatch", SpriteShape.RoundedRectangle);
        // Index 5 needs the palette to hold at least six laser colours; a shorter list would make
        // the build throw here.
        laserImage.Color = Palette.Lasers[5];
        y -= 250f;

        var note = Element(scene, root, "Banner");
        // Parented to the root, not the widget panel, and anchored to the bottom centre, so here a
        // positive y of 16 lifts it into the screen.
        RectTransform.Of(note).Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(700f, 80f));
        OutlinedText(note, "CUT THE GRASS!", 56f).Color = Palette.AccentGreen;
    }

    /// <summary>
    /// Adds one icon and number row at y, then lowers the caller's y by 96: the row's 80 plus a gap
    /// of 16.
    /// </summary>
    private static void Counter(Scene scene, SceneObject panel, string name, IconKind icon, string value, ref float y)
    {
        var iconObject = Element(scene, panel, name + "Icon");
        Put(iconObject, TopLeft, new Vector2(24f, y), new Vector2(80f, 80f));
        iconObject.AddComponent<Image>().Sprite = Icons.Sprite(icon);
        var text = Element(scene, panel, name + "Text");
        Put(text, TopLeft, new Vector2(120f, y), new Vector2(290f, 80f));
        // Left alignment makes numbers of different lengths start at the same x beside their
        // icons.
        OutlinedText(text, value, 60f).Alignment = TextAlignment.MiddleLeft;
        y -= 96f;
    }

    /// <summary>
    /// The position always counts from the parent's top left corner. Unlike Counter, this leaves
    /// the row height alone, so the caller must lower y itself.
    /// </summary>
    private static SceneObject Button(Scene scene, SceneObject parent, string name, string label, Color color, Vector2 position, Vector2 size)
    {
        var obj = Element(scene, parent, name);
        Put(obj, TopLeft, position, size);
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.CornerRadius = 40f;
        image.Color = color;
        obj.AddComponent<Button>();
        var text = Element(scene, obj, "Label");
        RectTransform.Of(text).Stretch();
        OutlinedText(text, label, 56f);
        return obj;
    }

    /// <summary>
    /// Adds the Image itself, so pass an object that has none yet. The amount is a fraction, 0.45
    /// being 45 percent filled.
    /// </summary>
    private static Image Filled(SceneObject obj, Color color, FillMethod method, float amount)
    {
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Gives the shared text look and returns the component, so a caller can override a single
    /// property afterwards, as the counters do with alignment and the banner with colour.
    /// </summary>
    private static Text OutlinedText(SceneObject obj, string value, float size)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Palette.UiText;
        text.OutlineWidth = 4f;
        text.OutlineColor = Palette.UiOutline;
        return text;
    }

    private static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Element(scene, parent, name);
        Put(obj, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.CornerRadius = 28f;
        image.Color = Palette.PanelDark;
        // Keeps the background out of pointer hits, so only the elements on it can take them.
        image.RaycastTarget = false;
        return obj;
    }

    // Places an element by its anchor; y counts upwards, so negative offsets go down the screen.
    private static RectTransform Put(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Of(obj).Place(anchor, position, size);

    private static SceneObject Element(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        // The result is dropped, so the call counts only for its effect on the new object; callers
        // fetch the rect again to place it.
        RectTransform.Of(obj);
        return obj;
    }
}
