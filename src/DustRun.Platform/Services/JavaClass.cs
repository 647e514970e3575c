namespace DustRun.Platform.Services;

/// <summary>
/// A reference to a class of the Java-style object model, by its fully qualified name. The
/// reference holds only the name, so it stays valid for the life of the process whichever
/// <see cref="JavaBridge"/> serves it at the time of a call.
/// </summary>
public sealed class JavaClass
{
    /// <summary>A reference to the class <paramref name="className"/> (dotted, e.g. "android.os.Vibrator").</summary>
    public JavaClass(string className)
    {
        if (string.IsNullOrWhiteSpace(className) || className.Trim() != className)
        {
            throw new ArgumentException("A Java class name is a non-empty dotted name without spaces.", nameof(className));
        }

        ClassName = className;
    }

    public string ClassName { get; }

    /// <summary>Reads the static field <paramref name="fieldName"/> as a <typeparamref name="T"/>.</summary>
    public T GetStatic<T>(string fieldName)
    {
        var value = JavaBridge.Current.GetStaticField(ClassName, fieldName);
        return JavaBridge.Convert<T>(value, ClassName, fieldName);
    }

    /// <summary>Calls the static method <paramref name="methodName"/> with boxed arguments, ignoring any result.</summary>
    public void CallStatic(string methodName, params object?[] args) =>
        JavaBridge.Current.Invoke(ClassName, null, methodName, args ?? [null]);

    /// <summary>Calls the static method <paramref name="methodName"/> and returns its result as a <typeparamref name="T"/>.</summary>
    public T CallStatic<T>(string methodName, params object?[] args) =>
        JavaBridge.Convert<T>(JavaBridge.Current.Invoke(ClassName, null, methodName, args ?? [null]), ClassName, methodName);

    public override string ToString() => ClassName;
}
