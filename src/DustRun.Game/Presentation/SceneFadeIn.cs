using DustRun.Game.Scenes;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Opens a scene softly. After the loading scene, its picture (the title and the full bar on the
/// sky) dissolves into the menu; a retry, the next level and the bonus level come out of black.
/// A scene that is the program's very first is shown at once (the window has only just opened).
/// </summary>
public sealed class SceneFadeIn : Component
{
    public const float Seconds = 0.35f;

    /// <summary>How long the loading picture takes to dissolve into the menu.</summary>
    public const float FromLoadingSeconds = 0.3f;

    /// <summary>The colour a reload comes out of.</summary>
    public static readonly Color Night = new(0.04f, 0.05f, 0.09f, 1f);

    /// <summary>The cover over everything of its canvas.</summary>
    public Image? Cover;

    /// <summary>The cover's fade, which carries the loading picture's copy with it.</summary>
    public UiFade? Look;

    /// <summary>The copy of the loading picture, shown only when the loading scene came before.</summary>
    public SceneObject? LoadingFace;

    private float _left;
    private float _seconds = Seconds;

    public override void Start()
    {
        var manager = Scene.Manager;
        var previous = manager?.PreviousIndex ?? -1;
        var fromLoading = manager != null && previous >= 0 && manager.NameOf(previous) == GameBootstrap.LoadingSceneName;
        _seconds = fromLoading ? FromLoadingSeconds : Seconds;
        _left = previous >= 0 ? _seconds : 0f;
        LoadingFace?.SetActive(fromLoading);
        if (Cover != null)
        {
            Cover.Color = fromLoading ? LoadingScene.Sky : Night;
        }

        Apply();
    }

    public override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        // Unscaled: a scene that opens paused still comes out of black.
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        Apply();
    }

    /// <summary>How much of the cover still shows, 0 once the scene is in full view.</summary>
    public float Alpha => Cover != null && Cover.Owner.ActiveSelf ? Look?.Alpha ?? 1f : 0f;

    /// <summary>Whether the loading picture is what dissolves.</summary>
    public bool FromLoading => LoadingFace?.ActiveSelf ?? false;

    private void Apply()
    {
        var k = _left / _seconds;
        if (Look != null)
        {
            Look.Alpha = k * k;
        }

        Cover?.Owner.SetActive(_left > 0f);
    }
}
