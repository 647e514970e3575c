using System.Globalization;
using System.Text.Json;

namespace DustRun.Platform.Services;

/// <summary>
/// The persistent key-value store: each key holds an int or a float. Reads of a key never
/// written, or written with the other type, give the default. Writes are seen at once and reach
/// the disk debounced (at most once a second), atomically: temporary file, flush, rename. The
/// frame only makes the snapshot; the disk work happens on a pool thread (<see cref="StoreWriter"/>).
/// </summary>
public sealed class PrefStore
{
    /// <summary>The file name inside the profile folder.</summary>
    public const string FileName = "prefs.json";

    private const float DebounceSeconds = 1f;
    private const string NaNBitsPrefix = "NaN:0x";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Log _log;

    // Kept between saves so that a save allocates next to nothing: the key order, the bytes, the writer.
    private readonly StoreWriter? _writer;
    private bool _dirty;
    private float _sinceWrite = DebounceSeconds;

    /// <summary>A store that lives in memory only (tests, or a profile that cannot be used).</summary>
    public PrefStore(Log? log = null) => _log = log ?? new Log();

    private PrefStore(string filePath, Log log)
        : this(log)
    {
        FilePath = filePath;
        _writer = new StoreWriter(filePath, log);
    }

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True when the store reads its file but never writes it.</summary>
    public bool ReadOnly { get; private init; }

    /// <summary>Writes so far that reached the disk.</summary>
    public int WriteCount => _writer?.WriteCount ?? 0;

    /// <summary>Snapshots handed to the writer so far (each one reaches the disk unless a newer one overtakes it).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Called with the key of every write, changed or not, in the order they happen (for tests and diagnostics).</summary>
    public Action<string>? WriteObserver { get; set; }

    /// <summary>Test seam: runs on the writing thread after the temporary file is complete and before it replaces the old one.</summary>
    internal Action? BeforeRename
    {
        get => _writer?.BeforeRename;
        set => _writer!.BeforeRename = value;
    }

    /// <summary>
    /// Opens the store in <paramref name="directory"/>. A file that cannot be read is moved aside
    /// with a warning and the store starts empty; a folder that cannot be made or written keeps
    /// the game running from memory with a warning.
    /// </summary>
    public static PrefStore Open(string directory, Log log) => Open(directory, log, readOnly: false);

    /// <summary>
    /// Like <see cref="Open(string, Log)"/>; a <paramref name="readOnly"/> store reads the file
    /// and then lives in memory (another copy of the game owns the profile): it never writes and
    /// never moves a file aside.
    /// </summary>
    public static PrefStore Open(string directory, Log log, bool readOnly)
    {
        var path = Path.Combine(directory, FileName);
        var store = new PrefStore(path, log) { ReadOnly = readOnly };
        if (readOnly)
        {
            store.Load();
            return store;
        }

        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store._writer!.WarnUnwritable(e.Message);
            return store;
        }

