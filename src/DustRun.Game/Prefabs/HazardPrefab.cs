using System.Numerics;
using DustRun.Game.Art;
using DustRun.Game.Audio;
using DustRun.Game.Cleaning;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Prefabs;

/// <summary>
/// The hazards: cacti that crash the vacuum or burst into coins, the three bombs that dust drops,
/// furniture that super power or a blast knocks aside, and the scene's crash effect and sounds.
/// </summary>
public static class HazardPrefab
{
    public const string CactusName = "Cactus";
    public const string BombRoundPath = "Bombs/Bomb";
    public const string BombDynamitePath = "Bombs/Dynamite";
    public const string BombBubblePath = "Bombs/BubbleBomb";
    public const string SphereName = "Sphere";
    public const string BlastName = "MirtisVieta";
    public const string BombEffectName = "BombEffect";
    public const string OutlineName = "Apibrezimas";
    public const string KnockClip = "Knock";
    public const string ReactionClip = "Hit";

    /// <summary>Reach of a bomb's blast (the radius of its zone), in metres.</summary>
    public const float BlastRadius = 3f;

    /// <summary>The touch volume around a cactus: its pot and most of its arms.</summary>
    public static readonly Vector3 CactusTouchSize = new(0.9f, 1.6f, 0.9f);

    /// <summary>
    /// The models are drawn larger than life, as the dust is: seen from the level camera 18 m up a
    /// true-size cactus or bomb is a speck, and a hazard has to be seen in time.
    /// </summary>
    public const float CactusLookScale = 1.8f;

    public const float BombLookScale = 2.2f;

    /// <summary>Coins left where an obstacle bursts.</summary>
    public const int BurstCoinCount = 5;

    /// <summary>How far from the obstacle's spot the coins land, and how long they fly.</summary>
    public const float CoinThrow = 1.3f;

    public const float CoinFlightSeconds = 0.6f;

    private static readonly Material BlastLook = new(new Color(1f, 0.55f, 0.15f, 0.42f), "BombBlast") { Transparent = true, Emission = Color.FromHex("#B34A00") };
    private static readonly Material FlashLook = new(new Color(1f, 0.62f, 0.2f, 0.6f), "CrashFlash") { Transparent = true, Emission = Color.FromHex("#FF7A1A") };
    private static readonly Material OutlineLook = new(new Color(0.95f, 0.2f, 0.18f, 0.3f), "BombOutline") { Transparent = true, Emission = Color.FromHex("#6B1010") };

    /// <summary>The explosion of a bursting obstacle.</summary>
    public static readonly Template ObstacleBoom = new("Effects/ObstacleBoom", scene => Effect(scene, "ObstacleBoom", ParticlePreset.Burst, Color.FromHex("#8BE04E"), 1.6f, 1.5f));

    /// <summary>The coins an obstacle bursts into.</summary>
    public static readonly Template BurstCoins = new("Effects/BurstCoins", BuildBurstCoins);

    /// <summary>The bombs of decorations 4, 5 and 6.</summary>
    public static readonly Template RoundBomb = new(BombRoundPath, scene => BuildBomb(scene, 0));

    public static readonly Template Dynamite = new(BombDynamitePath, scene => BuildBomb(scene, 1));

    public static readonly Template BubbleBomb = new(BombBubblePath, scene => BuildBomb(scene, 2));

