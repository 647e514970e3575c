/*
 * Builds the meshes of the vacuum's skins and decorations in code, as primitive shapes placed on
 * Sculpt builders. Skin and Decoration clamp their index and read a Lazy slot, so a mesh is built
 * on its first request and the same instance is handed out afterwards. BuildSkin lays down the
 * shared disc with Base, lets one method per skin add its own parts, and then turns the body, glow
 * and optional glass sculpts into separate meshes. The zero-based skin number indexes the names,
 * the colours and the slots and selects the switch case, so these must stay in the same order.
 * Decorations already include TopHeight in their coordinates and therefore share the skins'
 * origin.
 */
using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// The vacuum's nine skins and three decorations. The vacuum is a disc one metre across standing
/// on y = 0, its front (the suction mouth) towards +z and its top at <see cref="TopHeight"/>.
/// </summary>
public static class VacuumMeshes
{
    /// <summary>Height of the top face of every skin; decorations sit here.</summary>
    public const float TopHeight = 0.23f;

    /// <summary>The skins' display names, by skin number − 1.</summary>
    public static IReadOnlyList<string> SkinNames { get; } = ["Defoult", "Mr.Robot", "Pinky", "CrazyFish", "Car", "Dear", "Bee", "Rocket", "UFO"];

    /// <summary>The decorations' display names, by decoration number − 1.</summary>
    public static IReadOnlyList<string> DecorationNames { get; } = ["Simple", "Ninja", "Tornado"];

    /// <summary>Each skin's shell, top panel, trim and glow colours, by skin number − 1 (the shop's portraits use them too).</summary>
    internal static readonly SkinColours[] SkinColours =
    [
        new(Palette.VacuumBody, Palette.VacuumTop, Palette.Bumper, Palette.SuctionGlow),
        new(C(150, 182, 214), C(46, 62, 104), C(34, 40, 60), C(255, 120, 40)),
        new(C(248, 156, 196), C(232, 92, 156), C(200, 70, 130), C(255, 120, 200)),
        new(C(250, 138, 36), C(255, 236, 214), C(200, 90, 20), C(255, 236, 80)),
        new(C(222, 46, 46), C(190, 30, 36), C(40, 40, 44), C(255, 246, 200)),
        new(C(156, 104, 64), C(214, 170, 120), C(96, 62, 40), C(255, 170, 80)),
        new(C(252, 206, 30), C(252, 206, 30), C(30, 30, 30), C(255, 190, 40)),
        new(C(206, 214, 232), C(224, 54, 44), C(90, 96, 110), C(255, 130, 30)),
        new(C(96, 206, 186), C(124, 86, 206), C(60, 60, 90), C(170, 255, 90)),
    ];

    /// <summary>
    /// Shared by the shell, bumper, top panel and saucer rim, so changing it alters the roundness
    /// of them together.
    /// </summary>
    private const int Round = 16;
    /// <summary>
    /// Creating the slots builds no mesh. If a build throws, Lazy keeps the exception and throws it
    /// again on each later read, so a failed skin is not retried.
    /// </summary>
    private static readonly Lazy<SkinLook>[] _skins = CreateSkinSlots();
    private static readonly Lazy<Mesh>[] _decorations =
    [
        new(() => BuildAntenna()),
        new(() => BuildNinjaBand()),
        new(() => BuildTornado()),
    ];

    /// <summary>Skin 0 … 8 (clamped).</summary>
    public static SkinLook Skin(int skin) => _skins[Math.Clamp(skin, 0, _skins.Length - 1)].Value;

    /// <summary>Decoration 0 … 2 (clamped), to sit on top of the body.</summary>
    public static Mesh Decoration(int decoration) => _decorations[Math.Clamp(decoration, 0, _decorations.Length - 1)].Value;

