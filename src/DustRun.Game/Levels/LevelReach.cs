using System.Globalization;
using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Services;

namespace DustRun.Game.Levels;

/// <summary>
/// Proves that a level can be played: it builds the game scene with the level placed, as a
/// player would load it, and asks the navigation grid whether the vacuum can reach every piece of
/// dust, every tuft and every coin from where it enters that area (its start in room 1, the
/// landing behind the door in room 2, the grass stage's entry in the yard). Cats must stand their
/// patrol on walkable floor. On the track, where the vacuum races forward and only steers
/// sideways, it sweeps the run from start to launch and demands that both gates of every row can
/// be driven through past the track's cacti. Each fault is one line naming the file and the field.
/// </summary>
public static class LevelReach
{
    /// <summary>The vacuum touches a piece when its middle comes this close (half its body and half the piece's volume).</summary>
    public const float Touch = 0.7f;

    public const float VacuumRadius = 0.5f;

    private const float CatRadius = 0.3f;

    // The track's sweep: rows along z, cells across x, one cell of sideways steering per row.
    private const float SweepCellX = 0.2f;
    private const float SweepRowZ = 0.6f;

    private static readonly Vector3 Room2Entry = new(HouseLayout.DoorX, 0f, 2.8f);
    private static readonly Vector3 YardEntry = new(12f, 0f, 23.6f);

    /// <summary>Every reachability fault of <paramref name="level"/>, one line each, prefixed by <paramref name="source"/>; empty when it can be played.</summary>
    public static List<string> Faults(LevelData level, string source)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(source);
        var faults = new List<string>();
        if (level.Number != LevelFile.BonusNumber)
        {
            HouseFaults(level, source, faults);
        }

