using System.Numerics;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// On the first level, a hand that drags across the floor with "HOLD AND DRAG" until the player
/// first steers. It shows only while the player has control and no panel is open over the floor
/// (it showed under the pause card), and never again once they have steered.
/// </summary>
public sealed class TutorialHand : Component
{
    public const int TutorialLevel = 1;

    /// <summary>Reference units the hand sweeps to either side.</summary>
    public const float Sweep = 260f;

    public PlayerController? Controller;

    /// <summary>The hint: the hand and its caption.</summary>
    public SceneObject? Hint;

    /// <summary>The hand, moved along its sweep.</summary>
    public RectTransform? Hand;

    /// <summary>The panels that can open during play (pause, settings, the outcome): the hint waits while any is shown.</summary>
    public readonly List<SceneObject> Panels = [];

    private float _t;
    private int _level;

    /// <summary>True once the player has steered; the hint is done for this level.</summary>
    public bool Done { get; private set; }

    // The level as the scene was built for it: a first run's initial values rewrite the stored
    // level once the scene has started.
    public override void Awake() => _level = Prefs.GetInt(Keys.Level, 0);

    public override void Start() => Hint?.SetActive(false);

    public override void Update()
    {
        if (Hint == null)
        {
            return;
        }

        var wanted = !Done && _level == TutorialLevel && Prefs.GetInt(Keys.LevelStarted, 0) == 1
            && Controller != null && Controller.IsActiveAndEnabled;
        var covered = HintChecks.AnyShown(Panels);
        if (wanted && !covered && Steered())
        {
            Done = true;
            wanted = false;
        }

        wanted &= !covered;
        if (Hint.ActiveSelf != wanted)
        {
            Hint.SetActive(wanted);
        }

        if (!wanted || Hand == null)
        {
            return;
        }

        // Press, drag to one side and back, lift: a finger's gesture in 1.6 s.
        _t += Time.UnscaledDeltaTime;
        var phase = _t % 1.6f / 1.6f;
        var x = MathF.Sin(phase * MathF.Tau) * Sweep;
        var press = phase < 0.08f || phase > 0.92f ? 1.12f : 1f;
        Hand.AnchoredPosition = new Vector2(x, Hand.AnchoredPosition.Y);
        Hand.Owner.Transform.LocalScale = new Vector3(press, press, 1f);
    }

    private bool Steered()
    {
        var pressed = HintChecks.PressedOffInterface(Scene);
        var keys = MathF.Abs(Input.GetAxis("Horizontal")) + MathF.Abs(Input.GetAxis("Vertical")) > 0.1f;
        return pressed || keys;
    }
}
