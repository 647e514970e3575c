using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Vacuum;

/// <summary>
/// A small test level built from the real prefabs: a floor over room 1 and room 2, the vacuum at its
/// start point, the level camera, a HUD canvas with the energy bar, and whatever a test adds.
/// Each scene load builds a fresh one.
/// </summary>
internal sealed class MiniLevel
{
    public static readonly Vector3 VacuumStart = new(10.25f, 0f, -11f);

    private MiniLevel(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public VacuumPrefab Vacuum { get; private set; } = null!;

    public LevelCameraPrefab Camera { get; private set; } = null!;

    public EnergyBarPrefab Energy { get; private set; } = null!;

    public SceneObject Hud { get; private set; } = null!;



    /// <summary>A host whose one scene is a mini level; <paramref name="dress"/> adds a test's own objects.</summary>
    public static MiniLevelHost Host(Action<MiniLevel>? dress = null, int seed = 1)
    {
        var box = new MiniLevelHost();
        var scenes = new SceneManager().Add("Mini", scene =>
        {
            var level = Build(scene);
            box.Current = level;
            dress?.Invoke(level);
        });
        box.Host = new TestHost(scenes, seed: seed);
        return box;
    }

    /// <summary>Adds a dust piece the way a level template does.</summary>
    public SceneObject Dust(Vector3 position, string tag, int look = 0) => DustPrefab.Build(Scene, null, position, tag, look);

    /// <summary>What the start button does to the vacuum and the bar.</summary>
    public void StartPlay()
    {
        Vacuum.Controller.Enabled = true;
        Vacuum.BodyCollider.Enabled = true;
        Vacuum.IntakeCollider.Enabled = true;
        Scene.Services.Prefs.SetInt(Keys.LevelStarted, 1);
        Energy.Script.Enabled = true;
    }

    private static MiniLevel Build(Scene scene)
    {
        var level = new MiniLevel(scene);
        using (scene.BeginBuild())
        {
            var floor = scene.CreateObject("Floor", new Vector3(10f, -0.05f, 2.75f));
            var box = floor.AddComponent<BoxCollider>();
            box.Size = new Vector3(11f, 0.1f, 36.5f);
            var walkable = floor.AddComponent<NavFloor>();
            walkable.Size = new Vector3(11f, 0.1f, 36.5f);

            level.Hud = scene.CreateObject("HUD");
            level.Hud.AddComponent<Canvas>();
            level.Hud.AddComponent<RectTransform>();
        }

        level.Vacuum = VacuumPrefab.Build(scene, VacuumStart);
        level.Camera = LevelCameraPrefab.Build(scene, level.Vacuum);
        level.Energy = EnergyBarPrefab.Build(scene, level.Hud, level.Vacuum);
        return level;
    }
}
