namespace DustRun.Desktop.Rendering;

/// <summary>
/// Runs of 16-bit indices of one vertex array to draw in one call: where each starts (in bytes,
/// as OpenGL takes it) and how many indices it has. Runs that meet are joined as they are added.
/// </summary>
internal sealed class IndexRanges
{
    private int[] _counts = new int[4];
    private nint[] _offsets = new nint[4];
    private int _end = -1;

    public int Count { get; private set; }

    /// <summary>Indices in all the runs.</summary>
    public int IndexCount { get; private set; }

    public int[] Counts => _counts;

    public nint[] Offsets => _offsets;

    public void Clear()
    {
        Count = 0;
        IndexCount = 0;
        _end = -1;
    }

    /// <summary>Adds the run of <paramref name="count"/> indices from index <paramref name="first"/> on.</summary>
    public void Add(int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        IndexCount += count;
        if (first == _end)
        {
            _counts[Count - 1] += count;
            _end += count;
            return;
        }

        if (Count == _counts.Length)
        {
            Array.Resize(ref _counts, Count * 2);
            Array.Resize(ref _offsets, Count * 2);
        }

        _counts[Count] = count;
        _offsets[Count] = first * sizeof(ushort);
        Count++;
        _end = first + count;
    }
}
