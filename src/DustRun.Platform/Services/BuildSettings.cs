using System.Text.Json;

namespace DustRun.Platform.Services;

/// <summary>
/// Settings of the build: the advertising service's application key and the six link addresses.
/// They come from settings.json next to the program, overridden field by field by
/// $XDG_CONFIG_HOME/dustrun/settings.json and then by environment variables. The key is never
/// printed: not by <see cref="ToString"/>, not in an error message.
/// </summary>
public sealed class BuildSettings
{
    /// <summary>The settings file's name, next to the program and in the user's settings folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The settings file's field of the application key.</summary>
    public const string KeyField = "adApplicationKey";

    /// <summary>The variable that overrides the application key.</summary>
    public const string KeyVariable = "DUSTRUN_AD_APPLICATION_KEY";

    /// <summary>The length of the application key in hexadecimal characters.</summary>
    public const int KeyLength = 48;

    /// <summary>The settings file's optional field saying when a video is available.</summary>
    public const string AvailabilityField = "adAvailability";

    /// <summary>The variable that overrides the availability of videos.</summary>
    public const string AvailabilityVariable = "DUSTRUN_AD_AVAILABILITY";

    private const string LinksField = "links";

    private static readonly string[] AvailabilityNames = ["always", "never", "every-second-request"];

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly LinkKind[] AllLinks = Enum.GetValues<LinkKind>();

    private readonly Dictionary<LinkKind, string> _links;

    private BuildSettings(string key, Dictionary<LinkKind, string> links, AdAvailability availability)
    {
        AdApplicationKey = key;
        _links = links;
        AdAvailability = availability;
    }

    /// <summary>When the desktop ad service has a video: always (the default), never, or every second request.</summary>
    public AdAvailability AdAvailability { get; }

    /// <summary>The advertising service's application key (48 hexadecimal characters). Hand it to the service; never print it.</summary>
    public string AdApplicationKey { get; }

    /// <summary>The settings file shipped next to the program.</summary>
    public static string ProgramFile => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The user's settings file, which overrides the shipped one where it has a field.</summary>
    public static string UserFile => Path.Combine(ProfilePaths.ConfigDirectory(), FileName);

    /// <summary>The settings file's field name of a link, inside "links".</summary>
    public static string FieldOf(LinkKind kind) => kind switch
    {
        LinkKind.Googleplay => "googleplay",
        LinkKind.AdMob => "admob",
        LinkKind.Facebook => "facebook",
        LinkKind.AdMediation => "adMediation",
        LinkKind.EnginePolicy => "enginePolicy",
        LinkKind.StorePage => "storePage",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a link."),
    };

    /// <summary>The environment variable that overrides a link (e.g. DUSTRUN_LINK_STOREPAGE).</summary>
    public static string VariableOf(LinkKind kind) => "DUSTRUN_LINK_" + FieldOf(kind).ToUpperInvariant();

    /// <summary>The address of a link (absolute http or https).</summary>
    public string GetLink(LinkKind kind) => _links[kind];

    /// <summary>Loads the program's, the user's and the environment's settings. Throws <see cref="SettingsException"/> on a bad value.</summary>
    public static BuildSettings Load() => Load(ProgramFile, UserFile, Environment.GetEnvironmentVariable);

    /// <summary>The shipped settings alone, with no user file and no variables (tests, for reproducible runs).</summary>
    public static BuildSettings LoadShipped() => Load(ProgramFile, null, static _ => null);

    /// <summary>
    /// Loads <paramref name="programFile"/> (which must exist and give every field), then the fields
    /// of <paramref name="userFile"/> if it exists, then the variables read through <paramref name="environment"/>.
    /// </summary>
    public static BuildSettings Load(string programFile, string? userFile, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(programFile);
        ArgumentNullException.ThrowIfNull(environment);
        var values = new Dictionary<string, (string Value, string Origin)>(StringComparer.Ordinal);
        if (!File.Exists(programFile))
        {
            throw new SettingsException(programFile, string.Empty,
                $"{programFile}: the settings file of the build is missing; it should lie next to the program.");
        }

        ReadFile(programFile, values);
        if (userFile != null && File.Exists(userFile))
        {
            ReadFile(userFile, values);
        }

        Override(values, KeyField, KeyVariable, environment);
        Override(values, AvailabilityField, AvailabilityVariable, environment);
        foreach (var kind in AllLinks)
        {
            Override(values, LinksField + "." + FieldOf(kind), VariableOf(kind), environment);
        }

        return Validate(values, programFile);
    }

    /// <summary>Settings from values in code (tests), checked by the same rules as the files.</summary>
    public static BuildSettings Create(string applicationKey, IReadOnlyDictionary<LinkKind, string> links)
    {
        ArgumentNullException.ThrowIfNull(applicationKey);
        ArgumentNullException.ThrowIfNull(links);
        var values = new Dictionary<string, (string Value, string Origin)>(StringComparer.Ordinal)
        {
            [KeyField] = (applicationKey, "code"),
        };
        foreach (var pair in links)
        {
            values[LinksField + "." + FieldOf(pair.Key)] = (pair.Value, "code");
        }

        return Validate(values, "code");
    }

    public override string ToString()
    {
        var text = $"ad application key: {KeyLength} hexadecimal characters (hidden)";
        foreach (var kind in AllLinks)
        {
            text += $"; {FieldOf(kind)}: {_links[kind]}";
        }

        return text;
    }

