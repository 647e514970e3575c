namespace DustRun.Platform.Physics;

/// <summary>Bit masks over the 32 object layers: bit n selects layer n.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        }

        return 1 << layer;
    }

    /// <summary>The mask selecting each of <paramref name="layers"/>.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= Of(layer);
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
