namespace DustRun.Platform.Services;

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Hands <paramref name="url"/> to the browser. Only absolute http and https addresses are
    /// accepted; anything else is refused with a warning. Returns whether the address was handed over.
    /// </summary>
    bool Open(string url);
}
