using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Bot;

/// <summary>
/// The bot's care around what ends a run. Cacti do not block the way, and cats walk: given where
/// the bot wants to go, it returns where to hold the pointer so that the vacuum's way passes
/// clear of every cactus and cat, or, in the careless mode, the nearest cactus itself.
/// </summary>
public sealed class HazardAvoidance
{
    /// <summary>The half-diagonals of a cactus's touch volume and of the vacuum: nearer than this, turned corner to corner, the two meet.</summary>
    public static readonly float CactusReach = (HazardPrefab.CactusTouchSize.X / 2f * MathF.Sqrt(2f)) + 0.75f;

    /// <summary>How far the vacuum's way keeps from a cactus.</summary>
    public static readonly float CactusKeepOut = CactusReach + 0.35f;

    /// <summary>How far the vacuum's way keeps from a cat and from its catch zone.</summary>
    public const float CatKeepOut = 1.7f;

    /// <summary>A cat's half-length and its catch zone's half-width plus the vacuum's half-diagonal.</summary>
    public const float CatTouch = 1.25f;

    /// <summary>A cat this near makes the vacuum back away before anything else.</summary>
    public const float CatFleeDistance = 2.4f;

    /// <summary>Only cats this near the vacuum are steered round; the far ones will have moved.</summary>
    public const float CatWatchDistance = 6f;

    private const float VacuumRadius = 0.5f;
    private const int ReplanFrames = 4;
    private const int DetourHoldFrames = 45;
    private const float DetourReached = 0.45f;
    private const int EscapeDirections = 16;
    private static readonly float[] EscapeDistances = [2.5f, 1.5f];

    private readonly List<SceneObject> _cacti = new();
    private readonly List<SceneObject> _cats = new();
    private readonly List<Vector3> _hazards = new();
    private readonly List<float> _reach = new();
    private readonly NavPath _path = new();
    private Func<Vector3, bool>? _canPress;
    private Vector3? _detour;
    private int _detourSince;
    private int _lastPlan = -ReplanFrames;
    private int _frame;

    /// <summary>What the last call decided, for logs and tests.</summary>
    public string Activity { get; private set; } = "clear";

    /// <summary>Forgets a detour, for a new scene.</summary>
    public void Reset()
    {
        _detour = null;
        _lastPlan = _frame - ReplanFrames;
    }

    /// <summary>
    /// Where to hold the pointer on the way from <paramref name="vacuum"/> to <paramref name="goal"/>:
    /// the goal itself, moved off a cactus it lies next to, or a point to one side of the first
    /// cactus or cat on the way, or away from a cat that has come too near.
    /// </summary>
    public Vector3 SafeAim(Scene scene, Vector3 vacuum, Vector3 goal, Func<Vector3, bool>? canPress = null)
    {
        _canPress = canPress;
        var aim = Decide(scene, vacuum, goal);
        LastGoal = goal;
        LastAim = aim;
        return aim;
    }

    /// <summary>The goal and the aim of the last call.</summary>
    public Vector3 LastGoal { get; private set; }

    public Vector3 LastAim { get; private set; }

    private Vector3 Decide(Scene scene, Vector3 vacuum, Vector3 goal)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _frame++;
        Gather(scene);
        var nav = scene.TryGetSystem<NavigationWorld>();

        if (TryFlee(nav, vacuum, out var away))
        {
            _detour = null;
            Activity = "backing away from a cat";
            return away;
        }

        var aim = OffCactus(goal);
        if (_detour is { } held)
        {
            if (Flat(held - vacuum).Length() > DetourReached && _frame - _detourSince < DetourHoldFrames)
            {
                Activity = "steering round";
                return held;
            }

            _detour = null;
        }

        if (_frame - _lastPlan < ReplanFrames)
        {
            Activity = "clear";
            return aim;
        }

        _lastPlan = _frame;
        if (FirstHazardOnTheWay(nav, vacuum, aim, false, out var hazard, out var keepOut, out var heading))
        {
            _detour = Detour(nav, vacuum, hazard, keepOut, heading, _canPress);
            _detourSince = _frame;
            Activity = "steering round";
            return _detour.Value;
        }

