/*
 * Starts the run once the trigger is entered and keeps it going every frame after that.
 * OnTriggerEnter slows the agent to a crawl, sets Greityn to 1 and schedules Lekiam, which raises
 * the speed after the pause. Update does nothing until Greityn is 1; from then on it adds a little
 * speed, aims the agent at ToTheEnd and holds the camera, line and controller states in place.
 */
using DustRun.Game.Util;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Finale;

/// <summary>The start of the run: a two-second pause, then the race to the end of the track at rising speed, seen from the track camera.</summary>
public sealed class TriggerEnter3 : Component, ITriggerReceiver
{
    public const string GoingDownCameraName = "GoingDownCamera";
    public const string LevelCameraName = "Camera with SimpleCamFollw";
    public const float WaitSpeed = 1f;
    public const float RaceSpeed = 40f;
    public const float SpeedStep = 0.01f;
    public const float RaceDelay = 2f;

    public NavAgent? MainScript;
    public SceneObject? MainSiurblys;
    public SceneObject? ToTheEnd;
    public SceneObject? FlyScale;
    public SceneObject? GoingDown;
    public SoundSource? Sound;
    public SoundSource? Lekiamsound;
    public int Greityn;

    private SteadyFrames _frames;

    public void OnTriggerEnter(Collider other)
    {
        Sound?.Play();
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            // With its own box off, this trigger cannot be entered again and schedule a second
            // Lekiam.
            box.Enabled = false;
        }

        FlyScale?.SetActive(true);
        DisableLine();
        Greityn = 1;
        ScheduleCall(nameof(Lekiam), RaceDelay);
        if (MainScript != null)
        {
            MainScript.Speed = WaitSpeed;
        }
    }

    public override void Update()
    {
        if (Greityn != 1)
        {
            return;
        }

        // Once the launch has removed the agent, only the scenery steps below remain.
        var frames = _frames.Take(Time.DeltaTime);
        // triggerEnterExit destroys the agent at launch while Greityn is still 1, so the agent has
        // to be tested on each pass.
        if (MainScript != null && !MainScript.IsDestroyed)
        {
            MainScript.Speed += SpeedStep * frames;
            if (ToTheEnd != null)
            {
                MainScript.Destination = ToTheEnd.Transform.Position;
            }
        }

        GoingDown?.SetActive(true);
        DisableLine();
        var controller = MainSiurblys?.GetComponent<PlayerController>();
        if (controller != null)
        {
            controller.Enabled = false;
        }

        var track = Scene.Find(GoingDownCameraName);
        if (track != null)
        {
            var camera = track.GetComponent<Camera>();
            if (camera != null)
            {
                camera.Enabled = true;
            }
        }

        // This and the steps above repeat each frame, so a camera or controller that other code
        // switches back lasts only until the next Update.
        Scene.Find(LevelCameraName)?.SetActive(false);
    }

    public void Lekiam()
    {
        Lekiamsound?.Play();
        if (MainScript != null && !MainScript.IsDestroyed)
        {
            if (ToTheEnd != null)
            {
                MainScript.Destination = ToTheEnd.Transform.Position;
            }

            // Replaces the small gain Update made during the pause instead of adding to it. Update
            // then climbs from 40: 100 units of frames at 0.01 give 41.
            MainScript.Speed = RaceSpeed;
        }
    }

    private void DisableLine()
    {
        var line = MainSiurblys?.GetComponent<LineRenderer>();
        if (line != null)
        {
            line.Enabled = false;
        }
    }
}
