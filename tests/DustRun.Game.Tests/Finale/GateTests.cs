/*
 * Tests the flight power gates: what passing one does to power, speed, vibration and the climb
 * hum, how the two gates of a row settle on opposite colours, and where a level file puts them. A
 * gate's tag decides its effect and its look, so the tests write tags directly. Touches are made
 * by calling OnTriggerEnter with the vacuum's collider, which needs no driving and lets no frame
 * pass in between.
 */
using DustRun.Game.Art;
using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Finale;

public class GateTests
{
    /// <summary>
    /// Builds a small level whose rows stand 40 units apart from Z 80, so three rows lie at 80, 120
    /// and 160. A row yields two gates. The starting flight power of 10 leaves room to see a loss
    /// as well as a gain.
    /// </summary>
    private static GameHost Level(int rows) => GameHost.With(new LevelData
    {
        Number = 5,
        Room1Dust = [new LevelPoint(6f, -13f)],
        Room2Dust = [new LevelPoint(6f, 15f)],
        Grass = [new LevelPoint(6f, 28f)],
        Gates = Enumerable.Range(0, rows).Select(i => new GateRowData(80f + (i * 40f), "green")).ToList(),
        FlightPower = 10f,
    });

    private static List<SceneObject> Gates(GameHost game)
    {
        var gates = new List<SceneObject>();
        game.Scene.FindAll(GatePrefab.GateName, gates);
        return gates;
    }

    /// <summary>
    /// A green gate adds 1 power and 3 speed, a red one takes the same away, and a gate with
    /// neither tag changes nothing but still disappears.
    /// </summary>
    [Theory]
    [InlineData(RinktiGreiti.AddTag, 1f, 3f)]
    [InlineData(RinktiGreiti.MinusTag, -1f, -3f)]
    [InlineData("Untagged", 0f, 0f)]
    public void AGateChangesFlightPowerAndSpeedOnceAndWindsTheClimbSound(string tag, float power, float speed)
    {
        using var game = Level(3).Started();
        game.Prefs.SetInt(Keys.NotSure, 1);
        // Vibration has to be unmuted for the 35 checked below to be recorded.
        game.Prefs.SetInt(Keys.MuteVibration, 0);
        var launch = game.Scene.FindAllComponentsFirst<triggerEnterExit>();
        var gates = Gates(game);
        // Rows that follow their partners would recolour the gates under test.
        var lines = new List<EiluteRandom>();
        game.Scene.FindAllComponents(lines);
        foreach (var line in lines)
        {
            line.Enabled = false;
        }

        var body = game.Vacuum.GetComponent<BoxCollider>()!;
        var climb = game.Scene.Named(VacuumPrefab.ClimbSoundName);
        var sound = climb.GetComponent<SoundSource>()!;
        var timer = climb.GetComponent<SoundTimer>()!;
        // Speed is compared with its value just before the touch, so the test doesn't depend on
        // the vacuum's starting speed.
        var before = game.Agent.Speed;

        gates[0].Tag = tag;
        gates[0].GetComponent<RinktiGreiti>()!.OnTriggerEnter(body);
        Assert.False(gates[0].ActiveSelf);
        Assert.Equal(10f + power, launch.FlyingSpeed);
        Assert.Equal(before + speed, game.Agent.Speed);
        // The gate without a colour must leave the hum silent, so there is no timer or pitch left
        // to check.
        if (power == 0f)
        {
            Assert.False(sound.IsPlaying);
            return;
        }

        Assert.Equal(RinktiGreiti.ClimbFrames, timer.Timer);
        Assert.True(sound.IsPlaying);
        Assert.Contains(35L, game.Host.Bridge.VibrationDurations());

        // A second gate while the hum plays moves its pitch a hundredth; the first only started it.
        sound.Pitch = 1f;
        var pitch = sound.Pitch;
        gates[1].Tag = tag;
        gates[1].GetComponent<RinktiGreiti>()!.OnTriggerEnter(body);
        // From a pitch of 1, green gives 1.01 and red gives 0.99, since power is 1 or -1.
        Assert.Equal(pitch + (power * RinktiGreiti.PitchStep), sound.Pitch, 4);

        // With no gate for 500 frames the hum falls back to its resting pitch.
        game.Host.RunFrames(RinktiGreiti.ClimbFrames + 2);
        Assert.Equal(SoundTimer.RestingPitch, sound.Pitch);
    }

