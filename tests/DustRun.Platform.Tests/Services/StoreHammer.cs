using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Services;

/// <summary>
/// The entry point of this test assembly run as a program: "store-hammer DIR" saves a store in
/// DIR as fast as it can and prints each counter value once it is on the disk, so that a test
/// can kill it at random moments (see <see cref="KillDuringSaveTests"/>). Without those words it does nothing.
/// </summary>
public static class StoreHammer
{
    /// <summary>Fixed keys of every save, so that a save takes a moment and a torn file would show.</summary>
    public const int FixedKeys = 400;

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length != 2 || args[0] != "store-hammer")
        {
            return 0;
        }

        var directory = args[1];
        var log = new Log(toStandardError: true);
        using var profileLock = ProfileLock.Take(directory, log);
        var store = profileLock.OpenStore(directory, log);
        for (var i = 0; i < FixedKeys; i++)
        {
            store.SetInt("Key" + i, i * 7);
            store.SetFloat("Float" + i, i * 0.25f);
        }

        var counter = store.GetInt("Counter");
        while (true)
        {
            counter++;
            store.SetInt("Counter", counter);
            store.Flush();
            Console.Out.WriteLine(counter);
        }
    }
}
