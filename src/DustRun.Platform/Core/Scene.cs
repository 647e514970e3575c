using System.Numerics;
using DustRun.Platform.Input;

namespace DustRun.Platform.Core;

/// <summary>
/// One loaded scene: its objects and components in creation order, lookups over the active
/// ones, the scheduler and the per-scene systems. Built by a scene builder, run by the loop.
/// </summary>
public sealed class Scene
{
    // One destroyed component in this many (or more) is worth compacting the lists for.
    private const int CompactShare = 16;

    // A sort by an IComparer makes a delegate each time; this one is made once.
    private static readonly Comparison<Component> ByCreation = static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    // Components that may have become ready to start (awoken, switched on, their object
    // activated) since the last start pass, and the pass's own work in creation order. The pass
    // looks at these only: a scene keeps many components waiting on inactive panels all level.
    private readonly List<Component> _startCandidates = new();
    private readonly List<Component> _starting = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Dictionary<Type, ISceneSystem> _systems = new();
    private readonly List<IInputPhase> _inputPhases = new();
    private readonly List<IFixedStepPhase> _fixedPhases = new();
    private readonly List<INavigationPhase> _navigationPhases = new();
    private readonly List<ILateFramePhase> _latePhases = new();

    // The components of each type that FindAllComponents was asked for, in creation order: a
    // script that lists the scene's sounds twice a second walks those, not every component.
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private long _nextIndex;
    private int _buildDepth;
    private bool _buildAbandoned;
    private bool _anyDestroyed;
    private bool _interfaceDestroyed;

    // Destroyed components the lists above still hold. Every pass and lookup skips them; the lists
    // are compacted once they make up a share worth the walk (a level takes in its dust one piece
    // at a time, and compacting thousands of components for each piece cost more than skipping).
    private int _destroyedInLists;

    public Scene(string name, int buildIndex, GameServices services, GameTime time, InputState input, SceneManager? manager = null)
    {
        Name = name;
        BuildIndex = buildIndex;
        Services = services;
        Time = time;
        Input = input;
        Manager = manager;
        Scheduler = new Scheduler(this);
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public GameServices Services { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    /// <summary>The manager that loaded this scene; null for a scene built by hand in a test.</summary>
    public SceneManager? Manager { get; }

    public Scheduler Scheduler { get; }

    /// <summary>Size of the drawing surface in pixels, kept up to date by the loop.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Every object not yet destroyed, in creation order (active or not).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Moves whenever an object or a component is made, starts or is destroyed, or an object is
    /// switched on: a frame that leaves it alone changed nothing of what is in play.
    /// </summary>
    public long ContentCount { get; private set; }

    /// <summary>Set when every object of the scene has been destroyed by a scene change.</summary>
    public bool IsUnloaded { get; private set; }

    internal SceneIndex Index { get; } = new();

    /// <summary>
    /// Moves whenever an object changes parent, and whenever an object of the interface (see
    /// <see cref="SceneObject.InInterface"/>) or a child of one scales, switches on or off, gains,
    /// loses or destroys a component, has a component enabled or disabled, or is destroyed, and
    /// whenever an element's own layout changes: a layout made at one count holds while the count
    /// stays. Moves and turns never count (nothing laid out depends on them), nor does anything the
    /// rest of the world does, so a frame in which only the world changes reuses the layout.
    /// </summary>
    internal int ChangeCount { get; private set; }

    internal IReadOnlyList<IInputPhase> InputPhases => _inputPhases;

    internal IReadOnlyList<IFixedStepPhase> FixedPhases => _fixedPhases;

    internal IReadOnlyList<INavigationPhase> NavigationPhases => _navigationPhases;

    internal IReadOnlyList<ILateFramePhase> LatePhases => _latePhases;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(this, name, _nextIndex++);
        ContentCount++;
        _objects.Add(obj);
        Index.Add(obj);
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }

        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// Holds Awake and OnEnable of everything added until the scope ends, so that a builder can
    /// wire the fields of its components first, as a scene editor would. When the outermost scope
    /// ends, every <see cref="RequiredAttribute"/> field of what was added must be set, or the
    /// build throws a <see cref="SceneWiringException"/> naming each one.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>
    /// Places a copy of a template with the template's own position and rotation, taken relative
    /// to <paramref name="parent"/> when one is given (as a prefab dropped under an object).
    /// </summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        SceneObject root;
        using (BeginBuild())
        {
            try
            {
                root = template.Build(this);
            }
            catch
            {
                AbandonBuild();
                throw;
            }

            if (parent != null)
            {
                root.Transform.SetParent(parent.Transform, false);
            }

            root.Transform.LocalPosition = template.Position;
            root.Transform.LocalRotation = template.Rotation;
        }

        return root;
    }

