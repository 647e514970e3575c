using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-url-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://Example.com/a?b=c#d", true)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com/privacy", false)]
    [InlineData("/relative/path", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddressesAreOpened(string url, bool opened)
    {
        var log = new Log();
        var opener = new RecordingUrlOpener(log);

        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? [url] : [], opener.Opened);
        Assert.Equal(opened ? [] : [url], opener.Refused);
        Assert.Equal(!opened, log.Recent().Any(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("https://example.com/a;touch${IFS}pwned")]
    [InlineData("https://example.com/$(touch${IFS}pwned)")]
    [InlineData("https://example.com/`touch${IFS}pwned`?q=a&c=|d")]
    public void DesktopOpenerPassesTheAddressAsOneArgumentWithoutAShell(string url)
    {
        var script = FakeOpener();
        var opener = new XdgUrlOpener(new Log(), script);

        Assert.True(opener.Open(url));

        var argsFile = Path.Combine(_dir, "args");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(argsFile + ".done"), TimeSpan.FromSeconds(10)));
        Assert.Equal([url], File.ReadAllLines(argsFile));
        Assert.False(File.Exists(Path.Combine(_dir, "pwned")));
    }

    [Fact]
    public void DesktopOpenerRunsNothingForABadAddress()
    {
        var opener = new XdgUrlOpener(new Log(), FakeOpener());

        Assert.False(opener.Open("file:///etc/passwd"));

        Thread.Sleep(100);
        Assert.False(File.Exists(Path.Combine(_dir, "args")));
    }

    [Fact]
    public void MissingOpenerIsAWarningNotACrash()
    {
        var log = new Log();
        var opener = new XdgUrlOpener(log, Path.Combine(_dir, "no-such-opener"));

        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("no-such-opener", StringComparison.Ordinal));
    }

    private string FakeOpener()
    {
        // Writes each argument on its own line, in the folder of the test, run from that folder.
        // The script is copied into place by a child process rather than written from here: other
        // tests start processes on other threads all the time, and a child forked while this
        // process held the script open for writing keeps that handle until its own exec, so
        // running the script then fails with "Text file busy".
        var text = Path.Combine(_dir, "opener.txt");
        var path = Path.Combine(_dir, "opener.sh");
        File.WriteAllText(text, $"#!/bin/sh\ncd '{_dir}'\nprintf '%s\\n' \"$@\" > args\ntouch args.done\n");
        StoreFaultTests.RunTool("cp", text, path);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
