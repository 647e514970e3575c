using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Keeps its object on the vacuum while the vacuum's dust bin exists, so effects travel with it.</summary>
public sealed class transformFireworks : Component
{
    public const string VacuumName = "PagrindinisSiurblys";
    public const string BinName = "SiurblysDetale";

    public override void Update()
    {
        if (Scene.Find(BinName) == null)
        {
            return;
        }

        var vacuum = Scene.Find(VacuumName);
        if (vacuum != null)
        {
            Transform.Position = vacuum.Transform.Position;
        }
    }
}
