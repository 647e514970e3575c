using System.Diagnostics;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

/// <summary>
/// Kills a process that saves without pause (kill -9, at random moments, hundreds of times) and
/// checks the save after every kill: it must read back without a warning, hold every fixed key,
/// and hold at least the last counter value the process had reported as saved.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private const int Lanes = 6;
    private const int KillsPerLane = 50;

    private readonly string _dir = Directory.CreateTempSubdirectory("dustrun-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task HundredsOfKillsDuringSavesLeaveAValidSaveEveryTime()
    {
        var lanes = new Task<List<string>>[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var profile = Path.Combine(_dir, "lane" + lane);
            var seed = lane;
            lanes[lane] = Task.Run(() => RunLane(profile, new Random(seed)));
        }

        var problems = new List<string>();
        foreach (var lane in lanes)
        {
            problems.AddRange(await lane);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static List<string> RunLane(string profile, Random random)
    {
        var problems = new List<string>();
        var acknowledged = 0;
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            acknowledged = Math.Max(acknowledged, KillOnce(profile, random.Next(0, 25)));
            var log = new Log();
            var store = PrefStore.Open(profile, log);
            var where = $"{Path.GetFileName(profile)}, kill {kill + 1}";
            if (log.Recent().Count > 0)
            {
                problems.Add($"{where}: {log.Recent()[0].Message}");
                return problems;
            }

            if (acknowledged > 0 && store.GetInt("Counter") < acknowledged)
            {
                problems.Add($"{where}: the save holds counter {store.GetInt("Counter")}, but {acknowledged} had been reported saved");
            }

            if (store.HasInt("Counter") && (store.GetInt("Key" + (StoreHammer.FixedKeys - 1)) != (StoreHammer.FixedKeys - 1) * 7 || store.GetFloat("Float3") != 0.75f))
            {
                problems.Add($"{where}: a fixed key is wrong");
            }
        }

        return problems;
    }

    // Starts the hammer, waits for its first saves and a few milliseconds more, kills it with
    // SIGKILL; returns the last counter it reported as written.
    private static int KillOnce(string profile, int delayMilliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(StoreHammer).Assembly.Location);
        start.ArgumentList.Add("store-hammer");
        start.ArgumentList.Add(profile);
        using var process = Process.Start(start)!;
        var last = 0;
        var firstLine = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var n))
            {
                Volatile.Write(ref last, n);
                firstLine.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (firstLine.Wait(TimeSpan.FromSeconds(30)))
        {
            Thread.Sleep(delayMilliseconds);
        }

        process.Kill();
        process.WaitForExit();
        firstLine.Dispose();
        return Volatile.Read(ref last);
    }
}
