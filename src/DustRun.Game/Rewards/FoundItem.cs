using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Rewards;

/// <summary>Clears a pending found-item offer when it starts (an offer left over from a run that was quit).</summary>
public sealed class FoundItem : Component
{
    public override void Start() => Prefs.SetInt(Keys.FoundITEM, 0);
}
