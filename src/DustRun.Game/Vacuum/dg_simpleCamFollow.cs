using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Game.Vacuum;

/// <summary>
/// The level camera's lagging follow of the vacuum, held every frame inside the corridor of the
/// part of the house being played. Other components move the view only through these fields.
/// </summary>
public sealed class dg_simpleCamFollow : Component
{
    public const string MissingTargetWarning = "Warning: You should specify a target in the simpleCamFollow script.";
    public const float CorridorX = 10.25f;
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

    private void HoldInCorridor(float minZ, float maxZ)
    {
        var position = Transform.Position;
        position.X = CorridorX;
        position.Z = Math.Clamp(position.Z, minZ, maxZ);
        Transform.Position = position;
    }
}
