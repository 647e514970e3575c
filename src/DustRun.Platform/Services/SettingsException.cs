namespace DustRun.Platform.Services;

/// <summary>A settings file or variable that cannot be used; the message is one line naming the source, the field and what was expected.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException(string source, string field, string message)
        : base(message)
    {
        Origin = source;
        Field = field;
    }

    /// <summary>The file path or environment variable the bad value came from.</summary>
    public string Origin { get; }

    /// <summary>The field, dotted (e.g. "links.storePage").</summary>
    public string Field { get; }
}
