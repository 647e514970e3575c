
namespace DustRun.Platform.Services;

/// <summary>
/// The engine's log: info, warning and error lines with the name of what they are about, to standard
/// error and an optional file. Keeps the recent lines in memory so tests and the HUD can read them.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeepLines = 512;

    private readonly object _gate = new();
    private readonly Queue<LogEntry> _recent = new();
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);
    private readonly bool _toStandardError;
    private StreamWriter? _file;

    public Log(bool toStandardError = false, string? filePath = null)
    {
        _toStandardError = toStandardError;
        if (filePath != null)
        {
            OpenFile(filePath);
        }
    }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>The path of the log file, or null when the log only goes to standard error and memory.</summary>
    public string? FilePath { get; private set; }

    public void Info(string message, string? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, string? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, string? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Writes a line only the first time <paramref name="key"/> is seen.</summary>
    public void Once(string key, LogLevel level, string message, string? context = null)
    {
        lock (_gate)
        {
            if (!_once.Add(key))
            {
                return;
            }
        }

        Write(level, message, context);
    }

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public List<LogEntry> Recent()
    {
        lock (_gate)
        {
            return new List<LogEntry>(_recent);
        }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var e in _recent)
            {
                if (e.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Write(LogLevel level, string message, string? context)
    {
        var entry = new LogEntry(level, message, context);
        LogEntry? lost = null;
        lock (_gate)
        {
            var line = Remember(entry);
            try
            {
                _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
            }
            catch (IOException e)
            {
                // A full disk must not take the game down with it; the line still reached stderr,
                // and so does the news that the file stops here.
                CloseBroken(_file);
                _file = null;
                lost = new LogEntry(LogLevel.Warning, $"the log file {FilePath} cannot be written any more ({e.Message}); logging to standard error only.", null);
                Remember(lost.Value);
            }
        }

        Written?.Invoke(entry);
        if (lost is { } warning)
        {
            Written?.Invoke(warning);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Lets go of the file handle even though the final flush fails again.
    private static void CloseBroken(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    // Keeps the entry in memory and copies it to standard error; the caller holds the gate.
    private string Remember(LogEntry entry)
    {
        _recent.Enqueue(entry);
        if (_recent.Count > KeepLines)
        {
            _recent.Dequeue();
        }

        var line = entry.ToString();
        if (_toStandardError)
        {
            Console.Error.WriteLine(line);
        }

        return line;
    }

    private void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            lock (_gate)
            {
                Remember(new LogEntry(LogLevel.Warning, $"cannot open the log file {path} ({e.Message}); logging to standard error only.", null));
            }
        }
    }
}
