/*
 * Builds the game's icon set in two arrays indexed by the numeric value of IconKind: one of
 * textures, one of sprites laid over those same textures. Each texture is created with a callback
 * instead of pixels, so the painting waits until its pixels are read, either by a consumer or by
 * the loading task that walks the whole array. The callback runs Paint, which borrows one canvas,
 * picks the laser, vacuum or general routine by the range the kind falls in, and turns the canvas
 * into a texture. The routines below it stack shapes in unit coordinates with y growing downwards,
 * so the order of their calls decides what covers what. The order of the static fields matters
 * too, because the sprites are built from the finished texture array.
 */
using System.Numerics;
using DustRun.Platform.Rendering;
using static DustRun.Game.Art.Sdf;

namespace DustRun.Game.Art;

/// <summary>
/// The game's icons, painted once from signed-distance shapes into 128 × 128 RGBA textures with
/// transparent backgrounds, and cached. <see cref="ShopItem"/> gives the icon of a catalogue item.
/// </summary>
public static class Icons
{
    /// <summary>Width and height of every icon, in pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// Slot n holds the kind whose value is n. That works because IconKind counts up from 0 without
    /// gaps or explicit values; giving a member a number of its own would break the direct indexing
    /// in Get and Sprite.
    /// </summary>
    private static readonly Texture[] _cache = CreateSlots();
    /// <summary>
    /// Must stay below _cache: static initialisers run in textual order and CreateSprites reads the
    /// texture slots, which would still be null if this line came first.
    /// </summary>
    private static readonly Sprite[] _sprites = CreateSprites();
    /// <summary>
    /// Assigned after the two arrays are built. This is early enough only because the slots hold
    /// deferred callbacks; painting an icon inside CreateSlots or CreateSprites would use this
    /// colour and White before they are set.
    /// </summary>
    private static readonly Color Ink = Palette.UiOutline;
    private static readonly Color White = Color.White;

    /// <summary>The icon of <paramref name="kind"/>; its pixels are painted when first read.</summary>
    public static Texture Get(IconKind kind) => _cache[(int)kind];

    /// <summary>A shared sprite over the icon of <paramref name="kind"/>, for interface images.</summary>
    public static Sprite Sprite(IconKind kind) => _sprites[(int)kind];

    /// <summary>The icon of shop item 0 … 29 (clamped).</summary>
    public static Texture ShopItem(int index) => Get((IconKind)Math.Clamp(index, 0, 29));

    /// <summary>
    /// Paints every icon not painted yet, one after another on a worker (for a loading screen);
    /// safe to call repeatedly. One worker and one canvas: painted side by side on every core, the
    /// icons' canvases and workers came to more than a tenth of what the game holds playing a level.
    /// </summary>
    public static Task PrepareAllAsync() => Task.Run(() =>
    {
        // One plain loop on the worker, so a single canvas is in use by this task at a time and
        // the pool can hand the same array to the next icon.
        for (var i = 0; i < _cache.Length; i++)
        {
            // The value is discarded; reading the property is what triggers the slot's paint
            // callback.
            _ = _cache[i].Pixels;
        }
    });

    /// <summary>Paints an icon afresh (not cached); for tests and previews.</summary>
    public static Texture Paint(IconKind kind)
    {
        // The painter lives for exactly one icon: ToTexture below gives its pixel array back to
        // the pool, so nothing may be drawn through it after that call.
        var p = new IconPainter(Size);
        var k = (int)kind;
        // The two tests depend on the order of IconKind: lasers are 0 to 11, skins 12 to 20, and
        // the rest goes to Other. SkinCar, for example, is 16, fails the first test, passes the
        // second and reaches Skin as 16 - 12 = 4. A member inserted among the lasers or skins
        // shifts these indices and has to be matched in the colour tables and in the cases of
        // Skin.
        if (k <= (int)IconKind.Laser12)
        {
            // The kind's value is used as the palette index unchanged, so Palette.Lasers needs an
            // entry for each index from 0 to 11, in enum order.
            Laser(p, Palette.Lasers[k]);
        }
        else if (k <= (int)IconKind.SkinUfo)
        {
            Skin(p, k - (int)IconKind.SkinDefoult);
        }
        else
        {
            Other(p, kind);
        }

        return p.ToTexture($"Icon {kind}");
    }

    /// <summary>
    /// Creates a texture per kind without painting it. Enum.GetValues returns the values in
    /// ascending order, which for this enum makes position and value the same number.
    /// </summary>
    private static Texture[] CreateSlots()
    {
        var kinds = Enum.GetValues<IconKind>();
        var slots = new Texture[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own kind. A callback
            // that captured i would share one variable with all the others and see its value after
            // the loop, which is past the end of the array.
            var kind = kinds[i];
            // The icon stands at once; its pixels are painted when the renderer first uploads
            // them (or by PrepareAllAsync on worker threads), never for a run that draws nothing.
            slots[i] = new Texture(Size, Size, () => Paint(kind).Pixels, $"Icon {kind}");
        }

        return slots;
    }

    /// <summary>
    /// Wraps the textures already in _cache rather than making new ones, so an icon shown through
    /// Sprite and the same icon fetched through Get share one texture and one painting.
    /// </summary>
    private static Sprite[] CreateSprites()
    {
        var kinds = Enum.GetValues<IconKind>();
        var slots = new Sprite[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            slots[i] = new Sprite(kinds[i].ToString(), _cache[i]);
        }

        return slots;
    }

