using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Presentation;

/// <summary>
/// The payoff of the blow: when the door leaf is knocked open, wooden splinters fly into room 2,
/// the camera shakes briefly and the window flashes. The level flow only moves the leaf; this
/// watches it, as the door's cracks do.
/// </summary>
public sealed class DoorBlowEffects : Component
{
    public const int Pieces = 14;
    public const float ShakeAmplitude = 0.35f;
    public const float ShakeSeconds = 0.3f;

    /// <summary>The leaf the blow moves.</summary>
    public SceneObject? Leaf;

    /// <summary>Where the splinters burst from (the doorway).</summary>
    public SceneObject? Doorway;

    public Material? Wood;
    public FollowShake? Shake;
    public ScreenFlash? Flash;

    private int _leafVersion = -1;
    private bool _done;

    public override void Start()
    {
        if (Leaf != null)
        {
            _leafVersion = Leaf.Transform.Version;
        }
    }

    public override void LateUpdate()
    {
        if (_done || Leaf == null || Leaf.Transform.Version == _leafVersion)
        {
            return;
        }

        _done = true;
        Burst();
        Shake?.Shake(ShakeAmplitude, ShakeSeconds);
        Flash?.Flash();
    }

    /// <summary>How many splinters this blow threw (0 before it).</summary>
    public int Thrown { get; private set; }

    private void Burst()
    {
        if (Doorway == null || Wood == null)
        {
            return;
        }

        // A random source of its own: the show must not use up draws the game's rules depend on.
        var random = new Random(Pieces * 7919);
        var at = Doorway.Transform.Position;
        for (var i = 0; i < Pieces; i++)
        {
            var piece = Scene.CreateObject("Splinter");
            piece.Transform.Position = at + new Vector3((random.NextSingle() - 0.5f) * 1.4f, 0.3f + (random.NextSingle() * 1.2f), 0f);
            piece.Transform.LocalScale = new Vector3(0.06f + (random.NextSingle() * 0.08f), 0.04f, 0.2f + (random.NextSingle() * 0.35f));
            piece.Transform.Rotation = MathUtil.FromEuler(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
            var look = piece.AddComponent<MeshRenderer>();
            look.Mesh = Mesh.Box();
            look.Material = Wood;
            var flight = piece.AddComponent<Splinter>();
            flight.Velocity = new Vector3((random.NextSingle() - 0.5f) * 6f, 2.5f + (random.NextSingle() * 3.5f), 2f + (random.NextSingle() * 5f));
            flight.Spin = new Vector3(random.NextSingle() * 720f, random.NextSingle() * 540f, random.NextSingle() * 360f);
            Thrown++;
        }
    }
}
