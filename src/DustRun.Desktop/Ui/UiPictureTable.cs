using System.Runtime.InteropServices;

namespace DustRun.Desktop.Ui;

/// <summary>
/// Decides which texts and shapes are drawn from a cached picture and when pictures are let go,
/// apart from how pictures are made. A key earns a picture only once it has been drawn unchanged
/// in two frames running, so a counting number or a dragged knob keeps being drawn directly
/// instead of being rendered anew every frame; at most a few pictures are made per frame so a
/// screen full of new texts does not stall one frame. Pictures not drawn for a while, and the least recently drawn beyond the
/// capacity, are released at the start of a frame, when nothing queued can still refer to them.
/// </summary>
/// <typeparam name="TKey">Everything that changes a picture's pixels.</typeparam>
/// <typeparam name="TSurface">The picture a cached key is drawn from.</typeparam>
internal sealed class UiPictureTable<TKey, TSurface>
    where TKey : struct, IEquatable<TKey>
{
    private readonly Dictionary<TKey, Slot> _slots;
    private readonly int _capacity;
    private readonly int _maxIdleFrames;
    private readonly int _rendersPerFrame;
    private int _frame;
    private int _rendersLeft;

    /// <param name="capacity">Pictures kept at most from one frame to the next.</param>
    /// <param name="maxIdleFrames">A picture not drawn in this many frames running is released.</param>
    /// <param name="rendersPerFrame">Pictures made at most in one frame.</param>
    public UiPictureTable(int capacity, int maxIdleFrames, int rendersPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxIdleFrames);
        ArgumentOutOfRangeException.ThrowIfNegative(rendersPerFrame);
        _capacity = capacity;
        _maxIdleFrames = maxIdleFrames;
        _rendersPerFrame = rendersPerFrame;
        _slots = new Dictionary<TKey, Slot>(capacity * 2);
    }

    /// <summary>Pictures held.</summary>
    public int SurfaceCount { get; private set; }

    /// <summary>Keys tracked, with or without a picture.</summary>
    public int TrackedCount => _slots.Count;

    /// <summary>Keys there is room for before the table's storage has to grow.</summary>
    public int StorageSize => _slots.Capacity;

    /// <summary>Starts a frame: pictures to let go are added to <paramref name="released"/>.</summary>
    public void BeginFrame(List<TSurface> released)
    {
        _frame++;
        _rendersLeft = _rendersPerFrame;
        foreach (var pair in _slots)
        {
            var slot = pair.Value;
            var idle = _frame - slot.LastFrame;

            // A key without a picture that missed a frame has to start over, so forget it.
            if (slot.HasSurface ? idle > _maxIdleFrames : idle > 1)
            {
                Release(pair.Key, slot, released);
            }
        }

        while (SurfaceCount > _capacity)
        {
            ReleaseLeastRecent(released);
        }
    }

    /// <summary>Notes that <paramref name="key"/> is drawn this frame and says how.</summary>
    public UiPictureLookup Find(in TKey key, out TSurface surface)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, key, out var exists);
        if (!exists)
        {
            slot.LastFrame = int.MinValue;
        }

        if (slot.LastFrame != _frame)
        {
            slot.Streak = slot.LastFrame == _frame - 1 ? slot.Streak + 1 : 1;
            slot.LastFrame = _frame;
        }

        surface = slot.Surface;
        if (slot.HasSurface)
        {
            return UiPictureLookup.Cached;
        }

        if (slot.Streak >= 2 && _rendersLeft > 0)
        {
            _rendersLeft--;
            return UiPictureLookup.Render;
        }

        return UiPictureLookup.Direct;
    }

    /// <summary>Keeps the picture made for <paramref name="key"/> after <see cref="Find"/> asked for it.</summary>
    public void Store(in TKey key, TSurface surface)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_slots, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) || slot.HasSurface)
        {
            throw new InvalidOperationException("A picture was stored without being asked for.");
        }

        slot.Surface = surface;
        slot.HasSurface = true;
        SurfaceCount++;
    }

    /// <summary>Lets every picture go.</summary>
    public void Clear(List<TSurface> released)
    {
        foreach (var pair in _slots)
        {
            if (pair.Value.HasSurface)
            {
                released.Add(pair.Value.Surface);
            }
        }

        _slots.Clear();
        SurfaceCount = 0;
    }

    private void Release(TKey key, Slot slot, List<TSurface> released)
    {
        if (slot.HasSurface)
        {
            released.Add(slot.Surface);
            SurfaceCount--;
        }

        _slots.Remove(key);
    }

    private void ReleaseLeastRecent(List<TSurface> released)
    {
        var found = false;
        var oldestKey = default(TKey);
        var oldest = default(Slot);
        foreach (var pair in _slots)
        {
            if (pair.Value.HasSurface && (!found || pair.Value.LastFrame < oldest.LastFrame))
            {
                found = true;
                oldestKey = pair.Key;
                oldest = pair.Value;
            }
        }

        Release(oldestKey, oldest, released);
    }

    private struct Slot
    {
        public int LastFrame;
        public int Streak;
        public bool HasSurface;
        public TSurface Surface;
    }
}
