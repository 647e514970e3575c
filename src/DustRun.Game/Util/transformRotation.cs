using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Util;

/// <summary>Turns its object to face the vacuum, world up kept up.</summary>
public sealed class transformRotation : Component
{
    public const string VacuumName = "PagrindinisSiurblys";

    public override void Update()
    {
        var vacuum = Scene.Find(VacuumName);
        if (vacuum != null)
        {
            Transform.LookAt(vacuum.Transform.Position, Vector3.UnitY);
        }
    }
}
