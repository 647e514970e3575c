using System.Numerics;
using DustRun.Game.Levels;
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Vacuum;

/// <summary>
/// The level camera's lagging follow of the vacuum, held every frame inside the corridor of the
/// part of the house being played. Other components move the view only through these fields.
/// </summary>
public sealed class dg_simpleCamFollow : Component
{
    public const string MissingTargetWarning = "Warning: You should specify a target in the simpleCamFollow script.";
    public const float CorridorX = HouseLayout.CorridorX;
    public const float Room1MinZ = -6.94f;
    public const float Room1MaxZ = -4.06f;
    public const float Room2MinZ = 10.26f;
    public const float Room2MaxZ = 12.63f;
    public static readonly Vector3 GrassOffset = new(-0.32f, 18f, 9.5f);

    public SceneObject? target;
    public float laziness = 10f;
    public bool lookAtTarget = true;
    public bool takeOffsetFromInitialPos = true;
    public Vector3 generalOffset;
    private Vector3 whereCameraShouldBe;
    private bool warningAlreadyShown;

    // The lag runs in physics steps while the vacuum moves every frame: drawn as it is, the camera
    // would stand still one frame in six at 60 fps. Each frame shows it between its last two steps.
    private Vector3 _stepFrom;
    private Vector3 _stepTo;
    private bool _stepped;
    private Vector3 _placed;

    /// <summary>1 first room, 2 second room, 3 grass stage; anything else follows freely.</summary>
    public int Room;

    /// <summary>Lower z bound of the grass-stage corridor.</summary>
    public float adin;

    /// <summary>Upper z bound of the grass-stage corridor.</summary>
    public float dva;

    public override void Start()
    {
        adin = 29.5f;
        dva = 31f;
        if (takeOffsetFromInitialPos && target != null)
        {
            generalOffset = Transform.Position - target.Transform.Position;
        }

        Room = 1;
    }

    public override void FixedUpdate()
    {
        if (target != null)
        {
            // Steps carry on from the last stepped place, not from the in-between one last drawn,
            // unless something else has placed the camera since.
            var placedElsewhere = Transform.Position != _placed;
            if (_stepped && !placedElsewhere)
            {
                Transform.Position = _stepTo;
            }

            _stepFrom = Transform.Position;
            whereCameraShouldBe = target.Transform.Position + generalOffset;
            // The lag is per physics step; laziness 0 is an infinite ratio, which the clamp makes a jump.
            var k = Math.Clamp(1f / laziness, 0f, 1f);
            var position = Transform.Position;
            Transform.Position = position + ((whereCameraShouldBe - position) * k);
            if (lookAtTarget)
            {
                Transform.LookAt(target.Transform);
            }

            // Held in the corridor right away too: steering casts its ray from this camera in the
            // frame's updates, which may run before this component's, and must see where the
            // camera is drawn, not where the lag pulled it for a moment.
            Update();
            _stepTo = Transform.Position;
            _stepped = true;
            _placed = Transform.Position;
        }
        else if (!warningAlreadyShown)
        {
            Log.Warning(MissingTargetWarning, Owner);
            warningAlreadyShown = true;
        }
    }

    public override void Update()
    {
        switch (Room)
        {
            case 1:
                HoldInCorridor(Room1MinZ, Room1MaxZ);
                break;
            case 2:
                HoldInCorridor(Room2MinZ, Room2MaxZ);
                break;
            case 3:
                generalOffset = GrassOffset;
                HoldInCorridor(adin, dva);
                break;
        }
    }

    public override void LateUpdate()
    {
        if (!_stepped)
        {
            return;
        }

        // A corridor change or another component placing the camera this frame is taken as is.
        if (Transform.Position != _placed)
        {
            _stepFrom = _stepTo = Transform.Position;
        }

        Transform.Position = Vector3.Lerp(_stepFrom, _stepTo, Time.FixedStepFraction);
        _placed = Transform.Position;
    }

    /// <summary>Where the camera stood after its last physics step (it is drawn on the way there).</summary>
    public Vector3 SteppedPosition => _stepped ? _stepTo : Transform.Position;

    private void HoldInCorridor(float minZ, float maxZ)
    {
        var own = Transform.Position == _placed;
        Transform.Position = InCorridor(Transform.Position, minZ, maxZ);
        if (own)
        {
            // Both steps drawn between stay in the corridor too, or a change of room would be
            // undone by the next frame's in-between place.
            _stepFrom = InCorridor(_stepFrom, minZ, maxZ);
            _stepTo = InCorridor(_stepTo, minZ, maxZ);
            _placed = Transform.Position;
        }
    }

    private static Vector3 InCorridor(Vector3 position, float minZ, float maxZ)
    {
        position.X = CorridorX;
        position.Z = Math.Clamp(position.Z, minZ, maxZ);
        return position;
    }
}
