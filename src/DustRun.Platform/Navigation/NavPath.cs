using System.Numerics;

namespace DustRun.Platform.Navigation;

/// <summary>
/// A planned route as the few turning points a person would draw: the first corner is where the
/// walk starts, the last is where it ends. Reused between plans, so hold on to it rather than to
/// its corner list.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new();

    /// <summary>The turning points in walking order; empty when there is no path.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Whether the path reaches its destination, stops short of it, or does not exist.</summary>
    public NavPathStatus Status { get; internal set; }

    /// <summary>Length of the polyline through the corners, in metres.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < _corners.Count; i++)
            {
                total += Vector3.Distance(_corners[i - 1], _corners[i]);
            }

            return total;
        }
    }

    /// <summary>Forgets the corners.</summary>
    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
        Revision++;
    }

    /// <summary>
    /// Moves whenever the path is cleared, which every plan does first: between two moves only the
    /// walk itself changes the corners, by dropping passed ones and moving the first.
    /// </summary>
    internal int Revision { get; private set; }

    internal List<Vector3> CornerList => _corners;

    internal void SetCorner(int index, Vector3 value) => _corners[index] = value;
}