    private static Lazy<SkinLook>[] CreateSkinSlots()
    {
        // The count must match SkinNames and SkinColours, which BuildSkin indexes without a check
        // of its own.
        var slots = new Lazy<SkinLook>[9];
        for (var i = 0; i < slots.Length; i++)
        {
            // The lambda runs long after the loop, and a for variable is shared by all its
            // closures. Without this copy each slot would build with i at 9, past the end of
            // SkinColours.
            var skin = i;
            slots[i] = new Lazy<SkinLook>(() => BuildSkin(skin));
        }

        return slots;
    }

    /// <summary>
    /// Expects a number already clamped by Skin.
    /// </summary>
    private static SkinLook BuildSkin(int skin)
    {
        var body = new Sculpt();
        var glow = new Sculpt();
        // Stays null except for the car and the saucer, and the null passes through to
        // SkinLook.Glass.
        Sculpt? glass = null;
        var colours = SkinColours[skin];
        switch (skin)
        {
            case 1:
                Base(body, glow, colours, turret: false);
                RobotFace(body, glow);
                break;
            case 2:
                Base(body, glow, colours, turret: false);
                Bow(body);
                break;
            case 3:
                Base(body, glow, colours, turret: false);
                Fish(body);
                break;
            case 4:
                Base(body, glow, colours, turret: false);
                glass = new Sculpt();
                Car(body, glow, glass);
                break;
            case 5:
                Base(body, glow, colours, turret: false);
                Deer(body);
                break;
            case 6:
                Base(body, glow, colours, turret: false);
                Bee(body);
                break;
            case 7:
                Base(body, glow, colours, turret: false);
                Rocket(body, glow);
                break;
            case 8:
                // The front light bar is left out because the saucer's rim passes through its
                // place and Ufo adds a ring of lights instead.
                Base(body, glow, colours, turret: false, lights: false);
                glass = new Sculpt();
                Ufo(body, glow, glass);
                break;
            // Reached by skin 0, the only one with the turret. A slot added without its own case
            // would get this look too.
            default:
                Base(body, glow, colours, turret: true);
                break;
        }

        var name = SkinNames[skin];
        // Glow shapes are painted white, and the skin's single glow colour travels beside the mesh
        // in the SkinLook.
        return new SkinLook(name, BuildBody(body, $"Vacuum {name}"), glow.BuildUnlit($"Vacuum {name} glow"), colours.Glow, glass?.Build($"Vacuum {name} glass"));
    }

