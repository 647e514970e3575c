using DustRun.Platform.Hosting;

namespace DustRun.Game.Tests.Vacuum;

/// <summary>A test host together with the mini level of its latest scene load.</summary>
internal sealed class MiniLevelHost
{
    public TestHost Host { get; set; } = null!;

    public MiniLevel? Current { get; set; }

    public MiniLevel Level => Current ?? throw new InvalidOperationException("Load the scene first.");

    /// <summary>Loads (or reloads) the mini level and runs its first frame.</summary>
    public MiniLevel Load()
    {
        Host.Load(0);
        Host.Step();
        return Level;
    }
}
