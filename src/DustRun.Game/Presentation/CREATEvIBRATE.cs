using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>Buzzes of three lengths that ignore the vibration switch; the scene binds them where a buzz must always be felt.</summary>
public sealed class CREATEvIBRATE : Component
{
    public void Vibrate() => TEST.Vibrate(55);

    public void Vibrate2() => TEST.Vibrate(115);

    public void Vibrate3() => TEST.Vibrate(10);
}
