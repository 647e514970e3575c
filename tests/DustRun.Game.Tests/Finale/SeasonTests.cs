/*
 * Checks that the season drawn at load reaches what depends on it, and that the yard takes over
 * properly when the vacuum arrives. The draw is stored in SnowOrGrass, 1 for summer and 0 for
 * winter, and ground, pond, trees, pieces, sounds and the banner take their look from the season.
 * The season tests script the random value before Open, because the draw happens during the load.
 * The arrival tests start a level, set the room flags that send the vacuum to the yard, and watch
 * triggerEnter4 take note of the entry.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Cleaning;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Game.Tests.Flow;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Finale;

public class SeasonTests
{
    // The first draw of the scene is the season's: below 0.5 summer, from 0.5 on winter.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.4999f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    public void EachLoadDressesTheYardAndTheGardenForTheSeasonDrawn(float draw, bool summer)
    {
        using var game = GameHost.With(Layouts.Level(2, 2, 3));
        // Stores the opposite season first, so that the value read after the load can only come
        // from the draw.
        game.Prefs.SetInt(Keys.SnowOrGrass, summer ? 0 : 1);
        game.Services.Random.ScriptValues(draw);
        game.Open();

        Assert.Equal(summer ? 1 : 0, game.Prefs.GetInt(Keys.SnowOrGrass));
        var ground = game.Scene.Named("YardFloor").GetComponentInChildren<MeshRenderer>()!;
        // Compares references, since the materials are shared objects: an equal-looking copy would
        // not pass.
        Assert.Same(summer ? ArtMaterials.GroundSummer : ArtMaterials.GroundWinter, ground.Material);
        var pond = game.Scene.Named(GardenPrefab.ObjectName).Transform.Find("Pond")!.Find(GardenPrefab.PondSurfaceName)!.Owner;
        Assert.Same(summer ? ArtMaterials.Water : ArtMaterials.Ice, pond.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(summer, game.Scene.Named("Palmes").ActiveSelf);
        Assert.Equal(!summer, game.Scene.Named("Egles").ActiveSelf);
        Assert.Equal(summer, game.Scene.Named(GardenPrefab.SummerName).ActiveSelf);
        Assert.Equal(!summer, game.Scene.Named(GardenPrefab.WinterName).ActiveSelf);

        // The level's pieces were placed after the draw and took its look.
        var pieces = game.Scene.FindAllWithTag(Keys.Zole);
        // The layout asks for 3 pieces of grass; the count also keeps the loop below from passing
        // on an empty list.
        Assert.Equal(3, pieces.Count);
        foreach (var piece in pieces)
        {
            Assert.Same(summer ? DustMeshes.GrassTuft : DustMeshes.SnowMound, piece.GetComponentInChildren<MeshRenderer>()!.Mesh);
        }

        // The track's verges and the yard's hedges follow the season every frame.
        Assert.Same(summer ? ArtMaterials.GroundSummer : ArtMaterials.GroundWinter, game.Scene.Named("VergeWest").GetComponentInChildren<MeshRenderer>()!.Material);
        // Only the winter material has a fixed answer here: in summer the hedge may wear anything
        // but Snow.
        Assert.Equal(!summer, ReferenceEquals(ArtMaterials.Snow, game.Scene.Named("HedgeWest").GetComponentInChildren<MeshRenderer>()!.Material));
        var cut = game.Scene.Named(VacuumPrefab.GrassCutSoundName).GetComponent<SoundSource>()!;
        Assert.Same(SoundBank.Get(summer ? SoundKind.GrassCut : SoundKind.SnowCut), cut.Clip);

        // The banner's words and, as white vanished on the snow, its colour.
        var banner = game.Scene.Named(FinalePrefab.CutTheGrassName);
        // Switched on by hand, as the vacuum has not reached the yard; the frame after it lets the
        // words and colour be set.
        banner.SetActive(true);
        game.Host.Step();
        var words = banner.GetComponent<Text>()!;
        Assert.Equal(summer ? CheckAir.GrassText : CheckAir.SnowText, words.Value);
        // The alpha is set to 1 before comparing, so that the banner's transparency does not
        // count, only its colour.
        Assert.Equal(summer, words.Color.WithAlpha(1f) == Color.White);
    }

    [Fact]
    public void ASeasonStoredLaterInTheLevelSwitchesTheSeasonalMaterialsAndSoundButAnUnknownValueKeepsTheSound()
    {
        using var game = GameHost.With(Layouts.Level(2, 2, 3));
        game.Services.Random.ScriptValues(0.1f);
        game.Open();
        // Renderer and sound source are fetched once and kept, so the checks below show that the
        // change happens on the same components, without a reload.
        var verge = game.Scene.Named("VergeEast").GetComponentInChildren<MeshRenderer>()!;
        var cut = game.Scene.Named(VacuumPrefab.GrassCutSoundName).GetComponent<SoundSource>()!;

        // The draw of 0.1 made it summer, so storing 0 is a real change, and one frame is enough
        // for it to show.
        game.Prefs.SetInt(Keys.SnowOrGrass, 0);
        game.Host.Step();
        Assert.Same(ArtMaterials.GroundWinter, verge.Material);
        Assert.Same(SoundBank.Get(SoundKind.SnowCut), cut.Clip);

        // 7 is neither season: verge and sound must both stay as the 0 left them.
        game.Prefs.SetInt(Keys.SnowOrGrass, 7);
        game.Host.Step();
        Assert.Same(ArtMaterials.GroundWinter, verge.Material);
        Assert.Same(SoundBank.Get(SoundKind.SnowCut), cut.Clip);
    }

    [Theory]
    [InlineData(LygioIvydimas.NematomasTag, EnergyScript.PlayerTag)]
    [InlineData(EnergyScript.InvisibleTag, EnergyScript.InvisibleTag)]
    public void ArrivingInTheYardHandsControlBackAndKeepsTheYardInView(string tagOnArrival, string tagAfter)
    {
        using var game = GameHost.With(Layouts.Level(2, 2, 3)).Started();
        game.Prefs.SetInt(Keys.Kambarys1, -1);
        // Room 1 at -1 and room 2 at 0 is the state that starts the drive to the yard.
        game.Prefs.SetInt(Keys.Kambarys2, 0);
        game.Agent.Warp(new Vector3(12f, 0f, 19f));
        // Just past the two seconds for which the drive is scheduled: the vacuum is under way, but
        // has not entered and cannot be steered.
        game.Host.RunSeconds(2.1f);
        var stage = game.Scene.FindAllComponentsFirst<triggerEnter4>();
        Assert.Equal(0, stage.enterzolespjovimas);
        Assert.False(game.Vacuum.GetComponent<PlayerController>()!.Enabled);

        // Set by hand just before the entry, so that each case arrives with a known tag. The first
        // is turned into the player's tag, while the invisible one must survive the arrival.
        game.Vacuum.Tag = tagOnArrival;
        Assert.True(game.Host.RunUntil(() => stage.enterzolespjovimas == 1, 600), "the vacuum drove into the yard's entry");
        Assert.Equal(tagAfter, game.Vacuum.Tag);

        // The drive to the yard was scheduled in every frame of its two seconds; the last of those
        // runs are the only thing that still takes the steering in the yard.
        game.Host.RunSeconds(2.1f);
        // Steering is checked only after those late runs have passed; right at the entry they
        // could still switch it off.
        Assert.True(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        Assert.True(game.Agent.Enabled);
        Assert.Equal(triggerEnter4.GrassRoom, game.Follow.Room);
        Assert.True(game.Scene.Named(FinalePrefab.ClosingMusicName).GetComponent<SoundSource>()!.IsPlaying);
        Assert.False(game.Scene.Named("Goalas").ActiveSelf);
        Assert.NotNull(game.Scene.Find("Pause"));
        var banner = game.Scene.Named(FinalePrefab.CutTheGrassName);
        Assert.True(banner.ActiveSelf);

        // Other parts switching the steering off cannot take it away in the yard.
        game.Vacuum.GetComponent<PlayerController>()!.Enabled = false;
        game.Host.RunSeconds(0.5f);
        Assert.True(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        // The season was not scripted here, so the expected words are chosen from the stored
        // value.
        Assert.Equal(game.Prefs.GetInt(Keys.SnowOrGrass) != 0 ? CheckAir.GrassText : CheckAir.SnowText, banner.GetComponent<Text>()!.Value);

        // The whole yard, from its entry to the window, is on the screen.
        var camera = Camera.Main(game.Scene)!;
        var size = game.Scene.ScreenSize;
        foreach (var corner in new[] { new Vector3(5f, 0f, 22f), new Vector3(15f, 0f, 22f), new Vector3(5f, 0f, 32.8f), new Vector3(15f, 0f, 32.8f) })
        {
            // Z must be positive as well, since a point behind the camera can project to
            // coordinates that look as if they were on the screen.
            var p = camera.WorldToScreenPoint(corner);
            Assert.True(p.Z > 0f && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y, $"yard corner {corner} is off the screen at {p}");
        }
    }

    [Fact]
    public void OnlyTheVacuumOpensTheYard()
    {
        using var game = GameHost.With(Layouts.Level(2, 2, 3)).Started();
        var stage = game.Scene.FindAllComponentsFirst<triggerEnter4>();
        var cat = game.Scene.CreateObject("cat");
        var body = cat.AddComponent<Platform.Physics.BoxCollider>();
        // Calls the trigger directly with a foreign body, so the refusal does not depend on
        // physics or on where the cat stands.
        stage.OnTriggerEnter(body);
        Assert.Equal(0, stage.enterzolespjovimas);
    }
}
