using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Cleaning;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>
/// A cat "cat", tagged "Cat": an agent, the patrol (switched off until the vacuum enters room 2),
/// the sit / walk / meow poses, its patrol points and the catch zone the level outcome hangs on.
/// </summary>
public sealed class CatPrefab
{
    public const string ObjectName = "cat";
    public const string CatTag = "Cat";
    public const string CatchZoneName = "CatchZone";
    public const string SpotName = "Spot";
    public const float WalkSpeed = 3.2f;

    private CatPrefab(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    public NavAgent Agent { get; private set; } = null!;

    public EnemyAI Patrol { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    /// <summary>The trigger in front of the cat that catches the vacuum.</summary>
    public SceneObject CatchZone { get; private set; } = null!;

    public IReadOnlyList<Spot> PatrolPoints { get; private set; } = Array.Empty<Spot>();

    /// <summary>
    /// Builds a cat at <paramref name="position"/> with its patrol points (at least six for it to
    /// walk) under <paramref name="parent"/>. <paramref name="coat"/> picks orange, grey or black.
    /// </summary>
    public static CatPrefab Build(Scene scene, Vector3 position, IReadOnlyList<Vector3> patrolPoints, bool petrolWaiting = true, int coat = 0, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(patrolPoints);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject(ObjectName, parent);
            root.Transform.Position = position;
            root.Tag = CatTag;
            var cat = new CatPrefab(root);

            var body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = root.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 0.3f, 0f);
            box.Size = new Vector3(0.4f, 0.6f, 0.9f);

            cat.Agent = root.AddComponent<NavAgent>();
            cat.Agent.Speed = WalkSpeed;
            cat.Agent.AngularSpeed = 1000f;
            cat.Agent.Acceleration = 20f;
            cat.Agent.StoppingDistance = 0.3f;
            cat.Agent.Radius = 0.3f;

            // The main menu switches re-pathing on for every cat when the level starts.
            cat.Agent.AutoRepath = false;

            var spots = new List<Spot>(patrolPoints.Count);
            for (var i = 0; i < patrolPoints.Count; i++)
            {
                var spot = scene.CreateObject(SpotName, parent);
                spot.Transform.Position = patrolPoints[i];
                spots.Add(spot.AddComponent<Spot>());
            }

            cat.PatrolPoints = spots;
            cat.Patrol = root.AddComponent<EnemyAI>();
            cat.Patrol._petrolWaiting = petrolWaiting;
            cat.Patrol._patrolPoints = spots;
            cat.Patrol.Enabled = false;

            var coats = Enum.GetValues<CatColour>();
            Models.Cat(scene, root, coats[((coat % coats.Length) + coats.Length) % coats.Length]);
            cat.Animator = root.AddComponent<Animator>();
            cat.Animator.AddState(CatPoses.StateName(CatPose.Sit), CatPoses.Clip(CatPose.Sit));
            cat.Animator.AddState(CatPoses.StateName(CatPose.Walk), CatPoses.Clip(CatPose.Walk));
            cat.Animator.AddState(CatPoses.StateName(CatPose.Miau), CatPoses.Clip(CatPose.Miau));

            // Tagged like the cat, so the dust it brushes ignores it as it ignores the cat.
            cat.CatchZone = root.CreateChild(CatchZoneName, new Vector3(0f, 0.3f, 0.5f));
            cat.CatchZone.Tag = CatTag;
            var catchBox = cat.CatchZone.AddComponent<BoxCollider>();
            catchBox.IsTrigger = true;
            catchBox.Size = new Vector3(0.8f, 0.6f, 0.6f);
            cat.CatchZone.AddComponent<triggerEnd>();
            return cat;
        }
    }
}
