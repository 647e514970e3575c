using System.Numerics;
using DustRun.Game.Finale;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// The run's start holds the vacuum for two seconds before it races, and the player steers again
/// only once the swipe section begins: without a word the keys and the finger seemed dead. From
/// the run's start a hand slides sideways over "SLIDE THROUGH GREEN!" on a dark pill, saying what
/// comes next; it stays until the player first slides on the track, or a little after sliding has
/// become possible, and waits while a panel is open.
/// </summary>
public sealed class TrackHint : Component
{
    /// <summary>Reference units the hand slides to either side.</summary>
    public const float Sweep = 150f;

    /// <summary>How long the hint stays once sliding is possible, if the player has not slid yet.</summary>
    public const float StaysSeconds = 1.5f;

    public TriggerEnter3? Run;

    public swipecontrol? Swipe;

    /// <summary>The hint: the hand and its caption.</summary>
    public SceneObject? Hint;

    /// <summary>The hand, moved along its sweep.</summary>
    public RectTransform? Hand;

    /// <summary>The panels that can open during play: the hint waits while any is shown.</summary>
    public readonly List<SceneObject> Panels = [];

    private float _t;
    private float _sliding;

    /// <summary>True once the player has slid on the track, or the hint has stayed its time.</summary>
    public bool Done { get; private set; }

    public override void Start() => Hint?.SetActive(false);

    public override void Update()
    {
        if (Hint == null || Run == null)
        {
            return;
        }

        var covered = HintChecks.AnyShown(Panels);
        if (!Done && Swipe != null && Swipe.IsActiveAndEnabled && !covered)
        {
            _sliding += Time.UnscaledDeltaTime;
            Done = Slid() || _sliding >= StaysSeconds;
        }

        // Gone with the vacuum too: the run can end on a cactus before the hint's time is up.
        var wanted = !Done && !covered && Run.Greityn == 1 && Swipe != null && Swipe.Owner.ActiveInHierarchy;
        if (Hint.ActiveSelf != wanted)
        {
            Hint.SetActive(wanted);
        }

        if (!wanted || Hand == null)
        {
            return;
        }

        // Slide to one side and back: a finger's sideways swipe in 1.2 s.
        _t += Time.UnscaledDeltaTime;
        var x = MathF.Sin(_t % 1.2f / 1.2f * MathF.Tau) * Sweep;
        Hand.AnchoredPosition = new Vector2(x, Hand.AnchoredPosition.Y);
    }

    private bool Slid()
    {
        var pressed = HintChecks.PressedOffInterface(Scene);
        return pressed || MathF.Abs(Input.GetAxis("Horizontal")) > 0.1f;
    }
}
