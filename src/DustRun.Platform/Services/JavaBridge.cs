using System.Text;
using DustRun.Platform.Core;

namespace DustRun.Platform.Services;

/// <summary>
/// A small Java-style object model: classes by dotted name with static fields and methods, and
/// objects with methods, all called with boxed arguments. Methods are matched by name and by
/// the exact runtime types of the arguments, the way a JNI signature is, so passing an int where
/// a long is expected fails loudly instead of silently picking another overload.
/// </summary>
public abstract class JavaBridge
{
    // Per thread, never per process: a loop makes its services' bridge the one in force for the
    // frames it runs on its thread, and Use overrides that for a block. Two loops, on one thread
    // taking turns or on two threads, each reach their own.
    [ThreadStatic]
    private static JavaBridge? _scoped;

    [ThreadStatic]
    private static JavaBridge? _running;

    private readonly Dictionary<(string Class, string Field), object?> _staticFields = new();
    private readonly Dictionary<(string Class, string Method), List<Overload>> _methods = new();
    private readonly Dictionary<Type, object> _kept = new();

    /// <summary>
    /// The bridge that serves calls: one set by <see cref="Use"/> on this thread, else the bridge of
    /// the game loop that last ran on this thread (<see cref="GameServices.Bridge"/>).
    /// </summary>
    public static JavaBridge Current => _scoped ?? _running ?? throw new InvalidOperationException(
        "No Java bridge is in force on this thread: calls are served by the bridge of the game loop running here (GameServices.Bridge), or by one set with JavaBridge.Use.");

    /// <summary>
    /// Serves calls made on this thread from <paramref name="bridge"/> until the returned scope is
    /// disposed. Parallel tests each see their own.
    /// </summary>
    public static BridgeScope Use(JavaBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        var previous = _scoped;
        _scoped = bridge;
        return new BridgeScope(previous);
    }

    /// <summary>
    /// What a caller keeps for the life of this bridge, made on first ask (references looked up
    /// once, argument boxes): one per type, so nothing made for one bridge reaches another.
    /// </summary>
    public T Keep<T>(Func<JavaBridge, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (!_kept.TryGetValue(typeof(T), out var kept))
        {
            kept = make(this);
            _kept[typeof(T)] = kept;
        }

        return (T)kept;
    }

    /// <summary>The loop running on this thread serves its frames' calls from <paramref name="bridge"/>.</summary>
    internal static void Enter(JavaBridge bridge) => _running = bridge;

    internal static void EndScope(JavaBridge? previous) => _scoped = previous;

    /// <summary>Whether the model has a class of this name (any static field or method defined on it).</summary>
    public bool HasClass(string className)
    {
        foreach (var key in _staticFields.Keys)
        {
            if (key.Class == className)
            {
                return true;
            }
        }

        foreach (var key in _methods.Keys)
        {
            if (key.Class == className)
            {
                return true;
            }
        }

        return false;
    }

    internal static T Convert<T>(object? value, string className, string member)
    {
        if (value is T typed)
        {
            return typed;
        }

        if (value == null && default(T) == null)
        {
            return default!;
        }

        throw new JavaException(
            $"{className}.{member} gave {(value == null ? "null" : value.GetType().Name)}, not the {typeof(T).Name} the caller asked for.");
    }

    internal object? GetStaticField(string className, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        if (!_staticFields.TryGetValue((className, fieldName), out var value))
        {
            throw new JavaException($"NoSuchFieldError: {className}.{fieldName} is not a static field of the object model.");
        }

        if (KeepsCalls)
        {
            OnCall(new JavaCall(className, fieldName, Array.Empty<object?>(), true));
        }

        return value;
    }

    internal object? Invoke(string className, JavaObject? target, string methodName, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!_methods.TryGetValue((className, methodName), out var overloads))
        {
            throw new JavaException($"NoSuchMethodError: {className}.{methodName} is not a method of the object model.");
        }

        for (var i = 0; i < overloads.Count; i++)
        {
            var overload = overloads[i];
            if (overload.IsStatic == (target == null) && Matches(overload.Parameters, args))
            {
                if (KeepsCalls)
                {
                    // A copy, so a caller reusing its array cannot rewrite what was recorded.
                    OnCall(new JavaCall(className, methodName, (object?[])args.Clone(), target == null));
                }

                return overload.Body(target, args);
            }
        }

        throw new JavaException(
            $"NoSuchMethodError: {className}.{methodName}{Describe(args)} has no {(target == null ? "static" : "instance")} overload for these argument types.");
    }

    /// <summary>Defines (or redefines) a static field's value.</summary>
    protected void DefineStaticField(string className, string fieldName, object? value) =>
        _staticFields[(className, fieldName)] = value;

    /// <summary>Defines an instance method overload with the exact parameter types it accepts.</summary>
    protected void DefineMethod(string className, string methodName, Type[] parameters, JavaMethodBody body) =>
        Define(className, methodName, parameters, body, false);

    /// <summary>Defines a static method overload with the exact parameter types it accepts.</summary>
    protected void DefineStaticMethod(string className, string methodName, Type[] parameters, JavaMethodBody body) =>
        Define(className, methodName, parameters, body, true);

    /// <summary>Whether <see cref="OnCall"/> wants to see the calls; bridges that keep none pay nothing per call.</summary>
    protected virtual bool KeepsCalls => false;

    /// <summary>Sees every field read and method call that the model served, when <see cref="KeepsCalls"/>.</summary>
    protected virtual void OnCall(JavaCall call)
    {
    }

    private static bool Matches(Type[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length)
        {
            return false;
        }

        for (var i = 0; i < parameters.Length; i++)
        {
            var arg = args[i];
            if (arg == null ? parameters[i].IsValueType : arg.GetType() != parameters[i])
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(object?[] args)
    {
        var text = new StringBuilder("(");
        for (var i = 0; i < args.Length; i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append(args[i]?.GetType().Name ?? "null");
        }

        return text.Append(')').ToString();
    }

    private void Define(string className, string methodName, Type[] parameters, JavaMethodBody body, bool isStatic)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(body);
        if (!_methods.TryGetValue((className, methodName), out var overloads))
        {
            overloads = new List<Overload>();
            _methods[(className, methodName)] = overloads;
        }

        overloads.RemoveAll(o => o.IsStatic == isStatic && o.Parameters.AsSpan().SequenceEqual(parameters));
        overloads.Add(new Overload(parameters, body, isStatic));
    }

    private sealed record Overload(Type[] Parameters, JavaMethodBody Body, bool IsStatic);
}
