using System.Numerics;
using DustRun.Game.Finale;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>
/// "BONUS LEVEL": the track alone, strewn with the bonus file's dust, run at constant super power
/// with full flight power into the container; the landing pays out and leads back to the game.
/// </summary>
public static class BonusScene
{
    public const string CaptionText = "BONUS LEVEL";
    public const string BonusObjectName = "BonusLevel";

    public static void Build(Scene scene, string levelDirectory)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(levelDirectory);
        using (scene.BeginBuild())
        {
            var light = scene.GetSystem<RenderWorld>().Settings;
            light.AmbientColor = new Color(0.6f, 0.6f, 0.64f);
            light.LightColor = new Color(0.8f, 0.78f, 0.74f);

            GardenPrefab.Build(scene);

            // The vacuum starts on the run's start, so the race begins at once.
            var vacuum = VacuumPrefab.Build(scene, new Vector3(HouseLayout.TrackX, 0f, HouseLayout.RunStartZ));
            vacuum.BodyCollider.Enabled = true;
            vacuum.IntakeCollider.Enabled = true;
            var camera = LevelCameraPrefab.Build(scene, vacuum);
            EquipmentPrefab.Build(scene, vacuum);
            var finale = FinalePrefab.BuildTrackOnly(scene, vacuum);
            finale.Launch.MainCamera = camera.Root;

            var data = LevelLibrary.TryLoadBonus(levelDirectory, scene.Services.Log);
            var dust = scene.CreateObject("BonusDust");
            if (data != null)
            {
                for (var i = 0; i < data.BonusDust.Count; i++)
                {
                    DustPrefab.Build(scene, dust, data.BonusDust[i].ToWorld(), Keys.Bonus, i);
                }
            }

            var bonus = scene.CreateObject(BonusObjectName).AddComponent<bonuslevelenergy>();
            bonus.Invisible = vacuum.PullVolume;
            bonus.Splashit = vacuum.Splash;
            bonus.MainSiurblys = vacuum.Root;
            bonus.Script = camera.Follow;
            bonus.Script2 = finale.Launch;

            BuildUi(scene, finale, bonus);
            UiParts.ButtonClicks(scene);
        }
    }

    private static void BuildUi(Scene scene, FinalePrefab finale, bonuslevelenergy bonus)
    {
        var canvas = finale.Canvas;
        var caption = UiParts.Label(scene, canvas, "BonusCaption", CaptionText, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1000f, 200f), 130f, Color.FromHex("#FFD36B"));
        UiParts.Outline(caption, 6f);
        var fade = caption.AddComponent<Animation>();
        fade.AddClip("Show", new AnimationClip(3f, FadeOut, false, "Show"));
        fade.DefaultClip = "Show";
        fade.PlayOnAwake = true;

        // The win panel counts the bonus's coins into "Money" here, in the bonus scene: the next
        // level's systems zero "MoneyPerOnce" when they start, so nothing may wait for them.
        var win = WinPanelPrefab.Build(scene, OutcomePanels.Canvas(scene), advancesLevel: false);
        win.ButtonToTheNextLevel.AddListener(bonus.BonuselisZERO);
        win.LastLevelButton.AddListener(bonus.BonuselisZERO);

        // No coins video plays here: a multiplier counting down from x5 promised a reward with
        // nothing to press for it.
        win.Everything.SetActive(false);
        finale.Container.Systemall = win.Root;
        finale.Container.LVLMASTER = null;
    }

    private static void FadeOut(SceneObject target, float t)
    {
        var text = target.GetComponent<Text>();
        if (text != null)
        {
            text.Color = text.Color.WithAlpha(t < 2f ? 1f : MathF.Max(0f, 3f - t));
        }
    }
}
