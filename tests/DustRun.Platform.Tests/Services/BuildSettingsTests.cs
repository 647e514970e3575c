using System.Text.Json.Nodes;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public sealed class BuildSettingsTests : IDisposable
{
    private const string GoodKey = "0123456789abcdef0123456789ABCDEF0123456789abcdef";
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-settings-").FullName;
    private readonly Dictionary<string, string?> _environment = new();

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void ShippedFileIsCompleteAndValid()
    {
        var settings = BuildSettings.LoadShipped();

        Assert.Equal(BuildSettings.KeyLength, settings.AdApplicationKey.Length);
        foreach (var kind in Enum.GetValues<LinkKind>())
        {
            Assert.True(WebAddress.IsValid(settings.GetLink(kind)), kind.ToString());
        }
    }

    [Fact]
    public void UserFileOverridesTheProgramFileAndVariablesOverrideBoth()
    {
        var program = Write("program.json", Complete());
        var user = Write("user.json", """{ "links": { "storePage": "https://user.example/store", "admob": "https://user.example/ads" } }""");
        _environment[BuildSettings.VariableOf(LinkKind.AdMob)] = "https://env.example/ads";
        _environment[BuildSettings.KeyVariable] = new string('e', 48);

        var settings = Load(program, user);

        Assert.Equal(new string('e', 48), settings.AdApplicationKey);
        Assert.Equal("https://env.example/ads", settings.GetLink(LinkKind.AdMob));
        Assert.Equal("https://user.example/store", settings.GetLink(LinkKind.StorePage));
        Assert.Equal("https://program.example/facebook", settings.GetLink(LinkKind.Facebook));
    }

    [Fact]
    public void MissingUserFileIsFine()
    {
        var settings = Load(Write("program.json", Complete()), Path.Combine(_dir, "absent.json"));

        Assert.Equal(GoodKey, settings.AdApplicationKey);
    }

    public static TheoryData<string, string, string> BadProgramFiles => new()
    {
        // file content, field named in the message, what the message must say is expected
        { "{ not json", "", "not valid JSON" },
        { "[1, 2]", "", "top level should be an object" },
        { Complete(key: "0123"), "adApplicationKey", "48 hexadecimal characters" },
        { Complete(key: new string('g', 48)), "adApplicationKey", "not all hexadecimal" },
        { Complete(storePage: "ftp://example.com/store"), "links.storePage", "absolute http or https" },
        { Complete(storePage: "store/page"), "links.storePage", "absolute http or https" },
        { Without(Complete(), "links", "facebook"), "links.facebook", "missing" },
        { Without(Complete(), "adApplicationKey"), "adApplicationKey", "missing" },
        { """{ "adApplicationKey": 12 }""", "adApplicationKey", "should be a string" },
        { """{ "links": [] }""", "links", "object of web addresses" },
        { With(Complete(), "colour", "red"), "colour", "not a setting" },
        { With(Complete(), "links", "twitter", "https://example.com"), "links.twitter", "not a link" },
        { With(Complete(), "adAvailability", "sometimes"), "adAvailability", "always, never, every-second-request" },
    };

    [Theory]
    [InlineData(null, null, AdAvailability.Always)]
    [InlineData("never", null, AdAvailability.Never)]
    [InlineData("never", "every-second-request", AdAvailability.EverySecondRequest)]
    public void VideoAvailabilityIsAnOptionalSettingTheEnvironmentOverrides(string? inFile, string? inVariable, AdAvailability expected)
    {
        var program = Write("program.json", inFile == null ? Complete() : With(Complete(), "adAvailability", inFile));

        var settings = BuildSettings.Load(program, null, name => name == BuildSettings.AvailabilityVariable ? inVariable : null);

        Assert.Equal(expected, settings.AdAvailability);
    }

    [Theory]
    [MemberData(nameof(BadProgramFiles))]
    public void BadFileGivesOneLineNamingFileFieldAndExpectation(string content, string field, string expected)
    {
        var program = Write("program.json", content);

        var error = Assert.Throws<SettingsException>(() => Load(program, null));

        Assert.StartsWith(program + ":", error.Message, StringComparison.Ordinal);
        Assert.Equal(field, error.Field);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("https://example.com/page\n", "page\\n'")]
    [InlineData("https://example.com/\tx", "/\\tx'")]
    [InlineData("https://example.com/\u001b[31mred", "\\u001b[31mred")]
    [InlineData("https://example.com/a b", "/a b'")]
    [InlineData("https://exa mple.com/", "exa mple")]
    [InlineData("https://user:secret@example.com/", "user:secret@")]
    [InlineData("https://@example.com/", "//@example")]
    [InlineData("https://example.com\\@evil.example/", "evil")]
    public void AnAddressWithControlCharactersSpacesOrAUserIsRefusedAndPrintedEscaped(string address, string shown)
    {
        var program = Write("program.json", Complete(storePage: address));

        var error = Assert.Throws<SettingsException>(() => Load(program, null));

        Assert.Equal("links.storePage", error.Field);
        Assert.Contains(shown, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, c => char.IsControl(c));
        Assert.False(WebAddress.IsValid(address));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF })]
    [InlineData(new byte[] { 0x5C, 0x75, 0x64, 0x38, 0x30, 0x30 })]
    public void ABadByteOrLoneSurrogateGivesTheOneLineMessage(byte[] bad)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(Complete());
        var at = System.Text.Encoding.UTF8.GetBytes("\"storePage\": \"https://");
        var start = text.AsSpan().IndexOf(at) + at.Length;
        var broken = text[..start].Concat(bad).Concat(text[start..]).ToArray();
        var valueBroken = Path.Combine(_dir, "value.json");
        File.WriteAllBytes(valueBroken, broken);
        var keyBroken = Path.Combine(_dir, "key.json");
        File.WriteAllBytes(keyBroken, [.. "{ \""u8, .. bad, .. "\": 1 }"u8]);

        foreach (var path in new[] { valueBroken, keyBroken })
        {
            var error = Assert.Throws<SettingsException>(() => Load(path, null));
            Assert.StartsWith(path + ":", error.Message, StringComparison.Ordinal);
            Assert.Contains("not valid text", error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', error.Message);
        }
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        var program = Path.Combine(_dir, "bom.json");
        File.WriteAllBytes(program, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(Complete())]);

        Assert.Equal(GoodKey, Load(program, null).AdApplicationKey);
    }

    [Fact]
    public void BadValueInAnOverrideNamesWhereItCameFrom()
    {
        var program = Write("program.json", Complete());
        var user = Write("user.json", """{ "links": { "enginePolicy": "javascript:alert(1)" } }""");

        var fromFile = Assert.Throws<SettingsException>(() => Load(program, user));
        Assert.StartsWith(user + ": field 'links.enginePolicy'", fromFile.Message, StringComparison.Ordinal);

        _environment[BuildSettings.VariableOf(LinkKind.EnginePolicy)] = "mailto:a@b.c";
        var fromVariable = Assert.Throws<SettingsException>(() => Load(program, user));
        Assert.Contains("DUSTRUN_LINK_ENGINEPOLICY", fromVariable.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void KeyIsNeverPrinted()
    {
        var almost = "deadbeef" + new string('7', 39) + "z";
        _environment[BuildSettings.KeyVariable] = almost;
        var program = Write("program.json", Complete());

        var error = Assert.Throws<SettingsException>(() => Load(program, null));
        _environment.Clear();
        var settings = Load(program, null);

        Assert.DoesNotContain("deadbeef", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(GoodKey, settings.ToString(), StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("0123456789", settings.ToString(), StringComparison.Ordinal);
        Assert.Contains("https://program.example/store", settings.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void MissingProgramFileIsReported()
    {
        var path = Path.Combine(_dir, "settings.json");

        var error = Assert.Throws<SettingsException>(() => Load(path, null));

        Assert.StartsWith(path + ":", error.Message, StringComparison.Ordinal);
        Assert.Contains("missing", error.Message, StringComparison.Ordinal);
    }

    private static string Complete(string key = GoodKey, string storePage = "https://program.example/store") =>
        new JsonObject
        {
            ["adApplicationKey"] = key,
            ["links"] = new JsonObject
            {
                ["googleplay"] = "https://program.example/googleplay",
                ["admob"] = "https://program.example/admob",
                ["facebook"] = "https://program.example/facebook",
                ["adMediation"] = "https://program.example/mediation",
                ["enginePolicy"] = "https://program.example/engine",
                ["storePage"] = storePage,
            },
        }.ToJsonString();

    private static string Without(string json, params string[] path)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        var parent = root;
        for (var i = 0; i < path.Length - 1; i++)
        {
            parent = parent[path[i]]!.AsObject();
        }

        parent.Remove(path[^1]);
        return root.ToJsonString();
    }

    private static string With(string json, params string[] pathAndValue)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        var parent = root;
        for (var i = 0; i < pathAndValue.Length - 2; i++)
        {
            parent = parent[pathAndValue[i]]!.AsObject();
        }

        parent[pathAndValue[^2]] = pathAndValue[^1];
        return root.ToJsonString();
    }

    private BuildSettings Load(string program, string? user) =>
        BuildSettings.Load(program, user, name => _environment.GetValueOrDefault(name));

    private string Write(string name, string content)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, content);
        return path;
    }
}
