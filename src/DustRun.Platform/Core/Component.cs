using DustRun.Platform.Input;
using DustRun.Platform.Services;

namespace DustRun.Platform.Core;

/// <summary>
/// A piece of behaviour attached to one <see cref="SceneObject"/>. Every callback is optional;
/// the loop only visits the per-frame callbacks a type overrides.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object this component belongs to, or null while it belongs to none.</summary>
    internal SceneObject? OwnerOrNull => _owner;

    public Transform Transform => Owner.Transform;

    public Scene Scene => Owner.Scene;

    public GameTime Time => Owner.Scene.Time;

    public InputState Input => Owner.Scene.Input;

    public GameServices Services => Owner.Scene.Services;

    public PrefStore Prefs => Owner.Scene.Services.Prefs;

    public GameRandom Random => Owner.Scene.Services.Random;

    public Log Log => Owner.Scene.Services.Log;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    /// <summary>Whether the component takes part in the frame. Toggling it on an active object calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _owner?.Scene.NoteChangeOf(_owner);
            if (value)
            {
                _owner?.Scene.NoteStartCandidate(this);
            }

            if (_owner == null || !IsAwake || IsDestroyed || !_owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                OnEnable();
                OnBecameLive();
            }
            else
            {
                OnDisable();
                OnBecameDormant();
            }
        }
    }

    /// <summary>Enabled, not destroyed, and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner != null && _owner.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsPendingAwake { get; set; }

    /// <summary>Waiting in the scene's list for the next start pass.</summary>
    internal bool IsStartCandidate { get; set; }

    internal long CreationIndex { get; set; }

    internal ComponentTraits Traits { get; private set; } = ComponentTraits.None;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Runs the parameterless method <paramref name="methodName"/> of this component once, after <paramref name="seconds"/> of game time.</summary>
    public void ScheduleCall(string methodName, float seconds) => Scene.Scheduler.Schedule(this, methodName, seconds, -1f);

    /// <summary>Runs <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void ScheduleRepeating(string methodName, float delay, float period)
    {
        if (period <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0.");
        }

        Scene.Scheduler.Schedule(this, methodName, delay, period);
    }

    /// <summary>Runs one of this component's own parameterless methods once, after <paramref name="seconds"/> of game time; bound without a lookup by name.</summary>
    public void ScheduleCall(Action method, float seconds) => Scene.Scheduler.Schedule(this, method, seconds, -1f);

    /// <summary>Runs one of this component's own methods after <paramref name="delay"/>, then every <paramref name="period"/> seconds; bound without a lookup by name.</summary>
    public void ScheduleRepeating(Action method, float delay, float period)
    {
        if (period <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0.");
        }

        Scene.Scheduler.Schedule(this, method, delay, period);
    }

    /// <summary>Cancels the pending calls of one method, or all of this component's when null.</summary>
    public void CancelScheduled(string? methodName = null) => Scene.Scheduler.Cancel(this, methodName);

    public bool IsScheduled(string methodName) => Scene.Scheduler.IsScheduled(this, methodName);

    public void Destroy(SceneObject target) => target.Scene.Destroy(target);

    public void Destroy(Component target) => target.Scene.Destroy(target);

    /// <summary>Tells the scene something its layouts depend on changed; nothing before the component is attached.</summary>
    private protected void NoteSceneChange() => _owner?.Scene.NoteChange();

    /// <summary>Engine hook: the component joined the scene (after its object's build finished). Systems register here.</summary>
    private protected virtual void OnAttached()
    {
    }

    /// <summary>Engine hook: the component is leaving the scene for good.</summary>
    private protected virtual void OnDetached()
    {
    }

    /// <summary>Engine hook: the component became enabled on an active object.</summary>
    private protected virtual void OnBecameLive()
    {
    }

    /// <summary>Engine hook: the component stopped being enabled on an active object.</summary>
    private protected virtual void OnBecameDormant()
    {
    }

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Traits = ComponentTraits.Of(GetType());
    }

    internal void RaiseAttached() => OnAttached();

    internal void RaiseDetached() => OnDetached();

    internal void RaiseLive() => OnBecameLive();

    internal void RaiseDormant() => OnBecameDormant();
}
