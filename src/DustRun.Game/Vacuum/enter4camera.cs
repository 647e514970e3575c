using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Vacuum;

/// <summary>Narrows the grass-stage corridor for good once anything has entered its volume.</summary>
public sealed class enter4camera : Component, ITriggerReceiver
{
    public dg_simpleCamFollow? Camera;

    private int tigidi;

    public void OnTriggerEnter(Collider other) => tigidi = 1;

    public override void Update()
    {
        if (tigidi == 1 && Camera != null)
        {
            Camera.adin = 30.5f;
            Camera.dva = 31f;
        }
    }
}
