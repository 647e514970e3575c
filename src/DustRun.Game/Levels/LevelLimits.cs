using System.Globalization;
using System.Text.Json;
using DustRun.Platform.Services;

namespace DustRun.Game.Levels;

/// <summary>
/// Bounds of the level format, checked before a file is read into a level: how many things of a
/// kind a level may hold (thousands of cats or dust pieces freeze the game), which numbers are
/// whole, the ranges of angles and flight power, and that no field is given twice (only one of
/// the two would count, silently). The loader and "levels validate" share them.
/// </summary>
public static class LevelLimits
{
    /// <summary>The largest level file read, in bytes (the biggest shipped file is a few kilobytes).</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Dust pieces in one room, or grass pieces in the yard.</summary>
    public const int MaxPiecesPerArea = 300;

    /// <summary>Dust pieces of the bonus run.</summary>
    public const int MaxBonusDust = 600;

    public const int MaxFurniture = 30;

    public const int MaxObstacles = 30;

    public const int MaxCats = 10;

    public const int MaxPatrolPoints = 32;

    public const int MaxCoins = 100;

    public const int MaxGateRows = 60;

    /// <summary>Any other list of the format.</summary>
    public const int MaxListLength = 1000;

    /// <summary>Furniture turns, in degrees either way.</summary>
    public const float MaxYaw = 360f;

    /// <summary>The flight power is a whole number up to this (0 lets the track decide alone).</summary>
    public const int MaxFlightPower = 48;

    private static readonly (string Field, int Max)[] ListLimits =
    [
        ("room1Dust", MaxPiecesPerArea), ("room2Dust", MaxPiecesPerArea), ("grass", MaxPiecesPerArea), ("bonusDust", MaxBonusDust),
        ("furniture", MaxFurniture), ("obstacles", MaxObstacles), ("cats", MaxCats), ("coins", MaxCoins), ("gates", MaxGateRows),
    ];

    /// <summary>Refuses a path that is not a plain file of a sane size, before anything is read (a pipe would wait for ever).</summary>
    /// <exception cref="LevelFileException">The path cannot hold a level file.</exception>
    public static void CheckFile(string path)
    {
        var kind = RegularFile.Problem(path);
        if (kind != null)
        {
            throw new LevelFileException($"{path}: cannot be read: {kind}");
        }

        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxFileBytes)
        {
            throw new LevelFileException($"{path}: cannot be read: {info.Length.ToString(CultureInfo.InvariantCulture)} bytes is more than a level file holds (at most {MaxFileBytes.ToString(CultureInfo.InvariantCulture)})");
        }
    }

    /// <summary>Checks the parsed file against the bounds; <paramref name="source"/> names it in the message.</summary>
    /// <exception cref="LevelFileException">A count, number or repeated field is out of bounds.</exception>
    public static void Check(JsonElement root, string source)
    {
        NoRepeatedFields(root, "(top)", source);
        if (root.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var property in root.EnumerateObject())
        {
            var element = property.Value;
            switch (property.Name)
            {
                case "level":
                    WholeNumber(element, "level", int.MinValue, int.MaxValue, source);
                    break;
                case "flightPower":
                    WholeNumber(element, "flightPower", 0, MaxFlightPower, source);
                    break;
                case "furniture":
                    EachItem(element, "furniture", "yaw", source);
                    break;
                case "cats":
                    EachItem(element, "cats", "patrol", source);
                    break;
            }

            if (element.ValueKind == JsonValueKind.Array)
            {
                var max = MaxListLength;
                foreach (var (field, limit) in ListLimits)
                {
                    max = field == property.Name ? limit : max;
                }

                Count(element, property.Name, max, source);
            }
        }
    }

    private static void EachItem(JsonElement list, string field, string inner, string source)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var path = field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]." + inner;
            i++;
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(inner, out var value))
            {
                continue;
            }

            if (inner == "yaw" && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var yaw) && Math.Abs(yaw) > MaxYaw)
            {
                throw Fail(source, path, "expected an angle from " + Num(-MaxYaw) + " to " + Num(MaxYaw) + " degrees, got " + value.GetRawText());
            }

            if (inner == "patrol" && value.ValueKind == JsonValueKind.Array)
            {
                Count(value, path, MaxPatrolPoints, source);
            }
        }
    }

    private static void Count(JsonElement list, string path, int max, string source)
    {
        var length = list.GetArrayLength();
        if (length > max)
        {
            throw Fail(source, path, "expected at most " + max.ToString(CultureInfo.InvariantCulture) + " entries, got " + length.ToString(CultureInfo.InvariantCulture));
        }

        if (list.GetArrayLength() > 0)
        {
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                // Inner lists (points, patrols) get the general bound too.
                if (item.ValueKind == JsonValueKind.Array && item.GetArrayLength() > MaxListLength)
                {
                    throw Fail(source, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", "expected at most " + MaxListLength.ToString(CultureInfo.InvariantCulture) + " entries");
                }

                i++;
            }
        }
    }

    private static void WholeNumber(JsonElement element, string path, int min, int max, string source)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            return;
        }

        if (!element.TryGetInt32(out var value))
        {
            throw Fail(source, path, "expected a whole number, got " + element.GetRawText());
        }

        if (value < min || value > max)
        {
            throw Fail(source, path, "expected a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ", got " + element.GetRawText());
        }
    }

    private static void NoRepeatedFields(JsonElement element, string path, string source)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                var name = property.Name;
                var inner = path == "(top)" ? name : path + "." + name;
                if (!seen.Add(name))
                {
                    throw Fail(source, inner, "given twice (each field may appear once)");
                }

                NoRepeatedFields(property.Value, inner, source);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                {
                    NoRepeatedFields(item, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", source);
                }

                i++;
            }
        }
    }

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static LevelFileException Fail(string source, string field, string problem) => new(source + ": field '" + field + "': " + problem);
}
