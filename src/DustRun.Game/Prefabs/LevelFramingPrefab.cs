using DustRun.Game.Presentation;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>Frames the level camera under the HUD's top band: the pills and bars across the top of the window.</summary>
public static class LevelFramingPrefab
{
    /// <summary>The HUD's children that make up its top band.</summary>
    public static readonly string[] BandNames = ["LevelPill", "LevelProgress", "Pause", EnergyBarPrefab.FrameName, "Chest", CoinHudPrefab.WalletName];

    public static HudFraming Build(LevelCameraPrefab camera, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(hud);
        var framing = camera.Root.AddComponent<HudFraming>();
        framing.Camera = camera.Camera;
        for (var i = 0; i < BandNames.Length; i++)
        {
            var element = hud.Transform.Find(BandNames[i]) ?? throw new InvalidOperationException($"the HUD has no \"{BandNames[i]}\" for the camera's framing");
            framing.Band.Add(RectTransform.Of(element.Owner));
        }

        return framing;
    }
}
