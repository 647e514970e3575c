namespace DustRun.Platform.Core;

/// <summary>A scene finished its build with a <see cref="RequiredAttribute"/> field unset; the message names every one.</summary>
public sealed class SceneWiringException : InvalidOperationException
{
    public SceneWiringException(string message)
        : base(message)
    {
    }

    public SceneWiringException()
    {
    }

    public SceneWiringException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
