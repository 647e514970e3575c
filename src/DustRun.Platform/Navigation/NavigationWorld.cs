using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>
/// The scene's navigation: a grid of 0.2 m cells baked from the <see cref="NavFloor"/> boxes,
/// minus the carving <see cref="NavObstacle"/> boxes and the solid box colliders of objects marked
/// with a <see cref="NavBlocker"/>, widened by each agent's radius (one
/// clearance layer per radius, up to <see cref="MaxAgentRadius"/>). Planning is A* over the
/// cells, pulled straight wherever a line stays on walkable cells, so that a path is the few
/// corners a person would draw. Moves the agents in the navigation step of the frame.
/// Get it with <c>scene.GetSystem&lt;NavigationWorld&gt;()</c>.
/// </summary>
public sealed class NavigationWorld : ISceneSystem, INavigationPhase
{
    /// <summary>Edge of one grid cell, in metres.</summary>
    public const float CellSize = NavGrid.CellSize;

    /// <summary>The widest agent the grid keeps room for; wider agents plan as this wide.</summary>
    public const float MaxAgentRadius = (NavGrid.Margin - 1) * NavGrid.CellSize;

    // An agent's destination is looked for this far (in cells, 60 m) when it is off the grid.
    private const int DestinationSearchCells = 300;

    private readonly NavGrid _grid = new();
    private readonly NavSearch _search = new();
    private readonly List<NavFloor> _floors = new();
    private readonly List<ICarver> _carvers = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<BoxFootprint> _footprints = new();
    private readonly List<BoxFootprint> _boxes = new();
    private bool _bakeNeeded = true;

    /// <summary>The scene this world belongs to.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Increases with every bake; paths planned on an older grid are planned again.</summary>
    public int BakeVersion { get; private set; }

    /// <summary>Increases whenever an obstacle carves or stops carving cells.</summary>
    public int CarveVersion { get; private set; }

    /// <summary>
    /// Moves whenever the grid is baked, a clearance layer for an agent's width is built or the
    /// path search needs more room: work that may grow the navigation's storage.
    /// </summary>
    public int Growth => _grid.Builds + _search.Growth;

    /// <summary>Whether the grid is up to date with the floors (it bakes itself before the next query otherwise).</summary>
    public bool IsBaked => !_bakeNeeded;

    /// <summary>The agents of the scene that are alive, enabled or not.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    public int Order => SceneSystemOrder.Navigation;

    public void Attach(Scene scene) => Scene = scene;

    /// <summary>Builds the grid now from the floors and carving obstacles of the scene.</summary>
    public void Bake()
    {
        _footprints.Clear();
        for (var i = 0; i < _floors.Count; i++)
        {
            var floor = _floors[i];
            floor.BakedTransformVersion = floor.Transform.Version;
            if (floor.IsActiveAndEnabled)
            {
                _footprints.Add(new BoxFootprint(floor.Transform, floor.Center, floor.Size));
            }
        }

        _grid.Reset(_footprints);
        for (var i = 0; i < _carvers.Count; i++)
        {
            var carver = _carvers[i];
            carver.CarvedCells.Clear();
            carver.IsCarving = false;
            CarveNow(carver);
        }

        _bakeNeeded = false;
        BakeVersion++;
        CarveVersion++;
    }

