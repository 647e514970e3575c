using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.Presentation;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;

namespace DustRun.Game.State;

/// <summary>
/// The passage from room 1 to room 2, on three trigger volumes told apart by their tag: in front of
/// the door ("GETINDOOR"), just inside room 2 ("GETOUTDOOR") and at the yard ("GETTOTHE3LEVEL").
/// </summary>
public sealed class TriggerEnterRotataion : Component, ITriggerReceiver
{
    public const string InDoorTag = "GETINDOOR";
    public const string OutDoorTag = "GETOUTDOOR";
    public const string ThirdLevelTag = "GETTOTHE3LEVEL";
    public const string VacuumName = "PagrindinisSiurblys";
    public const string PlayerTag = "Player";

    public static readonly Vector3 DoorViewOffset = new(-0.1f, 3.42f, -1.74f);
    public const float DoorViewLaziness = 30f;
    public static readonly Vector3 Room2Offset = new(-0.26f, 18.46f, 3.4f);
    public const float Room2Laziness = 3f;
    public const float Room2TurnRate = 6f;

    [Required]
    public SceneObject? MainSiurblys;
    [Required]
    public SceneObject? Camera;
    [Required]
    public dg_simpleCamFollow? CameraScript;
    [Required]
    public SceneObject? ToSetCameraSmooth;
    [Required]
    public SceneObject? ToSetCameraSmooth2;

    /// <summary>
    /// Optional: what the door view looks at. While the camera comes down to the door it turns
    /// towards this point from where it is, so the door stays in the picture all the way instead
    /// of the view swinging ahead of the camera to the yard; it ends in the door view all the same.
    /// </summary>
    public SceneObject? ToLookAt;
    public float smooth = 1f;
    [Required]
    public SceneObject? Pause;
    [Required]
    public SceneObject? DoorsText;
    [Required]
    public SceneObject? TapDoors;
    [Required]
    public SceneObject? GetOut;
    [Required]
    public SceneObject? KaciuApsauga;
    [Required]
    public SceneObject? Invisible;
    [Required]
    public SceneObject? First;
    [Required]
    public SceneObject? DoorsSound;
    [Required]
    public SceneObject? Doors;
    [Required]
    public SceneObject? Sienos;
    [Required]
    public SceneObject? Sienos2;
    [Required]
    public SceneObject? EnergyScript;
    [Required]
    public LygioIvydimas? PAGRINDINISSCRIPTAS;

    /// <summary>0 idle, 1 turning the camera to the door, 2 handing control back, 3 room-2 camera.</summary>
    public int StartRotate;

    private readonly List<SceneObject> _cats = new();

    // The turns keep the picture level: a slerp between views that face opposite ways rolls it.
    private readonly CalmTurn _turn = new();

    public void OnTriggerEnter(Collider other)
    {
        var byVacuum = other.Owner.Name == VacuumName;
        if (Tag == InDoorTag && byVacuum)
        {
            EnterDoor();
        }
        else if (Tag == OutDoorTag && byVacuum)
        {
            LeaveDoor();
        }
        else if (Tag == ThirdLevelTag)
        {
            StartRotate = 2;
            Doors?.SetActive(false);
            Sienos?.SetActive(false);
            Sienos2?.SetActive(true);
        }
    }

    public override void Update()
    {
        if (StartRotate == 1 && Camera != null && ToSetCameraSmooth != null)
        {
            var t = Camera.Transform;
            var goal = ToLookAt != null
                ? MathUtil.LookRotation(ToLookAt.Transform.Position - t.Position, Vector3.UnitY)
                : ToSetCameraSmooth.Transform.Rotation;
            t.Rotation = _turn.Towards(t.Rotation, goal, Time.DeltaTime * smooth, Time.DeltaTime);
        }

        if (StartRotate == 2)
        {
            DoorsText?.SetActive(false);
            TapDoors?.SetActive(false);
            SetVacuum(true);
            ScheduleCall(nameof(DisableThis), 1f);
        }

        if (StartRotate == 3)
        {
            if (Camera != null && ToSetCameraSmooth2 != null)
            {
                var t = Camera.Transform;
                t.Rotation = _turn.Towards(t.Rotation, ToSetCameraSmooth2.Transform.Rotation, Time.DeltaTime * Room2TurnRate, Time.DeltaTime);
            }

            if (CameraScript != null)
            {
                CameraScript.generalOffset = Room2Offset;
                CameraScript.laziness = Room2Laziness;
                if (CameraScript.Room is 1 or 0)
                {
                    CameraScript.Room = 2;
                }
            }
        }
    }

    /// <summary>Shows room 2's wall set, 2 s after the vacuum came through.</summary>
    public void Doorsvoid() => Sienos?.SetActive(true);

    /// <summary>Finishes the hand-back.</summary>
    public void DisableThis()
    {
        StartRotate = 3;
        SetVacuum(true);
    }

    private void EnterDoor()
    {
        KaciuApsauga?.SetActive(true);
        StartRotate = 1;
        if (CameraScript != null)
        {
            CameraScript.generalOffset = DoorViewOffset;
            CameraScript.laziness = DoorViewLaziness;
        }

        DoorsText?.SetActive(true);
        GetOut?.SetActive(true);
        TapDoors?.SetActive(true);
        if (MainSiurblys != null)
        {
            MainSiurblys.Tag = PlayerTag;
        }

        Invisible?.SetActive(false);
    }

    private void LeaveDoor()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = false;
        }

        _cats.Clear();
        Scene.FindAll(MainMenuSettings.CatName, _cats);
        for (var i = 0; i < _cats.Count; i++)
        {
            var patrol = _cats[i].GetComponent<EnemyAI>();
            if (patrol == null)
            {
                continue;
            }

            var agent = _cats[i].GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.StoppingDistance = 0f;
            }

            patrol.Enabled = true;
        }

        Pause?.SetActive(true);
        First?.SetActive(false);
        if (PAGRINDINISSCRIPTAS != null)
        {
            PAGRINDINISSCRIPTAS.DoorsOpened = 4;
        }

        StartRotate = 2;
        DoorsSound?.SetActive(false);
        if (MainSiurblys != null)
        {
            MainSiurblys.Tag = PlayerTag;
            var line = MainSiurblys.GetComponent<Platform.Rendering.LineRenderer>();
            if (line != null)
            {
                line.Enabled = true;
            }
        }

        Doors?.SetActive(false);
        ScheduleCall(nameof(Doorsvoid), 2f);
        var energy = EnergyScript?.GetComponent<EnergyScript>();
        if (energy != null)
        {
            energy.Enabled = true;
        }
    }

    // The agent, the body collider and the steering come back together.
    private void SetVacuum(bool on)
    {
        if (MainSiurblys == null)
        {
            return;
        }

        var agent = MainSiurblys.GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.Enabled = on;
        }

        var box = MainSiurblys.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Enabled = on;
        }

        var controller = MainSiurblys.GetComponent<PlayerController>();
        if (controller != null)
        {
            controller.Enabled = on;
        }
    }
}
