/*
 * Handles the dust ball's landing in a bin and hands over to the end of the level. OnTriggerEnter
 * reacts only to the object named by VacuumName: it starts the effects, credits the coins, sets
 * Enter to 1 and schedules two calls. From then on Update pins the ball to the container every
 * frame, StopFireworks removes the fireworks after 0.7 seconds, and DisableFireworks opens the
 * closing panels after one second.
 */
using DustRun.Game.Presentation;
using DustRun.Game.Rewards;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Finale;

/// <summary>
/// The container field: when the dust lands it comes to rest, fireworks go off, the bin's coins
/// are credited for the level, and a second later the end-of-level panels take over.
/// </summary>
public sealed class TriggerEnterKonteineris : Component, ITriggerReceiver
{
    public const string VacuumName = "PagrindinisSiurblys";
    public const float ZoomDistance = 3.56f;
    public const float ZoomHeight = 7.44f;
    public const int LandingVibration = 70;
    public const int LastLevel = 100;

    /// <summary>Coins a landing pays, by whole flight power 1 … 48 (index 0 is unused).</summary>
    public static readonly IReadOnlyList<int> Coins =
    [
        0,
        1, 2, 3, 4, 5, 7, 10, 12,
        15, 17, 20, 23, 25, 27, 30, 32,
        35, 37, 40, 43, 45, 48, 50, 53,
        55, 60, 63, 65, 68, 70, 75, 80,
        85, 90, 95, 100, 110, 120, 130, 140,
        150, 160, 170, 180, 190, 200, 210, 220,
    ];

    public SceneObject? SiurblioDulkes;
    public SceneObject? TotheContainer;
    public triggerEnterExit? Scriptas;
    public triggerEnterExit? Greicioskriptas;
    public SceneObject? CameraZoomIn;
    public SceneObject? Fireworks;
    public SoundSource? pfff;
    public SoundSource? WinMusic;
    public SoundSource? BackgroundMusic;
    public SceneObject? Systemall;
    public SceneObject? CanvasLVLshow;
    public SceneObject? LVLMASTER;
    public int Enter;

    /// <summary>The coins of flight power <paramref name="power"/>; 0 for anything but a whole number from 1 to 48.</summary>
    public static int CoinsFor(float power)
    {
        // The cast drops the fraction, so comparing k with power rejects fractional values: 12.5
        // gives 12, which differs, and pays 0. 10 pays 17 and 48 pays 220, while 49 equals
        // Coins.Count and falls outside the table.
        var k = (int)power;
        return k == power && k >= 1 && k < Coins.Count ? Coins[k] : 0;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name != VacuumName)
        {
            return;
        }

        if (SiurblioDulkes != null)
        {
            SiurblioDulkes.Transform.Rotation = System.Numerics.Quaternion.Identity;
        }

        if (Scriptas != null)
        {
            // A value other than 0 stops the spin that triggerEnterExit.Launch gives the ball each
            // frame.
            Scriptas.Sukam = 5;
        }

        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(LandingVibration);
        }

        pfff?.Play();
        ScheduleCall(nameof(DisableFireworks), 1f);
        Fireworks?.SetActive(true);
        ScheduleCall(nameof(StopFireworks), 0.7f);
        Enter = 1;
        var box = other.Owner.GetComponent<BoxCollider>();
        if (box != null)
        {
            // The credit below is added to the stored sum, so a second entry by the same volume
            // would pay again. Turning its box off prevents that.
            box.Enabled = false;
        }

        var zoom = CameraZoomIn?.GetComponent<FollowBehindCamera>();
        if (zoom != null)
        {
            zoom.Distance = ZoomDistance;
            zoom.Height = ZoomHeight;
        }

        if (Greicioskriptas != null)
        {
            var coins = CoinsFor(Greicioskriptas.FlyingSpeed);
            if (coins > 0)
            {
                // Adds to what is already waiting to be counted. thisenable holds back its
                // animation until this sum is 0 again.
                Prefs.SetInt(Keys.MoneyPerOnce, Prefs.GetInt(Keys.MoneyPerOnce, 0) + coins);
            }
        }
    }

    public override void Update()
    {
        if (Enter != 1 || SiurblioDulkes == null)
        {
            return;
        }

        var mover = SiurblioDulkes.GetComponent<ParabolaMover>();
        if (mover != null)
        {
            // Launch turns the mover on in every frame while Skrendu stays 1, so switching it off
            // once at the landing would not last.
            mover.Enabled = false;
        }

        if (TotheContainer != null)
        {
            // Launch also gives the ball gravity. Setting the position each frame keeps it from
            // sinking or drifting away.
            SiurblioDulkes.Transform.Position = TotheContainer.Transform.Position;
        }
    }

    public void StopFireworks()
    {
        if (Fireworks != null && !Fireworks.IsDestroyed)
        {
            Destroy(Fireworks);
        }
    }

    public void DisableFireworks()
    {
        // Despite its name, this method leaves the fireworks alone, as StopFireworks has dealt
        // with them 0.3 seconds earlier. LVLMASTER appears only when the stored level is exactly
        // 100.
        if (Prefs.GetInt(Keys.Level, 0) == LastLevel)
        {
            LVLMASTER?.SetActive(true);
        }

        WinMusic?.Play();
        BackgroundMusic?.Stop();

        // The end-of-level chooser takes over from here.
        if (Systemall != null)
        {
            Systemall.SetActive(true);
            var chooser = Systemall.GetComponent<chestif>();
            if (chooser != null)
            {
                chooser.Enabled = true;
            }
        }

        // If the value is spread evenly from 0 to 1, about four landings in ten set the flag. The
        // others leave it as it was and do not clear it.
        if (Random.Value >= 0.6f)
        {
            Prefs.SetInt(Keys.FoundITEM, 1);
        }

        CanvasLVLshow?.SetActive(false);
    }
}
