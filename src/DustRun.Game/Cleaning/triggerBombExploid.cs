using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Cleaning;

/// <summary>A bomb's blast zone: the dust it reaches glides into the vacuum.</summary>
public sealed class triggerBombExploid : Component, ITriggerReceiver
{
    /// <summary>Dust only bombs pull in; no counter holds it.</summary>
    public const string Kambarys3 = "3Kambarys";

    public void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.Tag == Keys.Kambarys1 || o.Tag == Keys.Kambarys2 || o.Tag == Kambarys3)
        {
            var glide = o.GetComponent<LendamImaisa>();
            if (glide != null)
            {
                glide.Enabled = true;
            }
        }
    }
}