        TrackFaults(level, source, faults);
        return faults;
    }

    private static void HouseFaults(LevelData level, string source, List<string> faults)
    {
        var log = new Log();
        var services = new GameServices(new PrefStore(log), log, new GameRandom(1));
        var scenes = GameBootstrap.CreateScenes(services, LevelLibrary.DefaultDirectory, level);
        var loop = new GameLoop(new HeadlessBackend(), services, scenes);
        // The first-run values first, so that the game scene keeps the level asked for.
        Rewards.UpgradeSyste.FirstRun(services.Prefs);
        services.Prefs.SetInt(Keys.Level, level.Number);
        loop.LoadNow(scenes.IndexOf(GameBootstrap.GameSceneName));

        // The first frame starts the menu, which places the level's template; the second starts the template's pieces.
        loop.RunFrame(1f / 60f);
        loop.RunFrame(1f / 60f);
        var scene = loop.ActiveScene!;
        var nav = scene.GetSystem<NavigationWorld>();
        var path = new NavPath();

        Points(nav, path, HouseLayout.VacuumStart, level.Room1Dust, "room1Dust", "room 1", source, faults);
        Points(nav, path, Room2Entry, level.Room2Dust, "room2Dust", "room 2", source, faults);
        Points(nav, path, YardEntry, level.Grass, "grass", "the yard", source, faults);
        for (var i = 0; i < level.Coins.Count; i++)
        {
            var coin = level.Coins[i];
            var (entry, area) = coin.Z < HouseLayout.Room1MaxZ ? (HouseLayout.VacuumStart, "room 1")
                : coin.Z < HouseLayout.Room2MaxZ ? (Room2Entry, "room 2")
                : coin.Z < HouseLayout.YardMaxZ ? (YardEntry, "the yard")
                : (Vector3.Zero, string.Empty);
            if (area.Length > 0)
            {
                Reach(nav, path, entry, coin, Field("coins", i), area, source, faults);
            }
        }

        for (var c = 0; c < level.Cats.Count; c++)
        {
            var patrol = level.Cats[c].Patrol;
            for (var p = 0; p < patrol.Count; p++)
            {
                if (!nav.IsWalkable(patrol[p].ToWorld(), CatRadius))
                {
                    faults.Add($"{source}: field '{Field("cats", c)}.patrol[{N(p)}]': the cat cannot stand at [{F(patrol[p].X)}, {F(patrol[p].Z)}] (furniture, a pot or a wall is in the way)");
                }
            }
        }
    }

    private static void Points(NavigationWorld nav, NavPath path, Vector3 entry, IReadOnlyList<LevelPoint> points, string field, string area, string source, List<string> faults)
    {
        for (var i = 0; i < points.Count; i++)
        {
            Reach(nav, path, entry, points[i], Field(field, i), area, source, faults);
        }
    }

    private static void Reach(NavigationWorld nav, NavPath path, Vector3 entry, LevelPoint point, string field, string area, string source, List<string> faults)
    {
        var target = point.ToWorld();
        var planned = nav.FindPath(entry, target, path, VacuumRadius);
        var end = planned && path.Corners.Count > 0 ? path.Corners[^1] : entry;
        var gap = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(target.X, target.Z));
        if (!planned || gap > Touch)
        {
            faults.Add($"{source}: field '{field}': the vacuum cannot reach [{F(point.X)}, {F(point.Z)}] from where it enters {area} (it gets no closer than {F(gap)} m)");
        }
    }

    private static void TrackFaults(LevelData level, string source, List<string> faults)
    {
        var columns = (int)MathF.Floor((HouseLayout.TrackMaxX - HouseLayout.TrackMinX) / SweepCellX);
        var rows = (int)MathF.Ceiling((HouseLayout.LaunchZ - TrackLanes.RunStartZ) / SweepRowZ) + 1;
        var blocked = new bool[rows, columns];
        var blockers = new List<int>[rows];
        for (var o = 0; o < level.Obstacles.Count; o++)
        {
            var at = level.Obstacles[o].At;
            if (at.Z < TrackLanes.RunStartZ - LevelKinds.CactusRadius - VacuumRadius)
            {
                continue;
            }

            var reach = LevelKinds.CactusRadius + VacuumRadius;
            for (var r = Row(at.Z - reach); r <= Row(at.Z + reach); r++)
            {
                if (r < 0 || r >= rows)
                {
                    continue;
                }

                (blockers[r] ??= new List<int>()).Add(o);
                for (var c = 0; c < columns; c++)
                {
                    var dx = X(c) - at.X;
                    var dz = Z(r) - at.Z;
                    blocked[r, c] |= (dx * dx) + (dz * dz) < reach * reach;
                }
            }
        }

        // The vacuum keeps its body on the track.
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                blocked[r, c] |= X(c) < HouseLayout.TrackMinX + VacuumRadius || X(c) > HouseLayout.TrackMaxX - VacuumRadius;
            }
        }

        var reached = new bool[columns];
        var next = new bool[columns];
        for (var c = 0; c < columns; c++)
        {
            reached[c] = !blocked[0, c];
        }

        var gate = 0;
        var closedAt = -1;
        for (var r = 1; r < rows; r++)
        {
            var any = false;
            for (var c = 0; c < columns; c++)
            {
                next[c] = !blocked[r, c] && (reached[c] || (c > 0 && reached[c - 1]) || (c + 1 < columns && reached[c + 1]));
                any |= next[c];
            }

            (reached, next) = (next, reached);
            if (!any && closedAt < 0)
            {
                closedAt = r;
                var names = blockers[r] == null ? "the track's edges" : Names(blockers[r]);
                faults.Add($"{source}: field '{(blockers[r] == null ? "obstacles" : Field("obstacles", blockers[r][0]))}': the track is closed at z {F(Z(r))} ({names} leave no way through)");
                break;
            }

            while (gate < level.Gates.Count && level.Gates[gate].Z <= Z(r))
            {
                if (!Open(reached, TrackLanes.LeftGateX) || !Open(reached, TrackLanes.RightGateX))
                {
                    var side = Open(reached, TrackLanes.LeftGateX) ? "right" : "left";
                    faults.Add($"{source}: field '{Field("gates", gate)}': the {side} gate at z {F(level.Gates[gate].Z)} cannot be driven through (cacti stand in its way)");
                }

                gate++;
            }
        }

        for (; closedAt < 0 && gate < level.Gates.Count; gate++)
        {
            if (level.Gates[gate].Z > HouseLayout.LaunchZ)
            {
                faults.Add($"{source}: field '{Field("gates", gate)}': the row at z {F(level.Gates[gate].Z)} stands past the launch point (z {F(HouseLayout.LaunchZ)}) and can never be driven through");
            }
        }
    }

    // A gate is open when the vacuum can be anywhere within a metre of its middle.
    private static bool Open(bool[] reached, float x)
    {
        for (var c = 0; c < reached.Length; c++)
        {
            if (reached[c] && MathF.Abs(X(c) - x) <= 1f)
            {
                return true;
            }
        }

        return false;
    }

    private static string Names(List<int> obstacles)
    {
        var names = new List<string>(obstacles.Count);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var name = Field("obstacles", obstacles[i]);
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return string.Join(" and ", names);
    }

    private static int Row(float z) => (int)MathF.Round((z - TrackLanes.RunStartZ) / SweepRowZ);

    private static float Z(int row) => TrackLanes.RunStartZ + (row * SweepRowZ);

    private static float X(int column) => HouseLayout.TrackMinX + ((column + 0.5f) * SweepCellX);

    private static string Field(string field, int index) => field + "[" + N(index) + "]";

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