        store.Load();
        return store;
    }

    /// <summary>The int stored under <paramref name="key"/>; the default when the key was never written or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>; the default when the key was never written or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an int (the key stops holding a float); seen at once, saved debounced.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        WriteObserver?.Invoke(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _floats.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    /// <summary>Stores a float bit for bit (the key stops holding an int); seen at once, saved debounced.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        WriteObserver?.Invoke(key);
        if (_floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        _ints.Remove(key);
        _floats[key] = value;
        _dirty = true;
    }

    public bool HasInt(string key) => _ints.ContainsKey(key);

    public bool HasFloat(string key) => _floats.ContainsKey(key);

    /// <summary>Every int key and value, sorted by key (for reports; allocates).</summary>
    public SortedDictionary<string, int> SnapshotInts() => new(_ints, StringComparer.Ordinal);

    /// <summary>Every float key and value, sorted by key (for reports; allocates).</summary>
    public SortedDictionary<string, float> SnapshotFloats() => new(_floats, StringComparer.Ordinal);

    /// <summary>Called once a frame with real seconds; hands pending changes to the writer at most once a second (and retries a save that failed).</summary>
    public void Tick(float unscaledDeltaTime)
    {
        _sinceWrite += unscaledDeltaTime;
        if ((_dirty || (_writer?.Failed ?? false)) && _sinceWrite >= DebounceSeconds)
        {
            SaveInBackground();
        }
    }

    /// <summary>Hands the current state to the writer now and returns without waiting for the disk.</summary>
    public void SaveInBackground()
    {
        if (_writer == null || ReadOnly || (!_dirty && !_writer.Failed))
        {
            return;
        }

        _sinceWrite = 0f;
        var snapshot = _writer.BeginSnapshot();
        try
        {
            snapshot.Fill(_ints, _floats);
        }
        finally
        {
            _writer.EndSnapshot();
        }

        _dirty = false;
        SaveCount++;
    }

    /// <summary>Waits until every state handed to the writer is on the disk (or its write has failed).</summary>
    public void WaitForWrites() => _writer?.WaitUntilWritten();

    /// <summary>Writes pending changes now and waits for the disk (exit, tests).</summary>
    public void Flush()
    {
        SaveInBackground();
        WaitForWrites();
    }

    private static bool TryReadName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static bool IsInteger(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    private static bool IsFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result))
        {
            return true;
        }

        // Infinities and NaN have no JSON number form; they are stored by name, and a NaN other
        // than the usual one carries its bits so that it reads back bit for bit.
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        if (text.StartsWith(NaNBitsPrefix, StringComparison.Ordinal) &&
            int.TryParse(text.AsSpan(NaNBitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            result = BitConverter.Int32BitsToSingle(bits);
            return float.IsNaN(result);
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && !float.IsFinite(result);
    }

    /// <summary>The stored text of an infinity or NaN (a NaN other than the usual one keeps its bits).</summary>
    internal static string NonFiniteText(float value)
    {
        if (!float.IsNaN(value) || BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(float.NaN))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return NaNBitsPrefix + BitConverter.SingleToInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return;
        }

        // A pipe would hold the start until something writes into it; a folder cannot be read.
        var notAFile = RegularFile.Problem(path);
        if (notAFile != null)
        {
            MoveAside(path, notAFile);
            return;
        }

        JsonDocument document;
        try
        {
            var bytes = File.ReadAllBytes(path);

            // Editors on some systems start a UTF-8 file with a byte-order mark; it carries nothing.
            var skip = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            document = JsonDocument.Parse(bytes.AsMemory(skip));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                MoveAside(path, "the top level is not an object");
                return;
            }

            try
            {
                ReadSection(root, "ints", path, isInt: true);
                ReadSection(root, "floats", path, isInt: false);
            }
            catch (InvalidOperationException e)
            {
                // Text that is not valid UTF-8 outside a key or a value; nothing in the file can be trusted.
                _ints.Clear();
                _floats.Clear();
                MoveAside(path, e.Message);
            }
        }
    }

    private void ReadSection(JsonElement root, string section, string path, bool isInt)
    {
        if (!root.TryGetProperty(section, out var values))
        {
            return;
        }

        if (values.ValueKind != JsonValueKind.Object)
        {
            _log.Warning($"{path}: field '{section}' should be an object of {(isInt ? "integers" : "numbers")}; it is ignored.");
            return;
        }

        foreach (var property in values.EnumerateObject())
        {
            if (!TryReadName(property, out var name))
            {
                // One unreadable key (a bad byte, half of a surrogate pair) must not cost the rest.
                _log.Warning($"{path}: a key of '{section}' is not valid text (a bad UTF-8 byte or a lone surrogate); it is ignored.");
            }
            else if (isInt && IsInteger(property.Value, out var i))
            {
                _ints[name] = i;
            }
            else if (!isInt && _ints.ContainsKey(name))
            {
                // A key holds one type; a hand-edited file that gives both keeps the integer.
                _log.Warning($"{path}: field 'floats.{name}' repeats a key of 'ints'; the integer is kept.");
            }
            else if (!isInt && IsFloat(property.Value, out var f))
            {
                _floats[name] = f;
            }
            else
            {
                // One bad value must not cost the player the rest of the file.
                _log.Warning($"{path}: field '{section}.{name}' should be {(isInt ? "a 32-bit integer" : "a number")}; it is ignored.");
            }
        }
    }

    private void MoveAside(string path, string reason)
    {
        if (ReadOnly)
        {
            _log.Warning($"{path}: cannot be read ({reason}); this copy of the game starts with fresh progress in memory.");
            return;
        }

        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, true);
            }

            _log.Warning($"{path}: cannot be read ({reason}); moved aside to {aside}, starting with fresh progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{path}: cannot be read ({reason}) nor moved aside ({e.Message}); starting with fresh progress.");
        }
    }
}
