using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using DustRun.Platform.Services;

namespace DustRun.Platform.Core;

/// <summary>
/// Delayed and repeating calls of components' parameterless methods by name, in scaled game
/// time. Due calls run earliest first; destroying a component cancels its calls.
/// </summary>
public sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> Methods = new();
    private static readonly MethodInfo BindMethod =
        typeof(Scheduler).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Scene _scene;
    private Entry[] _heap = new Entry[64];
    private Entry[] _deferred = new Entry[16];
    private int _count;
    private int _deferredCount;
    private long _sequence;

    internal Scheduler(Scene scene) => _scene = scene;

    /// <summary>Calls waiting to run.</summary>
    public int PendingCount => _count + _deferredCount;

    internal void Schedule(Component component, string name, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(delay) || float.IsNaN(period))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), "A scheduled call needs a delay and period that are numbers.");
        }

        if (component.IsDestroyed)
        {
            return;
        }

        var type = component.GetType();
        var action = Resolve(type, name);
        if (action == null)
        {
            // Once per type and name for the whole run, however many scenes ask again.
            _scene.Services.Log.Once($"schedule:{type.FullName}.{name}", LogLevel.Warning,
                $"{type.Name} has no parameterless method '{name}' to call; the call is ignored.", component.Owner);
            return;
        }

        var due = _scene.Time.TimeExact + Math.Max(0f, delay);
        Push(new Entry(due, _sequence++, component, name, action, null, period));
    }

    /// <summary>
    /// Schedules one of the component's own methods given as a delegate: bound by the compiler,
    /// no lookup by name and no reflection; it is still named by its method for cancelling.
    /// </summary>
    internal void Schedule(Component component, Action call, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!ReferenceEquals(call.Target, component))
        {
            throw new ArgumentException($"{component.GetType().Name} can schedule only its own methods, not {call.Method.DeclaringType?.Name}.{call.Method.Name}.", nameof(call));
        }

        if (float.IsNaN(delay) || float.IsNaN(period))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), "A scheduled call needs a delay and period that are numbers.");
        }

        if (component.IsDestroyed)
        {
            return;
        }

        var due = _scene.Time.TimeExact + Math.Max(0f, delay);
        Push(new Entry(due, _sequence++, component, call.Method.Name, null, call, period));
    }

    internal void Cancel(Component component, string? name)
    {
        var removed = false;
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_heap[i].Component, component) && (name == null || _heap[i].Name == name))
            {
                _heap[i] = _heap[--_count];
                _heap[_count] = default;
                i--;
                removed = true;
            }
        }

        if (removed)
        {
            for (var i = (_count / 2) - 1; i >= 0; i--)
            {
                SiftDown(i);
            }
        }

        // Calls set aside by the pass that is running now are pending too.
        for (var i = 0; i < _deferredCount; i++)
        {
            if (ReferenceEquals(_deferred[i].Component, component) && (name == null || _deferred[i].Name == name))
            {
                _deferred[i] = _deferred[--_deferredCount];
                _deferred[_deferredCount] = default;
                i--;
            }
        }
    }

    internal bool IsScheduled(Component component, string name)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_heap[i].Component, component) && _heap[i].Name == name)
            {
                return true;
            }
        }

        for (var i = 0; i < _deferredCount; i++)
        {
            if (ReferenceEquals(_deferred[i].Component, component) && _deferred[i].Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call due by now, earliest first; calls scheduled while running wait for a later frame.</summary>
    /// <summary>Times the waiting calls outgrew their storage.</summary>
    public int Growth { get; private set; }

    internal void RunDue()
    {
        var now = _scene.Time.TimeExact;
        var limit = _sequence;
        while (_count > 0 && _heap[0].Due <= now + 1e-9)
        {
            var entry = _heap[0];
            RemoveTop();
            if (entry.Sequence >= limit)
            {
                // Scheduled during this pass (or a repeat already due again): set aside, so the
                // older calls behind it still run this frame.
                if (_deferredCount == _deferred.Length)
                {
                    Growth++;
                    Array.Resize(ref _deferred, _deferred.Length * 2);
                }

                _deferred[_deferredCount++] = entry;
                continue;
            }

            if (entry.Component.IsDestroyed)
            {
                continue;
            }

            if (entry.Period > 0f)
            {
                // A repeating call keeps its own rhythm, however late this frame is; it waits for
                // the next frame even when its next time has already passed.
                Push(entry with { Due = entry.Due + entry.Period, Sequence = _sequence++ });
            }

            if (entry.Direct != null)
            {
                entry.Direct();
            }
            else
            {
                entry.Action!(entry.Component);
            }
        }

        for (var i = 0; i < _deferredCount; i++)
        {
            Push(_deferred[i]);
            _deferred[i] = default;
        }

        _deferredCount = 0;
    }

    internal void Clear()
    {
        Array.Clear(_heap, 0, _count);
        _count = 0;
    }

    // The game's assemblies do not opt into trimming, so the compiled program keeps every method
    // of every component type for the lookup by name; and T is always a class (a Component), so
    // the one shared body compiled for classes serves every Bind<T>.
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Bind<T> is only made for component classes.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component types are never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Component types are never trimmed.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Bind<T> is only made for component classes, whose shared code is always compiled.")]
    private static Action<Component>? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(key.Name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null)
            {
                return (Action<Component>)BindMethod.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }

        return null;
    });

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    private static bool Before(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void Push(in Entry entry)
    {
        if (_count == _heap.Length)
        {
            Growth++;
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        _heap[_count] = entry;
        SiftUp(_count++);
    }

    private void RemoveTop()
    {
        _heap[0] = _heap[--_count];
        _heap[_count] = default;
        if (_count > 0)
        {
            SiftDown(0);
        }
    }

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Before(_heap[i], _heap[parent]))
            {
                break;
            }

            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            var left = (2 * i) + 1;
            if (left >= _count)
            {
                return;
            }

            var best = left;
            if (left + 1 < _count && Before(_heap[left + 1], _heap[left]))
            {
                best = left + 1;
            }

            if (!Before(_heap[best], _heap[i]))
            {
                return;
            }

            (_heap[i], _heap[best]) = (_heap[best], _heap[i]);
            i = best;
        }
    }

    private readonly record struct Entry(double Due, long Sequence, Component Component, string Name, Action<Component>? Action, Action? Direct, float Period);
}