    [Fact]
    public void TheClimbPitchStaysInsideItsRange()
    {
        using var game = Level(2).Started();
        var body = game.Vacuum.GetComponent<BoxCollider>()!;
        var sound = game.Scene.Named(VacuumPrefab.ClimbSoundName).GetComponent<SoundSource>()!;
        var gates = Gates(game);
        // The hum must already be playing: a gate that finds it silent only starts it, and the
        // limits would go untested.
        sound.Play();
        sound.Pitch = RinktiGreiti.LowestPitch;
        // No frame runs between setting the tag and the touch, so the row can't recolour the gate
        // first.
        gates[0].Tag = RinktiGreiti.MinusTag;
        gates[0].GetComponent<RinktiGreiti>()!.OnTriggerEnter(body);
        Assert.Equal(RinktiGreiti.LowestPitch, sound.Pitch);

        // The upper limit needs a second gate, as the first has been used up.
        sound.Pitch = RinktiGreiti.HighestPitch;
        gates[1].Tag = RinktiGreiti.AddTag;
        gates[1].GetComponent<RinktiGreiti>()!.OnTriggerEnter(body);
        Assert.Equal(RinktiGreiti.HighestPitch, sound.Pitch);
    }

    // Whatever the draw left, the two gates of a row show opposite colours after one frame.
    [Theory]
    [InlineData(RinktiGreiti.AddTag, RinktiGreiti.AddTag)]
    [InlineData(RinktiGreiti.MinusTag, RinktiGreiti.MinusTag)]
    [InlineData(RinktiGreiti.AddTag, RinktiGreiti.MinusTag)]
    [InlineData(RinktiGreiti.MinusTag, RinktiGreiti.AddTag)]
    public void PartnerGatesSettleOnOppositeColoursAndLookIt(string left, string right)
    {
        using var game = Level(1).Open();
        var gates = Gates(game);
        Assert.Equal(2, gates.Count);
        gates[0].Tag = left;
        gates[1].Tag = right;
        // The first frame settles the tags; the second lets signs and fields take on the colours
        // that belong to them.
        game.Host.Step();
        Assert.NotEqual(gates[0].Tag, gates[1].Tag);
        game.Host.Step();
        foreach (var gate in gates)
        {
            var adds = gate.Tag == RinktiGreiti.AddTag;
            var sign = gate.GetComponent<RinktiGreiti>()!.zenklas!;
            // Compares references, so the sign must use the shared material itself and not a copy
            // of the same colour.
            Assert.Same(adds ? ArtMaterials.SignGreen : ArtMaterials.SignRed, sign.GetComponent<MeshRenderer>()!.Material);
            // Green signs face 90 degrees and red ones 270, half a turn apart.
            Assert.Equal(adds ? 90f : 270f, sign.Transform.EulerAngles.Y, 1);
            var field = gate.Transform.Find("GateModel")!.Find("Field")!.Owner.GetComponent<MeshRenderer>()!;
            Assert.Same(adds ? ArtMaterials.GateGreenField : ArtMaterials.GateRedField, field.Material);
        }
    }

    [Fact]
    public void ASignTurnedAwayBetweenFramesIsTurnedBackAndAnUntouchedOneStaysAsItIs()
    {
        using var game = Level(1).Open();
        // The first frame gives the gate its final colour and turns its sign, so the rotation and
        // version read below are settled ones.
        game.Host.Step();
        var gate = Gates(game)[0];
        var sign = gate.GetComponent<RinktiGreiti>()!.zenklas!;
        var turned = sign.Transform.LocalRotation;
        var version = sign.Transform.Version;
        game.Host.Step();
        // An unchanged version asks for more than an equal rotation: the gate must not rewrite a
        // sign that already faces the right way.
        Assert.Equal(version, sign.Transform.Version);

        // A settled sign faces 90 or 270 degrees, so identity is a wrong direction for either
        // colour, and the next frame has to undo it.
        sign.Transform.Rotation = System.Numerics.Quaternion.Identity;
        game.Host.Step();
        Assert.Equal(turned, sign.Transform.LocalRotation);
    }

    [Fact]
    public void TheLevelFilePlacesItsRowsOnTheTrackWithTheStartingFlightPower()
    {
        using var game = GameHost.Committed(1).Open();
        var gates = Gates(game);
        // The file lists rows, and a row stands for two gates.
        Assert.Equal(2 * LevelLibrary.TryLoad(LevelLibrary.DefaultDirectory, 1, new Log())!.Gates.Count, gates.Count);
        foreach (var gate in gates)
        {
            var p = gate.Transform.Position;
            // Gates must lie within the sideways range of swipecontrol, or steering could not
            // bring the vacuum to them.
            Assert.InRange(p.X, swipecontrol.MinX, swipecontrol.MaxX);
            Assert.InRange(p.Z, HouseLayout.TrackMinZ, HouseLayout.TrackMaxZ);
        }

        Assert.True(game.Scene.FindAllComponentsFirst<triggerEnterExit>().FlyingSpeed >= 1f);
    }
}