    /// <summary>Places a copy of a template at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject root;
        using (BeginBuild())
        {
            try
            {
                root = template.Build(this);
            }
            catch
            {
                AbandonBuild();
                throw;
            }

            if (parent != null)
            {
                root.Transform.SetParent(parent.Transform, false);
            }

            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }

        return root;
    }

    /// <summary>
    /// Marks the open build as failed: its end then skips the wiring check, so the error that
    /// stopped the builder is the one that surfaces. Call it from a catch inside the build block.
    /// </summary>
    public void AbandonBuild()
    {
        if (_buildDepth > 0)
        {
            _buildAbandoned = true;
        }
    }

    /// <summary>The earliest created active object with this name, or null.</summary>
    public SceneObject? Find(string name) => Index.FirstActiveByName(name);

    public void FindAll(string name, List<SceneObject> results) => Index.AllActiveByName(name, results);

    public SceneObject? FindWithTag(string tag) => Index.FirstActiveByTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> results) => Index.AllActiveByTag(tag, results);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        Index.AllActiveByTag(tag, results);
        return results;
    }

    /// <summary>The earliest created component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T match && !c.IsDestroyed && c.Owner.ActiveInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T match && !c.IsDestroyed && c.Owner.ActiveInHierarchy)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/>, on active and inactive objects alike.</summary>
    public void FindAllComponents<T>(List<T> results) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var typed))
        {
            typed = new List<Component>();
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is T)
                {
                    typed.Add(_components[i]);
                }
            }

            _byType[typeof(T)] = typed;
        }

        for (var i = 0; i < typed.Count; i++)
        {
            if (!typed[i].IsDestroyed)
            {
                results.Add((T)(object)typed[i]);
            }
        }
    }

    /// <summary>Marks an object and its children; they go at the end of the frame, after the current handler.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsPendingDestroy || obj.IsDestroyed)
        {
            return;
        }

        obj.IsPendingDestroy = true;
        NoteChangeOf(obj);
        ContentCount++;
        _destroyObjects.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponents.Contains(component))
        {
            ContentCount++;
            _destroyComponents.Add(component);
        }
    }

    /// <summary>The scene's instance of a system, created on first use.</summary>
    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var system = new T();
        _systems[typeof(T)] = system;
        if (system is IInputPhase input)
        {
            InOrder(_inputPhases, input, system.Order);
        }

        if (system is IFixedStepPhase fixedStep)
        {
            InOrder(_fixedPhases, fixedStep, system.Order);
        }

        if (system is INavigationPhase navigation)
        {
            InOrder(_navigationPhases, navigation, system.Order);
        }

        if (system is ILateFramePhase late)
        {
            InOrder(_latePhases, late, system.Order);
        }

        system.Attach(this);
        return system;
    }

    /// <summary>The scene's instance of a system if one was created, else null.</summary>
    public T? TryGetSystem<T>() where T : class, ISceneSystem =>
        _systems.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    internal void NoteChange() => ChangeCount++;

    /// <summary>Something of <paramref name="obj"/> changed that a layout depends on if the object is part of the interface.</summary>
    internal void NoteChangeOf(SceneObject obj)
    {
        if (AffectsInterface(obj))
        {
            ChangeCount++;
        }
    }

    /// <summary>Hands <paramref name="component"/> to the next start pass, which starts it if it is ready by then.</summary>
    internal void NoteStartCandidate(Component component)
    {
        if (!component.HasStarted && !component.IsStartCandidate)
        {
            component.IsStartCandidate = true;
            _startCandidates.Add(component);
        }
    }

    internal void Register(Component component)
    {
        NoteChangeOf(component.Owner);
        component.CreationIndex = _nextIndex++;
        ContentCount++;
        _components.Add(component);
        foreach (var (type, typed) in _byType)
        {
            if (type.IsInstanceOfType(component))
            {
                typed.Add(component);
            }
        }

        if (component.Traits.HasFixedUpdate)
        {
            _fixedUpdates.Add(component);
        }

        if (component.Traits.HasUpdate)
        {
            _updates.Add(component);
        }

        if (component.Traits.HasLateUpdate)
        {
            _lateUpdates.Add(component);
        }

        if (_buildDepth > 0)
        {
            component.IsPendingAwake = true;
            _pendingAwake.Add(component);
        }
        else
        {
            Awaken(component);
        }
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // A build that threw is missing its wiring for that reason; its own error is the one to see.
        var abandoned = _buildAbandoned;
        _buildAbandoned = false;
        var faults = abandoned ? null : Wiring.Faults(this, _pendingAwake);
        if (faults != null)
        {
            for (var i = 0; i < _pendingAwake.Count; i++)
            {
                _pendingAwake[i].IsPendingAwake = false;
            }

            _pendingAwake.Clear();
            throw new SceneWiringException(faults);
        }

        // Awake may add components (they awaken at once, the build being over), so walk by index.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            _pendingAwake[i].IsPendingAwake = false;
            Awaken(_pendingAwake[i]);
        }

        _pendingAwake.Clear();
    }

    internal void OnObjectActivityChanged(SceneObject obj, bool active)
    {
        if (active)
        {
            ContentCount++;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.IsPendingAwake)
            {
                continue;
            }

            if (active)
            {
                NoteStartCandidate(c);
                if (!c.IsAwake)
                {
                    c.IsAwake = true;
                    c.Awake();
                }

                if (c.Enabled)
                {
                    c.OnEnable();
                    c.RaiseLive();
                }
            }
            else if (c.IsAwake && c.Enabled)
            {
                c.OnDisable();
                c.RaiseDormant();
            }
        }
    }

    internal void RunStart()
    {
        if (_startCandidates.Count == 0)
        {
            return;
        }

        // One walk in creation order. What a Start makes ready joins the walk when it was created
        // after the component being started (the walk has yet to reach it), and the next pass
        // otherwise.
        _starting.AddRange(_startCandidates);
        _startCandidates.Clear();
        if (_starting.Count > 1)
        {
            _starting.Sort(ByCreation);
        }

        for (var i = 0; i < _starting.Count; i++)
        {
            var c = _starting[i];
            c.IsStartCandidate = false;
            if (c.HasStarted || !c.IsAwake || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.HasStarted = true;
            ContentCount++;
            c.Start();
            if (_startCandidates.Count > 0)
            {
                JoinWalk(i, c.CreationIndex);
            }
        }

        _starting.Clear();
    }

    internal void RunFixedUpdate() => RunCallbacks(_fixedUpdates, Callback.Fixed);

    internal void RunUpdate() => RunCallbacks(_updates, Callback.Update);

    internal void RunLateUpdate() => RunCallbacks(_lateUpdates, Callback.Late);

    internal void RunInputPhases()
    {
        for (var i = 0; i < _inputPhases.Count; i++)
        {
            _inputPhases[i].OnInput();
        }
    }

    internal void RunFixedPhases(float dt)
    {
        for (var i = 0; i < _fixedPhases.Count; i++)
        {
            _fixedPhases[i].OnFixedStep(dt);
        }
    }

    internal void RunNavigationPhases(float dt)
    {
        for (var i = 0; i < _navigationPhases.Count; i++)
        {
            _navigationPhases[i].OnNavigationStep(dt);
        }
    }

    internal void RunLatePhases(float dt)
    {
        for (var i = 0; i < _latePhases.Count; i++)
        {
            _latePhases[i].OnLateFrame(dt);
        }
    }

    /// <summary>Removes what was marked for destruction during the frame.</summary>
    internal void FlushDestroyed()
    {
        // Handlers of OnDestroy may destroy more; keep going until nothing is left.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                DestroyComponentNow(_destroyComponents[i], true);
            }

            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                DestroyObjectNow(_destroyObjects[i]);
            }

            _destroyObjects.Clear();
        }

        if (_interfaceDestroyed)
        {
            _interfaceDestroyed = false;
            ChangeCount++;
        }

        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            if (_destroyedInLists * CompactShare >= _components.Count)
            {
                _destroyedInLists = 0;
                Compact(_components);
                Compact(_fixedUpdates);
                Compact(_updates);
                Compact(_lateUpdates);
                foreach (var typed in _byType.Values)
                {
                    Compact(typed);
                }
            }

            var keep = 0;
            for (var i = 0; i < _objects.Count; i++)
            {
                if (!_objects[i].IsDestroyed)
                {
                    _objects[keep++] = _objects[i];
                }
            }

            _objects.RemoveRange(keep, _objects.Count - keep);
        }
    }

    /// <summary>Destroys every object at once: the scene is being replaced.</summary>
    internal void Unload()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Parent == null)
            {
                Destroy(_objects[i]);
            }
        }

        FlushDestroyed();
        Scheduler.Clear();
        IsUnloaded = true;
    }

    // Moves the candidates created after the one just started into the rest of the walk, in order.
    private void JoinWalk(int at, long startedIndex)
    {
        var keep = 0;
        for (var k = 0; k < _startCandidates.Count; k++)
        {
            var c = _startCandidates[k];
            if (c.CreationIndex <= startedIndex)
            {
                _startCandidates[keep++] = c;
                continue;
            }

            var slot = _starting.Count;
            while (slot > at + 1 && _starting[slot - 1].CreationIndex > c.CreationIndex)
            {
                slot--;
            }

            _starting.Insert(slot, c);
        }

        _startCandidates.RemoveRange(keep, _startCandidates.Count - keep);
    }

    // Systems of one step run by their place in SceneSystemOrder; equal places keep the order asked for.
    private static void InOrder<TPhase>(List<TPhase> phases, TPhase system, int order)
    {
        var at = phases.Count;
        while (at > 0 && ((ISceneSystem)phases[at - 1]!).Order > order)
        {
            at--;
        }

        phases.Insert(at, system);
    }

    private static void Compact(List<Component> list)
    {
        var keep = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed)
            {
                list[keep++] = list[i];
            }
        }

        list.RemoveRange(keep, list.Count - keep);
    }

    private static void RunCallbacks(List<Component> list, Callback which)
    {
        // Components added during the pass are not started yet, so the growing end is skipped.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.HasStarted || !c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (which)
            {
                case Callback.Fixed:
                    c.FixedUpdate();
                    break;
                case Callback.Update:
                    c.Update();
                    break;
                default:
                    c.LateUpdate();
                    break;
            }

        }
    }

    // An object the layout looked at, or one that may join it under an object it looked at.
    private static bool AffectsInterface(SceneObject obj) => obj.InInterface || obj.Parent is { InInterface: true };

    private void Awaken(Component component)
    {
        component.RaiseAttached();
        if (component.IsDestroyed || !component.Owner.ActiveInHierarchy)
        {
            return;
        }

        component.IsAwake = true;
        NoteStartCandidate(component);
        component.Awake();
        if (component.Enabled && !component.IsDestroyed && component.Owner.ActiveInHierarchy)
        {
            component.OnEnable();
            component.RaiseLive();
        }
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyObjectNow(children[i].Owner);
        }

        _interfaceDestroyed |= AffectsInterface(obj);
        var wasActive = obj.ActiveInHierarchy;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponentNow(components[i], false, wasActive);
        }

        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentForDestroy();
        Index.Remove(obj);
        _anyDestroyed = true;
    }

    private void DestroyComponentNow(Component c, bool removeFromOwner, bool? ownerActive = null)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var active = ownerActive ?? c.Owner.ActiveInHierarchy;
        if (c.IsAwake && c.Enabled && active)
        {
            c.OnDisable();
            c.RaiseDormant();
        }

        if (c.IsAwake)
        {
            c.OnDestroy();
        }

        c.RaiseDetached();
        Scheduler.Cancel(c, null);
        c.IsDestroyed = true;
        _destroyedInLists++;
        _interfaceDestroyed |= AffectsInterface(c.Owner);
        c.Owner.NoteComponentDestroyed();
        if (removeFromOwner)
        {
            c.Owner.RemoveComponent(c);
        }

        _anyDestroyed = true;
    }

    private enum Callback
    {
        Fixed,
        Update,
        Late,
    }
}
