/*
 * Switches the vacuum from the opening race to the swipe section. OnTriggerEnter stops the agent's
 * turning, sets its track speed, enables the swipe control and then disables its own box so that
 * this happens once. It also sets ding to 1, after which Update reapplies the camera distance and
 * height every frame.
 */
using DustRun.Game.Vacuum;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Finale;

/// <summary>The start of the swipe section: the vacuum runs straight at a steady speed, the player slides it sideways, the track camera rises.</summary>
public sealed class triggerSpeedDown : Component, ITriggerReceiver
{
    public const float TrackSpeed = 15f;
    public const float CameraDistance = 18f;
    public const float CameraHeight = 14f;

    public SceneObject? Pause;
    public SceneObject? MainSiurblys;
    public SceneObject? ChestPanel;
    public List<SceneObject> MainSiurblysthings = new();
    public FollowBehindCamera? Camera2;
    public int ding;

    public void OnTriggerEnter(Collider other)
    {
        var agent = MainSiurblys?.GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.AngularSpeed = 0f;
        }

        Pause?.SetActive(true);
        ChestPanel?.SetActive(false);
        if (agent != null)
        {
            // Set only once. If TriggerEnter3 drives the same agent, its Update goes on adding its
            // small step to this speed.
            agent.Speed = TrackSpeed;
        }

        SetCamera();
        ding = 1;
        var line = MainSiurblys?.GetComponent<LineRenderer>();
        if (line != null)
        {
            line.Enabled = false;
        }

        var swipe = MainSiurblys?.GetComponent<swipecontrol>();
        if (swipe != null)
        {
            // Stays on until triggerEnterExit turns it off at the launch.
            swipe.Enabled = true;
        }

        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = false;
        }
    }

    public override void Update()
    {
        if (ding == 1)
        {
            // Repeated so that a distance or height written elsewhere, such as the closer view
            // TriggerSkrisim sets, does not persist on this camera.
            SetCamera();
        }
    }

    private void SetCamera()
    {
        if (Camera2 != null)
        {
            Camera2.Distance = CameraDistance;
            Camera2.Height = CameraHeight;
        }
    }
}