    /// <summary>
    /// The objects the hazards find by name: the crash effect "Particle SystemBoom" and the sounds
    /// of the crash, the burst, the bomb and the knock.
    /// </summary>
    public static void BuildSceneParts(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject("Hazards");
            var crash = scene.CreateObject(TriggerKliutis.CrashEffectName, root);
            // Out of sight below the house until a crash brings it to the vacuum.
            crash.Transform.Position = new Vector3(10f, -50f, 0f);
            var blast = crash.AddComponent<ParticleEffect>();
            blast.Preset = ParticlePreset.Burst;
            blast.Color = Color.FromHex("#FF8A2B");
            blast.Scale = 3.4f;
            blast.PlayOnAwake = false;
            var smoke = scene.CreateObject("Smoke", crash).AddComponent<ParticleEffect>();
            smoke.Preset = ParticlePreset.Smoke;
            smoke.Scale = 2.2f;
            smoke.PlayOnAwake = false;
            var flash = scene.CreateObject("Flash", crash);
            var ball = flash.AddComponent<MeshRenderer>();
            ball.Mesh = Mesh.Sphere();
            ball.Material = FlashLook;
            var grow = flash.AddComponent<Animation>();
            grow.AddClip("Flash", new AnimationClip(0.45f, Flash, false, "Flash"));
            grow.PlayOnAwake = false;
            flash.Transform.LocalScale = Vector3.Zero;

            Sound(scene, root, TriggerKliutis.CrashSoundName, SoundKind.Crash);
            Sound(scene, root, TriggerKliutis.BurstSoundName, SoundKind.ObstacleBurst);
            Sound(scene, root, BOOM.SoundName, SoundKind.BombBoom);
            Sound(scene, root, iftouchedbyinvisible.KickSoundName, SoundKind.FurnitureKnock);
        }
    }

    /// <summary>
    /// A cactus at <paramref name="at"/>: tagged "Kliutis1", its touch volume and <see cref="TriggerKliutis"/>
    /// on the root, the model under "Kaktuusz"/"KAKTUSAS" with the shudder it gives when hit. It does
    /// not carve the way: steering round it is the player's task.
    /// </summary>
    public static SceneObject Cactus(Scene scene, SceneObject? parent, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(scene);
        using (scene.BeginBuild())
        {
            var obj = scene.CreateObject(CactusName, parent);
            obj.Tag = TriggerKliutis.ObstacleTag;
            obj.Transform.Position = at;
            var touch = obj.AddComponent<BoxCollider>();
            touch.IsTrigger = true;
            touch.Center = new Vector3(0f, CactusTouchSize.Y / 2f, 0f);
            touch.Size = CactusTouchSize;
            var obstacle = obj.AddComponent<TriggerKliutis>();
            obstacle.Coins = BurstCoins;
            obstacle.ThisBoom = ObstacleBoom;

            var holder = scene.CreateObject(TriggerKliutis.ReactionParentName, obj);
            holder.Transform.LocalScale = new Vector3(CactusLookScale, CactusLookScale, CactusLookScale);
            var model = scene.CreateObject(TriggerKliutis.ReactionName, holder);
            Models.Cactus(scene, model);
            var reaction = model.AddComponent<Animation>();
            reaction.AddClip(ReactionClip, new AnimationClip(0.7f, Shudder, false, ReactionClip));
            reaction.PlayOnAwake = false;
            return obj;
        }
    }

    /// <summary>
    /// Makes <paramref name="furniture"/> knockable: a touch volume of its footprint and
    /// <see cref="iftouchedbyinvisible"/>; <paramref name="look"/> jolts aside when it is knocked.
    /// </summary>
    public static void Knockable(SceneObject furniture, SceneObject look, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(furniture);
        ArgumentNullException.ThrowIfNull(look);
        var touch = furniture.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Center = new Vector3(0f, size.Y / 2f, 0f);
        touch.Size = size;
        furniture.AddComponent<iftouchedbyinvisible>();
        var knock = look.AddComponent<Animation>();
        knock.AddClip(KnockClip, new AnimationClip(0.6f, Jolt, false, KnockClip));
        knock.PlayOnAwake = false;
    }

    // A bomb: the ticking body, the red ring of the area it will blast, the explosion, and the
    // blast zone that pulls dust in, bursts cacti and knocks furniture for one second.
    private static SceneObject BuildBomb(Scene scene, int kind)
    {
        var root = scene.CreateObject("Bomb");
        var bomb = root.AddComponent<BOOM>();

        var sphere = scene.CreateObject(SphereName, root);
        var body = Models.Bomb(scene, sphere, kind);
        body.Transform.LocalScale = new Vector3(BombLookScale, BombLookScale, BombLookScale);
        var tick = sphere.AddComponent<Animation>();
        tick.AddClip("Tick", new AnimationClip(0.5f, Tick, true, "Tick"));

        var outline = scene.CreateObject(OutlineName, root);
        outline.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        outline.Transform.LocalScale = new Vector3(BlastRadius * 2f, 0.02f, BlastRadius * 2f);
        var ring = outline.AddComponent<MeshRenderer>();
        ring.Mesh = Mesh.Cylinder();
        ring.Material = OutlineLook;
        var pulse = outline.AddComponent<Animation>();
        pulse.AddClip("Pulse", new AnimationClip(0.5f, OutlinePulse, true, "Pulse"));

        var effect = scene.CreateObject(BombEffectName, root);
        effect.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var burst = effect.AddComponent<ParticleEffect>();
        burst.Preset = ParticlePreset.Burst;
        burst.Color = Color.FromHex("#FFB629");
        burst.Scale = 2.6f;
        var smoke = scene.CreateObject("Smoke", effect).AddComponent<ParticleEffect>();
        smoke.Preset = ParticlePreset.Smoke;
        smoke.Scale = 2f;
        effect.SetActive(false);

        var blast = scene.CreateObject(BlastName, root);
        blast.Tag = TriggerKliutis.BlastTag;
        var zoneBody = blast.AddComponent<Rigidbody>();
        zoneBody.IsKinematic = true;
        zoneBody.UseGravity = false;
        var zone = blast.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = BlastRadius;
        blast.AddComponent<triggerBombExploid>();
        var dome = scene.CreateObject("Dome", blast);
        var domeLook = dome.AddComponent<MeshRenderer>();
        domeLook.Mesh = Mesh.Sphere();
        domeLook.Material = BlastLook;
        var grow = dome.AddComponent<Animation>();
        grow.AddClip("Grow", new AnimationClip(1f, DomeGrow, false, "Grow"));
        blast.SetActive(false);

        bomb.Sphere = sphere;
        bomb.MirtisVieta = blast;
        bomb.BombEffect = effect;
        bomb.Apibrezimas = outline;
        return root;
    }

    // Five room coins thrown up and out in a ring; they land round the obstacle's spot and lie
    // there to be picked up like any coin of the room.
    private static SceneObject BuildBurstCoins(Scene scene)
    {
        var root = scene.CreateObject("BurstCoins");
        for (var i = 0; i < BurstCoinCount; i++)
        {
            var coin = CoinPrefab.Build(scene, root, Vector3.Zero);
            var angle = i * MathF.Tau / BurstCoinCount;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var fly = coin.AddComponent<Animation>();
            fly.AddClip("Fly", new AnimationClip(CoinFlightSeconds, (o, t) => CoinFlight(o, t, direction), false, "Fly"));
        }

        return root;
    }

    private static SceneObject Effect(Scene scene, string name, ParticlePreset preset, Color color, float scale, float seconds)
    {
        var obj = scene.CreateObject(name);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Preset = preset;
        effect.Color = color;
        effect.Scale = scale;
        effect.PlayOnAwake = true;
        obj.AddComponent<RemoveAfter>().Seconds = seconds;
        return obj;
    }

    private static void Sound(Scene scene, SceneObject parent, string name, SoundKind kind)
    {
        var source = scene.CreateObject(name, parent).AddComponent<SoundSource>();
        source.Clip = SoundBank.Get(kind);
        source.PlayOnAwake = false;
    }

    // The cactus shudders from side to side, harder at first.
    private static void Shudder(SceneObject target, float t)
    {
        var fade = MathF.Max(0f, 1f - (t / 0.7f));
        target.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, 18f * fade * MathF.Sin(t * 40f));
        var squash = 1f - (0.15f * fade);
        target.Transform.LocalScale = new Vector3(1f / squash, squash, 1f / squash);
    }

    // Knocked furniture hops, tips and comes to rest turned a little, so the player sees it has given way.
    private static void Jolt(SceneObject target, float t)
    {
        var k = MathF.Min(1f, t / 0.6f);
        var hop = 0.35f * MathF.Sin(k * MathF.PI);
        var position = target.Transform.LocalPosition;
        target.Transform.LocalPosition = position with { Y = hop };
        target.Transform.LocalRotation = MathUtil.FromEuler(10f * MathF.Sin(k * MathF.PI), 14f * k, 0f);
    }

    private static void Tick(SceneObject target, float t)
    {
        var k = 1f + (0.12f * MathF.Max(0f, MathF.Sin(t / 0.5f * MathF.Tau)));
        target.Transform.LocalScale = new Vector3(k, k, k);
    }

    // The blast area breathes with the fuse, so the player sees where not to be.
    private static void OutlinePulse(SceneObject target, float t)
    {
        var k = BlastRadius * 2f * (0.92f + (0.08f * MathF.Sin(t / 0.5f * MathF.Tau)));
        target.Transform.LocalScale = new Vector3(k, 0.02f, k);
    }

    // The crash's fireball swells fast and is gone in under half a second.
    private static void Flash(SceneObject target, float t)
    {
        var k = t < 0.45f ? 2.8f * MathF.Sqrt(t / 0.45f) * (1f - (t / 0.45f)) * 1.6f : 0f;
        target.Transform.LocalScale = new Vector3(k, k, k);
    }

    private static void DomeGrow(SceneObject target, float t)
    {
        var r = BlastRadius * 2f * MathF.Min(1f, 0.35f + (t * 3f));
        target.Transform.LocalScale = new Vector3(r, r * 0.45f, r);
    }

    private static void CoinFlight(SceneObject coin, float t, Vector3 direction)
    {
        var k = MathF.Min(1f, t / CoinFlightSeconds);
        coin.Transform.LocalPosition = (direction * (CoinThrow * k)) + new Vector3(0f, 2.4f * k * (1f - k) * 2f, 0f);
    }
}
