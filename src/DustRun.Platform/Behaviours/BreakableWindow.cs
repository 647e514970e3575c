using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Behaviours;

/// <summary>
/// A window pane that, once enabled, shatters when a body runs into it: the pane is hidden and
/// <see cref="Columns"/> × <see cref="Rows"/> shards fly off away from the body and fall. Give the
/// window's object a trigger collider; the pane stays whole while the component is disabled.
/// Once armed the pane no longer stands in the way of agents: a <see cref="NavObstacle"/> on the
/// window's object (or on <see cref="Pane"/>) is switched off, so that an agent sent beyond the
/// window drives into it and breaks it.
/// Shards are copies of <see cref="ShardTemplate"/> when one is set, else small boxes drawn with
/// <see cref="ShardMaterial"/>; either way each carries a <see cref="WindowShard"/> and is announced
/// by <see cref="ShardCreated"/>.
/// </summary>
public sealed class BreakableWindow : Component, ITriggerReceiver
{
    private readonly List<SceneObject> _shards = new();

    /// <summary>The object hidden when the pane breaks; null hides this object.</summary>
    public SceneObject? Pane { get; set; }

    /// <summary>Size of the pane in this object's local space (x across, y up, z its thickness).</summary>
    public Vector3 PaneSize { get; set; } = new(2f, 2f, 0.05f);

    public int Columns { get; set; } = 4;

    public int Rows { get; set; } = 3;

    /// <summary>How fast the shards fly off, in metres per second.</summary>
    public float BurstSpeed { get; set; } = 4f;

    /// <summary>Seconds the shards stay.</summary>
    public float ShardLifetime { get; set; } = 3f;

    /// <summary>Looks of the shards made without a template: pale, see-through glass unless set.</summary>
    public Material ShardMaterial { get; set; } = new(new Color(0.75f, 0.9f, 1f, 0.55f), "WindowShard") { Transparent = true };

    /// <summary>Optional template each shard is copied from.</summary>
    public Template? ShardTemplate { get; set; }

    /// <summary>Raised for every shard made, to dress it.</summary>
    public event Action<SceneObject>? ShardCreated;

    public bool IsBroken { get; private set; }

    /// <summary>The shards made when the pane broke; those whose lifetime ran out report IsDestroyed.</summary>
    public IReadOnlyList<SceneObject> Shards => _shards;

    public override void OnEnable()
    {
        LetAgentsThrough(Owner);
        if (Pane != null)
        {
            LetAgentsThrough(Pane);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        // Delivered whether or not this component is enabled: the window only breaks once armed.
        if (!IsActiveAndEnabled || IsBroken || other.Owner == Owner)
        {
            return;
        }

        Shatter(other.Transform.Position);
    }

    /// <summary>Breaks the pane as if hit from <paramref name="hitFrom"/>.</summary>
    public void Shatter(Vector3 hitFrom)
    {
        if (IsBroken)
        {
            return;
        }

        IsBroken = true;
        var columns = Math.Max(1, Columns);
        var rows = Math.Max(1, Rows);
        var size = PaneSize;
        var piece = new Vector3(size.X / columns, size.Y / rows, size.Z);
        var bottom = Transform.TransformPoint(new Vector3(0f, -size.Y * 0.5f, 0f)).Y;
        var rotation = Transform.Rotation;
        var push = Transform.Position - hitFrom;
        push.Y = 0f;
        push = push.LengthSquared() > 1e-8f ? Vector3.Normalize(push) : Transform.Forward;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var local = new Vector3(((c + 0.5f) * piece.X) - (size.X * 0.5f), ((r + 0.5f) * piece.Y) - (size.Y * 0.5f), 0f);
                var at = Transform.TransformPoint(local);
                SceneObject shard;
                if (ShardTemplate != null)
                {
                    shard = Scene.Instantiate(ShardTemplate, at, rotation);
                }
                else
                {
                    shard = Scene.CreateObject(Name + "Shard", at);
                    var look = shard.AddComponent<MeshRenderer>();
                    look.Mesh = Mesh.Box();
                    look.Material = ShardMaterial;
                }

                shard.Transform.Rotation = rotation;
                shard.Transform.LocalScale = piece * Transform.LossyScale;
                var motion = shard.GetComponent<WindowShard>() ?? shard.AddComponent<WindowShard>();
                var spread = new Vector3(Random.Range(-0.5f, 0.5f), Random.Range(0.2f, 1f), Random.Range(-0.5f, 0.5f));
                motion.Velocity = ((push + spread) * BurstSpeed * Random.Range(0.6f, 1f)) + (Vector3.UnitY * (r * 0.3f));
                motion.Spin = new Vector3(Random.Range(-360f, 360f), Random.Range(-360f, 360f), Random.Range(-360f, 360f));
                motion.GroundY = bottom;
                motion.Lifetime = ShardLifetime;
                _shards.Add(shard);
                ShardCreated?.Invoke(shard);
            }
        }

        (Pane ?? Owner).SetActive(false);
    }

    private static void LetAgentsThrough(SceneObject obj)
    {
        var obstacle = obj.GetComponent<NavObstacle>();
        if (obstacle != null)
        {
            obstacle.Enabled = false;
        }
    }
}
