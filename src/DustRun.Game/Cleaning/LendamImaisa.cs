using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>Once switched on, glides its dust piece into the vacuum's suction point.</summary>
public sealed class LendamImaisa : Component
{
    public const string SuctionPointName = "Siurbtukas";

    /// <summary>Fraction of the gap closed per second; on the bonus level the piece arrives in one frame.</summary>
    public float transitionSpeed = 1f;

    public override void Start()
    {
        if (Prefs.GetInt(Keys.Bonusas, 0) == 1)
        {
            transitionSpeed = 300f;
        }
    }

    public override void Update()
    {
        var suction = Scene.Find(SuctionPointName);
        if (suction == null)
        {
            return;
        }

        var p = Transform.Position;
        var k = Math.Clamp(Time.DeltaTime * transitionSpeed, 0f, 1f);
        Transform.Position = p + ((suction.Transform.Position - p) * k);
    }
}
