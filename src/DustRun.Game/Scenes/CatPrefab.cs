/*
 * Assembles a cat from plain scene objects inside one scene build: a kinematic root with a trigger
 * box, a navigation agent, a patrol, an animated model and a separate catch trigger. Build makes
 * the root first, hangs the rest on it and returns a wrapper whose properties give callers the
 * finished pieces. BuildModel and Part make only the visible shapes, which CatPoses then ties to
 * the Animator. The patrol leaves Build disabled, so the cat stands still until other code enables
 * it.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Scenes;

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

    /// <summary>
    /// The order is the meaning of the coat number: 0 is orange, 1 grey and 2 black. The materials
    /// are static and shared, so changing one at run time recolours each cat that wears it.
    /// </summary>
    private static readonly Material[] Coats =
    {
        new(Color.FromHex("#E8893A"), "CatOrange"),
        new(Color.FromHex("#8E8E93"), "CatGrey"),
        new(Color.FromHex("#2B2B30"), "CatBlack"),
    };

    private static readonly Material EyeMaterial = new(Color.FromHex("#B6F06A"), "CatEye") { Emission = Color.FromHex("#4C7A20") };

    private CatPrefab(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }

    /// <summary>
    /// Build sets this before it returns, and the private constructor leaves no other way to get an
    /// instance, so callers need no null check. The same holds for Patrol and Animator.
    /// </summary>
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

            // The agent moves the cat, not forces, so the body is kinematic and gravity is off.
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

            var spots = new List<Spot>(patrolPoints.Count);
            for (var i = 0; i < patrolPoints.Count; i++)
            {
                // Spots go under the cat's parent, not under the cat. As children of the root they
                // would move along with it, and the cat would never reach them.
                var spot = scene.CreateObject(SpotName, parent);
                spot.Transform.Position = patrolPoints[i];
                spots.Add(spot.AddComponent<Spot>());
            }

            cat.PatrolPoints = spots;
            cat.Patrol = root.AddComponent<EnemyAI>();
            cat.Patrol._petrolWaiting = petrolWaiting;
            cat.Patrol._patrolPoints = spots;
            cat.Patrol.Enabled = false;

            // The remainder is taken twice because % keeps the sign in C#. A coat of -1 gives -1,
            // then 2, so black; a coat of 4 gives 1, so grey. No number can index outside the
            // array.
            var model = BuildModel(scene, root, Coats[((coat % Coats.Length) + Coats.Length) % Coats.Length]);
            cat.Animator = root.AddComponent<Animator>();
            CatPoses.AddTo(cat.Animator, model);

            // The zone is a child, so it turns and walks with the cat. It is 0.6 deep around z 0.5
            // and so spans 0.2 to 0.8, while the root's own box ends at 0.45: it reaches 0.35 past
            // the body.
            cat.CatchZone = root.CreateChild(CatchZoneName, new Vector3(0f, 0.3f, 0.5f));
            var catchBox = cat.CatchZone.AddComponent<BoxCollider>();
            catchBox.IsTrigger = true;
            catchBox.Size = new Vector3(0.8f, 0.6f, 0.6f);
            return cat;
        }
    }

    private static SceneObject BuildModel(Scene scene, SceneObject root, Material coat)
    {
        var model = scene.CreateObject("Model", root);
        Part(scene, model, "Body", new Vector3(0f, 0.28f, 0f), new Vector3(0.34f, 0.3f, 0.7f), Mesh.Capsule(), coat);
        // The head is kept because ears and eyes hang on it and inherit its scale. Their numbers
        // are therefore shares of the head: an ear at x 0.3 sits 0.3 × 0.3 = 0.09 from the middle.
        // Resizing the head resizes and moves them too.
        var head = Part(scene, model, "Head", new Vector3(0f, 0.5f, 0.38f), new Vector3(0.3f, 0.28f, 0.28f), Mesh.Sphere(), coat);
        Part(scene, head, "EarLeft", new Vector3(-0.3f, 0.55f, 0f), new Vector3(0.35f, 0.5f, 0.35f), Mesh.Cone(), coat);
        Part(scene, head, "EarRight", new Vector3(0.3f, 0.55f, 0f), new Vector3(0.35f, 0.5f, 0.35f), Mesh.Cone(), coat);
        Part(scene, head, "EyeLeft", new Vector3(-0.22f, 0.1f, 0.45f), new Vector3(0.15f, 0.15f, 0.1f), Mesh.Sphere(), EyeMaterial);
        Part(scene, head, "EyeRight", new Vector3(0.22f, 0.1f, 0.45f), new Vector3(0.15f, 0.15f, 0.1f), Mesh.Sphere(), EyeMaterial);
        Part(scene, model, "Tail", new Vector3(0f, 0.42f, -0.42f), new Vector3(0.07f, 0.35f, 0.07f), Mesh.Cylinder(), coat);
        return model;
    }

    /// <summary>
    /// Position and scale are local to the parent, so a part under a scaled parent is scaled twice.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Vector3 localPosition, Vector3 scale, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
