namespace DustRun.Platform.Services;

/// <summary>
/// A call through the Java-style bridge that the object model cannot serve: an unknown class,
/// field or method, or arguments of the wrong types. These are programming errors, so they throw.
/// </summary>
public sealed class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }
}
