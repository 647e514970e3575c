using DustRun.Game.Cleaning;
using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Finale;

/// <summary>
/// A speed gate on the track. Its tag decides what it does: a green gate ("AddGreitis") adds speed
/// and a point of flight power, a red one ("MinusGreitis") takes them away; either fires once.
/// </summary>
public sealed class RinktiGreiti : Component, ITriggerReceiver
{
    public const string AddTag = "AddGreitis";
    public const string MinusTag = "MinusGreitis";
    public const string ClosingMusicName = "SFXOFZAIDIMOPABAIGA";
    public const float SpeedChange = 3f;
    public const int GateVibration = 35;
    public const int ClimbFrames = 500;
    public const float PitchStep = 0.01f;
    public const float HighestPitch = 1.55f;
    public const float LowestPitch = 0.7f;
    public const string FieldName = "Field";

    private static readonly System.Numerics.Quaternion AddTurn = MathUtil.FromEuler(0f, 90f, 0f);
    private static readonly System.Numerics.Quaternion MinusTurn = MathUtil.FromEuler(0f, -90f, 0f);

    public SceneObject? zenklas;
    public SceneObject? mainsiurblys;
    public Material? GREEN;
    public Material? RED;
    public Material? GREENField;
    public Material? REDField;
    public triggerEnterExit? MainScript;
    public SoundTimer? TimeSFX;
    public SoundSource? ClimbSFX;

    private MeshRenderer? _field;
    private MeshRenderer? _sign;

    // The last turn given to the sign, and its transform's version right after: the same turn
    // again over a sign nothing has moved since would only move the version.
    private SceneObject? _turned;
    private System.Numerics.Quaternion _turnedTo;
    private int _turnedAt = -1;

    public override void Update()
    {
        _field ??= GetComponent<MeshRenderer>() ?? FindField(Transform);
        _sign ??= zenklas?.GetComponent<MeshRenderer>();
        if (Tag == MinusTag)
        {
            Look(MinusTurn, RED, REDField);
        }
        else if (Tag == AddTag)
        {
            Look(AddTurn, GREEN, GREENField);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Tag == AddTag)
        {
            ChangeSpeed(SpeedChange);
            Vibrate();
            if (MainScript != null)
            {
                MainScript.FlyingSpeed += 1f;
            }

            Climb(up: true);
            ShiftClosingPitch(PitchStep);
        }
        else if (Tag == MinusTag)
        {
            Vibrate();
            Climb(up: false);
            if (MainScript != null)
            {
                MainScript.FlyingSpeed -= 1f;
            }

            ChangeSpeed(-SpeedChange);
            ShiftClosingPitch(-PitchStep);
        }

        Owner.SetActive(false);
    }

    // The gate's own look, or the "Field" of its model when the look sits on a child.
    private static MeshRenderer? FindField(Transform parent)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            var child = parent.Children[i];
            var found = child.Owner.Name == FieldName ? child.Owner.GetComponent<MeshRenderer>() : FindField(child);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private void Look(System.Numerics.Quaternion turn, Material? sign, Material? field)
    {
        if (zenklas != null && !(ReferenceEquals(zenklas, _turned) && turn == _turnedTo && zenklas.Transform.Version == _turnedAt))
        {
            zenklas.Transform.Rotation = turn;
            _turned = zenklas;
            _turnedTo = turn;
            _turnedAt = zenklas.Transform.Version;
        }

        if (_sign != null)
        {
            _sign.Material = sign;
        }

        if (_field != null)
        {
            _field.Material = field;
        }
    }

    private void ChangeSpeed(float by)
    {
        var agent = mainsiurblys?.GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.Speed += by;
        }
    }

    private void Vibrate()
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(GateVibration);
        }
    }

    // The hum climbs with every green gate and sinks with every red one, within its range.
    private void Climb(bool up)
    {
        if (TimeSFX != null)
        {
            TimeSFX.Timer = ClimbFrames;
        }

        if (ClimbSFX == null)
        {
            return;
        }

        if (!ClimbSFX.IsPlaying)
        {
            ClimbSFX.Play();
        }
        else if (up && ClimbSFX.Pitch < HighestPitch)
        {
            ClimbSFX.Pitch += PitchStep;
        }
        else if (!up && ClimbSFX.Pitch > LowestPitch)
        {
            ClimbSFX.Pitch -= PitchStep;
        }
    }

    private void ShiftClosingPitch(float by)
    {
        var music = Scene.Find(ClosingMusicName)?.GetComponent<SoundSource>();
        if (music != null)
        {
            music.Pitch += by;
        }
    }
}
