/*
 * Sends touches straight to a dust piece and checks what they do to the counters, the vibration,
 * the energy bar, the glide and the piece itself, depending on who touched it and whether play has
 * started. Level builds one piece of the wanted kind, one of each of the other three, and a
 * collider for each Toucher. SendTriggerEnter then stands in for a physical contact, so no test
 * has to steer anything into the dust. A piece that is swallowed is looked at after a further step
 * of the host.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Tests.Cleaning;

public class DustTouchTests
{
    /// <summary>
    /// Charge per touch for the first stage and, below it, for the second. They differ so that a
    /// test can tell which stage was charged.
    /// </summary>
    private const float EnergyPower = 0.005f;
    private const float EnergyPower2 = 0.002f;

    public enum Toucher
    {
        VacuumBody,
        Intake,
        PullVolume,
        Cat,
        CatCatchZone,
        Blast,
    }

    /// <summary>
    /// Grass is the kind that the vacuum's body already cuts and counts out, with a double charge:
    /// 0.5 + 2 × 0.005 = 0.51. Room dust touched by the body charges once, to 0.505, and stays
    /// until the intake takes it.
    /// </summary>
    [Theory]
    //          piece            toucher             out  vib  energy charges  glides  gone
    [InlineData(Keys.Kambarys1, Toucher.VacuumBody, 0, 1, 1, true, false)]
    [InlineData(Keys.Kambarys2, Toucher.VacuumBody, 0, 1, 1, true, false)]
    [InlineData(Keys.Kambarys1, Toucher.Intake, 1, 0, 0, true, true)]
    [InlineData(Keys.Bonus, Toucher.Intake, 1, 0, 0, true, true)]
    [InlineData(Keys.Kambarys1, Toucher.PullVolume, 0, 0, 0, true, false)]
    [InlineData(Keys.Zole, Toucher.VacuumBody, 1, 1, 2, true, true)]
    [InlineData(Keys.Zole, Toucher.Intake, 1, 0, 0, true, true)]
    [InlineData(Keys.Kambarys1, Toucher.Cat, 0, 0, 0, false, false)]
    [InlineData(Keys.Kambarys1, Toucher.CatCatchZone, 0, 0, 0, false, false)]
    [InlineData(Keys.Kambarys1, Toucher.Blast, 0, 0, 2, true, false)]
    public void ATouchDuringPlayCountsVibratesAndChargesByWhoTouched(string tag, Toucher toucher, int countedOut, int vibrations, int charges, bool glides, bool removed)
    {
        var (box, piece, touchers) = Level(tag);
        var prefs = box.Host.Prefs;
        var before = prefs.GetInt(tag);
        var glide = piece.Glide;
        // Drops what was recorded while the level was set up, so that the list holds this touch
        // alone.
        box.Host.Bridge.Clear();

        piece.Piece.SendTriggerEnter(touchers[toucher]);
        box.Host.Step();

        Assert.Equal(before - countedOut, prefs.GetInt(tag));
        // Four pieces were counted in, one of each kind, so the total falls from 4 to 3 when the
        // piece is counted out.
        Assert.Equal(4f - countedOut, prefs.GetFloat(Keys.LevelComplate), 4);
        Assert.Equal(Enumerable.Repeat(25L, vibrations), box.Host.Bridge.VibrationDurations());
        Assert.Equal(0.5f + (charges * EnergyPower), box.Level.Energy.Script.Indexer, 5);
        Assert.Equal(glides, glide.Enabled);
        Assert.Equal(removed, piece.Piece.IsDestroyed);
    }

    /// <summary>
    /// Both touches would count the piece out on their own. Counting it twice would leave -1 for
    /// the grass and 2 in total, and would raise the chest's share beyond a single 0.0015.
    /// </summary>
    [Fact]
    public void GrassCutAndSwallowedInOneStepLeavesTheCountOnce()
    {
        var (box, piece, touchers) = Level(Keys.Zole);
        var prefs = box.Host.Prefs;

        piece.Piece.SendTriggerEnter(touchers[Toucher.VacuumBody]);
        piece.Piece.SendTriggerEnter(touchers[Toucher.Intake]);
        box.Host.Step();

        Assert.Equal(0, prefs.GetInt(Keys.Zole));
        Assert.Equal(3f, prefs.GetFloat(Keys.LevelComplate));
        Assert.Equal(0.0015f, prefs.GetFloat(Keys.ChestProcent), 6);
    }

    [Theory]
    [InlineData(Toucher.Cat, true, false)]
    [InlineData(Toucher.CatCatchZone, true, false)]
    [InlineData(Toucher.VacuumBody, false, true)]
    [InlineData(Toucher.Intake, false, true)]
    public void BeforePlayOnlyACatLeavesDustVisibleAndInPlace(Toucher toucher, bool visible, bool glides)
    {
        var (box, piece, touchers) = Level(Keys.Kambarys1, startPlay: false);

        piece.Piece.SendTriggerEnter(touchers[toucher]);

        Assert.Equal(visible, piece.Renderer.Enabled);
        Assert.Equal(glides, piece.Glide.Enabled);
        _ = box;
    }

    [Fact]
    public void AHiddenPieceShowsAgainAtTheFirstTouchAfterPlayStarted()
    {
        var (box, piece, touchers) = Level(Keys.Kambarys1, startPlay: false);
        // The pull volume hides the piece before play; a cat's touch could not prepare this test,
        // as it leaves the dust visible.
        piece.Piece.SendTriggerEnter(touchers[Toucher.PullVolume]);
        Assert.False(piece.Renderer.Enabled);

        box.Level.StartPlay();
        piece.Piece.SendTriggerEnter(touchers[Toucher.Cat]);
        Assert.True(piece.Renderer.Enabled);
    }

    /// <summary>
    /// The body's touch gives the one vibration and the intake's adds none, so the pair yields 1 or
    /// 0 for room dust and grass alike, while the counting and the removal stay the same.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void MutedVibrationChangesNothingButTheVibration(int muted, int vibrations)
    {
        foreach (var tag in new[] { Keys.Kambarys1, Keys.Zole })
        {
            var (box, piece, touchers) = Level(tag);
            var prefs = box.Host.Prefs;
            prefs.SetInt(Keys.MuteVibration, muted);
            box.Host.Bridge.Clear();

            piece.Piece.SendTriggerEnter(touchers[Toucher.VacuumBody]);
            piece.Piece.SendTriggerEnter(touchers[Toucher.Intake]);
            box.Host.Step();

            Assert.Equal(vibrations, box.Host.Bridge.VibrationDurations().Count);
            Assert.Equal(0, prefs.GetInt(tag));
            Assert.True(piece.Piece.IsDestroyed);
        }
    }

    [Fact]
    public void AFullFirstStageSendsTheChargeToTheSecond()
    {
        var (box, piece, touchers) = Level(Keys.Kambarys1);
        var energy = box.Level.Energy;
        // Above 1 the first stage counts as full, so it must keep exactly 1.2 while the 0.002 goes
        // to the second stage, which starts empty.
        energy.Script.Indexer = 1.2f;

        piece.Piece.SendTriggerEnter(touchers[Toucher.VacuumBody]);

        Assert.Equal(1.2f, energy.Script.Indexer);
        Assert.Equal(EnergyPower2, energy.Stage2.FillAmount, 6);
    }

    [Fact]
    public void EveryTouchGrowsTheDustBin()
    {
        var (box, piece, touchers) = Level(Keys.Kambarys1);
        var bin = box.Level.Vacuum.GrowingPart.Transform;
        var before = bin.LocalScale;

        piece.Piece.SendTriggerEnter(touchers[Toucher.Cat]);
        piece.Piece.SendTriggerEnter(touchers[Toucher.PullVolume]);

        // Two touches add 0.0008 together, 0.0004 apiece, and in height alone; even the cat's
        // touch, which collects nothing, counts here.
        Assert.Equal(before.Y + 0.0008f, bin.LocalScale.Y, 6);
        Assert.Equal(before.X, bin.LocalScale.X);
    }

    // A level with one piece of the given kind next to three others, counted in, energy at 0.5.
    internal static (MiniLevelHost Box, DustPiece Piece, Dictionary<Toucher, Collider> Touchers) Level(string tag, bool startPlay = true)
    {
        DustPiece? piece = null;
        var touchers = new Dictionary<Toucher, Collider>();
        var box = MiniLevel.Host(level =>
        {
            piece = new DustPiece(level.Dust(new Vector3(6f, 0f, -14f), tag));
            foreach (var other in new[] { Keys.Kambarys1, Keys.Kambarys2, Keys.Zole, Keys.Bonus })
            {
                if (other != tag)
                {
                    level.Dust(new Vector3(14f, 0f, -14f), other);
                }
            }

            touchers[Toucher.VacuumBody] = level.Vacuum.BodyCollider;
            touchers[Toucher.Intake] = level.Vacuum.IntakeCollider;
            touchers[Toucher.PullVolume] = level.Vacuum.PullVolume.GetComponent<SphereCollider>()!;
            // A bare collider with the cat's tag, whereas the catch zone below comes from a built
            // cat.
            touchers[Toucher.Cat] = Stranger(level.Scene, "cat", "Cat");
            touchers[Toucher.Blast] = Stranger(level.Scene, "Blast", "BombaRenka");
            var realCat = CatPrefab.Build(level.Scene, new Vector3(13f, 0f, 8f), Array.Empty<Vector3>());
            touchers[Toucher.CatCatchZone] = realCat.CatchZone.GetComponent<BoxCollider>()!;
        });
        var prefs = box.Host.Prefs;
        // The charge sizes are stored before Load, so they are in place when the pieces start.
        prefs.SetFloat(Keys.EnergyPower, EnergyPower);
        prefs.SetFloat(Keys.EnergyPower2, EnergyPower2);
        box.Load();
        // The pieces count themselves in 0.1 s after the load, so 0.2 s makes sure that the
        // counters are filled before a test reads them.
        box.Host.RunSeconds(0.2f);
        box.Level.Energy.Script.Indexer = 0.5f;
        if (startPlay)
        {
            box.Level.StartPlay();
            // Keep the bar from draining between the touch and the check.
            box.Level.Energy.Script.Enabled = false;
        }

        return (box, piece!, touchers);
    }

    private static Collider Stranger(Scene scene, string name, string tag)
    {
        // Stands 34 units along z from the dust at z = -14, so the touch comes from the test and
        // not from the physics.
        var obj = scene.CreateObject(name, new Vector3(4.8f, 0f, 20f));
        obj.Tag = tag;
        var collider = obj.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        return collider;
    }
}
