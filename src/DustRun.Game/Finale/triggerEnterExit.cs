using DustRun.Game.Levels;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>
/// The launch point at the end of the track: the vacuum stops for good and the ball of collected
/// dust flies off on a parabola. Until then it holds the flight power between 1 and 48 and keeps
/// the landing point on the bin that power earns.
/// </summary>
public sealed class triggerEnterExit : Component, ITriggerReceiver
{
    public const int MinPower = 1;
    public const int MaxPower = 48;
    public const float FirstLandingZ = (float)HouseLayout.FirstBinZ;
    public const float BinStep = (float)HouseLayout.BinStep;
    public const float LastLandingZ = HouseLayout.LastBinZ;
    public const int LaunchVibration = 45;

    public SceneObject? Siurblys;
    public SceneObject? SusiurbtosDulkės;
    public SetTransform? Scripttotransform;
    public SceneObject? Punkt;
    public Slider? ShowFlyPower;
    public SceneObject? GoingDownCamera;
    public SceneObject? MainCamera;
    public SceneObject? KonteinerCamera;
    public float FlyingSpeed;
    public int Sukam;
    public int Skrendu;

    /// <summary>The landing z of whole flight power <paramref name="k"/> (1 … 48).</summary>
    public static float LandingZ(int k) => k >= MaxPower ? LastLandingZ : (float)(HouseLayout.FirstBinZ + (HouseLayout.BinStep * (k - 1)));

    public override void Start()
    {
        var body = SusiurbtosDulkės?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = false;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        GoingDownCamera?.SetActive(false);
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(LaunchVibration);
        }

        GetComponent<SoundSource>()?.Play();
        if (Siurblys != null)
        {
            var controller = Siurblys.GetComponent<PlayerController>();
            if (controller != null)
            {
                controller.Enabled = false;
            }

            var agent = Siurblys.GetComponent<NavAgent>();
            if (agent != null)
            {
                Destroy(agent);
            }

            var swipe = Siurblys.GetComponent<swipecontrol>();
            if (swipe != null)
            {
                swipe.Enabled = false;
            }
        }

        Skrendu = 1;
    }

    public override void Update()
    {
        if (ShowFlyPower != null)
        {
            ShowFlyPower.Value = FlyingSpeed;
        }

        if (Skrendu == 1 && SusiurbtosDulkės != null)
        {
            Launch(SusiurbtosDulkės);
        }

        if (FlyingSpeed < MinPower)
        {
            FlyingSpeed = MinPower;
        }

        if (FlyingSpeed > MaxPower)
        {
            FlyingSpeed = MaxPower;
            SetLandingZ(LastLandingZ);
            return;
        }

        var k = (int)FlyingSpeed;
        if (k == FlyingSpeed)
        {
            SetLandingZ(LandingZ(k));
        }
    }

    private void Launch(SceneObject ball)
    {
        if (Sukam == 0)
        {
            ball.Transform.Rotate(new System.Numerics.Vector3(FlyingSpeed * 1.5f, 0f, 0f));
        }

        var body = ball.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = true;
        }

        if (ball.Transform.Parent != null)
        {
            ball.Transform.SetParent(null, worldPositionStays: true);
        }

        var mover = ball.GetComponent<ParabolaMover>();
        if (mover != null)
        {
            mover.Enabled = true;
        }

        MainCamera?.SetActive(false);
        KonteinerCamera?.SetActive(true);
        if (Scripttotransform != null)
        {
            Scripttotransform.Enabled = false;
        }

        // The ball's look and the container's "PagrindinisSiurblys" volume come out now: while the
        // ball rode with the vacuum they stayed hidden, so that nothing on the way could take the
        // volume for the vacuum itself.
        for (var i = 0; i < ball.Transform.Children.Count; i++)
        {
            var child = ball.Transform.Children[i].Owner;
            if (!child.ActiveSelf)
            {
                child.SetActive(true);
            }
        }
    }

    private void SetLandingZ(float z)
    {
        if (Punkt != null)
        {
            var p = Punkt.Transform.Position;
            p.Z = z;
            Punkt.Transform.Position = p;
        }
    }
}
