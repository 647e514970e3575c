/*
 * Moves the level on by polling three stored counters, where 0 means just finished and -1 means
 * already left. Room1Clean sends the vacuum to the door; a tap there lets an ISTRIGGER zone write
 * KAIPPATAIKYSI, HandleHit queues a blow, and the turned door leads to openeddoorfunk, which sets
 * room 1 to -1. Room2Clean then leads to TOTHEBONUS and YardDone to TOTHEBONUS2, which set their
 * own counters to -1. Because the polls repeat in every frame until the delayed calls have run,
 * the int fields serve as latches that keep one-time steps from happening again.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.Levels;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// The level's stage machine. It polls the room counters every frame; when a room is clean it takes
/// control away, shows the cleaning-done feedback and drives the vacuum on to the door, the yard or
/// the window. It also runs the door: the tap on the power meter, the blow and the opening.
/// </summary>
public sealed class LygioIvydimas : Component
{
    public const string NematomasTag = "Nematomas";
    public const string Room2DustTag = "2Kambarys";

    /// <summary>Where the wall piece closes room 2 behind the vacuum.</summary>
    public static readonly Vector3 WallPiecePosition = HouseLayout.WallPiece;

    /// <summary>The camera while the door is hit.</summary>
    public static readonly Vector3 DoorCameraOffset = new(-0.1f, 4f, -7f);

    public const float DoorCameraLaziness = 3f;

    /// <summary>The longest step of the push through the doorway.</summary>
    public const float PushStep = 5f;

    // Stage flow (filled in the scene)
    [Required]
    public SceneObject? MainSiurblys;
    [Required]
    public NavAgent? navAgent;
    [Required]
    public SceneObject? Camera;
    [Required]
    public Slider? Level;
    [Required]
    public SceneObject? Pause;
    [Required]
    public SceneObject? TextClean;
    [Required]
    public SceneObject? EverythingClean1;
    [Required]
    public SceneObject? EverythingClean2;
    [Required]
    public SceneObject? ToTheDoorPoint;
    [Required]
    public SceneObject? ToTheDoor;
    [Required]
    public SceneObject? SoundDoor;
    [Required]
    public SceneObject? EnergyScript;
    [Required]
    public SceneObject? Invisible;
    [Required]
    public SceneObject? Goalas;
    [Required]
    public SceneObject? treciaslygis;
    [Required]
    public SceneObject? sienauzdaryti;
    [Required]
    public SceneObject? ToTheBonus;
    [Required]
    public SceneObject? Chest;
    [Required]
    public SceneObject? Atitvara;
    [Required]
    public SceneObject? SkrisimPerLanga;
    [Required]
    public SceneObject? SkrisimPerLangaObj;

    // Door (filled in the scene)
    [Required]
    public SceneObject? DoorButton;
    [Required]
    public SceneObject? Tap;
    [Required]
    public SceneObject? Skirtukas;
    [Required]
    public SceneObject? Lyniuote;
    [Required]
    public SceneObject? HitingDoor;
    [Required]
    public SceneObject? DoorsTransform;
    [Required]
    public SceneObject? ToSetCameraSmoothPosition;
    [Required]
    public SceneObject? ToSetCameraSmooth;
    [Required]
    public SceneObject? missedTEXT;
    [Required]
    public SceneObject? MEDIUMPOWER;
    [Required]
    public SceneObject? MAXPOWER;
    [Required]
    public SceneObject? AntrasLygis;
    [Required]
    public SceneObject? GetOut;

    // Stage state
    public int CheckIt;
    /// <summary>
    /// A one-frame request: SetCameraTotheDoor sets it to 1, and the next Update gives the door
    /// destination once more and puts it back to 0.
    /// </summary>
    public int gooustide;
    /// <summary>
    /// Counts the uses of Invisible: 0 none yet, 1 after Invisiblevoid, 2 after Invisiblevoid2.
    /// Room2Clean moves on from whichever value it finds.
    /// </summary>
    public int InvisibleINT;
    /// <summary>
    /// 1 once TOTHEBONUS has run, after which Room2Clean queues no more of those calls.
    /// </summary>
    public int zolespjovimas;
    /// <summary>
    /// Latch inside TOTHEBONUS: room 2 can queue that call in many frames, but the tag and the
    /// destination are set on the first run only.
    /// </summary>
    public int VIENAKART;
    /// <summary>
    /// 1 once TOTHEBONUS2 has run; it keeps the window destination from being given again and stops
    /// YardDone from queuing more calls.
    /// </summary>
    public int ImamBonusoLygi;
    /// <summary>
    /// 0 lets YardDone start the message animation; LASTANIMATE sets it to 1 to end that.
    /// </summary>
    public int AnimePlay;

    // Door state
    public int KAIPPATAIKYSI;
    /// <summary>
    /// 0 while the door is shut. At 1 the rotation check in Update stops and a late
    /// SiurblysAnimation no longer moves the vacuum.
    /// </summary>
    public int DoorsOpened;
    /// <summary>
    /// Longest step openeddoorfunk may push the vacuum. It is 0 until Blow sets it to PushStep, so
    /// the blow has to come first.
    /// </summary>
    public float speedofSiurblys;
    public List<SceneObject> dulkes2lvl = new();

    private PlayerController? _controller;
    private dg_simpleCamFollow? _follow;

    public override void Start()
    {
        _controller = MainSiurblys?.GetComponent<PlayerController>();
        _follow = Camera?.GetComponent<dg_simpleCamFollow>();
        Prefs.SetInt(Keys.MoneyPerOnce, 0);
        Prefs.SetInt(Keys.PickingCoin, 0);
        // Half a second passes before Started reads the maximum, so the dust pieces must have
        // counted themselves into LevelComplate by then.
        ScheduleCall(nameof(Started), 0.5f);
    }

    public override void Update()
    {
        if (gooustide == 1)
        {
            if (navAgent != null && ToTheDoor != null)
            {
                navAgent.Destination = ToTheDoor.Transform.Position;
            }

            gooustide = 0;
        }

        HandleHit();

        if (Level != null)
        {
            Level.Value = Prefs.GetFloat(Keys.LevelComplate, 0f);
        }

        // There is no LevelStarted test here, unlike for room 2: the counter must be filled before
        // this component first updates, or its 0 reads as a clean room. Room1Clean then repeats in
        // every frame until openeddoorfunk writes -1.
        var room1 = Prefs.GetInt(Keys.Kambarys1, 0);
        if (room1 == 0)
        {
            Room1Clean();
        }

        // Blow copies the target rotation onto the door, so matching rotations are the signal that
        // it was hit. The check goes on until openeddoorfunk has set DoorsOpened.
        if (DoorsOpened == 0 && DoorsTransform != null && ToSetCameraSmooth != null
            && MathUtil.Approximately(DoorsTransform.Transform.Rotation, ToSetCameraSmooth.Transform.Rotation))
        {
            ScheduleCall(nameof(openeddoorfunk), 0.1f);
        }

        // Room 2 counts only once the door is behind the vacuum: a level without room-2 dust must
        // not send the vacuum to the yard from room 1.
        if (Prefs.GetInt(Keys.LevelStarted, 0) == 1 && Prefs.GetInt(Keys.Kambarys2, 0) == 0 && Prefs.GetInt(Keys.Kambarys1, 0) == -1)
        {
            Room2Clean();
        }

        // Likewise the yard only once room 2 has been left: no grass must not fly the vacuum out early.
        var grass = Prefs.GetInt(Keys.Zole, 0);
        // This also holds at -1, so YardDone keeps running after TOTHEBONUS2; the count is passed
        // on so that it can tell 0 from -1.
        if (grass <= 0 && Prefs.GetInt(Keys.Kambarys2, 0) == -1)
        {
            YardDone(grass);
        }

        if (Prefs.GetInt(Keys.Zole, 0) == -1)
        {
            SetControl(false);
            var line = MainSiurblys?.GetComponent<LineRenderer>();
            // Destroying the line makes this lookup come back empty in later frames, which the
            // test allows for.
            if (line != null)
            {
                Destroy(line);
            }
        }
    }

    public void Started()
    {
        if (Level != null)
        {
            Level.MaxValue = Prefs.GetFloat(Keys.LevelComplate, 0f);
        }
    }

    /// <summary>The drive to the door, once.</summary>
    public void SetCameraTotheDoor()
    {
        // Room1Clean queues this call in each frame of its 2 s wait; the first to run sets CheckIt
        // and the rest return here.
        if (CheckIt != 0)
        {
            return;
        }

        gooustide = 1;
        if (navAgent != null && ToTheDoor != null)
        {
            navAgent.Destination = ToTheDoor.Transform.Position;
        }

        // The field is the scene object and the type argument is the component on it; they merely
        // share a name. The bar is switched off for the door stage.
        var energy = EnergyScript?.GetComponent<EnergyScript>();
        if (energy != null)
        {
            energy.Enabled = false;
        }

        CheckIt = 1;
    }

    public void Invisiblevoid()
    {
        Invisible?.SetActive(true);
        InvisibleINT = 1;
    }

    public void Invisiblevoid2()
    {
        Invisible?.SetActive(true);
        InvisibleINT = 2;
    }

    /// <summary>The drive from room 2 to the yard.</summary>
    public void TOTHEBONUS()
    {
        SetControl(false);
        if (sienauzdaryti != null)
        {
            sienauzdaryti.Transform.Position = WallPiecePosition;
        }

        // openeddoorfunk switched the agent off for the push through the doorway, so it is enabled
        // here before it gets a destination.
        if (navAgent != null)
        {
            navAgent.Enabled = true;
        }

        if (VIENAKART == 0)
        {
            if (MainSiurblys != null)
            {
                MainSiurblys.Tag = NematomasTag;
            }

            if (navAgent != null && ToTheBonus != null)
            {
                navAgent.Destination = ToTheBonus.Transform.Position;
            }

            VIENAKART = 1;
        }

        TextClean?.SetActive(false);
        // Ends the Room2Clean poll and, as Update tests for this -1, opens the yard check.
        Prefs.SetInt(Keys.Kambarys2, -1);
        zolespjovimas = 1;
    }

    public void LASTANIMATE() => AnimePlay = 1;

    /// <summary>The drive out through the window.</summary>
    public void TOTHEBONUS2()
    {
        SetControl(false);
        SkrisimPerLangaObj?.SetActive(true);
        if (ImamBonusoLygi == 0 && navAgent != null && SkrisimPerLanga != null)
        {
            navAgent.Destination = SkrisimPerLanga.Transform.Position;
        }

        ImamBonusoLygi = 1;
        Prefs.SetInt(Keys.Zole, -1);
        if (TextClean != null)
        {
            TextClean.SetActive(false);
            // YardDone still switches this object on in later frames, so hiding it is not enough;
            // the text is cleared as well.
            var text = TextClean.GetComponent<Text>();
            if (text != null)
            {
                text.Value = string.Empty;
            }
        }
    }

    /// <summary>The door button: the marker's collider goes live and the vacuum lines up for the blow.</summary>
    public void TapOnDoors()
    {
        var animator = Tap?.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = false;
        }

        // From here the zone the marker's collider meets decides the blow, by writing
        // KAIPPATAIKYSI for HandleHit. The button stays off until SiurblysAnimation enables it
        // again 1 s later.
        SetMarker(true);
        ScheduleCall(nameof(SiurblysAnimation), 1f);
        SetDoorButton(false);
    }

    public void SiurblysAnimation()
    {
        // Once the door is open the vacuum is already being pushed into room 2; a late tap must not
        // put it back in front of the door.
        if (DoorsOpened == 0 && MainSiurblys != null && HitingDoor != null)
        {
            MainSiurblys.Transform.Position = HitingDoor.Transform.Position;
        }

        SetDoorButton(true);
    }

    public void LowSmugis() => Blow(missedTEXT);

    public void NormalSmugis() => Blow(MEDIUMPOWER);

    public void SuperSmugis() => Blow(MAXPOWER);

    /// <summary>The door has turned open: room 2 appears and the vacuum is pushed through.</summary>
    public void openeddoorfunk()
    {
        DoorsOpened = 1;
        AntrasLygis?.SetActive(true);
        // Clearing the grade stops HandleHit from queuing further blows.
        KAIPPATAIKYSI = 0;
        Lyniuote?.SetActive(false);
        if (MainSiurblys != null && GetOut != null)
        {
            // One call covers at most speedofSiurblys: with 5 and a target 8 away, 3 remain; a
            // target within 5 is reached exactly.
            MainSiurblys.Transform.Position = MathUtil.MoveTowards(MainSiurblys.Transform.Position, GetOut.Transform.Position, speedofSiurblys);
        }

        // Leaves stage one: Room1Clean stops, and the room 2 check in Update may now pass.
        Prefs.SetInt(Keys.Kambarys1, -1);
        if (navAgent != null)
        {
            navAgent.Enabled = false;
        }
    }

    private void HandleHit()
    {
        // The grade stays set until openeddoorfunk clears it, so this runs in each frame until
        // then. The grade picks the result text shown; the door itself moves in the same way for
        // 1, 2 and 3.
        switch (KAIPPATAIKYSI)
        {
            case 1:
                ScheduleCall(nameof(LowSmugis), 1f);
                if (DoorsOpened == 0)
                {
                    SetDoorCamera();
                    SetMarker(false);
                }

                break;
            case 2:
                ScheduleCall(nameof(NormalSmugis), 1f);
                if (DoorsOpened == 0)
                {
                    SetDoorCamera();
                    SetMarker(false);
                }

                break;
            case 3:
                SetMarker(false);
                SetDoorCamera();
                ScheduleCall(nameof(SuperSmugis), 1f);
                break;
        }
    }

    private void Room1Clean()
    {
        Pause?.SetActive(false);
        SetControl(false);
        SoundDoor?.SetActive(true);
        // For the 2 s until SetCameraTotheDoor sets CheckIt, the message is kept playing;
        // afterwards the remaining steps only set the same states again.
        if (CheckIt == 0)
        {
            ScheduleCall(nameof(SetCameraTotheDoor), 2f);
            PlayTextClean();
        }

        if (MainSiurblys != null)
        {
            MainSiurblys.Tag = NematomasTag;
        }

        if (InvisibleINT == 0)
        {
            ScheduleCall(nameof(Invisiblevoid), 0f);
        }

        EverythingClean1?.SetActive(true);
        ToTheDoorPoint?.SetActive(true);
        TextClean?.SetActive(true);
        SetControl(false);
    }

    private void Room2Clean()
    {
        Goalas?.SetActive(true);
        if (MainSiurblys != null)
        {
            MainSiurblys.Tag = NematomasTag;
        }

        Pause?.SetActive(false);
        SetControl(false);
        if (zolespjovimas == 0)
        {
            ScheduleCall(nameof(TOTHEBONUS), 2f);
        }

        treciaslygis?.SetActive(true);
        EverythingClean2?.SetActive(true);
        if (InvisibleINT == 1)
        {
            ScheduleCall(nameof(Invisiblevoid2), 0f);
        }

        PlayTextClean();
        if (InvisibleINT == 0)
        {
            ScheduleCall(nameof(Invisiblevoid), 0f);
        }
    }

    private void YardDone(int grass)
    {
        // Only at 0: once TOTHEBONUS2 has written -1, the pause object is left alone.
        if (grass == 0)
        {
            Pause?.SetActive(false);
        }

        Chest?.SetActive(false);
        Prefs.SetInt(Keys.NotSure, 1);
        TextClean?.SetActive(true);
        if (AnimePlay == 0)
        {
            // Slightly longer than the 2 s before TOTHEBONUS2, so the animation is still asked for
            // until the drive to the window has been ordered.
            ScheduleCall(nameof(LASTANIMATE), 2.3f);
            PlayTextClean();
        }

        SetControl(false);
        Atitvara?.SetActive(false);
        if (ImamBonusoLygi == 0)
        {
            ScheduleCall(nameof(TOTHEBONUS2), 2f);
        }
    }

    private void Blow(SceneObject? resultText)
    {
        // The door jumps to its open pose rather than turning gradually. Update notices the
        // matching rotation and queues openeddoorfunk, so without ToSetCameraSmooth the door would
        // not count as open.
        if (DoorsTransform != null)
        {
            if (ToSetCameraSmoothPosition != null)
            {
                DoorsTransform.Transform.Position = ToSetCameraSmoothPosition.Transform.Position;
            }

            if (ToSetCameraSmooth != null)
            {
                DoorsTransform.Transform.Rotation = ToSetCameraSmooth.Transform.Rotation;
            }
        }

        SetMarker(false);
        speedofSiurblys = PushStep;
        resultText?.SetActive(true);
        if (_follow != null)
        {
            _follow.Room = 0;
        }

        // The list is reused between blows, so it is emptied before the search fills it. The box
        // colliders of the room 2 dust found are then switched on.
        dulkes2lvl.Clear();
        Scene.FindAllWithTag(Room2DustTag, dulkes2lvl);
        for (var i = 0; i < dulkes2lvl.Count; i++)
        {
            var box = dulkes2lvl[i].GetComponent<BoxCollider>();
            if (box != null)
            {
                box.Enabled = true;
            }
        }
    }

    private void SetDoorCamera()
    {
        if (_follow != null)
        {
            _follow.generalOffset = DoorCameraOffset;
            _follow.laziness = DoorCameraLaziness;
        }
    }

    // Switches the player's steering and the drawn path together; the level flow never wants one without the other.
    private void SetControl(bool on)
    {
        if (_controller != null)
        {
            _controller.Enabled = on;
        }

        var line = MainSiurblys?.GetComponent<LineRenderer>();
        if (line != null)
        {
            line.Enabled = on;
        }
    }

    private void SetMarker(bool on)
    {
        var marker = Skirtukas?.GetComponent<Collider>();
        if (marker != null)
        {
            marker.Enabled = on;
        }
    }

    private void SetDoorButton(bool interactable)
    {
        var button = DoorButton?.GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    // Asked for in every frame of a poll; a message already showing carries on rather than restarting.
    private void PlayTextClean()
    {
        var animation = TextClean?.GetComponent<Animation>();
        if (animation != null && !animation.IsPlaying)
        {
            animation.Play();
        }
    }
}
