/*
 * Turns level JSON into a LevelData and writes a LevelData back as JSON. Load gets the text and
 * passes it to Parse, which builds the document, applies LevelLimits and then has a Reader walk
 * the root; ToJson goes the other way and checks nothing. The Reader holds just the source name
 * for its messages, and the first problem it meets ends the read with a LevelFileException. A
 * field's name stands in TopLevelFields, in the Reader and in ToJson, so adding or renaming a
 * field means changing all three together.
 */
using System.Globalization;
using System.Text.Json;
using System.Text;

namespace DustRun.Game.Levels;

/// <summary>
/// Reads and writes level files. Reading is strict: an unknown field, a kind the game does not
/// know or a point outside its area stops the file with one line naming the file and the field.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Level checks the root's names against this list before reading values, so a field missing
    /// here is refused even if the Reader has code for it. The match is exact, including case:
    /// "Rug" is an unknown field.
    /// </summary>
    private static readonly string[] TopLevelFields =
        ["level", "room1Dust", "room2Dust", "grass", "bonusDust", "furniture", "obstacles", "cats", "coins", "gates", "flightPower", "rug", "catBarrier", "movers"];

    /// <summary>The file name of level <paramref name="number"/>: "Level7.json".</summary>
    public static string FileName(int number) => "Level" + number.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The bonus level's file name.</summary>
    public const string BonusFileName = "Bonus.json";

    /// <summary>The "level" value of the bonus file.</summary>
    public const int BonusNumber = 0;

    /// <summary>Reads <paramref name="path"/>; <paramref name="expectedNumber"/> (-1 for any, <see cref="BonusNumber"/> for the bonus file) must match its "level" field.</summary>
    /// <exception cref="LevelFileException">The file cannot be read or holds something the game cannot place.</exception>
    public static LevelData Load(string path, int expectedNumber = -1)
    {
        string text;
        try
        {
            // Runs before the read, so a file refused here is never loaded as text. It sits inside
            // the try so that an I/O error it raises gets the same message as one from the read.
            LevelLimits.CheckFile(path);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder lands here too, since both exceptions derive from
            // IOException. Exceptions of other types pass to the caller as they are.
            throw new LevelFileException($"{path}: cannot be read: {e.Message}", e);
        }

        return Parse(text, path, expectedNumber);
    }

    /// <summary>Parses level JSON; <paramref name="source"/> names the file in messages.</summary>
    /// <exception cref="LevelFileException">The text is not a level the game can place.</exception>
    public static LevelData Parse(string json, string source, int expectedNumber = -1)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted on reading, but ToJson writes neither, so
            // comments in a file are lost once it is loaded and written again.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            throw new LevelFileException($"{source}: line {line.ToString(CultureInfo.InvariantCulture)}: not valid JSON", e);
        }

        // JsonElement values are valid only until the document is disposed, so the Reader must
        // copy everything into floats, strings and lists and let no element reach the LevelData.
        using (document)
        {
            // The root's kind is not checked until Level runs, so this call may be handed an array
            // or a bare value as well as an object.
            LevelLimits.Check(document.RootElement, source);
            return new Reader(source).Level(document.RootElement, expectedNumber);
        }
    }

    /// <summary>The level as JSON in the layout the committed files use (one point per line).</summary>
    public static string ToJson(LevelData level)
    {
        // The commas are placed by hand. Every section up to the gates ends with its own comma,
        // flightPower ends with none, and whatever follows it starts with one. Keep to that when
        // moving or adding a section, or the output stops being valid JSON.
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"level\": ").Append(level.Number.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        Points(sb, "room1Dust", level.Room1Dust);
        Points(sb, "room2Dust", level.Room2Dust);
        Points(sb, "grass", level.Grass);
        // Leaving the field out loses nothing: PointList returns an empty list for a missing
        // field.
        if (level.BonusDust.Count > 0)
        {
            Points(sb, "bonusDust", level.BonusDust);
        }

        sb.Append("  \"furniture\": [");
        for (var i = 0; i < level.Furniture.Count; i++)
        {
            var f = level.Furniture[i];
            // The comma goes in front of every entry but the first, so none trails after the last.
            // The other lists here work the same way.
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"kind\": \"").Append(f.Kind).Append("\", \"at\": ").Append(Point(f.At))
                .Append(", \"yaw\": ").Append(Num(f.Yaw)).Append(" }");
        }

        // An empty list closes on its opening line as "[],"; one with entries closes on a line of
        // its own.
        sb.Append(level.Furniture.Count > 0 ? "\n  ],\n" : "],\n");
        sb.Append("  \"obstacles\": [");
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"kind\": \"").Append(o.Kind).Append("\", \"at\": ").Append(Point(o.At)).Append(" }");
        }

        sb.Append(level.Obstacles.Count > 0 ? "\n  ],\n" : "],\n");
        sb.Append("  \"cats\": [");
        for (var i = 0; i < level.Cats.Count; i++)
        {
            var c = level.Cats[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"kind\": \"").Append(c.Kind).Append("\", \"waits\": ").Append(c.Waits ? "true" : "false")
                .Append(", \"patrol\": [");
            for (var p = 0; p < c.Patrol.Count; p++)
            {
                sb.Append(p == 0 ? string.Empty : ", ").Append(Point(c.Patrol[p]));
            }

            sb.Append("] }");
        }

        sb.Append(level.Cats.Count > 0 ? "\n  ],\n" : "],\n");
        Points(sb, "coins", level.Coins);
        sb.Append("  \"gates\": [");
        for (var i = 0; i < level.Gates.Count; i++)
        {
            var g = level.Gates[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"z\": ").Append(Num(g.Z)).Append(", \"left\": \"").Append(g.Left).Append("\" }");
        }

        sb.Append(level.Gates.Count > 0 ? "\n  ],\n" : "],\n");
        // No comma here, because for the bonus level this is the last field.
        sb.Append("  \"flightPower\": ").Append(Num(level.FlightPower));
        // The bonus level is written without these three fields; reading it back gives the default
        // rug and barrier and an empty list of movers.
        if (level.Number != BonusNumber)
        {
            sb.Append(",\n  \"rug\": ").Append(Point(level.Rug)).Append(",\n  \"catBarrier\": ").Append(Point(level.CatBarrier));
            Movers(sb, level.Movers);
        }

        sb.Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Ends with a comma in both the empty and the filled case, so another field must always
    /// follow; flightPower does so for every level.
    /// </summary>
    private static void Points(StringBuilder sb, string name, IReadOnlyList<LevelPoint> points)
    {
        sb.Append("  \"").Append(name).Append("\": [");
        for (var i = 0; i < points.Count; i++)
        {
            sb.Append(i == 0 ? "\n    " : ",\n    ").Append(Point(points[i]));
        }

        sb.Append(points.Count > 0 ? "\n  ],\n" : "],\n");
    }

    /// <summary>
    /// Unlike Points, this starts with the comma and leaves none behind, because movers is the last
    /// field of the object.
    /// </summary>
    private static void Movers(StringBuilder sb, IReadOnlyList<MoverData> movers)
    {
        sb.Append(",\n  \"movers\": [");
        for (var i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            sb.Append(i == 0 ? "\n" : ",\n").Append("    { \"a\": ").Append(Point(m.A)).Append(", \"b\": ").Append(Point(m.B))
                .Append(", \"speed\": ").Append(m.Speed.ToString(CultureInfo.InvariantCulture)).Append(" }");
        }

        sb.Append(movers.Count > 0 ? "\n  ]" : "]");
    }

    private static string Point(LevelPoint p) => "[" + Num(p.X) + ", " + Num(p.Z) + "]";

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros: 4.50 becomes "4.5", 10 becomes "10"
    /// and 0.12345 becomes "0.123", so finer values change when written. The invariant culture
    /// matters because a decimal comma would split one coordinate into two array items.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private readonly struct Reader(string source)
    {
        public LevelData Level(JsonElement root, int expectedNumber)
        {
            // Must come first: EnumerateObject and TryGetProperty throw InvalidOperationException
            // on anything but an object, and callers expect a LevelFileException.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail("(top)", "expected an object");
            }

            foreach (var property in root.EnumerateObject())
            {
                // Inside Reader the plain name Array means the method below, hence the full
                // System.Array.
                if (System.Array.IndexOf(TopLevelFields, property.Name) < 0)
                {
                    throw Fail(property.Name, "unknown field (expected one of " + string.Join(", ", TopLevelFields) + ")");
                }
            }

            // The one top-level field that has to be present; the others fall back to an empty
            // list, zero or a default point.
            var number = (int)Number(Required(root, "level"), "level");
            if (number is < BonusNumber or > 100)
            {
                throw Fail("level", "expected a level number from 1 to 100 (0 for the bonus level), got " + number.ToString(CultureInfo.InvariantCulture));
            }

            // Zero has to count as an expectation because it is the bonus file's number; only a
            // negative value turns the check off. With 7 expected, a file that says 8 is refused.
            if (expectedNumber >= 0 && number != expectedNumber)
            {
                throw Fail("level", "expected " + expectedNumber.ToString(CultureInfo.InvariantCulture) + " to match the file name, got " + number.ToString(CultureInfo.InvariantCulture));
            }

            // The initializers run in the order written, so with several faults in a file the one
            // reported is the first in this order, not the first in the file. Each list gets its
            // own stretch of z: dust must lie in its own room, while coins may lie anywhere from
            // room 1 to the end of the yard.
            return new LevelData
            {
                Number = number,
                Room1Dust = PointList(root, "room1Dust", HouseLayout.Room1MinZ, HouseLayout.Room1MaxZ),
                Room2Dust = PointList(root, "room2Dust", HouseLayout.Room2MinZ, HouseLayout.Room2MaxZ),
                Grass = PointList(root, "grass", HouseLayout.YardMinZ, HouseLayout.YardMaxZ),
                BonusDust = PointList(root, "bonusDust", HouseLayout.TrackMinZ, HouseLayout.TrackMaxZ),
                Furniture = FurnitureList(root),
                Obstacles = ObstacleList(root),
                Cats = CatList(root),
                Coins = PointList(root, "coins", HouseLayout.Room1MinZ, HouseLayout.YardMaxZ),
                Gates = GateList(root),
                FlightPower = root.TryGetProperty("flightPower", out var power) ? Number(power, "flightPower") : 0f,
                Rug = root.TryGetProperty("rug", out var rug) ? PointIn(rug, "rug", HouseLayout.Room2MinZ, HouseLayout.Room2MaxZ) : LevelData.DefaultRug,
                CatBarrier = root.TryGetProperty("catBarrier", out var barrier) ? PointIn(barrier, "catBarrier", HouseLayout.Room2MinZ, HouseLayout.Room2MaxZ) : LevelData.DefaultCatBarrier,
                Movers = MoverList(root),
            };
        }

        private List<LevelPoint> PointList(JsonElement root, string field, float minZ, float maxZ)
        {
            var list = new List<LevelPoint>();
            // Only a missing field gives an empty list. A field that is present but null goes on
            // to Array and is refused.
            if (!root.TryGetProperty(field, out var array))
            {
                return list;
            }

            var i = 0;
            foreach (var item in Array(array, field))
            {
                list.Add(PointIn(item, Index(field, i), minZ, maxZ));
                i++;
            }

            return list;
        }

        private List<FurnitureData> FurnitureList(JsonElement root)
        {
            var list = new List<FurnitureData>();
            if (!root.TryGetProperty("furniture", out var array))
            {
                return list;
            }

            var i = 0;
            foreach (var item in Array(array, "furniture"))
            {
                var path = Index("furniture", i++);
                // Has to run before the other reads of the entry: it proves the item is an object,
                // which Required and TryGetProperty rely on.
                Fields(item, path, "kind", "at", "yaw");
                var kind = Kind(item, path, LevelKinds.Furniture);
                var at = PointIn(Required(item, "at", path), path + ".at", HouseLayout.Room1MinZ, HouseLayout.YardMaxZ);
                // Optional, and any finite number is accepted; there is no range check on the
                // angle.
                var yaw = item.TryGetProperty("yaw", out var y) ? Number(y, path + ".yaw") : 0f;
                list.Add(new FurnitureData(kind, at, yaw));
            }

            return list;
        }

        private List<ObstacleData> ObstacleList(JsonElement root)
        {
            var list = new List<ObstacleData>();
            if (!root.TryGetProperty("obstacles", out var array))
            {
                return list;
            }

            var i = 0;
            foreach (var item in Array(array, "obstacles"))
            {
                var path = Index("obstacles", i++);
                Fields(item, path, "kind", "at");
                var kind = Kind(item, path, LevelKinds.Obstacles);
                // Obstacles may stand as far as the end of the track, further than furniture,
                // because cacti also stand between the gate rows.
                list.Add(new ObstacleData(kind, PointIn(Required(item, "at", path), path + ".at", HouseLayout.Room1MinZ, HouseLayout.TrackMaxZ)));
            }

            return list;
        }

        private List<CatData> CatList(JsonElement root)
        {
            var list = new List<CatData>();
            if (!root.TryGetProperty("cats", out var array))
            {
                return list;
            }

            var i = 0;
            foreach (var item in Array(array, "cats"))
            {
                var path = Index("cats", i++);
                Fields(item, path, "kind", "waits", "patrol");
                var kind = Kind(item, path, LevelKinds.Cats);
                // A missing field means the cat does not wait, and Bool is then not called; a
                // field of the wrong kind still fails.
                var waits = item.TryGetProperty("waits", out var w) && Bool(w, path + ".waits");
                var patrol = new List<LevelPoint>();
                var p = 0;
                foreach (var point in Array(Required(item, "patrol", path), path + ".patrol"))
                {
                    patrol.Add(PointIn(point, Index(path + ".patrol", p++), HouseLayout.Room1MinZ, HouseLayout.YardMaxZ));
                }

                // An empty patrol passes Array and is caught here. The generator makes loops of
                // exactly this many points, so raising the constant makes files already written
                // with the old count unreadable.
                if (patrol.Count < LevelKinds.MinPatrolPoints)
                {
                    throw Fail(path + ".patrol", "expected at least " + LevelKinds.MinPatrolPoints.ToString(CultureInfo.InvariantCulture) + " points, got " + patrol.Count.ToString(CultureInfo.InvariantCulture));
                }

                list.Add(new CatData(kind, patrol, waits));
            }

            return list;
        }

        // Moving scenery stands beside the track: both its points on the track's stretch, a whole step of at least one metre.
        private List<MoverData> MoverList(JsonElement root)
        {
            var list = new List<MoverData>();
            if (!root.TryGetProperty("movers", out var array))
            {
                return list;
            }

            var i = 0;
            foreach (var item in Array(array, "movers"))
            {
                var path = Index("movers", i++);
                Fields(item, path, "a", "b", "speed");
                var a = PointIn(Required(item, "a", path), path + ".a", HouseLayout.TrackMinZ, HouseLayout.TrackMaxZ);
                var b = PointIn(Required(item, "b", path), path + ".b", HouseLayout.TrackMinZ, HouseLayout.TrackMaxZ);
                var speed = Number(Required(item, "speed", path), path + ".speed");
                // Comparing with the floor refuses fractions: 2.5 is in range, but its floor is 2,
                // so it fails, while 3 passes. After this check the cast to int below loses
                // nothing.
                if (speed is < 1f or > 5f || speed != MathF.Floor(speed))
                {
                    throw Fail(path + ".speed", "expected a whole number of metres from 1 to 5, got " + Num(speed));
                }

                list.Add(new MoverData(a, b, (int)speed));
            }

            return list;
        }

        private List<GateRowData> GateList(JsonElement root)
        {
            var list = new List<GateRowData>();
            if (!root.TryGetProperty("gates", out var array))
            {
                return list;
            }

            var i = 0;
            foreach (var item in Array(array, "gates"))
            {
                var path = Index("gates", i++);
                Fields(item, path, "z", "left");
                var z = Number(Required(item, "z", path), path + ".z");
                // A gate row has a z but no x, so PointIn cannot be used and the range is checked
                // here. Both ends of the track are allowed.
                if (z is < HouseLayout.TrackMinZ or > HouseLayout.TrackMaxZ)
                {
                    throw Fail(path + ".z", "expected a point on the track (" + Num(HouseLayout.TrackMinZ) + " to " + Num(HouseLayout.TrackMaxZ) + "), got " + Num(z));
                }

                var left = Required(item, "left", path);
                var colour = left.ValueKind == JsonValueKind.String ? left.GetString()! : throw Fail(path + ".left", "expected a string");
                if (!Contains(LevelKinds.GateColours, colour))
                {
                    throw Fail(path + ".left", "unknown colour '" + colour + "' (expected one of " + string.Join(", ", LevelKinds.GateColours) + ")");
                }

                list.Add(new GateRowData(z, colour));
            }

            return list;
        }

        /// <summary>
        /// Returns a name exactly as it stands in the known list, case included, so later code can
        /// compare it directly. The caller passes the list that fits its entry.
        /// </summary>
        private string Kind(JsonElement item, string path, IReadOnlyList<string> known)
        {
            var element = Required(item, "kind", path);
            if (element.ValueKind != JsonValueKind.String)
            {
                throw Fail(path + ".kind", "expected a string");
            }

            var kind = element.GetString()!;
            if (!Contains(known, kind))
            {
                throw Fail(path + ".kind", "unknown kind '" + kind + "' (expected one of " + string.Join(", ", known) + ")");
            }

            return kind;
        }

        private LevelPoint PointIn(JsonElement element, string path, float minZ, float maxZ)
        {
            // The kind is tested first because GetArrayLength throws on anything but an array.
            if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2)
            {
                throw Fail(path, "expected a point [x, z]");
            }

            var x = Number(element[0], path);
            var z = Number(element[1], path);
            // Both ends of each range are allowed. The x limits are matched as patterns, which
            // works only while they are constants in HouseLayout; minZ and maxZ are parameters and
            // need ordinary comparisons.
            if (x is < HouseLayout.MinX or > HouseLayout.MaxX || z < minZ || z > maxZ)
            {
                throw Fail(path, "point [" + Num(x) + ", " + Num(z) + "] is outside its area (x " + Num(HouseLayout.MinX) + " to " + Num(HouseLayout.MaxX)
                    + ", z " + Num(minZ) + " to " + Num(maxZ) + ")");
            }

            return new LevelPoint(x, z);
        }

        private void Fields(JsonElement item, string path, params string[] allowed)
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw Fail(path, "expected an object");
            }

            // Looks only for names that do not belong; missing ones are left to Required. This is
            // what catches a misspelt optional field, such as "yaww", which would otherwise
            // silently leave the yaw at zero.
            foreach (var property in item.EnumerateObject())
            {
                if (System.Array.IndexOf(allowed, property.Name) < 0)
                {
                    throw Fail(path + "." + property.Name, "unknown field (expected one of " + string.Join(", ", allowed) + ")");
                }
            }
        }

        private JsonElement.ArrayEnumerator Array(JsonElement element, string path) =>
            element.ValueKind == JsonValueKind.Array ? element.EnumerateArray() : throw Fail(path, "expected a list");

        /// <summary>
        /// The item must already be known to be an object. Where a name occurs twice,
        /// TryGetProperty returns the last one. The parent only builds the message: "level" at the
        /// top, "gates[2].z" inside an entry.
        /// </summary>
        private JsonElement Required(JsonElement item, string name, string? parent = null) =>
            item.TryGetProperty(name, out var value) ? value : throw Fail(parent == null ? name : parent + "." + name, "missing");

        private float Number(JsonElement element, string path)
        {
            // TryGetSingle throws on a non-number, so the kind is tested first. A number too large
            // for a float, such as 1e50, can come back as infinity, which the last test refuses.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
            {
                throw Fail(path, "expected a number");
            }

            return value;
        }

        /// <summary>
        /// Only the JSON literals count; the string "true" and the number 1 are refused.
        /// </summary>
        private bool Bool(JsonElement element, string path) => element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(path, "expected true or false"),
        };

        private static bool Contains(IReadOnlyList<string> list, string value)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] == value)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Counts from zero, so the third gate row is "gates[2]"; nested calls give paths like
        /// "cats[0].patrol[4]".
        /// </summary>
        private static string Index(string field, int i) => field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

        /// <summary>
        /// Builds the exception but does not throw it, so callers must write throw themselves; that
        /// also lets them use it inside conditional and switch expressions. A message reads like:
        /// Level7.json: field 'gates[2].left': expected a string.
        /// </summary>
        private LevelFileException Fail(string field, string problem) => new(source + ": field '" + field + "': " + problem);
    }
}
