using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.Presentation;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The HUD's two-stage energy bar: "EnergyBar" (stage one, carrying <see cref="EnergyScript"/>,
/// switched off until play starts), "Energy2" over it (stage two) and the super-power caption.
/// </summary>
public sealed class EnergyBarPrefab
{
    public const string FrameName = "EnergyBarFrame";
    public const string Stage2Name = "Energy2";
    public const string CaptionName = "SuperPowerText";
    public const string CaptionText = "SUPER POWER!";
    public const string PulseClip = "Pulse";

    /// <summary>Reference units from the top of the screen, below the level progress bar.</summary>
    public const float TopOffset = 230f;

    private EnergyBarPrefab(SceneObject frame)
    {
        Frame = frame;
    }

    /// <summary>The dark frame behind both stages; it pulses when super power starts.</summary>
    public SceneObject Frame { get; }

    /// <summary>"EnergyBar": stage one's image and the bar's component.</summary>
    public SceneObject Root { get; private set; } = null!;

    public EnergyScript Script { get; private set; } = null!;

    public Image Stage1 { get; private set; } = null!;

    /// <summary>"Energy2": stage two's image.</summary>
    public SceneObject Stage2Object { get; private set; } = null!;

    public Image Stage2 { get; private set; } = null!;

    /// <summary>The super-power caption, hidden until super power.</summary>
    public SceneObject Caption { get; private set; } = null!;

    /// <summary>
    /// Builds the bar under <paramref name="hud"/> (an object of a canvas), anchored to the top of the
    /// screen below the level progress bar, and wires it to <paramref name="vacuum"/>.
    /// </summary>
    public static EnergyBarPrefab Build(Scene scene, SceneObject hud, VacuumPrefab vacuum, float startIndexer = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(vacuum);
        using (scene.BeginBuild())
        {
            var frame = scene.CreateObject(FrameName, hud);
            var frameRect = frame.AddComponent<RectTransform>();
            frameRect.AnchorMin = new Vector2(0.5f, 1f);
            frameRect.AnchorMax = new Vector2(0.5f, 1f);
            frameRect.Pivot = new Vector2(0.5f, 1f);
            frameRect.AnchoredPosition = new Vector2(0f, -TopOffset);
            frameRect.SizeDelta = new Vector2(620f, 46f);
            var back = frame.AddComponent<Image>();
            back.Color = new Color(0f, 0f, 0f, 0.55f);
            back.RaycastTarget = false;
            back.CornerRadius = 14f;
            var pulse = frame.AddComponent<Animation>();
            pulse.AddClip(PulseClip, new AnimationClip(0.6f, Pulse, false, PulseClip));
            pulse.DefaultClip = PulseClip;
            pulse.PlayOnAwake = false;

            var bar = new EnergyBarPrefab(frame);
            bar.Root = scene.CreateObject(EnergyScript.ObjectName, frame);
            Stretch(bar.Root.AddComponent<RectTransform>(), 6f);
            bar.Stage1 = FilledImage(bar.Root, Color.FromHex("#8BE04E"));
            bar.Stage1.FillAmount = startIndexer;

            bar.Stage2Object = scene.CreateObject(Stage2Name, frame);
            Stretch(bar.Stage2Object.AddComponent<RectTransform>(), 6f);
            bar.Stage2 = FilledImage(bar.Stage2Object, Color.FromHex("#FF8A1F"));
            bar.Stage2.FillAmount = 0f;

            bar.Caption = scene.CreateObject(CaptionName, frame);
            var captionRect = bar.Caption.AddComponent<RectTransform>();
            captionRect.AnchorMin = new Vector2(0.5f, 0f);
            captionRect.AnchorMax = new Vector2(0.5f, 0f);
            captionRect.Pivot = new Vector2(0.5f, 1f);
            captionRect.AnchoredPosition = new Vector2(0f, -10f);
            captionRect.SizeDelta = new Vector2(620f, 70f);
            var caption = bar.Caption.AddComponent<Text>();
            caption.Value = CaptionText;
            caption.FontSize = 54;
            caption.Color = Color.FromHex("#FFD23F");
            caption.Bold = true;
            caption.OutlineWidth = 4f;
            var captionPulse = bar.Caption.AddComponent<Animation>();
            captionPulse.AddClip(PulseClip, new AnimationClip(0.6f, Pulse, false, PulseClip));
            captionPulse.DefaultClip = PulseClip;
            captionPulse.PlayOnAwake = false;
            bar.Caption.SetActive(false);

            bar.Script = bar.Root.AddComponent<EnergyScript>();
            bar.Script.Energy2 = bar.Stage2Object;
            bar.Script.Text = bar.Caption;
            bar.Script.MainSiurblys = vacuum.Root;
            bar.Script.Invisible = vacuum.PullVolume;
            bar.Script.Animation = frame;
            bar.Script.Indexer = startIndexer;
            bar.Script.Splashit = vacuum.Splash;
            bar.Script.Enabled = false;
            var reveal = frame.AddComponent<EnergyFrameReveal>();
            reveal.Frame = back;
            reveal.Bar = bar.Script;
            return bar;
        }
    }

    private static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    private static Image FilledImage(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        return image;
    }

    // A quick swell and settle of the whole bar.
    private static void Pulse(SceneObject target, float t)
    {
        var k = 1f + (0.12f * MathF.Sin(MathUtil.Clamp01(t / 0.6f) * MathF.PI));
        target.Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
