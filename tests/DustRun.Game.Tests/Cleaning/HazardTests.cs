/*
 * Plays out what cacti, bombs and furniture do to a run, in a started level with a cactus in front
 * of the vacuum and a sofa beside it. Playing opens that fixture, and the tests steer the agent,
 * grant super power or place a bomb, then step the host and look at the scene, the sounds and the
 * recorded vibrations. The last tests hand the controls to the autoplay bot, once careless and
 * once careful. Named still returns the vacuum after a crash, while Find no longer does; the tests
 * use a null from Find as the sign of a crash.
 */
using System.Numerics;
using DustRun.Game.Bot;
using DustRun.Game.Cleaning;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Cleaning;

public class HazardTests
{
    // In front of the vacuum's start (10.25, −11), a sofa to its left, dust at the far wall.
    private static readonly Vector3 CactusAt = new(10.25f, 0f, -8.4f);
    /// <summary>
    /// Lies 2.45 from the vacuum's start and the cactus 2.6, close enough for super power to reach
    /// both without driving.
    /// </summary>
    private static readonly Vector3 SofaAt = new(7.8f, 0f, -11f);

    [Fact]
    public void ACrashEndsTheRunShakesTheCameraAndOpensTheFailedPanelASecondLater()
    {
        using var game = Playing();
        var follow = game.Follow;
        var cactus = Cactus(game);
        var agent = game.Agent;
        agent.SetDestination(CactusAt);
        Assert.True(game.Host.RunUntil(() => game.Scene.Find(VacuumPrefab.ObjectName) == null, 120), "the vacuum crashed");

        // The crash frame has already lowered the offset by 1, so adding 1 gives back the value
        // from before the crash.
        var before = follow.generalOffset with { Y = follow.generalOffset.Y + 1f };
        var crashedAt = game.Host.Time.Time;
        Assert.Equal([50L], game.Host.Bridge.VibrationDurations());
        Assert.True(Sound(game, TriggerKliutis.CrashSoundName).IsPlaying);
        Assert.False(Sound(game, TriggerKliutis.MusicName).IsPlaying);
        Assert.True(cactus.Transform.Find("Kaktuusz")!.Find("KAKTUSAS")!.Owner.GetComponent<Animation>()!.IsPlaying);
        Assert.False(agent.Enabled);
        Assert.False(game.Energy.Enabled);
        var blast = game.Scene.Named(TriggerKliutis.CrashEffectName);
        Assert.True(blast.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.True(Vector3.Distance(game.Scene.Named(VacuumPrefab.ObjectName).Transform.Position, blast.Transform.Position) < 0.5f);

        // The offset's y, relative to before the crash, frame by frame for the first 0.3 s.
        var seen = new List<float> { follow.generalOffset.Y - before.Y };
        while (game.Host.Time.Time - crashedAt < 0.3f)
        {
            game.Host.Step();
            var dy = follow.generalOffset.Y - before.Y;
            // Repeated values are skipped, so the list holds the changes alone and not how many
            // frames each position lasted.
            if (dy != seen[^1])
            {
                seen.Add(dy);
            }
        }

        // The camera jumps between one unit down and its old height and comes to rest down, where
        // the next check finds it.
        Assert.Equal([-1f, 0f, -1f, 0f, -1f], seen);
        Assert.Equal(before with { Y = before.Y - 1f }, follow.generalOffset);

        var failed = game.Scene.Named(Failed.ObjectName).GetComponent<Failed>()!;
        // About 0.9 s after the crash the panel is still hidden; 0.15 s later the second has
        // passed.
        game.Host.RunSeconds(0.6f);
        Assert.False(failed.IsShown);
        game.Host.RunSeconds(0.15f);
        Assert.True(failed.IsShown);
        Assert.Null(game.Scene.Find(TriggerKliutis.CrashEffectName));
        Assert.False(cactus.IsDestroyed);
    }

    [Fact]
    public void UnderSuperPowerTheCactusBurstsIntoCoinsAndTheRunGoesOn()
    {
        using var game = Playing();
        var cactus = Cactus(game);
        SuperPower(game);
        // No destination is set: the cactus bursts within three frames while the vacuum is at its
        // start.
        game.Host.RunFrames(3);

        Assert.True(cactus.IsDestroyed);
        // Super power vibrates by itself in the meantime, so the burst's 40 is looked for among
        // other entries.
        Assert.Contains(40L, game.Host.Bridge.VibrationDurations());
        Assert.True(Sound(game, TriggerKliutis.BurstSoundName).IsPlaying);
        Assert.NotNull(game.Scene.Find("ObstacleBoom"));
        var coins = game.Scene.Named("BurstCoins");
        Assert.Equal(HazardPrefab.BurstCoinCount, coins.Transform.ChildCount);
        Assert.Equal(CactusAt.X, coins.Transform.Position.X, 3);

        // They land round the spot and are the room's own coins: the vacuum picks one up.
        game.Host.RunSeconds(HazardPrefab.CoinFlightSeconds + 0.1f);
        var coin = coins.Transform.GetChild(0).Owner;
        Assert.NotNull(coin.GetComponent<DustRun.Game.Finale.GetMoney>());
        // Height is taken out, since the throw is measured along the floor.
        Assert.Equal(HazardPrefab.CoinThrow, Vector3.Distance(coin.Transform.Position with { Y = 0f }, CactusAt), 2);
        var before = game.Prefs.GetInt(Keys.MoneyPerOnce);
        game.Agent.SetDestination(coin.Transform.Position with { Y = 0f });
        Assert.True(game.Host.RunUntil(() => coin.IsDestroyed, 120), "the vacuum took a coin");
        game.Host.Step();
        // Neighbouring coins may be picked up in the same moment, so the missing children are
        // counted and the money must have risen by that number.
        var taken = HazardPrefab.BurstCoinCount - coins.Transform.ChildCount;
        Assert.InRange(taken, 1, HazardPrefab.BurstCoinCount);
        Assert.Equal(before + taken, game.Prefs.GetInt(Keys.MoneyPerOnce));

        game.Host.RunSeconds(1f);
        Assert.False(game.Scene.Named(Failed.ObjectName).GetComponent<Failed>()!.IsShown);
        Assert.NotNull(game.Scene.Find(VacuumPrefab.ObjectName));
    }

    [Fact]
    public void AVacuumDrivenByTheLevelFlowPassesThroughACactusUntouched()
    {
        using var game = Playing();
        var cactus = Cactus(game);
        // This tag takes the place of the player's, and with it neither a crash nor a burst may
        // happen.
        game.Vacuum.Tag = "Nematomas";
        // The goal lies 2 behind the cactus, at z = -6.4, so the straight way leads through it;
        // passing z = -7.4 proves the crossing.
        game.Agent.SetDestination(CactusAt + new Vector3(0f, 0f, 2f));
        game.Host.RunSeconds(1.5f);

        Assert.True(game.Vacuum.Transform.Position.Z > CactusAt.Z + 1f, "the vacuum drove past the cactus");
        Assert.False(cactus.IsDestroyed);
        Assert.NotNull(game.Scene.Find(VacuumPrefab.ObjectName));
        Assert.Empty(game.Host.Bridge.VibrationDurations());
        Assert.False(game.Scene.Named(Failed.ObjectName).GetComponent<Failed>()!.IsShown);
    }

    [Fact]
    public void ABombTicksThreeSecondsBlastsForOneAndPullsInDustBurstsCactiAndKnocksFurniture()
    {
        using var game = Playing();
        var cactus = Cactus(game);
        var sofa = game.Scene.FindAllComponentsFirst<iftouchedbyinvisible>();
        var dust = game.Scene.Named(DustPrefab.ObjectName).GetComponent<DulkesNaikint>()!;
        // Switched off first, so that finding it on again later shows the blast's pull.
        dust.Owner.GetComponent<LendamImaisa>()!.Enabled = false;

        // Between the cactus, the sofa and a piece of dust moved next to it.
        var at = new Vector3(8.6f, 0f, -9.4f);
        // Puts the dust about 1.1 from the bomb; the sofa is about 1.8 away and the cactus about
        // 1.9.
        dust.Transform.Position = at + new Vector3(0.8f, 0f, 0.8f);
        var bomb = game.Scene.Instantiate(HazardPrefab.RoundBomb, at, Quaternion.Identity);
        SceneObject Part(string name) => bomb.Transform.Find(name)!.Owner;

        // Just short of the 3 s fuse: the bomb is still whole and the blast is off.
        game.Host.RunSeconds(2.9f);
        Assert.True(Part(HazardPrefab.SphereName).ActiveSelf);
        Assert.True(Part(HazardPrefab.OutlineName).ActiveSelf);
        Assert.False(Part(HazardPrefab.BlastName).ActiveSelf);
        Assert.False(cactus.IsDestroyed);

        game.Host.RunSeconds(0.15f);
        Assert.False(Part(HazardPrefab.SphereName).ActiveSelf);
        Assert.False(Part(HazardPrefab.OutlineName).ActiveSelf);
        Assert.True(Part(HazardPrefab.BombEffectName).ActiveSelf);
        Assert.True(Part(HazardPrefab.BlastName).ActiveSelf);
        Assert.True(Sound(game, BOOM.SoundName).IsPlaying);
        Assert.True(cactus.IsDestroyed);
        Assert.True(sofa.Knocked);
        // The pull may already have ended in the piece being swallowed, so either outcome counts.
        Assert.True(dust.IsDestroyed || dust.Owner.GetComponent<LendamImaisa>()!.Enabled, "the blast pulled the dust in");

        // At about 4.05 s the blast is over, yet the bomb object stays for roughly another second
        // before it is removed.
        game.Host.RunSeconds(1f);
        Assert.False(Part(HazardPrefab.BlastName).ActiveSelf);
        Assert.False(Part(HazardPrefab.BombEffectName).ActiveSelf);
        Assert.False(bomb.IsDestroyed);
        game.Host.RunSeconds(1f);
        Assert.True(bomb.IsDestroyed);
        Assert.NotNull(game.Scene.Find(VacuumPrefab.ObjectName));
    }

    [Fact]
    public void ABlastInTheSecondAfterACrashLeavesTheCactusStanding()
    {
        using var game = Playing();
        var cactus = Cactus(game);
        game.Agent.SetDestination(CactusAt);
        Assert.True(game.Host.RunUntil(() => game.Scene.Find(VacuumPrefab.ObjectName) == null, 120));

        var bomb = game.Scene.Instantiate(HazardPrefab.RoundBomb, CactusAt + new Vector3(1f, 0f, 0f), Quaternion.Identity);
        // Sets the bomb off directly, as its 3 s fuse would outlast the second between the crash
        // and the failed panel.
        bomb.GetComponent<BOOM>()!.Bomb();
        game.Host.RunFrames(3);
        Assert.False(cactus.IsDestroyed);
    }

    [Fact]
    public void FurnitureKnockedUnderSuperPowerStaysPassableAfterItEnds()
    {
        using var game = Playing();
        var sofa = game.Scene.FindAllComponentsFirst<iftouchedbyinvisible>();
        var obstacle = sofa.Owner.GetComponent<NavObstacle>()!;
        var nav = game.Scene.GetSystem<NavigationWorld>();
        // Shows that the sofa blocks the way at first; otherwise the final check would prove
        // nothing.
        Assert.False(nav.IsWalkable(SofaAt, 0.5f));

        SuperPower(game);
        game.Host.RunFrames(3);
        Assert.True(sofa.Knocked);
        Assert.True(Sound(game, iftouchedbyinvisible.KickSoundName).IsPlaying);

        // Super power ends after 5 s and switches every piece's obstacle back on; a knocked one goes off again.
        game.Host.RunSeconds(5.2f);
        Assert.Equal("Player", game.Vacuum.Tag);
        Assert.False(obstacle.Enabled);
        Assert.True(nav.IsWalkable(SofaAt, 0.5f));
    }

    [Fact]
    public void EquippedBombDecorationsDropTheirOwnBombsFromTheLevelsDust()
    {
        using var game = Playing(misc: 6);
        // Draws of 1 for whatever asks for a random number, so the result does not depend on the
        // seed.
        game.Host.Random.ScriptValues(Enumerable.Repeat(1f, 200).ToArray());

        // Room 1's row of dust at the far wall, every piece armed as if something had brushed it a
        // second ago (the vacuum's own first touch swallows a piece before it could arm).
        var pieces = new List<DulkesNaikint>();
        game.Scene.FindAllComponents(pieces);
        pieces.ForEach(p => p.Bombinam());
        game.Agent.SetDestination(new Vector3(6f, 0f, -13.5f));
        Assert.True(game.Host.RunUntil(() => game.Prefs.GetInt(Keys.Bomb) > 0, 600), "a bomb dropped");
        game.Host.Step();
        var bomb = game.Scene.FindAllComponentsFirst<BOOM>();
        // The child under the sphere tells the decoration's own bomb from the plain round one.
        Assert.NotNull(bomb.Owner.Transform.Find(HazardPrefab.SphereName)!.Find("Bubble Bomb"));
    }

    // Level 4 has a cactus in room 1; level 3's only cactus stands in room 2, behind the closed
    // door, so the careless bot cleans room 1 and breaks the door first (it stood still at the door).
    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void TheCarelessBotDrivesIntoACactusFromTheMenuToTheFailedPanel(int level, bool throughTheDoor)
    {
        using var game = GameHost.Committed(level);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        var bot = new AutoplayBot { Careless = true };
        Failed? failed = null;
        var crashed = false;
        // At most 2400 frames, or 40 s, from the loading scene through the menu to the failed
        // panel.
        for (var frame = 0; frame < 2400 && failed is not { IsShown: true }; frame++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            // Looked up until it is found, because the run starts in another scene.
            failed ??= game.Scene.Find(Failed.ObjectName)?.GetComponent<Failed>();
            // Remembered once seen, since the effect is gone again by the time the panel shows.
            crashed |= game.Scene.Find(TriggerKliutis.CrashEffectName)?.GetComponent<ParticleEffect>()?.IsPlaying == true;
        }

        Assert.True(failed?.IsShown, "the failed panel shows");
        Assert.True(crashed, "the run ended in a crash");
        Assert.Equal(1, game.Prefs.GetInt(Keys.LevelStarted));
        Assert.Null(game.Scene.Find(VacuumPrefab.ObjectName));
        // Room 1's counter stands at -1 once the room is done, which tells a crash behind the door
        // from one in front of it.
        Assert.Equal(throughTheDoor, game.Prefs.GetInt(Keys.Kambarys1) == -1);
    }

    [Fact]
    public void TheBotKeepsClearOfACactusStandingBetweenItAndTheDust()
    {
        // Both pieces share x = 10.25 with the vacuum and the cactus, so the straight line to the
        // dust runs through the cactus at z = -8.4.
        using var game = GameHost.With(Fixture(room1: [new LevelPoint(10.25f, -5.5f), new LevelPoint(10.25f, -3.5f)])).Open();
        Assert.Equal(2, game.Prefs.GetInt(Keys.Kambarys1));
        var bot = new AutoplayBot();
        for (var frame = 0; frame < 1500 && game.Prefs.GetInt(Keys.Kambarys1) > 0; frame++)
        {
            bot.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            // Checked in each frame, so a crash fails the test at once and not after the 1500
            // frames.
            Assert.NotNull(game.Scene.Find(VacuumPrefab.ObjectName));
        }

        // Not an exact 0, because the counter moves on to -1 when the room is done.
        Assert.True(game.Prefs.GetInt(Keys.Kambarys1) <= 0, "room 1 was cleaned");
        Assert.NotNull(game.Scene.Find(HazardPrefab.CactusName));
    }

    /// <summary>
    /// Room 2 and the yard get one piece each, so that neither is empty from the start. A test may
    /// replace room 1's dust; without a list it is a row of three at the far wall.
    /// </summary>
    private static LevelData Fixture(List<LevelPoint>? room1 = null) => new()
    {
        Number = 7,
        Room1Dust = room1 ?? [new LevelPoint(5.5f, -13.5f), new LevelPoint(6.5f, -13.5f), new LevelPoint(7.5f, -13.5f)],
        Room2Dust = [new LevelPoint(8f, 15f)],
        Grass = [new LevelPoint(8f, 28f)],
        Furniture = [new FurnitureData("sofa", new LevelPoint(SofaAt.X, SofaAt.Z), 90f)],
        Obstacles = [new ObstacleData("cactus", new LevelPoint(CactusAt.X, CactusAt.Z))],
    };

    // The fixture level, started, with vibration on so that it can be heard in the recordings.
    private static GameHost Playing(int misc = 4)
    {
        var game = GameHost.With(Fixture()).Started();
        game.Prefs.SetInt(Keys.MuteVibration, 0);
        // Leaves the chosen item as the one of the two that is equipped: for 6, item 4 is switched
        // off and 6 on; for 4, both writes set the same key to 1.
        game.Prefs.SetInt(Keys.EqMisc(4), misc == 4 ? 1 : 0);
        game.Prefs.SetInt(Keys.EqMisc(misc), 1);
        game.Host.Bridge.Clear();
        return game;
    }

    private static SceneObject Cactus(GameHost game) => game.Scene.Named(HazardPrefab.CactusName);

    private static SoundSource Sound(GameHost game, string name) => game.Scene.Named(name).GetComponent<SoundSource>()!;

    // A full second bar: super power from the next frame of the energy bar.
    private static void SuperPower(GameHost game)
    {
        // Above 1 and full are both needed. The values take effect when the bar next runs, so
        // callers step the host before they check anything.
        game.Energy.Indexer = 1.2f;
        game.Energy.Stage2 = 1f;
    }
}
