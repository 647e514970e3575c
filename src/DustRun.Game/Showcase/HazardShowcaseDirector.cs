/*
 * Runs a fixed timetable without a player. Start builds the room at the origin, then queues the
 * other methods by name: Play at 0.6 s, DropBombs at 1 s, SuperPower at 6 s and Charge at 6.1 s.
 * They share no fields; each looks up what it needs in the scene when it runs, and all but
 * DropBombs do nothing if it is absent.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Showcase;

/// <summary>Plays the hazard showcase's timetable on the real game scene: start, two bombs, then super power through the sofa.</summary>
public sealed class HazardShowcaseDirector : Component
{
    /// <summary>
    /// Later than the 0.5 s before which the start button does not work, as the notes in Keys say.
    /// </summary>
    public const float StartAt = 0.6f;
    public const float BombsAt = 1f;
    public const float SuperPowerAt = 6f;

    public static readonly Vector3 FirstBomb = new(8.3f, 0f, -9.5f);
    public static readonly Vector3 SecondBomb = new(12.6f, 0f, -8.6f);
    public static readonly Vector3 ThroughTheSofa = new(11.2f, 0f, -3.2f);

    private static readonly Template Level = LevelPrefab.Template("Showcase/HazardRoom", HazardShowcase.Room);

    public override void Start()
    {
        Scene.Instantiate(Level, Vector3.Zero, Quaternion.Identity);
        ScheduleCall(nameof(Play), StartAt);
        ScheduleCall(nameof(DropBombs), BombsAt);
        ScheduleCall(nameof(SuperPower), SuperPowerAt);
        // The 0.1 s gap lets SuperPower fill the bar before the vacuum sets off.
        ScheduleCall(nameof(Charge), SuperPowerAt + 0.1f);
    }

    public void Play()
    {
        var menus = new List<MainMenuSettings>(1);
        Scene.FindAllComponents(menus);
        if (menus.Count > 0)
        {
            menus[0].StartGame();
        }
    }

    public void DropBombs()
    {
        Scene.Instantiate(HazardPrefab.RoundBomb, FirstBomb, Quaternion.Identity);
        Scene.Instantiate(HazardPrefab.Dynamite, SecondBomb, Quaternion.Identity);
    }

    public void SuperPower()
    {
        var bar = Scene.Find(EnergyScript.ObjectName)?.GetComponent<EnergyScript>();
        if (bar != null)
        {
            // 1.2 lies past 1, the value at which ISTRIGGER treats the first stage as full.
            bar.Indexer = 1.2f;
            bar.Stage2 = 1f;
        }
    }

    public void Charge() => Scene.Find(VacuumPrefab.ObjectName)?.GetComponent<NavAgent>()?.SetDestination(ThroughTheSofa);
}
