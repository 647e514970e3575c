using DustRun.Game.Presentation;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// Frames the level camera under the HUD's top band (the pills and bars across the top of the
/// window), and lays the cover that softens its jumps between the parts of the house.
/// </summary>
public static class LevelFramingPrefab
{
    /// <summary>The HUD's children that make up its top band.</summary>
    public static readonly string[] BandNames = ["LevelPill", "LevelProgress", "Pause", EnergyBarPrefab.FrameName, "Chest", CoinHudPrefab.WalletName];

    public static HudFraming Build(Scene scene, LevelCameraPrefab camera, SceneObject hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(hud);
        var framing = camera.Root.AddComponent<HudFraming>();
        framing.Camera = camera.Camera;
        for (var i = 0; i < BandNames.Length; i++)
        {
            var element = hud.Transform.Find(BandNames[i]) ?? throw new InvalidOperationException($"the HUD has no \"{BandNames[i]}\" for the camera's framing");
            framing.Band.Add(RectTransform.Of(element.Owner));
        }

        // Under every other canvas, so the HUD and the captions stay over the dip.
        var canvas = UiParts.Canvas(scene, "CutCoverCanvas", 5);
        var cover = canvas.AddComponent<CutCover>();
        cover.Camera = camera.Root.Transform;
        cover.Cover = UiParts.Panel(UiParts.Fill(scene, canvas, "CutCover"), new Color(0.04f, 0.05f, 0.09f, 0f), 0f);
        cover.Cover.Enabled = false;
        return framing;
    }
}