    // Faces looking straight down are never seen on an upright vacuum, except that the shell's
    // underside stays: it is part of what keeps each skin's overall colour its own.
    private static Mesh BuildBody(Sculpt body, string name) =>
        body.BuildWithoutFaces(name, static (a, b, c) => Sculpt.LooksStraightDown(a, b, c) && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) > 0.03f);

    // The disc every skin shares: bevelled body, dark bumper ring, inset top panel, glowing mouth.
    private static void Base(Sculpt body, Sculpt glow, SkinColours colours, bool turret, bool lights = true)
    {
        // The glow colour is dropped here because BuildSkin passes it on itself.
        var (shell, top, bumper, _) = colours;
        // Each point is (radius, height). The profile starts and ends at radius 0, which closes
        // the shell below and above. The underside at 0.02 lies under the 0.03 limit in BuildBody;
        // raised above that limit it would be removed from the mesh.
        body.At(Vector3.Zero).Lathe(Round, shell, false,
            new Vector2(0f, 0.02f), new Vector2(0.44f, 0.02f), new Vector2(0.48f, 0.05f),
            new Vector2(0.49f, 0.17f), new Vector2(0.45f, 0.215f), new Vector2(0f, 0.215f));
        // The bumper is a few pixels thick at any size it is drawn: rounded, its bands share their rims.
        body.At(Vector3.Zero).Lathe(Round, bumper, true,
            new Vector2(0.485f, 0.05f), new Vector2(0.515f, 0.07f), new Vector2(0.515f, 0.13f), new Vector2(0.49f, 0.15f));
        // Centred at 0.222 and 0.016 thick, the panel ends at 0.23, which is TopHeight, and its
        // lower edge at 0.214 sinks just below the shell's top at 0.215. Moving it means changing
        // TopHeight as well.
        body.At(0f, 0.222f, -0.02f).Post(0.37f, 0.016f, Round, top);
        if (turret)
        {
            // Stands on the panel, from 0.23 to 0.28, in the panel's colour mixed with 30% black.
            body.At(0f, 0.255f, -0.12f).Post(0.11f, 0.05f, 12, top * 0.7f + C(0, 0, 0) * 0.3f);
            body.At(0f, 0.235f, 0.22f).Post(0.045f, 0.012f, 10, C(200, 204, 210));
        }

        // The suction mouth: a glowing slot following the front edge, flat on the top (its sides
        // would stand a few millimetres high).
        for (var i = -4; i <= 4; i++)
        {
            // Nine pads run from -36 to 36 degrees. At radius 0.43 a step of 9 degrees is about
            // 0.068 along the arc, less than the pad width of 0.075, so neighbours overlap into
            // one unbroken slot.
            var angle = i * 9f;
            var rad = angle * MathF.PI / 180f;
            // Sine goes to x and cosine to z, so angle 0 is the front, and the same angle as yaw
            // keeps each pad square to the radius. Pads cover radii of about 0.41 to 0.45, between
            // the panel's front edge and the shell's bevel.
            glow.At(new Vector3(MathF.Sin(rad) * 0.43f, 0.224f, MathF.Cos(rad) * 0.43f), new Vector3(0f, angle, 0f)).Top(0.075f, 0.035f, Color.White);
        }

        if (lights)
        {
            // The bar reaches z = 0.53, just beyond the bumper's widest radius of 0.515, so its
            // front face shows.
            glow.At(0f, 0.1f, 0.52f).Box(0.3f, 0.025f, 0.02f, Color.White);
        }
    }

    private static void RobotFace(Sculpt body, Sculpt glow)
    {
        var white = C(250, 250, 250);
        var dark = C(20, 24, 34);
        // Side is -1 and then 1, which mirrors each part across x; the other skins use the same
        // loop for their pairs.
        for (var side = -1; side <= 1; side += 2)
        {
            body.At(side * 0.15f, 0.27f, 0.2f).Sphere(0.1f, 8, 5, white, true);
            // The pupil's front is at z = 0.335 and the eyeball's at 0.3, so it bulges out instead
            // of vanishing inside.
            body.At(side * 0.15f, 0.28f, 0.29f).Sphere(0.045f, 8, 4, dark, true);
            // A roll of 90 degrees lays the cylinder's axis along x, making a cap on each flank.
            body.At(side * 0.5f, 0.13f, 0f, new Vector3(0f, 0f, 90f)).Cylinder(0.07f, 0.06f, 12, C(200, 200, 210));
        }

        body.At(0f, 0.24f, 0.33f).Box(0.26f, 0.02f, 0.06f, dark);
        for (var i = -2; i <= 2; i++)
        {
            // The teeth rise to 0.257, above the mouth plate's top at 0.25; lowered by 0.007 they
            // would be buried.
            glow.At(i * 0.045f, 0.252f, 0.33f).Box(0.025f, 0.01f, 0.04f, Color.White);
        }

        body.At(0f, 0.3f, -0.12f).Post(0.012f, 0.16f, 6, dark);
        // The ball spans 0.355 to 0.425 and so swallows the mast's upper end at 0.38.
        glow.At(0f, 0.39f, -0.12f).Sphere(0.035f, 8, 5, Color.White);
    }

    private static void Bow(Sculpt body)
    {
        var bow = C(255, 70, 150);
        var dots = C(255, 230, 240);
        for (var side = -1; side <= 1; side += 2)
        {
            // Rolling each cone by side * 90 points both tips inward to the knot, and the z scale
            // of 0.6 flattens the loops.
            body.At(side * 0.14f, 0.29f, 0.02f, new Vector3(0f, 0f, side * 90f), new Vector3(1f, 1f, 0.6f)).Cone(0.12f, 0.22f, 10, bow);
            body.At(side * 0.17f, 0.31f, 0.04f).Sphere(0.025f, 5, 3, dots, true);
            body.At(side * 0.08f, 0.235f, -0.12f, new Vector3(0f, side * 25f, 0f)).Box(0.06f, 0.015f, 0.2f, bow);
        }

        body.At(0f, 0.29f, 0.02f).Sphere(0.06f, 8, 5, C(230, 40, 120), true);
        for (var i = 0; i < 8; i++)
        {
            var a = (i * 45f + 20f) * MathF.PI / 180f;
            // The scale widens the ring to radius 0.462 but leaves the height alone. With a radius
            // of 0.035 the dots reach 0.497, just proud of the shell, which is about 0.489 there.
            body.At(new Vector3(MathF.Sin(a) * 0.42f, 0.16f, MathF.Cos(a) * 0.42f) * new Vector3(1.1f, 1f, 1.1f)).Sphere(0.035f, 5, 3, dots, true);
        }
    }

    private static void Fish(Sculpt body)
    {
        var fin = C(255, 90, 60);
        var white = C(252, 252, 252);
        var dark = C(16, 16, 20);
        // Tail fan behind, dorsal fin on top, side fins.
        ReadOnlySpan<Vector2> tail = [new(0f, 0f), new(0.3f, 0.18f), new(0.22f, 0f), new(0.3f, -0.16f)];
        // Outlines are drawn in x and y; a yaw of 90 degrees swings the outline's +x to the rear,
        // so the tail trails behind the disc.
        body.At(0f, 0.14f, -0.46f, new Vector3(0f, 90f, 0f)).Extrude(tail, 0.04f, fin);
        ReadOnlySpan<Vector2> dorsal = [new(-0.2f, 0f), new(0.12f, 0f), new(-0.12f, 0.17f)];
        body.At(0f, 0.22f, -0.05f, new Vector3(0f, 90f, 0f)).Extrude(dorsal, 0.03f, fin);
        ReadOnlySpan<Vector2> side = [new(0f, -0.08f), new(0.2f, -0.04f), new(0.16f, 0.06f), new(0f, 0.06f)];
        // The pitch of 90 degrees lays this outline flat; the second fin adds a half turn to point
        // to the other side.
        body.At(0.48f, 0.12f, 0.02f, new Vector3(90f, 0f, 0f)).Extrude(side, 0.025f, fin);
        body.At(-0.48f, 0.12f, 0.02f, new Vector3(90f, 180f, 0f)).Extrude(side, 0.025f, fin);
        // Googly eyes looking two ways.
        body.At(-0.16f, 0.28f, 0.22f).Sphere(0.11f, 8, 5, white, true);
        body.At(0.17f, 0.27f, 0.23f).Sphere(0.085f, 8, 5, white, true);
        body.At(-0.21f, 0.31f, 0.3f).Sphere(0.045f, 6, 4, dark, true);
        body.At(0.2f, 0.3f, 0.3f).Sphere(0.04f, 6, 4, dark, true);
        // White bands over the top.
        body.At(0f, 0.232f, -0.1f).Box(0.62f, 0.01f, 0.05f, fin);
        // Shorter than the band in front of it because the round panel narrows towards the back:
        // it is about 0.59 wide here and 0.72 there.
        body.At(0f, 0.232f, -0.24f).Box(0.5f, 0.01f, 0.05f, fin);
    }

    private static void Car(Sculpt body, Sculpt glow, Sculpt glass)
    {
        var tyre = C(30, 30, 34);
        var hub = C(200, 200, 206);
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                // The roll puts the axle along x. The tyre's outer face is at 0.52 and the hub's
                // at 0.535, so the hub stays visible.
                body.At(sx * 0.47f, 0.12f, sz * 0.27f, new Vector3(0f, 0f, 90f)).Cylinder(0.125f, 0.1f, 10, tyre);
                body.At(sx * 0.525f, 0.12f, sz * 0.27f, new Vector3(0f, 0f, 90f)).Cylinder(0.06f, 0.02f, 8, hub);
            }
        }

        var roof = C(196, 28, 34);
        body.At(0f, 0.3f, -0.08f).Box(0.46f, 0.14f, 0.36f, roof);
        body.At(0f, 0.38f, -0.08f).Box(0.4f, 0.03f, 0.3f, roof);
        // The panes are thin slabs laid against a solid cabin, not openings in it, so each must
        // stand slightly outside the cabin's faces. This one also leans its top back by 20
        // degrees.
        glass.At(0f, 0.3f, 0.105f, new Vector3(-20f, 0f, 0f)).Box(0.4f, 0.11f, 0.02f, Color.White);
        glass.At(0f, 0.3f, -0.265f).Box(0.4f, 0.1f, 0.02f, Color.White);
        glass.At(0.235f, 0.3f, -0.08f).Box(0.02f, 0.1f, 0.3f, Color.White);
        glass.At(-0.235f, 0.3f, -0.08f).Box(0.02f, 0.1f, 0.3f, Color.White);
        body.At(0f, 0.236f, 0.3f).Box(0.06f, 0.01f, 0.2f, C(250, 250, 250));
        for (var side = -1; side <= 1; side += 2)
        {
            glow.At(side * 0.22f, 0.16f, 0.45f).Sphere(0.05f, 8, 4, Color.White);
            // Tail lights belong to the body because the glow mesh has one colour for the whole
            // skin, and these keep their own red.
            body.At(side * 0.3f, 0.15f, -0.42f).Box(0.1f, 0.04f, 0.04f, C(255, 40, 40));
        }
    }

    private static void Deer(Sculpt body)
    {
        var antler = C(236, 218, 180);
        var fur = C(130, 84, 50);
        for (var side = -1; side <= 1; side += 2)
        {
            var root = new Vector3(side * 0.13f, 0.24f, 0.08f);
            body.At(root + new Vector3(side * 0.05f, 0.12f, 0f), new Vector3(0f, 0f, -side * 25f)).Post(0.034f, 0.26f, 6, antler);
            // The upper end of the main beam: half its 0.26 length at a lean of 25 degrees adds
            // about (0.055, 0.118) to its centre, giving (0.105, 0.238) from the root. Changing
            // the beam's length or lean means moving this point, or the two upper tines come
            // loose.
            var top = root + new Vector3(side * 0.11f, 0.24f, 0f);
            body.At(top + new Vector3(side * 0.06f, 0.05f, 0f), new Vector3(0f, 0f, -side * 60f)).Post(0.028f, 0.15f, 6, antler);
            body.At(top + new Vector3(-side * 0.02f, 0.07f, 0.02f), new Vector3(10f, 0f, side * 10f)).Post(0.028f, 0.14f, 6, antler);
            body.At(root + new Vector3(side * 0.08f, 0.14f, 0.02f) + new Vector3(side * 0.05f, 0.02f, 0f), new Vector3(0f, 0f, -side * 75f)).Post(0.026f, 0.12f, 6, antler);
            body.At(side * 0.27f, 0.27f, 0.05f, new Vector3(0f, 0f, side * -40f), new Vector3(1f, 0.45f, 0.7f)).Sphere(0.1f, 8, 5, fur, true);
            body.At(side * 0.12f, 0.25f, 0.32f).Sphere(0.04f, 6, 4, C(20, 16, 14), true);
        }

        body.At(0f, 0.2f, 0.5f).Sphere(0.07f, 8, 5, C(210, 30, 30), true);
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60f + 30f) * MathF.PI / 180f;
            body.At(MathF.Sin(a) * 0.24f, 0.232f, (MathF.Cos(a) * 0.24f) - 0.08f).Post(0.04f, 0.01f, 8, C(246, 236, 216));
        }
    }

    private static void Bee(Sculpt body)
    {
        var black = C(28, 26, 24);
        // Stripes across the top, each cut to the disc's width at its distance from the centre.
        for (var i = 0; i < 4; i++)
        {
            var z = 0.27f - (i * 0.19f);
            // Half the chord of a circle of radius 0.44 at distance z. For z = 0.27 that is the
            // root of 0.1207, about 0.347, so the stripe is 0.695 wide. The floor of 0.01 keeps
            // the root real if a stripe is moved near or past the rim.
            var half = MathF.Sqrt(MathF.Max(0.44f * 0.44f - (z * z), 0.01f));
            body.At(0f, 0.226f, z).Box(half * 2f, 0.014f, 0.085f, black);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            body.At(side * 0.26f, 0.33f, -0.08f, new Vector3(0f, side * 20f, side * 25f), new Vector3(1f, 0.18f, 0.6f)).Sphere(0.22f, 8, 4, C(226, 240, 255), true);
            body.At(side * 0.1f, 0.32f, 0.36f, new Vector3(30f, 0f, side * -25f)).Cylinder(0.012f, 0.2f, 6, black);
            // Sits at the feeler's upper end, which the pitch of 30 and roll of 25 degrees carry
            // to about (0.14, 0.41, 0.41); the two lines must change together.
            body.At(side * 0.15f, 0.41f, 0.41f).Sphere(0.035f, 6, 4, black, true);
            body.At(side * 0.15f, 0.25f, 0.36f).Sphere(0.05f, 8, 4, black, true);
        }

        body.At(0f, 0.1f, -0.55f, new Vector3(-90f, 0f, 0f)).Cone(0.06f, 0.16f, 8, black);
    }

    private static void Rocket(Sculpt body, Sculpt glow)
    {
        var red = C(224, 54, 44);
        ReadOnlySpan<Vector2> fin = [new(0f, 0f), new(0.28f, 0f), new(0.1f, 0.26f), new(0f, 0.3f)];
        // The three fins share one outline, with x outward and y up. Yaws of 45, 135 and 90
        // degrees send them to the rear right, the rear left and straight back.
        body.At(0.3f, 0.16f, -0.3f, new Vector3(0f, 45f, 0f)).Extrude(fin, 0.035f, red);
        body.At(-0.3f, 0.16f, -0.3f, new Vector3(0f, 135f, 0f)).Extrude(fin, 0.035f, red);
        body.At(0f, 0.22f, -0.3f, new Vector3(0f, 90f, 0f)).Extrude(fin, 0.035f, red);
        body.At(0f, 0.13f, 0.58f, new Vector3(90f, 0f, 0f)).Cone(0.12f, 0.22f, 14, red);
        body.At(0f, 0.24f, 0.12f).Post(0.11f, 0.025f, 12, C(220, 220, 230));
        body.At(0f, 0.255f, 0.12f).Post(0.08f, 0.01f, 12, C(70, 150, 230));
        body.At(0f, 0.12f, -0.52f, new Vector3(90f, 0f, 0f)).Cylinder(0.1f, 0.08f, 12, C(80, 84, 96));
        // Pitched opposite to the nose cone, so its tip points backwards. The wide end at z =
        // -0.55 starts just inside the nozzle, which ends at -0.56, leaving no gap.
        glow.At(0f, 0.12f, -0.66f, new Vector3(-90f, 0f, 0f)).Cone(0.085f, 0.22f, 12, Color.White);
    }

    private static void Ufo(Sculpt body, Sculpt glow, Sculpt glass)
    {
        // This profile never reaches the axis, so the ring is open on its inner side. Both ends,
        // at radius 0.5 and 0.48, lie inside the bumper and shell, which hide the opening.
        body.At(Vector3.Zero).Lathe(Round, C(180, 190, 200), false,
            new Vector2(0.5f, 0.1f), new Vector2(0.62f, 0.12f), new Vector2(0.6f, 0.14f), new Vector2(0.48f, 0.15f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f * MathF.PI / 180f;
            glow.At(MathF.Sin(a) * 0.58f, 0.145f, MathF.Cos(a) * 0.58f).Sphere(0.03f, 5, 3, Color.White);
        }

        // A little green pilot under the dome.
        body.At(0f, 0.29f, -0.02f).Sphere(0.09f, 8, 5, C(120, 220, 80), true);
        body.At(-0.035f, 0.31f, 0.06f).Sphere(0.025f, 5, 3, C(10, 10, 10), true);
        body.At(0.035f, 0.31f, 0.06f).Sphere(0.025f, 5, 3, C(10, 10, 10), true);
        // The dome rises from TopHeight to 0.44 and must clear the pilot, whose head ends at 0.38.
        glass.At(0f, 0.23f, -0.02f).Lathe(16, Color.White, true,
            new Vector2(0.22f, 0f), new Vector2(0.21f, 0.07f), new Vector2(0.17f, 0.14f), new Vector2(0.1f, 0.19f), new Vector2(0f, 0.21f));
    }

    // Decorations ride on the top of a vacuum that never tips over, so their undersides never show.
    private static Mesh BuildAntenna()
    {
        var s = new Sculpt();
        // The parts stack without gaps: the foot ends 0.04 above TopHeight, where the mast begins,
        // and the ball encloses the mast's end at 0.3.
        s.At(0f, TopHeight + 0.02f, -0.1f).Cylinder(0.07f, 0.04f, 12, C(60, 64, 74));
        s.At(0f, TopHeight + 0.17f, -0.1f).Cylinder(0.014f, 0.26f, 6, C(70, 70, 80));
        s.At(0f, TopHeight + 0.32f, -0.1f).Sphere(0.055f, 10, 6, C(236, 50, 50), true);
        return s.BuildUpright("Decoration Simple");
    }

    private static Mesh BuildNinjaBand()
    {
        var s = new Sculpt();
        var cloth = C(210, 30, 40);
        var knot = C(160, 20, 30);
        s.At(0f, TopHeight, 0f).Lathe(16, C(30, 30, 36), true,
            new Vector2(0.22f, 0f), new Vector2(0.21f, 0.08f), new Vector2(0.15f, 0.15f), new Vector2(0f, 0.18f));
        // Two points make a plain tube without ends. Its radius of 0.225 keeps it outside the cap,
        // which is about 0.214 wide at the band's lower edge and narrower above.
        s.At(0f, TopHeight + 0.05f, 0f).Lathe(16, cloth, false,
            new Vector2(0.225f, 0f), new Vector2(0.225f, 0.06f));
        s.At(0f, TopHeight + 0.085f, 0.2f).Box(0.14f, 0.02f, 0.05f, C(240, 240, 240));
        s.At(0f, TopHeight + 0.08f, -0.22f).Sphere(0.04f, 8, 5, knot, true);
        s.At(0.07f, TopHeight + 0.05f, -0.36f, new Vector3(-15f, 20f, 10f)).Box(0.06f, 0.015f, 0.26f, cloth);
        s.At(-0.06f, TopHeight + 0.03f, -0.34f, new Vector3(-10f, -25f, -10f)).Box(0.06f, 0.015f, 0.22f, cloth);
        return s.BuildUpright("Decoration Ninja");
    }

    private static Mesh BuildTornado()
    {
        var s = new Sculpt();
        const int Rings = 7;
        for (var i = 0; i < Rings; i++)
        {
            // The cast prevents integer division, which would give 0 for all but the last ring. k
            // runs from 0 to 1, taking the radius from 0.05 to 0.25 and the colour from grey to
            // near white. Rings must stay above 1, or this divides zero by zero.
            var k = (float)i / (Rings - 1);
            var r = 0.05f + (k * 0.2f);
            // Shifts each ring 0.04 off the axis, 1.3 radians further round than the one below,
            // which gives the funnel its twist.
            var offset = new Vector3(MathF.Sin(i * 1.3f) * 0.04f, 0f, MathF.Cos(i * 1.3f) * 0.04f);
            var color = Color.Lerp(C(150, 166, 190), C(236, 244, 252), k);
            // Rings are 0.06 high and 0.065 apart, so a thin gap separates them; the lowest starts
            // exactly at TopHeight.
            s.At(new Vector3(0f, TopHeight + 0.03f + (i * 0.065f), -0.05f) + offset, new Vector3(0f, i * 37f, 0f))
                .Frustum(r * 0.8f, r, 0.06f, 9, color);
        }

        return s.BuildUpright("Decoration Tornado");
    }

    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
