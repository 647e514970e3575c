using DustRun.Game.Cleaning;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Flow;

/// <summary>
/// The real game scene in a test host, playing either a committed level or a level written for
/// the test into a folder of its own.
/// </summary>
internal sealed class GameHost : IDisposable
{
    private readonly string? _folder;

    private GameHost(string levelDirectory, string? ownFolder, int level)
    {
        _folder = ownFolder;
        var log = new Log();
        Services = new GameServices(new PrefStore(log), log, new GameRandom(7));
        Host = new TestHost(GameBootstrap.CreateScenes(Services, levelDirectory), Services);
        Prefs.SetInt(Keys.Level, level);

        // A player who accepted the terms long ago: the terms panel would cover the menu.
        Prefs.SetInt(Keys.TermsAndConditions, 1);
    }

    public TestHost Host { get; }

    public GameServices Services { get; }

    public PrefStore Prefs => Services.Prefs;

    public Scene Scene => Host.Scene;

    public LygioIvydimas Flow => Scene.FindAllComponentsFirst<LygioIvydimas>();

    public MainMenuSettings Menu => Scene.FindAllComponentsFirst<MainMenuSettings>();

    public SceneObject Vacuum => Scene.Find(VacuumPrefab.ObjectName)!;

    public NavAgent Agent => Vacuum.GetComponent<NavAgent>()!;

    public dg_simpleCamFollow Follow => Scene.Find(LevelCameraPrefab.ObjectName)!.GetComponent<dg_simpleCamFollow>()!;

    public EnergyScript Energy => Scene.FindAllComponentsFirst<EnergyScript>();

    /// <summary>A committed level from the program's assets.</summary>
    public static GameHost Committed(int level) => new(LevelLibrary.DefaultDirectory, null, level);

    /// <summary>A level of the test's own, written as its file would be.</summary>
    public static GameHost With(LevelData data)
    {
        var folder = TempFolder();
        File.WriteAllText(Path.Combine(folder, LevelFile.FileName(data.Number)), LevelFile.ToJson(data));
        return new GameHost(folder, folder, data.Number);
    }

    /// <summary>Level <paramref name="level"/> read from a file holding <paramref name="json"/>.</summary>
    public static GameHost WithFile(int level, string json)
    {
        var folder = TempFolder();
        File.WriteAllText(Path.Combine(folder, LevelFile.FileName(level)), json);
        return new GameHost(folder, folder, level);
    }

    public static string TempFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "dustrun-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Opens the game scene and lets the dust count itself in.</summary>
    public GameHost Open()
    {
        Host.Load(GameBootstrap.GameSceneName);
        Host.RunSeconds(0.2f);
        return this;
    }

    /// <summary>Opens the game scene and presses the start button once it can be pressed.</summary>
    public GameHost Started()
    {
        Open();
        Host.RunSeconds(0.4f);
        Assert.True(Host.ClickUi(GameScene.StartButtonName), "the start button took the click");
        Assert.Equal(1, Prefs.GetInt(Keys.LevelStarted));
        return this;
    }

    public void Dispose()
    {
        if (_folder != null && Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }
}
