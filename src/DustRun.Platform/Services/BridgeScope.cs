namespace DustRun.Platform.Services;

/// <summary>Ends a <see cref="JavaBridge.Use"/> block: the bridge in force before it serves calls again.</summary>
public readonly struct BridgeScope : IDisposable
{
    private readonly JavaBridge? _previous;

    internal BridgeScope(JavaBridge? previous) => _previous = previous;

    public void Dispose() => JavaBridge.EndScope(_previous);
}
