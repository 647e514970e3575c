namespace DustRun.Platform.Core;

/// <summary>Orders components as they were created, the order the start pass keeps.</summary>
internal sealed class CreationOrder : IComparer<Component>
{
    public static readonly CreationOrder Instance = new();

    public int Compare(Component? x, Component? y) => (x?.CreationIndex ?? 0).CompareTo(y?.CreationIndex ?? 0);
}