    // A white gloved hand pointing up, as a finger would press the floor.
    private static void Hand(IconPainter p)
    {
        // Finger, palm, two knuckles and thumb are merged into one distance function before
        // anything is drawn. Outlining them one by one would leave ink lines across the hand where
        // they overlap.
        var glove = Union(
            Union(Segment(0.46f, 0.16f, 0.46f, 0.56f, 0.075f), Box(0.54f, 0.7f, 0.2f, 0.17f, 0.09f)),
            Union(
                Union(Segment(0.6f, 0.5f, 0.6f, 0.58f, 0.065f), Segment(0.71f, 0.54f, 0.71f, 0.62f, 0.06f)),
                Segment(0.36f, 0.68f, 0.24f, 0.54f, 0.065f)));
        p.Shadow(glove);
        p.Shaded(glove, White, C(214, 222, 236), Ink, 0.03f, 0.1f, 0.9f);
        // The cuff is laid last, over the lower edge of the palm: the palm ends at 0.7 + 0.17 =
        // 0.87, while the band runs from 0.825 to 0.895 and so also covers part of the outline
        // there.
        p.Fill(Box(0.54f, 0.86f, 0.2f, 0.035f, 0.02f), C(255, 182, 41));
    }

    // A glowing beam across a dark round tile.
    private static void Laser(IconPainter p, Color laser)
    {
        // Forces full opacity whatever alpha the palette colour carries, so that the layers below
        // set their own strength: a quarter for the wide halo, full for the beam.
        var beam = laser.WithAlpha(1f);
        // The tile is two rounded boxes. The second is 0.04 smaller on each side, which leaves the
        // darker first one showing as a rim.
        p.Fill(Box(0.5f, 0.5f, 0.44f, 0.44f, 0.16f), new Color(0.1f, 0.11f, 0.16f));
        p.Fill(Box(0.5f, 0.5f, 0.4f, 0.4f, 0.13f), q => Color.Lerp(new Color(0.2f, 0.22f, 0.3f), new Color(0.12f, 0.13f, 0.19f), q.Y));
        // Three strokes along the same diagonal get narrower and brighter, 0.11, 0.065 and 0.022,
        // to give a glow, a beam and a hot core. Drawn in the opposite order, the wide ones would
        // cover the narrow ones.
        p.Fill(q => Segment(0.2f, 0.8f, 0.8f, 0.2f, 0.11f)(q), beam.WithAlpha(0.25f));
        p.Fill(Segment(0.2f, 0.8f, 0.8f, 0.2f, 0.065f), beam);
        p.Fill(Segment(0.22f, 0.78f, 0.78f, 0.22f, 0.022f), Color.Lerp(beam, White, 0.75f));
        p.Fill(Star(0.78f, 0.22f, 0.1f, 0.03f, 4), Color.Lerp(beam, White, 0.6f));
        p.Fill(Circle(0.2f, 0.8f, 0.05f), Color.Lerp(beam, White, 0.4f));
    }

