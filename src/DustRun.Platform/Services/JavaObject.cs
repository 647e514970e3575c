namespace DustRun.Platform.Services;

/// <summary>
/// An object of the Java-style object model, as handed out by a bridge (a static field's value,
/// a method's result). Calls go to the bridge in force at the time of the call.
/// </summary>
public sealed class JavaObject
{
    /// <summary>An object of class <paramref name="className"/>; <paramref name="state"/> is the bridge's own data for it.</summary>
    public JavaObject(string className, object? state = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ClassName = className;
        State = state;
    }

    public string ClassName { get; }

    /// <summary>The bridge's data for this object (null for objects that need none).</summary>
    public object? State { get; }

    /// <summary>Calls the method <paramref name="methodName"/> with boxed arguments, ignoring any result.</summary>
    public void Call(string methodName, params object?[] args) =>
        JavaBridge.Current.Invoke(ClassName, this, methodName, args ?? [null]);

    /// <summary>Calls the method <paramref name="methodName"/> and returns its result as a <typeparamref name="T"/>.</summary>
    public T Call<T>(string methodName, params object?[] args) =>
        JavaBridge.Convert<T>(JavaBridge.Current.Invoke(ClassName, this, methodName, args ?? [null]), ClassName, methodName);

    public override string ToString() => ClassName;
}
