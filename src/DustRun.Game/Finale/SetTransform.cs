using DustRun.Platform.Core;

namespace DustRun.Game.Finale;

/// <summary>Carries the dust ball in the vacuum's dust compartment until the launch switches this off.</summary>
public sealed class SetTransform : Component
{
    public const string CompartmentName = "PagrindinisSiurblysKonteinerioVieta";

    public override void Update()
    {
        var compartment = Scene.Find(CompartmentName);
        if (compartment != null)
        {
            Transform.Position = compartment.Transform.Position;
        }
    }
}
