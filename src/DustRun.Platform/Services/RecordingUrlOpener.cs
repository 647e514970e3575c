
namespace DustRun.Platform.Services;

/// <summary>An opener for tests: keeps the addresses it was given and applies the same rule as the desktop one.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();
    private readonly Log? _log;

    public RecordingUrlOpener(Log? log = null) => _log = log;

    /// <summary>Addresses handed to the browser, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Addresses refused for not being absolute http or https.</summary>
    public IReadOnlyList<string> Refused => _refused;

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!WebAddress.IsValid(url))
        {
            _refused.Add(url);
            _log?.Warning($"Not opening '{url}': only absolute http and https addresses are opened.");
            return false;
        }

        _opened.Add(url);
        return true;
    }
}
