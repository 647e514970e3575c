namespace DustRun.Desktop.Rendering;

/// <summary>Orders transparent items back to front.</summary>
internal sealed class FarthestFirst : IComparer<TransparentItem>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(TransparentItem x, TransparentItem y) => y.Distance.CompareTo(x.Distance);
}
