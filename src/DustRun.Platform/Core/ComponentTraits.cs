using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DustRun.Platform.Core;

/// <summary>Which per-frame callbacks a component type overrides, so the loop visits only those.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private ComponentTraits(bool fixedUpdate, bool update, bool lateUpdate)
    {
        HasFixedUpdate = fixedUpdate;
        HasUpdate = update;
        HasLateUpdate = lateUpdate;
    }

    public static ComponentTraits None { get; } = new(false, false, false);

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t =>
        new ComponentTraits(Overrides(t, nameof(Component.FixedUpdate)), Overrides(t, nameof(Component.Update)),
            Overrides(t, nameof(Component.LateUpdate))));

    // The game's assemblies do not opt into trimming: the compiled program keeps every method.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component types are never trimmed.")]
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