    private static void ReadFile(string path, Dictionary<string, (string Value, string Origin)> values)
    {
        JsonDocument document;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var skip = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            document = JsonDocument.Parse(bytes.AsMemory(skip), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            throw new SettingsException(path, string.Empty,
                $"{path}: not valid JSON (line {(e.LineNumber ?? 0) + 1}); expected an object with \"{KeyField}\" and \"{LinksField}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(path, string.Empty, $"{path}: cannot be read ({e.Message}).");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SettingsException(path, string.Empty,
                    $"{path}: the top level should be an object with \"{KeyField}\" and \"{LinksField}\".");
            }

            foreach (var property in root.EnumerateObject())
            {
                var name = NameOf(path, property, string.Empty);
                if (name == KeyField)
                {
                    values[KeyField] = (StringOf(path, KeyField, property.Value, isKey: true), path);
                }
                else if (property.Name == AvailabilityField)
                {
                    values[AvailabilityField] = (StringOf(path, AvailabilityField, property.Value, isKey: false), path);
                }
                else if (property.Name == LinksField)
                {
                    ReadLinks(path, property.Value, values);
                }
                else
                {
                    throw new SettingsException(path, name,
                        $"{path}: field '{WebAddress.Escape(name)}' is not a setting; expected \"{KeyField}\" or \"{LinksField}\".");
                }
            }
        }
    }

    private static void ReadLinks(string path, JsonElement links, Dictionary<string, (string Value, string Origin)> values)
    {
        if (links.ValueKind != JsonValueKind.Object)
        {
            throw new SettingsException(path, LinksField, $"{path}: field '{LinksField}' should be an object of web addresses.");
        }

        foreach (var property in links.EnumerateObject())
        {
            var name = NameOf(path, property, LinksField + ".");
            var field = LinksField + "." + name;
            var known = false;
            foreach (var kind in AllLinks)
            {
                known |= FieldOf(kind) == name;
            }

            if (!known)
            {
                throw new SettingsException(path, field,
                    $"{path}: field '{WebAddress.Escape(field)}' is not a link; expected one of {string.Join(", ", Array.ConvertAll(AllLinks, FieldOf))}.");
            }

            values[field] = (StringOf(path, field, property.Value, isKey: false), path);
        }
    }

    private static string StringOf(string path, string field, JsonElement value, bool isKey)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new SettingsException(path, field,
                $"{path}: field '{field}' should be a string ({(isKey ? $"{KeyLength} hexadecimal characters" : "an absolute http or https address")}), not {value.ValueKind.ToString().ToLowerInvariant()}.");
        }

        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new SettingsException(path, field,
                $"{path}: field '{field}' is not valid text (a bad UTF-8 byte or a lone surrogate); expected {(isKey ? $"{KeyLength} hexadecimal characters" : "an absolute http or https address")}.");
        }
    }

    // A field name that is not valid text cannot be named; the message says where it sits instead.
    private static string NameOf(string path, JsonProperty property, string prefix)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            var where = prefix.Length == 0 ? "at the top level" : $"in '{prefix.TrimEnd('.')}'";
            throw new SettingsException(path, prefix.TrimEnd('.'),
                $"{path}: a field name {where} is not valid text (a bad UTF-8 byte or a lone surrogate); expected \"{KeyField}\" or \"{LinksField}\" and the link names.");
        }
    }

    private static void Override(
        Dictionary<string, (string Value, string Origin)> values, string field, string variable, Func<string, string?> environment)
    {
        var value = environment(variable);
        if (!string.IsNullOrEmpty(value))
        {
            values[field] = (value, "environment variable " + variable);
        }
    }

    private static BuildSettings Validate(Dictionary<string, (string Value, string Origin)> values, string programFile)
    {
        if (!values.TryGetValue(KeyField, out var key))
        {
            throw new SettingsException(programFile, KeyField,
                $"{programFile}: field '{KeyField}' is missing; expected {KeyLength} hexadecimal characters.");
        }

        if (!IsHexKey(key.Value))
        {
            // The length is safe to tell; the characters are not.
            throw new SettingsException(key.Origin, KeyField,
                $"{key.Origin}: field '{KeyField}' should be {KeyLength} hexadecimal characters (0-9, a-f, A-F); the value given has {key.Value.Length} characters{(key.Value.Length == KeyLength ? " but not all hexadecimal" : string.Empty)}.");
        }

        var links = new Dictionary<LinkKind, string>();
        foreach (var kind in AllLinks)
        {
            var field = LinksField + "." + FieldOf(kind);
            if (!values.TryGetValue(field, out var link))
            {
                throw new SettingsException(programFile, field,
                    $"{programFile}: field '{field}' is missing; expected an absolute http or https address.");
            }

            if (!WebAddress.IsValid(link.Value))
            {
                throw new SettingsException(link.Origin, field,
                    $"{link.Origin}: field '{field}' should be an absolute http or https address without spaces, control characters or a user name, not '{WebAddress.Escape(link.Value)}'.");
            }

            links[kind] = link.Value;
        }

        var availability = AdAvailability.Always;
        if (values.TryGetValue(AvailabilityField, out var when))
        {
            var at = Array.IndexOf(AvailabilityNames, when.Value);
            if (at < 0)
            {
                throw new SettingsException(when.Origin, AvailabilityField,
                    $"{when.Origin}: field '{AvailabilityField}' should be one of {string.Join(", ", AvailabilityNames)}, not '{when.Value}'.");
            }

            availability = (AdAvailability)at;
        }

        return new BuildSettings(key.Value, links, availability);
    }

    private static bool IsHexKey(string value)
    {
        if (value.Length != KeyLength)
        {
            return false;
        }

        foreach (var c in value)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
