/*
 * Lays out a fixed gallery of models, effects and widgets, with every position written as a
 * constant. Build opens one build scope, sets the light and camera, then runs a helper for each
 * group; the helpers pass nothing to one another and meet only in the scene. Each group keeps to
 * its own band of z, from the vacuums at 6.2 nearest the camera to the field centred at −27, so
 * moving a row means checking its neighbours and the floor under it. Column spreads most rows
 * evenly about x = 0. Small showcase components added here keep coins, cats and one-shot effects
 * moving.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Showcase;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Scenes;

/// <summary>
/// A scene that shows all of the game's art at once for screenshots: the nine skins, the
/// decorations and bombs, the dust looks, the yard, furniture, cats in their three poses, the
/// finale props, every particle preset and every kind of interface widget, plus a field of
/// repeated dust, grass and coins (about 1,500 meshes in all) for measuring the renderer.
/// The camera looks from +z towards −z, as the level camera does, so models show their fronts.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Builds the showcase into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // One scope covers the whole scene. ShowcaseField.Build opens none of its own, so it has
        // to be called inside this one.
        using (scene.BeginBuild())
        {
            var settings = scene.GetSystem<RenderWorld>().Settings;
            // Points down and towards −z, the way the camera looks, so the sides turned to the
            // camera are lit.
            settings.LightDirection = new Vector3(-0.35f, -1f, -0.45f);

            var cameraObject = scene.CreateObject("ShowcaseCamera", new Vector3(0f, 10.5f, 12.5f));
            // The aim point is 14.3 units ahead and 10.5 below, a downward tilt of about 36°,
            // which shows the rows behind one another instead of hiding them.
            cameraObject.Transform.LookAt(new Vector3(0f, 0f, -1.8f));
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 56f;
            camera.Far = 200f;
            camera.Background = Palette.Sky;

            Floors(scene);
            Vacuums(scene);
            Smalls(scene);
            Cats(scene);
            Particles(scene);
            Lasers(scene);
            FurnitureRow(scene);
            HouseAndFinale(scene);
            Yard(scene);
            // 30 × 15 cells of three pieces make 1,350 objects. At 1.05 apart the cell centres
            // span x ±15.2 and z −19.65 to −34.35, inside the ground slab laid by Floors; a larger
            // grid needs a larger slab.
            ShowcaseField.Build(scene, new Vector3(0f, 0f, -27f), 30, 15, 1.05f);
            ShowcaseUi.Build(scene);
        }
    }

    // Column `col` of `count`, `spacing` apart, counted from the left of the screen (the camera looks along −z, so left is +x).
    private static float Column(int col, int count, float spacing) => -((col - ((count - 1) * 0.5f)) * spacing);

    /// <summary>
    /// Wood covers z 7.5 to −0.5, tiles −0.5 to −9 and ground −9 to −43, so the bands meet edge to
    /// edge. Changing a depth means moving the centre too, or a gap or overlap appears.
    /// </summary>
    private static void Floors(Scene scene)
    {
        Models.Floor(scene, null, FloorKind.Wood, 17f, 8f).Transform.LocalPosition = new Vector3(0f, 0f, 3.5f);
        Models.Floor(scene, null, FloorKind.Tiles, 17f, 8.5f).Transform.LocalPosition = new Vector3(0f, 0f, -4.75f);
        // Sunk by 0.02 so that the track and the snow patch, both laid over it at y = 0, do not
        // share its plane and flicker.
        Models.Floor(scene, null, FloorKind.Ground, 44f, 34f).Transform.LocalPosition = new Vector3(0f, -0.02f, -26f);
        Models.Floor(scene, null, FloorKind.Track, 9.3f, 6f).Transform.LocalPosition = new Vector3(Column(1, 3, 3.8f) * 0.5f, 0f, -11.5f);
    }

    /// <summary>
    /// Five columns 4.2 apart, at x = 8.4, 4.2, 0, −4.2 and −8.4, with the dust ball and the second
    /// fir placed by offsets from them.
    /// </summary>
    private static void Yard(Scene scene)
    {
        const float Z = -15.5f;
        var ball = Models.DustBall(scene, null);
        // Works out to x = 2.6, z = −14.3: between the palm and the window, and nearer the camera
        // than both.
        ball.Transform.LocalPosition = new Vector3(Column(1, 5, 4.2f) - 1.6f, 0f, Z + 1.2f);
        ball.AddComponent<ShowcaseSpin>().DegreesPerSecond = 30f;
        var pond = Models.Pond(scene, null, summer: true);
        pond.Transform.LocalPosition = new Vector3(Column(0, 5, 4.2f), 0f, Z);
        pond.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        Models.Palm(scene, null).Transform.LocalPosition = new Vector3(Column(1, 5, 4.2f), 0f, Z);
        Models.Window(scene, null).Transform.LocalPosition = new Vector3(Column(2, 5, 4.2f), 0f, Z);
        Models.Fir(scene, null, snowy: true).Transform.LocalPosition = new Vector3(Column(3, 5, 4.2f), 0f, Z);
        var snow = Models.Floor(scene, null, FloorKind.Ground, 4f, 4f, summer: false);
        snow.Transform.LocalPosition = new Vector3(Column(4, 5, 4.2f), 0f, Z);
        // A child of the snow patch with no position of its own, so it sits at the patch's centre
        // and follows it when the patch moves.
        var ice = Models.Pond(scene, snow, summer: false);
        ice.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        // At x = −10.8 this fir stands just outside the patch, whose edge is at −10.4, so the bare
        // tree is on plain ground.
        Models.Fir(scene, null, snowy: false).Transform.LocalPosition = new Vector3(Column(4, 5, 4.2f) - 2.4f, 0f, Z - 1.5f);
    }

    private static void Plane(Scene scene, string name, Material material, Vector3 position, Vector2 size)
    {
        var obj = Models.Part(scene, null, name, Mesh.Plane(), material, position);
        obj.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
    }

    private static void Vacuums(Scene scene)
    {
        // Skins 1–5 in front, 6–9 and the three decorations (on skins 1, 4, 7) behind them.
        for (var skin = 0; skin < 9; skin++)
        {
            var v = Models.Vacuum(scene, null, skin, -1);
            v.Name = $"ShowSkin{skin + 1}";
            // The back row has seven columns: skins take 0 to 3 here and the decorated vacuums
            // take 4 to 6 below. Skin index 5 lands in column 0, at x = 4.2.
            v.Transform.LocalPosition = skin < 5
                ? new Vector3(Column(skin, 5, 1.55f), 0f, 6.2f)
                : new Vector3(Column(skin - 5, 7, 1.4f), 0f, 4.5f);
            v.Transform.LocalRotation = MathUtil.FromEuler(0f, 15f, 0f);
        }

        for (var d = 0; d < 3; d++)
        {
            // The indices count from zero, so d * 3 gives 0, 3 and 6, which are skins 1, 4 and 7
            // by displayed number.
            var v = Models.Vacuum(scene, null, d * 3, d);
            v.Name = $"ShowDecoration{d + 1}";
            v.Transform.LocalPosition = new Vector3(Column(4 + d, 7, 1.4f), 0f, 4.5f);
            v.Transform.LocalRotation = MathUtil.FromEuler(0f, -15f, 0f);
        }

        // Eight places shared by three bombs, the coin, the gem and three doors. The column
        // numbers below are fixed by hand, so adding a piece means changing this count and the
        // later columns.
        const int Row = 8;
        const float Spacing = 1.1f;
        for (var b = 0; b < 3; b++)
        {
            var bomb = Models.Bomb(scene, null, b);
            bomb.Transform.LocalPosition = new Vector3(Column(b, Row, Spacing), 0f, 3f);
            bomb.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        }

        var coin = Models.Coin(scene, null);
        coin.Transform.LocalPosition = new Vector3(Column(3, Row, Spacing), 0.1f, 3f);
        coin.AddComponent<ShowcaseSpin>().DegreesPerSecond = 90f;
        var gem = Models.Gem(scene, null);
        gem.Transform.LocalPosition = new Vector3(Column(4, Row, Spacing), 0.15f, 3f);
        gem.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        gem.AddComponent<ShowcaseSpin>();

        // The three crack stages of a door under blows, small, at the end of the row.
        for (var stage = 0; stage < 3; stage++)
        {
            var door = Models.Door(scene, null);
            door.Transform.LocalPosition = new Vector3(Column(5 + stage, Row, Spacing), 0f, 3f);
            door.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            // Stages are passed as 1 to 3, not 0 to 2.
            DoorArt.SetDamage(door, stage + 1);
        }
    }

    private static void Smalls(Scene scene)
    {
        // Runs on through all the loops below, so each group starts in the column after the last
        // one.
        var k = 0;
        // Must equal the number of pieces laid: five dust looks and two each of grass, snow and
        // cactus. It does not follow DustMeshes.LookCount, so a new look would push the row off
        // centre.
        const int Count = 11;
        for (var look = 0; look < DustMeshes.LookCount; look++)
        {
            var dust = Models.Dust(scene, null, look);
            dust.Transform.LocalPosition = new Vector3(Column(k++, Count, 0.85f), 0f, 1.6f);
            dust.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        }

        for (var i = 0; i < 2; i++)
        {
            var grass = Models.YardPiece(scene, null, summer: true);
            grass.Transform.LocalPosition = new Vector3(Column(k++, Count, 0.85f), 0f, 1.6f);
            grass.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        }

        for (var i = 0; i < 2; i++)
        {
            var snow = Models.YardPiece(scene, null, summer: false);
            snow.Transform.LocalPosition = new Vector3(Column(k++, Count, 0.85f), 0f, 1.6f);
            snow.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        }

        for (var i = 0; i < 2; i++)
        {
            var cactus = Models.Cactus(scene, null);
            cactus.Transform.LocalPosition = new Vector3(Column(k++, Count, 0.85f), 0f, 1.6f);
            cactus.Transform.LocalRotation = MathUtil.FromEuler(0f, i * 70f, 0f);
        }
    }

    private static void Cats(Scene scene)
    {
        // Paired by index with the poses below: the orange cat walks, the grey one sits and the
        // black one meows.
        CatColour[] colours = [CatColour.Orange, CatColour.Grey, CatColour.Black];
        CatPose[] poses = [CatPose.Walk, CatPose.Sit, CatPose.Miau];
        for (var i = 0; i < 3; i++)
        {
            var cat = scene.CreateObject("cat");
            cat.Transform.LocalPosition = new Vector3(Column(i, 3, 2.4f), 0f, -0.4f);
            cat.Transform.LocalRotation = MathUtil.FromEuler(0f, -35f + (i * 35f), 0f);
            cat.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
            Models.Cat(scene, cat, colours[i]);
            var animator = cat.AddComponent<Animator>();
            foreach (var pose in poses)
            {
                // Every cat gets all three clips; only the default state chosen after the loop
                // tells them apart.
                animator.AddState(CatPoses.StateName(pose), CatPoses.Clip(pose));
            }

            animator.DefaultState = CatPoses.StateName(poses[i]);
            if (poses[i] != CatPose.Walk)
            {
                // Non-looping poses replay so the meow keeps opening and closing.
                cat.AddComponent<ShowcaseCatLoop>().Pose = poses[i];
            }
        }
    }

    private static void Particles(Scene scene)
    {
        ParticlePreset[] presets = [ParticlePreset.Burst, ParticlePreset.Sparkle, ParticlePreset.Fireworks, ParticlePreset.Smoke, ParticlePreset.GrassCut, ParticlePreset.Lightning];
        // Matched to presets by index, so both arrays must keep the same length and order; a
        // missing colour would throw in the loop.
        Color[] colours = [Palette.AccentOrange, Palette.AccentYellow, Color.White, new(0.75f, 0.75f, 0.78f), Palette.Grass, Palette.AccentBlue];
        for (var i = 0; i < presets.Length; i++)
        {
            var obj = scene.CreateObject($"Effect{presets[i]}", new Vector3(Column(i, presets.Length, 1.9f), 0.6f, -3.6f));
            var effect = obj.AddComponent<ParticleEffect>();
            effect.Preset = presets[i];
            effect.Color = colours[i];
            effect.Loop = presets[i] is ParticlePreset.Sparkle or ParticlePreset.Smoke;
            effect.Scale = presets[i] == ParticlePreset.Fireworks ? 0.7f : 1f;
            // Sparkle and Smoke run on by themselves. The other four would play once and leave an
            // empty spot in a screenshot, so they get a replay component, with a longer period for
            // Fireworks.
            if (!effect.Loop)
            {
                obj.AddComponent<ShowcaseReplay>().Period = presets[i] == ParticlePreset.Fireworks ? 1.2f : 0.6f;
            }
        }
    }

    // The twelve laser colours as the ribbons the vacuum trails, side by side on the tiles.
    private static void Lasers(Scene scene)
    {
        for (var i = 0; i < Palette.Lasers.Count; i++)
        {
            var x = Column(i, Palette.Lasers.Count, 0.75f);
            var line = scene.CreateObject($"Laser{i + 1}").AddComponent<LineRenderer>();
            // The middle point is shifted by 0.1 in x to give the ribbon a slight bend, and y =
            // 0.05 keeps it clear of the tiles.
            line.SetPositions([new Vector3(x, 0.05f, -1.7f), new Vector3(x + 0.1f, 0.05f, -2.3f), new Vector3(x, 0.05f, -2.9f)]);
            line.StartWidth = 0.22f;
            line.EndWidth = 0.12f;
            line.StartColor = Palette.Lasers[i];
            line.EndColor = Palette.Lasers[i];
        }
    }

    /// <summary>
    /// Places pieces of unequal width side by side, which Column cannot do as it assumes equal
    /// spacing. The widths are typed in here, not read from the models, so a resized model needs
    /// its entry changed.
    /// </summary>
    private static void FurnitureRow(Scene scene)
    {
        (FurnitureKind Kind, float Width)[] row =
        [
            (FurnitureKind.Wardrobe, 1.2f), (FurnitureKind.Sofa, 2.1f), (FurnitureKind.Lamp, 0.7f), (FurnitureKind.Rug, 2.3f),
            (FurnitureKind.Table, 1.5f), (FurnitureKind.Chair, 0.7f), (FurnitureKind.Bed, 2.1f), (FurnitureKind.Tv, 1.5f), (FurnitureKind.Plant, 0.7f),
        ];
        var total = 0f;
        foreach (var item in row)
        {
            total += item.Width + 0.35f;
        }

        // The nine widths and gaps add up to 15.95, so the row starts at x = 7.975 and fits the
        // 17-wide tiles. The wardrobe, 1.2 wide, is centred at 7.375; the next piece then starts
        // at 6.425.
        var x = total * 0.5f;
        foreach (var item in row)
        {
            var obj = Models.Furniture(scene, null, item.Kind);
            obj.Transform.LocalPosition = new Vector3(x - (item.Width * 0.5f), 0f, -5.2f);
            x -= item.Width + 0.35f;
        }

        // A chair turned to the table, as in a room.
        var chair = Models.Furniture(scene, null, FurnitureKind.Chair);
        // Set by hand against the table, which the loop puts at about x = −0.475, z = −5.2.
        // Reordering or resizing the row moves the table but not this chair.
        chair.Transform.LocalPosition = new Vector3(-0.2f, 0f, -6.1f);
        chair.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
    }

    private static void HouseAndFinale(Scene scene)
    {
        // A wall across the tiles with the door in it.
        const float Z = -8.4f;
        Models.Wall(scene, null, 7.5f).Transform.LocalPosition = new Vector3(-4.5f, 0f, Z);
        Models.Wall(scene, null, 7.5f).Transform.LocalPosition = new Vector3(4.5f, 0f, Z);
        var door = Models.Door(scene, null);
        door.Transform.LocalPosition = new Vector3(0f, 0f, Z);
        var hinge = door.Transform.Find("Hinge");
        // Without a child named "Hinge" the door simply stays closed.
        if (hinge != null)
        {
            hinge.LocalRotation = MathUtil.FromEuler(0f, -35f, 0f);
        }

        var broken = Models.Door(scene, null);
        // Comes to x = 8.5, out at the end of the wall and away from the working door at x = 0.
        broken.Transform.LocalPosition = new Vector3(Column(0, 2, 17f), 0f, Z);
        DoorArt.SetBroken(broken, true);

        var green = Models.Gate(scene, null, 3.2f, 2f, adds: true);
        // The gates stand at x = 3.8 and 0 and are 3.2 wide, which leaves 0.6 between them. Both
        // are on the track, which is centred at x = 0 at this same z.
        green.Transform.LocalPosition = new Vector3(Column(0, 3, 3.8f), 0f, -11.5f);
        var red = Models.Gate(scene, null, 3.2f, 2f, adds: false);
        red.Transform.LocalPosition = new Vector3(Column(1, 3, 3.8f), 0f, -11.5f);
        var bin = Models.Bin(scene, null);
        bin.Transform.LocalPosition = new Vector3(Column(2, 3, 3.8f) - 0.5f, 0f, -12f);
        bin.Transform.LocalScale = new Vector3(0.3f, 0.45f, 0.3f);
        bin.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
    }
}
