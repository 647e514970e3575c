using System.Numerics;
using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>
/// Holds the door's power meter, its hint and its button back until the camera has turned to the
/// door, then pops them in: a meter that runs while the door is still out of view asks for a tap
/// nobody can aim. On the tap the marker stands still for a beat, so the hit has its moment.
/// </summary>
public sealed class DoorMeterReveal : Component
{
    /// <summary>
    /// How close (in degrees) the camera must have come to the door view. The last few degrees are
    /// the camera's slow settling down to the door's height, with the door already well in the picture.
    /// </summary>
    public const float SettledDegrees = 8f;

    /// <summary>Shown after this long whatever the camera does, so the door can never be a dead end.</summary>
    public const float LongestWait = 3f;

    public const float FreezeSeconds = 0.6f;

    public const float PopSeconds = 0.25f;

    public SceneObject? Camera;
    public SceneObject? DoorView;

    /// <summary>The meter's marker mover, held still for a beat on the tap.</summary>
    public TriggerAB? Mover;

    /// <summary>The meter, the hint and the button.</summary>
    public List<SceneObject> Controls = new();

    /// <summary>Grows in when the controls come up. Only the hint: the meter's zones are hit by their size on screen.</summary>
    public SceneObject? Pop;

    private float _waited;
    private float _shownFor = -1f;

    /// <summary>True once the controls are up.</summary>
    public bool Shown => _shownFor >= 0f;

    public override void OnEnable()
    {
        _waited = 0f;
        _shownFor = -1f;
        SetControls(false);
    }

    public override void Update()
    {
        if (!Shown)
        {
            _waited += Time.DeltaTime;
            if (Settled() || _waited >= LongestWait)
            {
                _shownFor = 0f;
                SetControls(true);
            }

            return;
        }

        if (_shownFor < PopSeconds)
        {
            _shownFor += Time.DeltaTime;
            var k = Ease.Pop(Math.Clamp(_shownFor / PopSeconds, 0f, 1f));
            if (Pop != null)
            {
                Pop.Transform.LocalScale = new Vector3(k, k, 1f);
            }
        }
    }

    /// <summary>Bound to the door button beside the level flow's own tap.</summary>
    public void Freeze()
    {
        if (Mover != null)
        {
            Mover.Enabled = false;
            ScheduleCall(nameof(Unfreeze), FreezeSeconds);
        }
    }

    public void Unfreeze()
    {
        if (Mover != null)
        {
            Mover.Enabled = true;
        }
    }

    private bool Settled()
    {
        if (Camera == null || DoorView == null)
        {
            return true;
        }

        return MathUtil.Angle(Camera.Transform.Rotation, DoorView.Transform.Rotation) <= SettledDegrees;
    }

    private void SetControls(bool on)
    {
        for (var i = 0; i < Controls.Count; i++)
        {
            Controls[i].SetActive(on);
        }
    }
}
