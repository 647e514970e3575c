/*
 * Checks how StoredRanges.Mend repairs saved values that are out of range. It changes them in the
 * store itself, returns how many it changed and logs them together in one warning. Sound values
 * and missing keys must come through untouched, with nothing logged.
 */
using DustRun.Game.State;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.State;

public class StoredRangesTests
{
    /// <summary>
    /// The rows lie on both sides of the range, just outside and at the int limits: anything below
    /// goes to 1 and anything above to 100.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(101, 100)]
    [InlineData(int.MaxValue, 100)]
    public void ALevelNoPlayCanReachIsMendedToTheNearestLevel(int stored, int mended)
    {
        var prefs = new PrefStore();
        prefs.SetInt(Keys.Level, stored);
        prefs.SetInt(Keys.Money, 700);
        var log = new Log();

        Assert.Equal(1, StoredRanges.Mend(prefs, log));

        Assert.Equal(mended, prefs.GetInt(Keys.Level));
        Assert.Equal(700, prefs.GetInt(Keys.Money));
        Assert.Contains("Level", Assert.Single(log.Recent()).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryBadValueIsMendedInOneWarningAndTheRestIsKept()
    {
        var prefs = new PrefStore();
        prefs.SetInt(Keys.Level, -5);
        prefs.SetInt(Keys.Money, -1234);
        prefs.SetFloat(Keys.ChestProcent, 7f);
        prefs.SetFloat(Keys.Speed, float.NaN);
        prefs.SetFloat(Keys.PowerCheck, float.PositiveInfinity);
        prefs.SetInt(Keys.Skin(3), 1);
        prefs.SetFloat(Keys.EnergyPower, 0.04f);
        var log = new Log();

        // The five are level, money, chest, speed and power check; the skin and the energy power
        // are in range and not counted.
        Assert.Equal(5, StoredRanges.Mend(prefs, log));

        Assert.Equal(1, prefs.GetInt(Keys.Level));
        Assert.Equal(0, prefs.GetInt(Keys.Money));
        Assert.Equal(1f, prefs.GetFloat(Keys.ChestProcent));
        // NaN is nearer to no limit than to another, so the speed becomes a fixed 11, while
        // infinity above is cut to 1.
        Assert.Equal(11f, prefs.GetFloat(Keys.Speed));
        Assert.Equal(1f, prefs.GetFloat(Keys.PowerCheck));
        Assert.Equal(1, prefs.GetInt(Keys.Skin(3)));
        Assert.Equal(0.04f, prefs.GetFloat(Keys.EnergyPower));
        var warning = Assert.Single(log.Recent());
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Money -1234 to 0", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SoundValuesAndMissingKeysAreLeftAloneSilently()
    {
        var prefs = new PrefStore();
        // A level of 0 is accepted although negative levels are mended to 1, and a chest value of
        // exactly 1 is within its range.
        prefs.SetInt(Keys.Level, 0);
        prefs.SetInt(Keys.Money, 0);
        prefs.SetFloat(Keys.ChestProcent, 1f);
        var log = new Log();

        Assert.Equal(0, StoredRanges.Mend(prefs, log));

        Assert.Empty(log.Recent());
        // Mending must not create a key that was never stored.
        Assert.False(prefs.HasFloat(Keys.Speed));
        Assert.Equal(0, prefs.GetInt(Keys.Level));
    }
}
