/*
 * Keeps one cat pose running: Start turns the pose into a state name and plays it, and Update
 * replays that stored name.
 */
using DustRun.Game.Art;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Showcase;

/// <summary>Starts its cat's pose again whenever the animator has played it through.</summary>
public sealed class ShowcaseCatLoop : Component
{
    private Animator? _animator;
    private string _state = "";

    /// <summary>
    /// Start reads this once, so it must be set before then; later changes do not reach the loop.
    /// </summary>
    public CatPose Pose { get; set; }

    public override void Start()
    {
        _animator = Owner.GetComponent<Animator>();
        _state = CatPoses.StateName(Pose);
        _animator?.Play(_state);
    }

    public override void Update()
    {
        if (_animator is { IsPlaying: false })
        {
            _animator.Play(_state);
        }
    }
}
