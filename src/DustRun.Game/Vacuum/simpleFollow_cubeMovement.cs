/*
 * Keyboard input drives a rigidbody sideways and upward, while number keys push whole sets of
 * values into the dg_simpleCamFollow found on the main camera. That follower does the camera's
 * moving in its own physics steps; here only its fields, the camera's projection and its rotation
 * are changed. Without a follower the preset and look-at keys do nothing, but movement still
 * works.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Input;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Vacuum;

/// <summary>A keyboard test rig for the follow camera: moves and jumps a body and switches camera presets.</summary>
public sealed class simpleFollow_cubeMovement : Component
{
    public const float JumpInterval = 1.2f;

    public Rigidbody? rb;
    public float lastJump;
    public dg_simpleCamFollow? followScript;

    public override void Start()
    {
        rb = GetComponent<Rigidbody>();
        var main = Camera.Main(Scene);
        followScript = main?.GetComponent<dg_simpleCamFollow>();
        // A follower that measures its offset from the starting positions is left alone, since
        // preset 1 would overwrite that offset.
        if (followScript != null && !followScript.takeOffsetFromInitialPos)
        {
            SetPreset(1);
        }
    }

    public override void Update()
    {
        var h = Input.GetAxis("Horizontal");
        if (MathF.Abs(h) > 0.1f && rb != null)
        {
            var v = rb.Velocity;
            // Only x is replaced, so a jump or fall carries on; an axis of 0.5 gives 3.5. Inside
            // the dead zone nothing is written and the body keeps its speed.
            rb.Velocity = new Vector3(7f * h, v.Y, v.Z);
        }

        // With lastJump at 0, the first jump has to wait until the clock passes 1.2 seconds.
        // Holding the vertical axis jumps again after each interval.
        if (Time.Time > lastJump + JumpInterval && (Input.GetAxis("Vertical") > 0.05f || Input.GetButtonDown("Jump")))
        {
            rb?.AddForce(new Vector3(0f, 8f, 0f), ForceMode.Impulse);
            lastJump = Time.Time;
        }

        if (Input.GetKeyDown(Key.Alpha1) || Input.GetKeyDown(Key.Keypad1))
        {
            SetPreset(1);
        }

        if (Input.GetKeyDown(Key.Alpha2) || Input.GetKeyDown(Key.Keypad2))
        {
            SetPreset(2);
        }

        if (Input.GetKeyDown(Key.Alpha3) || Input.GetKeyDown(Key.Keypad3))
        {
            SetPreset(3);
        }

        if (Input.GetKeyDown(Key.L) && followScript != null)
        {
            followScript.lookAtTarget = !followScript.lookAtTarget;
            if (!followScript.lookAtTarget)
            {
                // The follower stops turning the camera once look-at is off, so its last tilt
                // would otherwise remain.
                ResetCameraRotation();
            }
        }
    }

    /// <summary>Applies camera preset 1, 2 or 3; any other number does nothing.</summary>
    public void SetPreset(int i)
    {
        if (followScript == null)
        {
            return;
        }

        switch (i)
        {
            case 1:
                Apply(new Vector3(0f, 0.2f, -10f), false, 10f, false, true);
                break;
            case 2:
                Apply(new Vector3(0f, 0.8f, -6f), true, 40f, false, false);
                break;
            case 3:
                Apply(new Vector3(0f, 0f, -15f), false, 20f, true, true);
                break;
        }
    }

    /// <summary>
    /// Callers must have checked followScript for null. Laziness divides the follower's step: 10
    /// closes a tenth of the gap per physics step, 40 a fortieth. In room 3 the follower replaces
    /// the offset with its own.
    /// </summary>
    private void Apply(Vector3 offset, bool lookAt, float laziness, bool orthographic, bool resetRotation)
    {
        followScript!.generalOffset = offset;
        followScript.lookAtTarget = lookAt;
        followScript.laziness = laziness;
        var main = Camera.Main(Scene);
        if (main != null)
        {
            main.Orthographic = orthographic;
        }

        if (resetRotation)
        {
            ResetCameraRotation();
        }
    }

    private void ResetCameraRotation()
    {
        var main = Camera.Main(Scene);
        if (main != null)
        {
            main.Transform.Rotation = Quaternion.Identity;
        }
    }
}