    /// <summary>
    /// Plans from <paramref name="from"/> to <paramref name="to"/> for an agent of
    /// <paramref name="radius"/> into <paramref name="path"/>. A destination off the grid is moved
    /// to the nearest walkable cell; an unreachable one gives a partial path to the reachable cell
    /// nearest to it. False (and an empty path) when there is no walkable cell near either end.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        Sync();
        return Plan(from, to, radius, path);
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>, at floor height.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit, float radius = 0f)
    {
        Sync();
        var layer = _grid.Layer(radius);
        var cells = (int)MathF.Ceiling(MathF.Max(0f, maxDistance) / CellSize) + 1;
        var slot = _grid.Nearest(layer, position.X, position.Z, cells, out var px, out var pz);
        if (slot < 0)
        {
            hit = position;
            return false;
        }

        hit = new Vector3(px, _grid.Height[slot], pz);
        if (Vector2.Distance(new Vector2(px, pz), new Vector2(position.X, position.Z)) > maxDistance + 1e-4f)
        {
            hit = position;
            return false;
        }

        return true;
    }

    /// <summary>Whether an agent of <paramref name="radius"/> may stand at <paramref name="position"/> (height is not looked at).</summary>
    public bool IsWalkable(Vector3 position, float radius = 0f)
    {
        Sync();
        return _grid.IsWalkable(_grid.Layer(radius), _grid.SlotAt(position.X, position.Z));
    }

    /// <summary>Whether a straight walk between two points stays on cells walkable for <paramref name="radius"/>.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, float radius = 0f)
    {
        Sync();
        return _grid.LineOfSight(_grid.Layer(radius), from.X, from.Z, to.X, to.Z);
    }

    /// <summary>Floor height under a point, or null off the floors.</summary>
    public float? FloorHeight(Vector3 position)
    {
        Sync();
        var slot = _grid.SlotAt(position.X, position.Z);
        return slot >= 0 && _grid.Floor[slot] != 0 ? _grid.Height[slot] : null;
    }

    /// <summary>Engine step 8: obstacles that moved re-carve, then every agent moves.</summary>
    public void OnNavigationStep(float deltaTime)
    {
        Sync();
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.IsActiveAndEnabled)
            {
                agent.Step(deltaTime);
            }
        }
    }

    internal void Register(NavFloor floor)
    {
        _floors.Add(floor);
        _bakeNeeded = true;
    }

    internal void Unregister(NavFloor floor)
    {
        if (_floors.Remove(floor))
        {
            _bakeNeeded = true;
        }
    }

    internal void MarkFloorsChanged() => _bakeNeeded = true;

    internal void Register(ICarver carver)
    {
        _carvers.Add(carver);
        Recarve(carver);
    }

    internal void Unregister(ICarver carver)
    {
        _carvers.Remove(carver);
        if (carver.IsCarving)
        {
            _grid.RemoveBlocker(carver.CarvedCells);
            carver.IsCarving = false;
            CarveVersion++;
        }
    }

    internal void Register(NavAgent agent)
    {
        _agents.Add(agent);

        // An agent's own obstacle stops carving once the agent is there.
        for (var i = 0; i < _carvers.Count; i++)
        {
            if (_carvers[i].CarverTransform == agent.Transform)
            {
                Recarve(_carvers[i]);
            }
        }
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Cuts the carver's cells out again from where it is now; nothing happens before the first bake.</summary>
    internal void Recarve(ICarver carver)
    {
        if (_bakeNeeded)
        {
            return;
        }

        var before = carver.IsCarving;
        if (before)
        {
            _grid.RemoveBlocker(carver.CarvedCells);
            carver.IsCarving = false;
        }

        CarveNow(carver);
        if (before || carver.IsCarving)
        {
            CarveVersion++;
        }
    }

    /// <summary>Brings the grid up to date: a bake if floors changed, a re-carve for every obstacle that moved.</summary>
    internal void Sync()
    {
        for (var i = 0; i < _floors.Count && !_bakeNeeded; i++)
        {
            if (_floors[i].BakedTransformVersion != _floors[i].Transform.Version)
            {
                _bakeNeeded = true;
            }
        }

        if (_bakeNeeded)
        {
            Bake();
            return;
        }

        for (var i = 0; i < _carvers.Count; i++)
        {
            var carver = _carvers[i];
            var should = carver.ShouldCarve;
            if (should != carver.IsCarving || (should && carver.CarvedTransformVersion != carver.CarverTransform.Version))
            {
                Recarve(carver);
            }
        }
    }

    internal bool Plan(Vector3 from, Vector3 to, float radius, NavPath path)
    {
        path.Clear();
        var layer = _grid.Layer(radius);
        var start = _grid.Nearest(layer, from.X, from.Z, DestinationSearchCells, out var sx, out var sz);
        if (start < 0)
        {
            return false;
        }

        var goal = _grid.Nearest(layer, to.X, to.Z, DestinationSearchCells, out var tx, out var tz);
        if (goal < 0)
        {
            return false;
        }

        var corners = path.CornerList;
        corners.Add(new Vector3(from.X, _grid.Height[start], from.Z));
        if (start == goal || _grid.LineOfSight(layer, sx, sz, tx, tz))
        {
            AddCorner(corners, new Vector3(sx, _grid.Height[start], sz));
            AddCorner(corners, new Vector3(tx, _grid.Height[goal], tz));
            path.Status = NavPathStatus.Complete;
            return true;
        }

        // Regions are labelled only once a goal turned out unreachable, and kept until the grid changes.
        var reached = layer.RegionRevision == _grid.Revision
            ? layer.Region[start] == layer.Region[goal] && _search.RunWithin(_grid, layer, start, goal)
            : _search.RunWithin(_grid, layer, start, goal);
        float ex = tx, ez = tz;
        if (!reached)
        {
            _grid.EnsureRegions(layer);
            var nearest = _grid.NearestInRegion(layer, layer.Region[start], to.X, to.Z, out ex, out ez);
            if (nearest >= 0 && _grid.LineOfSight(layer, sx, sz, ex, ez))
            {
                AddCorner(corners, new Vector3(sx, _grid.Height[start], sz));
                AddCorner(corners, new Vector3(ex, _grid.Height[nearest], ez));
                path.Status = NavPathStatus.Partial;
                return true;
            }

            if (nearest < 0 || !_search.RunWithin(_grid, layer, start, nearest))
            {
                _search.Run(_grid, layer, start, goal);
                var last = _search.Cells[^1];
                NavGrid.ClampToCell(_grid.CellX(last), _grid.CellZ(last), to.X, to.Z, out ex, out ez);
            }
        }

        var cells = _search.Cells;
        var end = cells[^1];

        // Pull the cell chain tight: from each corner, keep going to the farthest cell still in a
        // straight line of sight (found by doubling the reach, then halving back), and turn there.
        AddCorner(corners, new Vector3(sx, _grid.Height[start], sz));
        var ax = sx;
        var az = sz;
        var anchor = 0;
        var lastIndex = cells.Count - 1;
        while (anchor < lastIndex)
        {
            var seen = anchor + 1;
            var step = 1;
            var blocked = -1;
            while (true)
            {
                var probe = Math.Min(anchor + step, lastIndex);
                if (Visible(layer, ax, az, cells, probe, lastIndex, ex, ez))
                {
                    seen = probe;
                    if (probe == lastIndex)
                    {
                        break;
                    }

                    step *= 2;
                }
                else
                {
                    blocked = probe;
                    break;
                }
            }

            if (blocked > 0)
            {
                var low = seen;
                var high = blocked;
                while (high - low > 1)
                {
                    var mid = (low + high) >> 1;
                    if (Visible(layer, ax, az, cells, mid, lastIndex, ex, ez))
                    {
                        low = mid;
                    }
                    else
                    {
                        high = mid;
                    }
                }

                seen = low;
            }

            if (seen == lastIndex)
            {
                break;
            }

            anchor = seen;
            ax = NavGrid.CenterOf(_grid.CellX(cells[anchor]));
            az = NavGrid.CenterOf(_grid.CellZ(cells[anchor]));
            AddCorner(corners, new Vector3(ax, _grid.Height[cells[anchor]], az));
        }

        AddCorner(corners, new Vector3(ex, _grid.Height[end], ez));

        // Cell centres make the greedy pull keep a corner now and then that a straight line skips.
        for (var i = corners.Count - 2; i >= 1; i--)
        {
            if (i + 1 < corners.Count && _grid.LineOfSight(layer, corners[i - 1].X, corners[i - 1].Z, corners[i + 1].X, corners[i + 1].Z))
            {
                corners.RemoveAt(i);
            }
        }

        path.Status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    internal ClearanceLayer LayerFor(float radius) => _grid.Layer(radius);

    /// <summary>Whether cell <paramref name="index"/> of the chain (the exact end point for the last) is in sight from (ax, az).</summary>
    private bool Visible(ClearanceLayer layer, float ax, float az, List<int> cells, int index, int lastIndex, float ex, float ez)
    {
        if (index == lastIndex)
        {
            return _grid.LineOfSight(layer, ax, az, ex, ez);
        }

        var slot = cells[index];
        return _grid.LineOfSight(layer, ax, az, NavGrid.CenterOf(_grid.CellX(slot)), NavGrid.CenterOf(_grid.CellZ(slot)));
    }

    internal NavGrid Grid => _grid;

    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        var last = corners[^1];
        if (MathF.Abs(last.X - corner.X) >= 1e-4f || MathF.Abs(last.Z - corner.Z) >= 1e-4f)
        {
            corners.Add(corner);
        }
    }

    private void CarveNow(ICarver carver)
    {
        carver.CarvedTransformVersion = carver.CarverTransform.Version;
        if (!carver.ShouldCarve)
        {
            return;
        }

        _boxes.Clear();
        carver.CollectBoxes(_boxes);
        for (var i = 0; i < _boxes.Count; i++)
        {
            _grid.AddBlocker(_boxes[i], carver.CarvedCells);
        }

        carver.IsCarving = true;
    }
}