    // The vacuum seen from above, in the skin's colours with its add-ons.
    private static void Skin(IconPainter p, int skin)
    {
        // Takes the colours from the table the vacuum's meshes use, so icon and model share one
        // source. The index is 0 to 8, in the order of the skin members of IconKind, and both
        // switches below rely on the same numbering.
        var c = VacuumMeshes.SkinColours[skin];
        var dark = Ink;
        const float Cx = 0.5f;
        const float Cy = 0.54f;
        // Add-ons drawn behind the body first.
        switch (skin)
        {
            // These fins reach in under the body, which is painted afterwards and hides their
            // inner ends; only the parts beyond its edge stay visible.
            case 3:
                p.Outlined(Polygon(new(0.5f, 0.85f), new(0.34f, 0.99f), new(0.66f, 0.99f)), C(255, 90, 60), dark);
                p.Outlined(Polygon(new(0.12f, 0.5f), new(0.02f, 0.4f), new(0.06f, 0.62f)), C(255, 90, 60), dark);
                p.Outlined(Polygon(new(0.88f, 0.5f), new(0.98f, 0.4f), new(0.94f, 0.62f)), C(255, 90, 60), dark);
                break;
            case 4:
                // Stepping by 2 visits -1 and 1 in each direction, giving four wheels with centres
                // at x 0.12 and 0.88, y 0.34 and 0.74. The body later covers their inner sides.
                for (var sx = -1; sx <= 1; sx += 2)
                {
                    for (var sy = -1; sy <= 1; sy += 2)
                    {
                        p.Outlined(Box(Cx + (sx * 0.38f), Cy + (sy * 0.2f), 0.06f, 0.1f, 0.03f), C(30, 30, 34), dark, 0.02f);
                    }
                }

                break;
            case 6:
                // An outline is laid as a whole enlarged shape beneath the fill, not as a ring. At
                // alpha 0.9 the wing therefore lets a tenth of the dark colour below show through,
                // which greys it slightly.
                p.Outlined(Ellipse(0.22f, 0.3f, 0.16f, 0.1f), C(226, 240, 255).WithAlpha(0.9f), dark, 0.02f);
                p.Outlined(Ellipse(0.78f, 0.3f, 0.16f, 0.1f), C(226, 240, 255).WithAlpha(0.9f), dark, 0.02f);
                break;
            case 7:
                p.Outlined(Polygon(new(0.2f, 0.7f), new(0.06f, 0.95f), new(0.3f, 0.86f)), C(224, 54, 44), dark);
                p.Outlined(Polygon(new(0.8f, 0.7f), new(0.94f, 0.95f), new(0.7f, 0.86f)), C(224, 54, 44), dark);
                p.Fill(Polygon(new(0.42f, 0.9f), new(0.5f, 1f), new(0.58f, 0.9f)), C(255, 170, 40));
                p.Outlined(Polygon(new(0.38f, 0.16f), new(0.5f, 0.0f), new(0.62f, 0.16f)), C(224, 54, 44), dark);
                break;
            case 8:
                // The saucer's disc is 0.47 wide to each side and the body with its trim reaches
                // 0.34 + 0.035 = 0.375, so 0.095 of disc stays visible left and right. That is why
                // this skin gets the smaller radius below.
                p.Outlined(Ellipse(Cx, Cy + 0.03f, 0.47f, 0.2f), C(180, 190, 200), dark);
                break;
        }

        var radius = skin == 8 ? 0.34f : 0.38f;
        p.Shadow(Circle(Cx, Cy, radius));
        // The trim is a full disc 0.035 larger than the shell laid over it, so only its edge
        // remains as a ring.
        p.Fill(Circle(Cx, Cy, radius + 0.035f), c.Trim);
        // Lightened shell at the top, darkened at the bottom. The usual body runs from y 0.16 to
        // 0.92, so the blend factor goes from about 0.01 to 0.96 and nearly the whole gradient is
        // used.
        p.Fill(Circle(Cx, Cy, radius), q => Color.Lerp(Color.Lerp(c.Shell, White, 0.25f), c.Shell * 0.85f, (q.Y - 0.15f) / 0.8f));
        p.Fill(Circle(Cx, Cy + 0.02f, radius * 0.7f), c.Top);
        // The light strip lies on the band of shell between the top plate and the rim: at radius
        // 0.38 its middle is 0.327 from the centre, and the plate ends at 0.266. Angles grow
        // clockwise because y points down, so 225 to 315 degrees is the upper edge.
        p.Fill(Arc(Cx, Cy, radius * 0.86f, 0.022f, 225f, 315f), c.Glow);
        // Second pass over the same skin number, for details that must lie on top of the finished
        // body. A new skin may need a case here, in the switch above, or in both.
        switch (skin)
        {
            case 0:
                p.Fill(Circle(Cx, Cy + 0.1f, 0.08f), c.Top * 0.7f);
                p.Fill(Circle(Cx, Cy - 0.12f, 0.04f), C(200, 204, 210));
                break;
            case 1:
                Eyes(p, 0.37f, 0.63f, 0.42f, 0.09f, 0.045f, 0f);
                p.Fill(Box(Cx, 0.64f, 0.14f, 0.03f, 0.015f), C(20, 24, 34));
                // Five bars at x 0.40 to 0.60 in steps of 0.05, inside the mouth plate that spans
                // 0.36 to 0.64.
                for (var i = -2; i <= 2; i++)
                {
                    p.Fill(Box(Cx + (i * 0.05f), 0.64f, 0.012f, 0.018f), C(255, 120, 40));
                }

                break;
            case 2:
                p.Outlined(Polygon(new(0.5f, 0.45f), new(0.24f, 0.3f), new(0.26f, 0.62f)), C(255, 70, 150), dark);
                p.Outlined(Polygon(new(0.5f, 0.45f), new(0.76f, 0.3f), new(0.74f, 0.62f)), C(255, 70, 150), dark);
                p.Outlined(Circle(0.5f, 0.45f, 0.07f), C(230, 40, 120), dark);
                p.Fill(Circle(0.32f, 0.42f, 0.025f), C(255, 230, 240));
                p.Fill(Circle(0.68f, 0.42f, 0.025f), C(255, 230, 240));
                break;
            case 3:
                p.Outlined(Circle(0.38f, 0.4f, 0.1f), White, dark, 0.02f);
                p.Outlined(Circle(0.64f, 0.42f, 0.075f), White, dark, 0.02f);
                p.Fill(Circle(0.34f, 0.36f, 0.045f), dark);
                p.Fill(Circle(0.67f, 0.45f, 0.035f), dark);
                p.Fill(Arc(Cx, 0.56f, 0.12f, 0.02f, 20f, 160f), C(200, 60, 40));
                break;
            case 4:
                p.Outlined(Box(Cx, 0.58f, 0.2f, 0.17f, 0.06f), C(196, 28, 34), dark, 0.02f);
                p.Fill(Box(Cx, 0.44f, 0.16f, 0.04f, 0.02f), C(170, 220, 250));
                p.Fill(Box(Cx, 0.73f, 0.16f, 0.03f, 0.02f), C(170, 220, 250));
                p.Fill(Circle(0.36f, 0.24f, 0.04f), C(255, 246, 200));
                p.Fill(Circle(0.64f, 0.24f, 0.04f), C(255, 246, 200));
                break;
            case 5:
                // Both antlers come from one routine, mirrored by the sign. They are drawn after
                // the body because their roots at y 0.4 lie on it.
                Antler(p, -1);
                Antler(p, 1);
                Eyes(p, 0.41f, 0.59f, 0.42f, 0.035f, 0.035f, 0f, pupilOnly: true);
                p.Outlined(Circle(Cx, 0.24f, 0.06f), C(210, 30, 30), dark, 0.02f);
                break;
            case 6:
                for (var i = 0; i < 3; i++)
                {
                    var y = 0.42f + (i * 0.14f);
                    // Each stripe is a box as wide as the canvas, cut to a circle 0.005 smaller
                    // than the shell so that its ends follow the curve and leave the trim ring
                    // free.
                    p.Fill(Intersect(Box(Cx, y, 0.5f, 0.04f), Circle(Cx, Cy, radius - 0.005f)), C(28, 26, 24));
                }

                p.Fill(Segment(0.42f, 0.22f, 0.34f, 0.08f, 0.015f), dark);
                p.Fill(Segment(0.58f, 0.22f, 0.66f, 0.08f, 0.015f), dark);
                p.Fill(Circle(0.34f, 0.08f, 0.035f), dark);
                p.Fill(Circle(0.66f, 0.08f, 0.035f), dark);
                break;
            case 7:
                p.Outlined(Circle(Cx, 0.45f, 0.09f), C(70, 150, 230), C(220, 220, 230), 0.025f);
                p.Fill(Circle(0.47f, 0.42f, 0.025f), C(200, 230, 255));
                break;
            case 8:
                p.Fill(Circle(Cx, 0.52f, 0.2f), C(190, 230, 255).WithAlpha(0.75f));
                p.Fill(Circle(Cx, 0.52f, 0.1f), C(120, 220, 80));
                p.Fill(Circle(0.46f, 0.5f, 0.022f), dark);
                p.Fill(Circle(0.54f, 0.5f, 0.022f), dark);
                p.Fill(Circle(0.43f, 0.44f, 0.04f), White.WithAlpha(0.7f));
                // Eight lamps, one each 45 degrees, on a circle of radius 0.3, which clears the
                // dome of radius 0.2. The upper three fall on the light strip, at 0.34 × 0.86 =
                // 0.292, and have its colour, so they merge with it.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    p.Fill(Circle(Cx + (MathF.Cos(a) * 0.3f), Cy + (MathF.Sin(a) * 0.3f), 0.025f), c.Glow);
                }

                break;
        }
    }

    /// <summary>
    /// Draws a pair of eyes at one height. The radius has a second use: it lifts the pupils by 0.3
    /// of its value, so it still matters when only pupils are drawn. With r = 0.09 the lift is
    /// 0.027, and a pupil of 0.045 stays inside the white. A positive look moves both pupils to the
    /// right.
    /// </summary>
    private static void Eyes(IconPainter p, float lx, float rx, float y, float r, float pupil, float look, bool pupilOnly = false)
    {
        if (!pupilOnly)
        {
            p.Outlined(Circle(lx, y, r), White, Ink, 0.018f);
            p.Outlined(Circle(rx, y, r), White, Ink, 0.018f);
        }

        p.Fill(Circle(lx + look, y - (r * 0.3f), pupil), Ink);
        p.Fill(Circle(rx + look, y - (r * 0.3f), pupil), Ink);
    }

    /// <summary>
    /// Side is -1 or 1 and multiplies each horizontal offset, so the two antlers are exact mirror
    /// images about x = 0.5. For 1 the beam runs from x 0.62 to 0.82, for -1 from 0.38 to 0.18.
    /// </summary>
    private static void Antler(IconPainter p, int side)
    {
        var antler = C(236, 218, 180);
        var x = 0.5f + (side * 0.12f);
        // Both prongs start on the main beam, about halfway and three quarters of the way up, and
        // are joined to it before outlining so that no ink crosses the forks.
        var shape = Union(
            Union(Segment(x, 0.4f, x + (side * 0.2f), 0.06f, 0.025f), Segment(x + (side * 0.1f), 0.24f, x + (side * 0.26f), 0.22f, 0.02f)),
            Segment(x + (side * 0.15f), 0.15f, x + (side * 0.08f), 0.04f, 0.02f));
        p.Outlined(shape, antler, Ink, 0.018f);
    }

    /// <summary>
    /// Paints the kinds after the skins. There is no default case, so a new IconKind member without
    /// a case here raises no error and comes out as a fully transparent icon.
    /// </summary>
    private static void Other(IconPainter p, IconKind kind)
    {
        switch (kind)
        {
            case IconKind.Hand:
                Hand(p);
                break;
            case IconKind.DecorationSimple:
                p.Outlined(Ellipse(0.5f, 0.82f, 0.3f, 0.1f), C(60, 64, 74), Ink);
                p.Outlined(Segment(0.5f, 0.78f, 0.5f, 0.3f, 0.03f), C(90, 90, 100), Ink, 0.02f);
                p.Shaded(Circle(0.5f, 0.26f, 0.13f), C(255, 110, 100), C(200, 30, 40), Ink, 0.03f, 0.13f, 0.39f);
                p.Fill(Circle(0.45f, 0.21f, 0.04f), White.WithAlpha(0.8f));
                break;
            case IconKind.DecorationNinja:
                p.Outlined(Polygon(new(0.7f, 0.45f), new(0.97f, 0.38f), new(0.93f, 0.5f)), C(210, 30, 40), Ink);
                p.Outlined(Polygon(new(0.7f, 0.5f), new(0.96f, 0.66f), new(0.86f, 0.72f)), C(210, 30, 40), Ink);
                p.Shaded(Circle(0.45f, 0.52f, 0.33f), C(70, 70, 84), C(24, 24, 30), Ink, 0.03f, 0.2f, 0.85f);
                // The band is clipped to a circle 0.005 larger than the head, so it follows the
                // outline of the face yet leaves no sliver of the head's colour at its ends.
                p.Fill(Intersect(Box(0.45f, 0.46f, 0.4f, 0.07f), Circle(0.45f, 0.52f, 0.335f)), C(210, 30, 40));
                p.Fill(Box(0.45f, 0.6f, 0.2f, 0.06f, 0.05f), C(240, 210, 180));
                p.Fill(Ellipse(0.37f, 0.6f, 0.04f, 0.025f), Ink);
                p.Fill(Ellipse(0.53f, 0.6f, 0.04f, 0.025f), Ink);
                break;
            case IconKind.DecorationTornado:
                // Six rings from the ground up: k goes from 0 to 1, the height from 0.82 to 0.20
                // and the half-width from 0.08 to 0.38. Each wider ring covers part of the one
                // below it, and the sine moves the centres sideways by at most 0.05.
                for (var i = 0; i < 6; i++)
                {
                    var k = i / 5f;
                    var y = 0.82f - (k * 0.62f);
                    var x = 0.5f + (MathF.Sin(i * 1.3f) * 0.05f);
                    p.Outlined(Ellipse(x, y, 0.08f + (k * 0.3f), 0.06f + (k * 0.03f)), Color.Lerp(C(150, 166, 190), C(236, 244, 252), k), Ink, 0.02f);
                }

                break;
            case IconKind.BombRound:
                Bomb(p, C(70, 70, 80), C(24, 24, 28));
                break;
            case IconKind.BombDynamite:
                for (var i = 0; i < 3; i++)
                {
                    var x = 0.3f + (i * 0.2f);
                    p.Shaded(Box(x, 0.6f, 0.09f, 0.28f, 0.04f), C(240, 90, 80), C(170, 30, 30), Ink, 0.025f, 0.3f, 0.9f);
                }

                p.Fill(Box(0.5f, 0.6f, 0.32f, 0.05f), C(30, 30, 34));
                p.Outlined(Segment(0.5f, 0.32f, 0.62f, 0.14f, 0.02f), Palette.Fuse, Ink, 0.015f);
                p.Fill(Star(0.65f, 0.12f, 0.1f, 0.04f, 6), Palette.Spark);
                break;
            case IconKind.BombBubble:
                // Filled without an outline, since an outline lies under the whole fill and would
                // darken the translucent bubble. The ring on the next line gives it an edge
                // instead.
                p.Fill(Circle(0.5f, 0.55f, 0.38f), C(120, 200, 255).WithAlpha(0.45f));
                p.Fill(Ring(0.5f, 0.55f, 0.38f, 0.02f), C(90, 170, 240));
                p.Shaded(Circle(0.5f, 0.58f, 0.18f), C(200, 140, 255), C(120, 60, 200), Ink, 0.025f, 0.4f, 0.76f);
                p.Fill(Arc(0.5f, 0.55f, 0.3f, 0.03f, 200f, 250f), White.WithAlpha(0.85f));
                p.Fill(Star(0.5f, 0.34f, 0.08f, 0.03f, 6), C(255, 160, 220));
                break;
            case IconKind.Item1:
                Gift(p, C(80, 200, 120), C(255, 220, 60));
                break;
            case IconKind.Item2:
                Gift(p, C(90, 150, 246), C(255, 120, 170));
                break;
            case IconKind.Item3:
            // Shares the picture of Item3, though each kind still has its own slot and is painted
            // separately.
            case IconKind.Gift:
                Gift(p, C(236, 80, 80), C(255, 220, 60));
                break;
            case IconKind.Key:
                // The shadow is cast by the bow and shaft alone; the two teeth are added only in
                // the outlined shape.
                p.Shadow(Union(Ring(0.32f, 0.34f, 0.16f, 0.06f), Segment(0.42f, 0.46f, 0.82f, 0.86f, 0.06f)));
                p.Outlined(Union(Union(Ring(0.32f, 0.34f, 0.16f, 0.055f), Segment(0.42f, 0.46f, 0.84f, 0.88f, 0.055f)),
                    Union(Segment(0.68f, 0.72f, 0.58f, 0.84f, 0.045f), Segment(0.78f, 0.82f, 0.7f, 0.92f, 0.045f))), Palette.Coin, Ink);
                p.Fill(Arc(0.32f, 0.34f, 0.16f, 0.02f, 190f, 260f), White.WithAlpha(0.7f));
                break;
            case IconKind.Coin:
                p.Shadow(Circle(0.5f, 0.5f, 0.4f));
                p.Outlined(Circle(0.5f, 0.5f, 0.4f), Palette.CoinRim, Ink);
                p.Fill(Circle(0.5f, 0.5f, 0.31f), q => Color.Lerp(C(255, 226, 110), Palette.Coin, (q.Y - 0.2f) / 0.6f));
                p.Fill(Star(0.5f, 0.52f, 0.2f, 0.09f), C(255, 244, 190));
                break;
            case IconKind.Gem:
                p.Shadow(Polygon(new(0.5f, 0.9f), new(0.1f, 0.38f), new(0.26f, 0.16f), new(0.74f, 0.16f), new(0.9f, 0.38f)));
                // The whole stone is laid in the deep colour first and lighter facets go over it.
                // What they leave bare, a triangle at each upper corner, becomes the dark side
                // facets.
                p.Outlined(Polygon(new(0.5f, 0.9f), new(0.1f, 0.38f), new(0.26f, 0.16f), new(0.74f, 0.16f), new(0.9f, 0.38f)), Palette.GemDeep, Ink);
                p.Fill(Polygon(new(0.5f, 0.9f), new(0.1f, 0.38f), new(0.9f, 0.38f)), Palette.Gem);
                p.Fill(Polygon(new(0.26f, 0.16f), new(0.74f, 0.16f), new(0.62f, 0.38f), new(0.38f, 0.38f)), C(170, 240, 255));
                p.Fill(Polygon(new(0.38f, 0.38f), new(0.62f, 0.38f), new(0.5f, 0.9f)), C(120, 220, 250));
                break;
            case IconKind.Chest:
                p.Shadow(Box(0.5f, 0.6f, 0.4f, 0.28f, 0.06f));
                p.Shaded(Box(0.5f, 0.66f, 0.4f, 0.22f, 0.05f), C(180, 110, 60), C(130, 76, 40), Ink, 0.03f, 0.44f, 0.88f);
                p.Shaded(Box(0.5f, 0.36f, 0.4f, 0.14f, 0.1f), C(200, 130, 70), C(160, 96, 50), Ink, 0.03f, 0.22f, 0.5f);
                // The lid reaches down to 0.50 and the body starts at 0.44, so they overlap; this
                // band from 0.465 to 0.535 covers the edge of the lid.
                p.Fill(Box(0.5f, 0.5f, 0.4f, 0.035f), Palette.Coin);
                p.Fill(Box(0.22f, 0.6f, 0.035f, 0.28f), Palette.CoinRim);
                p.Fill(Box(0.78f, 0.6f, 0.035f, 0.28f), Palette.CoinRim);
                p.Outlined(Box(0.5f, 0.54f, 0.07f, 0.09f, 0.02f), Palette.Coin, Ink, 0.02f);
                p.Fill(Circle(0.5f, 0.53f, 0.022f), Ink);
                break;
            case IconKind.Settings:
                p.Shadow(Gear(0.5f, 0.5f, 0.3f, 0.1f, 8, 0.12f));
                p.Outlined(Gear(0.5f, 0.5f, 0.3f, 0.1f, 8, 0.12f), C(200, 206, 220), Ink);
                p.Fill(Ring(0.5f, 0.5f, 0.2f, 0.02f), C(150, 158, 176));
                break;
            case IconKind.Pause:
                p.Outlined(Box(0.34f, 0.5f, 0.09f, 0.3f, 0.05f), White, Ink);
                p.Outlined(Box(0.66f, 0.5f, 0.09f, 0.3f, 0.05f), White, Ink);
                break;
            case IconKind.Play:
                // Adding 0.02 to the distance shrinks the triangle by that much on each side. The
                // outline of 0.03 then ends only 0.01 outside the given corners.
                p.Outlined(p2 => Polygon(new(0.3f, 0.18f), new(0.82f, 0.5f), new(0.3f, 0.82f))(p2) + 0.02f, White, Ink);
                break;
            case IconKind.SoundOn:
                Speaker(p);
                p.Fill(Arc(0.5f, 0.5f, 0.18f, 0.035f, -45f, 45f), White);
                p.Fill(Arc(0.5f, 0.5f, 0.32f, 0.035f, -50f, 50f), White);
                break;
            case IconKind.SoundOff:
                Speaker(p);
                p.Outlined(Union(Segment(0.62f, 0.38f, 0.86f, 0.62f, 0.035f), Segment(0.62f, 0.62f, 0.86f, 0.38f, 0.035f)), Palette.AccentRed, Ink, 0.02f);
                break;
            case IconKind.MusicOn:
                Note(p);
                break;
            case IconKind.MusicOff:
                Note(p);
                Slash(p);
                break;
            case IconKind.VibrationOn:
                Phone(p);
                p.Fill(Union(Segment(0.16f, 0.3f, 0.1f, 0.4f, 0.025f), Union(Segment(0.1f, 0.4f, 0.16f, 0.5f, 0.025f), Union(Segment(0.16f, 0.5f, 0.1f, 0.6f, 0.025f), Segment(0.1f, 0.6f, 0.16f, 0.7f, 0.025f)))), White);
                p.Fill(Union(Segment(0.84f, 0.3f, 0.9f, 0.4f, 0.025f), Union(Segment(0.9f, 0.4f, 0.84f, 0.5f, 0.025f), Union(Segment(0.84f, 0.5f, 0.9f, 0.6f, 0.025f), Segment(0.9f, 0.6f, 0.84f, 0.7f, 0.025f)))), White);
                break;
            case IconKind.VibrationOff:
                Phone(p);
                Slash(p);
                break;
            case IconKind.Lock:
                // The bow is a half ring whose ends, at 0.5 ± 0.17, continue into two straight
                // legs. It is drawn before the body, which starts at y 0.44 and hides the legs'
                // ends at 0.55.
                var shackle = Union(Arc(0.5f, 0.4f, 0.17f, 0.045f, 180f, 360f), Union(Segment(0.33f, 0.4f, 0.33f, 0.55f, 0.045f), Segment(0.67f, 0.4f, 0.67f, 0.55f, 0.045f)));
                p.Outlined(shackle, C(190, 196, 210), Ink);
                p.Shaded(Box(0.5f, 0.66f, 0.3f, 0.22f, 0.06f), C(255, 214, 80), C(220, 150, 30), Ink, 0.03f, 0.44f, 0.88f);
                p.Fill(Circle(0.5f, 0.62f, 0.05f), Ink);
                p.Fill(Box(0.5f, 0.72f, 0.02f, 0.07f, 0.01f), Ink);
                break;
            case IconKind.ArrowLeft:
                Arrow(p, 180f);
                break;
            case IconKind.ArrowRight:
                Arrow(p, 0f);
                break;
            case IconKind.ArrowUp:
                Arrow(p, -90f);
                break;
            case IconKind.ArrowDown:
                Arrow(p, 90f);
                break;
            case IconKind.Close:
                p.Outlined(Union(Segment(0.26f, 0.26f, 0.74f, 0.74f, 0.07f), Segment(0.26f, 0.74f, 0.74f, 0.26f, 0.07f)), White, Ink);
                break;
            case IconKind.Check:
                p.Outlined(Union(Segment(0.2f, 0.52f, 0.42f, 0.74f, 0.07f), Segment(0.42f, 0.74f, 0.82f, 0.28f, 0.07f)), Palette.AccentGreen, Ink);
                break;
            case IconKind.Star:
                p.Shadow(Star(0.5f, 0.52f, 0.42f, 0.2f));
                p.Outlined(Star(0.5f, 0.52f, 0.4f, 0.19f), Palette.AccentYellow, Ink);
                p.Fill(Star(0.5f, 0.54f, 0.22f, 0.1f), C(255, 240, 160));
                break;
            case IconKind.Energy:
                p.Outlined(Polygon(new(0.58f, 0.06f), new(0.22f, 0.56f), new(0.48f, 0.56f), new(0.4f, 0.94f), new(0.78f, 0.42f), new(0.52f, 0.42f)), Palette.AccentYellow, Ink);
                break;
            case IconKind.Home:
                p.Outlined(Polygon(new(0.5f, 0.14f), new(0.12f, 0.5f), new(0.22f, 0.5f), new(0.22f, 0.86f), new(0.78f, 0.86f), new(0.78f, 0.5f), new(0.88f, 0.5f)), White, Ink);
                p.Fill(Box(0.5f, 0.72f, 0.08f, 0.14f, 0.02f), Palette.AccentBlue);
                break;
            case IconKind.Retry:
                // A circle of arrow running clockwise from the left round to the top right, head at its end.
                p.Outlined(Union(Arc(0.5f, 0.54f, 0.28f, 0.06f, -40f, 200f), Polygon(new(0.6f, 0.2f), new(0.9f, 0.26f), new(0.76f, 0.5f))), White, Ink);
                break;
            case IconKind.Speed:
                p.Shadow(Arc(0.5f, 0.6f, 0.34f, 0.07f, 180f, 360f));
                p.Outlined(Arc(0.5f, 0.6f, 0.34f, 0.07f, 180f, 250f), Palette.AccentGreen, Ink, 0.025f);
                p.Outlined(Arc(0.5f, 0.6f, 0.34f, 0.07f, 252f, 310f), Palette.AccentYellow, Ink, 0.025f);
                p.Outlined(Arc(0.5f, 0.6f, 0.34f, 0.07f, 312f, 360f), Palette.AccentRed, Ink, 0.025f);
                // The needle points up and right at about 317 degrees, which falls inside the red
                // section of 312 to 360. It has to move with that section if the bounds change.
                p.Outlined(Segment(0.5f, 0.6f, 0.76f, 0.36f, 0.03f), White, Ink, 0.02f);
                p.Outlined(Circle(0.5f, 0.6f, 0.07f), White, Ink, 0.025f);
                break;
            case IconKind.Power:
                for (var i = 0; i < 3; i++)
                {
                    var h = 0.14f + (i * 0.12f);
                    p.Shaded(Box(0.26f + (i * 0.2f), 0.86f - h, 0.075f, h, 0.03f), C(255, 170, 70), C(230, 90, 30), Ink, 0.025f, 0.86f - (2f * h), 0.86f);
                }

                p.Outlined(Union(Segment(0.2f, 0.46f, 0.62f, 0.16f, 0.04f), Polygon(new(0.5f, 0.08f), new(0.8f, 0.06f), new(0.7f, 0.34f))), Palette.AccentGreen, Ink, 0.025f);
                break;
            case IconKind.Skip:
                // The second triangle starts at 0.46, before the first one's tip at 0.5. The union
                // gives the pair a single outline; the bar beside it keeps its own.
                p.Outlined(Union(Polygon(new(0.12f, 0.22f), new(0.5f, 0.5f), new(0.12f, 0.78f)), Polygon(new(0.46f, 0.22f), new(0.84f, 0.5f), new(0.46f, 0.78f))), White, Ink);
                p.Outlined(Box(0.88f, 0.5f, 0.04f, 0.27f, 0.02f), White, Ink);
                break;
            case IconKind.Heart:
                var heart = Union(Union(Circle(0.35f, 0.38f, 0.19f), Circle(0.65f, 0.38f, 0.19f)), Polygon(new(0.17f, 0.45f), new(0.83f, 0.45f), new(0.5f, 0.86f)));
                p.Shadow(heart);
                p.Shaded(heart, C(255, 110, 120), C(210, 40, 60), Ink, 0.03f, 0.2f, 0.86f);
                p.Fill(Ellipse(0.33f, 0.32f, 0.07f, 0.045f), White.WithAlpha(0.7f));
                break;
            case IconKind.CoinStack:
                // Drawn from the bottom coin up so that each lies on the one below. The bright
                // face sits 0.025 higher than its rim, which leaves the front edge visible as
                // thickness.
                for (var i = 0; i < 4; i++)
                {
                    var y = 0.8f - (i * 0.13f);
                    p.Outlined(Ellipse(0.42f, y, 0.28f, 0.09f), Palette.CoinRim, Ink, 0.025f);
                    p.Fill(Ellipse(0.42f, y - 0.025f, 0.24f, 0.06f), Palette.Coin);
                }

                p.Outlined(Circle(0.74f, 0.38f, 0.18f), Palette.CoinRim, Ink, 0.025f);
                p.Fill(Circle(0.74f, 0.38f, 0.13f), Palette.Coin);
                p.Fill(Star(0.74f, 0.39f, 0.09f, 0.04f), C(255, 244, 190));
                break;
            case IconKind.MysteryBox:
                Crate(p, 0.6f);
                // The hook of the question mark ends past a full turn: 420 degrees is 60 degrees,
                // so the arc sweeps 260 degrees over the top and down the right side. It stops
                // near (0.55, 0.587), where the first short stroke takes over.
                p.Outlined(Union(Arc(0.5f, 0.5f, 0.1f, 0.035f, 160f, 420f), Union(Segment(0.54f, 0.59f, 0.5f, 0.64f, 0.035f), Segment(0.5f, 0.64f, 0.5f, 0.68f, 0.035f))), Palette.AccentYellow, Ink, 0.02f);
                p.Outlined(Circle(0.5f, 0.78f, 0.035f), Palette.AccentYellow, Ink, 0.02f);
                break;
            case IconKind.OpenBox:
                // The dark opening goes first, then the crate, whose outline covers its lower
                // edge, and the two tilted flaps last.
                p.Outlined(Polygon(new(0.16f, 0.36f), new(0.84f, 0.36f), new(0.74f, 0.2f), new(0.26f, 0.2f)), C(110, 66, 34), Ink);
                Crate(p, 0.64f);
                p.Outlined(p2 => RotatedBox(0.2f, 0.3f, 0.2f, 0.05f, -35f, 0.02f)(p2), C(200, 130, 70), Ink, 0.02f);
                p.Outlined(p2 => RotatedBox(0.8f, 0.3f, 0.2f, 0.05f, 35f, 0.02f)(p2), C(200, 130, 70), Ink, 0.02f);
                break;
            case IconKind.Video:
                p.Outlined(Box(0.42f, 0.5f, 0.3f, 0.24f, 0.06f), Palette.AccentPurple, Ink);
                p.Outlined(Polygon(new(0.72f, 0.5f), new(0.92f, 0.3f), new(0.92f, 0.7f)), Palette.AccentPurple, Ink);
                p.Fill(Polygon(new(0.34f, 0.38f), new(0.54f, 0.5f), new(0.34f, 0.62f)), White);
                break;
        }
    }

    private static void Bomb(IconPainter p, Color light, Color dark)
    {
        p.Shadow(Circle(0.45f, 0.6f, 0.32f));
        p.Shaded(Circle(0.45f, 0.6f, 0.32f), light, dark, Ink, 0.03f, 0.28f, 0.92f);
        p.Outlined(Box(0.62f, 0.3f, 0.07f, 0.06f, 0.02f), C(100, 100, 110), Ink, 0.02f);
        p.Outlined(Segment(0.66f, 0.24f, 0.78f, 0.12f, 0.02f), Palette.Fuse, Ink, 0.015f);
        p.Fill(Star(0.8f, 0.1f, 0.1f, 0.04f, 6), Palette.Spark);
        p.Fill(Circle(0.35f, 0.5f, 0.06f), White.WithAlpha(0.5f));
    }

    // A wooden crate whose centre is at height `cy`: planks, a frame and corner nails.
    private static void Crate(IconPainter p, float cy)
    {
        p.Shadow(Box(0.5f, cy, 0.34f, 0.26f, 0.04f));
        p.Outlined(Box(0.5f, cy, 0.34f, 0.26f, 0.04f), C(190, 124, 66), Ink);
        // The plank seams lie at cy and 0.17 above and below it. They are 0.3 long to each side,
        // slightly more than the 0.28 inside the frame, so the frame painted next covers their
        // ends.
        for (var i = 0; i < 3; i++)
        {
            p.Fill(Box(0.5f, cy - 0.17f + (i * 0.17f), 0.3f, 0.005f), C(130, 80, 40));
        }

        // The frame is the outer box minus one 0.06 smaller on each side, which leaves the planks
        // visible in the middle.
        p.Fill(Subtract(Box(0.5f, cy, 0.34f, 0.26f, 0.04f), Box(0.5f, cy, 0.28f, 0.2f, 0.02f)), C(150, 94, 48));
        // Offsets of the four nails from the crate's centre. They sit on the frame, which covers
        // 0.28 to 0.34 sideways and 0.20 to 0.26 vertically.
        foreach (var (x, y) in new[] { (-0.29f, -0.21f), (0.29f, -0.21f), (-0.29f, 0.21f), (0.29f, 0.21f) })
        {
            p.Fill(Circle(0.5f + x, cy + y, 0.02f), C(220, 220, 226));
        }
    }

    /// <summary>
    /// The lid overlaps the box, and the upright ribbon is laid across both, so it has to follow
    /// them. The bow and its knot come last and hide the ribbon's upper end.
    /// </summary>
    private static void Gift(IconPainter p, Color box, Color ribbon)
    {
        p.Shadow(Box(0.5f, 0.62f, 0.36f, 0.28f, 0.04f));
        p.Outlined(Box(0.5f, 0.64f, 0.32f, 0.24f, 0.03f), box, Ink);
        p.Outlined(Box(0.5f, 0.38f, 0.37f, 0.08f, 0.03f), Color.Lerp(box, White, 0.2f), Ink);
        p.Fill(Box(0.5f, 0.58f, 0.06f, 0.3f), ribbon);
        p.Outlined(Union(Ellipse(0.38f, 0.24f, 0.12f, 0.07f), Ellipse(0.62f, 0.24f, 0.12f, 0.07f)), ribbon, Ink, 0.02f);
        p.Fill(Circle(0.5f, 0.28f, 0.05f), Color.Lerp(ribbon, Ink, 0.2f));
    }

    private static void Speaker(IconPainter p) =>
        p.Outlined(Polygon(new(0.14f, 0.38f), new(0.3f, 0.38f), new(0.5f, 0.2f), new(0.5f, 0.8f), new(0.3f, 0.62f), new(0.14f, 0.62f)), White, Ink);

    private static void Note(IconPainter p)
    {
        // The stems end at the height of each note head's centre, and their right edges, 0.42 and
        // 0.82, match those of the heads, so the merged shape has no step there.
        var shape = Union(
            Union(Ellipse(0.3f, 0.74f, 0.12f, 0.09f), Ellipse(0.7f, 0.66f, 0.12f, 0.09f)),
            Union(Union(Box(0.39f, 0.46f, 0.03f, 0.28f), Box(0.79f, 0.38f, 0.03f, 0.28f)), Polygon(new(0.36f, 0.18f), new(0.82f, 0.1f), new(0.82f, 0.22f), new(0.36f, 0.3f))));
        p.Outlined(shape, White, Ink);
    }

    private static void Phone(IconPainter p)
    {
        p.Outlined(Box(0.5f, 0.5f, 0.2f, 0.36f, 0.06f), White, Ink);
        p.Fill(Box(0.5f, 0.46f, 0.14f, 0.26f, 0.02f), Palette.AccentBlue);
        p.Fill(Circle(0.5f, 0.8f, 0.03f), Ink);
    }

    private static void Slash(IconPainter p) =>
        p.Outlined(Segment(0.16f, 0.16f, 0.84f, 0.84f, 0.045f), Palette.AccentRed, Ink, 0.02f);

    /// <summary>
    /// Draws a right-pointing arrow turned by the given angle. As y points down, positive angles
    /// turn clockwise: at 90 degrees the tip (0.38, 0) lands on (0.5, 0.88), the bottom of the
    /// canvas.
    /// </summary>
    private static void Arrow(IconPainter p, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        // Rotates a point given relative to the centre and moves it to canvas coordinates. Turning
        // the corners rather than the finished picture keeps the shadow falling downwards in all
        // four directions.
        Vector2 R(float x, float y) => new(0.5f + (x * cos) - (y * sin), 0.5f + (x * sin) + (y * cos));
        var shape = Polygon(R(0.38f, 0f), R(0.02f, -0.34f), R(0.02f, -0.14f), R(-0.36f, -0.14f), R(-0.36f, 0.14f), R(0.02f, 0.14f), R(0.02f, 0.34f));
        p.Shadow(shape);
        p.Outlined(p2 => shape(p2) + 0.01f, White, Ink);
    }

    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