        Activity = "clear";
        return aim;
    }

    /// <summary>Whether the way from <paramref name="from"/> to <paramref name="to"/> stays out of reach of every cactus and near cat.</summary>
    public bool IsWayClear(Scene scene, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Gather(scene);
        return !FirstHazardOnTheWay(scene.TryGetSystem<NavigationWorld>(), from, to, true, out _, out _, out _);
    }

    /// <summary>
    /// The nearest cactus the vacuum can drive to, for the careless mode that drives into one on
    /// purpose; null when there is none. A cactus behind a closed door is not one: a careless
    /// player cleans on until one comes within reach.
    /// </summary>
    public SceneObject? NearestCactus(Scene scene, Vector3 vacuum)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _cacti.Clear();
        scene.FindAllWithTag(LevelPrefab.ObstacleTag, _cacti);
        var navigation = scene.TryGetSystem<NavigationWorld>();
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _cacti.Count; i++)
        {
            var d = Flat(_cacti[i].Transform.Position - vacuum).Length();
            if (d < bestDistance && (navigation == null || Reachable(navigation, vacuum, _cacti[i].Transform.Position)))
            {
                bestDistance = d;
                best = _cacti[i];
            }
        }

        return best;
    }

    // Whether a way leads up to the cactus: a cactus stands on no walkable floor, so the way ends
    // beside it, within its touch.
    private bool Reachable(NavigationWorld navigation, Vector3 from, Vector3 cactus)
    {
        if (!navigation.FindPath(from, cactus, _path, VacuumRadius) || _path.Status != NavPathStatus.Complete || _path.Corners.Count == 0)
        {
            return false;
        }

        return Flat(_path.Corners[^1] - cactus).Length() <= CactusReach;
    }

    private void Gather(Scene scene)
    {
        _cacti.Clear();
        scene.FindAllWithTag(LevelPrefab.ObstacleTag, _cacti);
        _cats.Clear();
        scene.FindAll(MainMenuSettings.CatName, _cats);
    }

    // Dust right by a cactus is taken from its far side: the vacuum aims a little beyond it.
    private Vector3 OffCactus(Vector3 goal)
    {
        for (var i = 0; i < _cacti.Count; i++)
        {
            var c = _cacti[i].Transform.Position;
            var offset = Flat(goal - c);
            var d = offset.Length();
            if (d < CactusReach + 0.25f && d > 1e-3f)
            {
                return c + (offset / d * (CactusReach + 0.25f));
            }
        }

        return goal;
    }

    // A cat too near: the vacuum makes off to the reachable, pressable point that leaves it the most room.
    private bool TryFlee(NavigationWorld? nav, Vector3 vacuum, out Vector3 away)
    {
        away = vacuum;
        for (var i = 0; i < _cats.Count; i++)
        {
            var cat = _cats[i];
            var front = cat.Transform.Position + (cat.Transform.Forward * 0.5f);
            if (Flat(vacuum - Nearer(vacuum, cat.Transform.Position, front)).Length() < CatFleeDistance)
            {
                return TryEscape(nav, vacuum, out away);
            }
        }

        return false;
    }

    /// <summary>
    /// A point a couple of metres off, on the floor, that can be pressed and whose way touches
    /// nothing, chosen to be as far as can be from every cactus and cat; false when there is none.
    /// </summary>
    public bool Escape(Scene scene, Vector3 vacuum, Func<Vector3, bool>? canPress, out Vector3 away)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _canPress = canPress;
        Gather(scene);
        return TryEscape(scene.TryGetSystem<NavigationWorld>(), vacuum, out away);
    }

    private bool TryEscape(NavigationWorld? nav, Vector3 vacuum, out Vector3 away)
    {
        away = vacuum;
        var bestRoom = float.MinValue;
        for (var ring = 0; ring < EscapeDistances.Length; ring++)
        {
            for (var step = 0; step < EscapeDirections; step++)
            {
                var angle = step * MathF.Tau / EscapeDirections;
                var candidate = vacuum + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * EscapeDistances[ring]);
                if ((nav != null && !nav.IsWalkable(candidate, VacuumRadius)) || (_canPress != null && !_canPress(candidate)))
                {
                    continue;
                }

                if (FirstHazardOnTheWay(nav, vacuum, candidate, true, out _, out _, out _))
                {
                    continue;
                }

                var room = Room(candidate);
                if (room > bestRoom)
                {
                    bestRoom = room;
                    away = candidate;
                }
            }
        }

        return bestRoom > float.MinValue;
    }

    // How far a point is from the nearest cat (or cactus, which weighs less: it does not move).
    private float Room(Vector3 at)
    {
        var room = float.MaxValue;
        for (var i = 0; i < _cats.Count; i++)
        {
            room = MathF.Min(room, Flat(_cats[i].Transform.Position - at).Length());
        }

        for (var i = 0; i < _cacti.Count; i++)
        {
            room = MathF.Min(room, Flat(_cacti[i].Transform.Position - at).Length() + 1f);
        }

        return room;
    }

    private bool CactusOnLine(Vector3 from, Vector3 to)
    {
        for (var i = 0; i < _cacti.Count; i++)
        {
            var c = _cacti[i].Transform.Position;
            if (Flat(c - Vector3.Lerp(from, to, Along(from, to, c))).Length() < CactusReach + 0.1f)
            {
                return true;
            }
        }

        return false;
    }

    // Walks the way the agent would take and finds the first cactus or near cat it passes too close to.
    // Strict: only what would really touch counts (the last check of a press); otherwise the wider berth the bot plans with.
    private bool FirstHazardOnTheWay(NavigationWorld? nav, Vector3 from, Vector3 to, bool strict, out Vector3 hazard, out float keepOut, out Vector3 heading)
    {
        _hazards.Clear();
        _reach.Clear();
        var cactusReach = strict ? CactusReach + 0.05f : CactusKeepOut;
        var catReach = strict ? CatTouch : CatKeepOut;
        for (var i = 0; i < _cacti.Count; i++)
        {
            _hazards.Add(_cacti[i].Transform.Position);
            _reach.Add(cactusReach);
        }

        for (var i = 0; i < _cats.Count; i++)
        {
            var cat = _cats[i];
            if (Flat(cat.Transform.Position - from).Length() < CatWatchDistance)
            {
                _hazards.Add(cat.Transform.Position);
                _reach.Add(catReach);
                _hazards.Add(cat.Transform.Position + (cat.Transform.Forward * 0.5f));
                _reach.Add(catReach);
            }
        }

        hazard = default;
        keepOut = 0f;
        heading = default;
        if (_hazards.Count == 0)
        {
            return false;
        }

        var corners = _path.Corners;
        var planned = nav != null && nav.FindPath(from, to, _path, VacuumRadius) && corners.Count >= 2;
        var count = planned ? corners.Count : 2;
        for (var s = 1; s < count; s++)
        {
            var a = planned ? corners[s - 1] : from;
            var b = planned ? corners[s] : to;
            var best = float.MaxValue;
            var found = -1;
            for (var h = 0; h < _hazards.Count; h++)
            {
                var along = Along(a, b, _hazards[h]);

                // Nearest where the vacuum already is: the way leads away from it.
                if (s == 1 && along <= 1e-3f)
                {
                    continue;
                }

                var closest = Vector3.Lerp(a, b, along);
                var d = Flat(_hazards[h] - closest).Length();

                // The goal itself may lie nearer than the way keeps: it was placed where a touch cannot happen.
                var limit = s == count - 1 && along >= 0.999f ? MathF.Min(_reach[h], CactusReach + 0.1f) : _reach[h];
                if (d < limit && along < best)
                {
                    best = along;
                    found = h;
                }
            }

            if (found >= 0)
            {
                hazard = _hazards[found];
                keepOut = _reach[found];
                heading = Flat(b - a);
                return true;
            }
        }

        return false;
    }

    // A point beside the hazard, abeam of it, on the side the vacuum already is; the other side if
    // that is no floor; further out when it would stand in another hazard's berth (two cacti close
    // together are passed round the outside).
    private Vector3 Detour(NavigationWorld? nav, Vector3 from, Vector3 hazard, float keepOut, Vector3 heading, Func<Vector3, bool>? canPress)
    {
        var length = heading.Length();
        var u = length > 1e-3f ? heading / length : Vector3.UnitZ;
        var n = new Vector3(-u.Z, 0f, u.X);
        var side = Vector3.Dot(Flat(from - hazard), n) >= 0f ? 1f : -1f;
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var s = attempt % 2 == 0 ? side : -side;
            var reach = keepOut + 0.5f + (attempt / 2 * 0.6f);
            var candidate = hazard + (n * s * reach) + (u * 0.2f);
            candidate.Y = from.Y;
            if ((nav == null || nav.IsWalkable(candidate, VacuumRadius)) && (canPress == null || canPress(candidate)) && ClearOfEveryBerth(candidate))
            {
                return candidate;
            }
        }

        // Boxed in: hold still rather than drive on into it.
        return from;
    }

    private bool ClearOfEveryBerth(Vector3 at)
    {
        for (var h = 0; h < _hazards.Count; h++)
        {
            if (Flat(_hazards[h] - at).Length() < _reach[h])
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Nearer(Vector3 to, Vector3 a, Vector3 b) =>
        Flat(a - to).LengthSquared() <= Flat(b - to).LengthSquared() ? a : b;

    // Where along a → b (0 to 1) the point nearest to p lies, on the floor plane.
    private static float Along(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b - a);
        var lengthSquared = ab.LengthSquared();
        return lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(Flat(p - a), ab) / lengthSquared, 0f, 1f);
    }

    private static Vector3 Rotate(Vector3 v, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector3((v.X * c) - (v.Z * s), 0f, (v.X * s) + (v.Z * c));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
