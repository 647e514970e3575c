namespace DustRun.Desktop.Tests;

/// <summary>
/// Tests that count bytes exactly run with no other test beside them: the art's meshes and
/// materials are shared by every scene in the process, and a scene drawn at the same time on
/// another thread makes the first one's caches look new again.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
