
namespace DustRun.Game.Levels;

/// <summary>
/// Makes the levels from 4 on and the bonus level. The committed files under assets/levels are
/// its output (<c>dustrun levels generate</c> writes them); it is deterministic (its own small
/// random sequence seeded by the level number) so that the files can be regenerated and compared.
/// </summary>
/// <remarks>
/// <para>
/// The difficulty rises in bands of ten levels (<see cref="LevelBands"/>); each band brings one
/// new element and a little more of the earlier ones:
/// </para>
/// <code>
/// levels  new in the band                                   dust r1/r2  furn  cacti rooms/yard/track  cats          coins rows power
/// 4–10    coins in the rooms, gate rows on the track          16/12     1+1   1/0/0                   1 loop, pause   3    8    2
/// 11–20   cacti on the track between the gate rows            18/14     2+1   1/0/1                   1 loop, pause   4    8    3
/// 21–30   a second cat                                        20/15     2+2   2/0/1                   2 loop, pause   4    9    4
/// 31–40   cats that patrol without pausing                    21/16     2+2   2/0/2                   2 loop, walk    5    9    5
/// 41–50   a third piece of furniture in room 1                22/17     3+2   2/0/2                   2 loop, walk    5   10    6
/// 51–60   moving scenery, more gate rows closer together      23/18     3+2   3/0/2                   2 loop, walk    6   12    7
/// 61–70   a third cat                                         24/18     3+2   3/0/2                   3 loop, pause   6   12    8
/// 71–80   wide patrols across room 2                          25/19     3+2   3/0/2                   3 wide, pause   7   12    9
/// 81–90   two cacti abreast on the track, one lane between    26/20     4+2   4/0/3                   3 wide, walk    7   13   10
/// 91–100  the hardest house: everything at its most           28/21     4+3   4/0/3                   3 wide, walk    8   13   12
/// </code>
/// <para>
/// Moving scenery beside the track: one from level 51, two from 71, three from 91.
/// Within a band room 1 gains a piece of dust every second level, room 2 every third, and the
/// starting flight power rises by one every five levels. Every level draws its own arrangement:
/// where the furniture stands (along the walls, in the corners or as an island), where room 2's
/// rug lies and the cats' barrier stands, how the dust
/// lies (clusters, lines, corners, rings round the furniture, or loose), how the gate rows spread
/// down the track (evenly, in pairs, early or late) and where the track's cacti stand. The season
/// is not part of a level: it is drawn every time a level loads.
/// </para>
/// <para>
/// Nothing is dropped: when an element cannot be placed in an arrangement, the whole level is
/// drawn again with the next arrangement, and a level that fits in none of them stops generation
/// with a <see cref="LevelGenerationException"/> naming the level and the element.
/// </para>
/// </remarks>
public static class LevelGenerator
{
    /// <summary>The first level the generator makes; the ones before are made by hand.</summary>
    public const int FirstGenerated = 4;

    /// <summary>How many arrangements of one level are tried before generation gives up.</summary>
    public const int Arrangements = 60;

    /// <summary>Dust, cacti and coins keep this far from furniture and pots (the vacuum's radius and a little more), so every piece can be reached.</summary>
    public const float Clearance = 0.75f;

    private const float WallMargin = 0.7f;
    private const float WallGap = 0.45f;
    private const float Passage = 1.8f;

    // A pot stands well off the walls and the dust keeps a wide berth round it: the vacuum must
    // pass a cactus without brushing it to reach what lies behind.
    private const float CactusWallGap = 2.4f;
    private const float CactusBerth = 1.7f;
    private const float PotSpacing = 4f;

    // Dust lies outside the ground a cat patrols, so the vacuum is not sent into its path.
    private const float PatrolBerth = 0.6f;
    private const float DustSpacing = 0.45f;

    private static readonly string[] Room1Kinds = ["sofa", "table", "chair", "tv", "wardrobe"];
    private static readonly string[] Room2Kinds = ["bed", "wardrobe", "table", "chair", "sofa"];

    // Room 2's cats patrol between the landing behind the door and the exit.
    private const float PatrolMinZ = 5.6f;
    private const float PatrolMaxZ = 19.2f;

    /// <summary>Room 1 dust added within a band, <paramref name="step"/> levels after its first.</summary>
    public static int Room1Growth(int step) => step / 2;

    public static int Room2Growth(int step) => step / 3;

    public static int PowerGrowth(int step) => step / 5;

    /// <exception cref="LevelGenerationException">The level's content fits in none of the arrangements tried.</exception>
    public static LevelData Generate(int number)
    {
        if (number is < FirstGenerated or > LevelLibrary.LastLevel)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "Levels 4 to 100 are generated.");
        }

        return Generate(number, LevelBands.For(number));
    }

    /// <summary>Level <paramref name="number"/> with the content of <paramref name="band"/> (the committed levels use their own band).</summary>
    /// <exception cref="LevelGenerationException">The content fits in none of the arrangements tried.</exception>
    public static LevelData Generate(int number, LevelBand band)
    {
        ArgumentNullException.ThrowIfNull(band);
        var fault = string.Empty;
        for (var attempt = 0; attempt < Arrangements; attempt++)
        {
            var rng = new Sequence(((uint)number * 2654435761u) ^ 0x5DEECE66u ^ ((uint)attempt * 0x9E3779B9u));
            var builder = new Builder(number, band, rng);
            if (builder.TryBuild(out var level, out fault))
            {
                return level;
            }
        }

        throw new LevelGenerationException($"level {number}: {fault} in none of {Arrangements} arrangements");
    }

    /// <summary>The bonus run: a straight line of dust down the middle of the track.</summary>
    public static LevelData GenerateBonus()
    {
        var rng = new Sequence(0xB0B0u);
        var dust = new List<LevelPoint>();
        for (var z = HouseLayout.TrackMinZ + 4f; z < HouseLayout.TrackMaxZ - 10f; z += 3f)
        {
            dust.Add(new LevelPoint(Round(10.08f + rng.Range(-2.5f, 2.5f)), Round(z)));
        }

        return new LevelData { Number = LevelFile.BonusNumber, BonusDust = dust };
    }

    // The lane the vacuum drives to the door, the landing spot behind it, the way out to the yard,
    // and the vacuum's start: nothing solid may stand there.
    private static bool InKeepClear(Box b) =>
        b.Overlaps(new Box(HouseLayout.CorridorX, -2.25f, 1.9f, 2.25f), 0f)
        || b.Overlaps(new Box(HouseLayout.CorridorX, 2.75f, 2.1f, 2.75f), 0f)
        || b.Overlaps(new Box(11.9f, 19.5f, 2.2f, 2.2f), 0f)
        || b.Overlaps(new Box(HouseLayout.CorridorX, HouseLayout.VacuumStartZ, 1.5f, 1.5f), 0f)

        // The yard: the way in from the exit, the grass stage's entry, the palms and the window.
        || b.Overlaps(new Box(12f, 23.2f, 1.8f, 2.2f), 0f)
        || b.Overlaps(new Box(10f, 31.8f, 2.2f, 1.6f), 0f)
        || b.Overlaps(new Box(5.6f, 24.5f, 0.9f, 0.9f), 0f)
        || b.Overlaps(new Box(14.6f, 31.5f, 0.9f, 0.9f), 0f);

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;

    private enum FurnitureLayout
    {
        AlongWalls,
        Corners,
        Island,
    }

    private enum DustPattern
    {
        Clusters,
        Lines,
        Corners,
        Rings,
        Loose,
    }

    private enum RowSpread
    {
        Even,
        Pairs,
        Early,
        Late,
    }

    private readonly record struct Box(float X, float Z, float HalfX, float HalfZ)
    {
        public bool Overlaps(Box b, float margin) =>
            MathF.Abs(X - b.X) < HalfX + b.HalfX + margin && MathF.Abs(Z - b.Z) < HalfZ + b.HalfZ + margin;
    }

    private readonly record struct Area(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public bool Holds(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
    }

    private sealed class Builder(int number, LevelBand band, Sequence rng)
    {
        private static readonly Area Room1 = new(HouseLayout.MinX + WallMargin, HouseLayout.MaxX - WallMargin, HouseLayout.Room1MinZ + WallMargin, HouseLayout.Room1MaxZ - WallMargin);
        private static readonly Area Room2 = new(HouseLayout.MinX + WallMargin, HouseLayout.MaxX - WallMargin, HouseLayout.Room2MinZ + WallMargin, HouseLayout.Room2MaxZ - WallMargin);
        // Dust and coins keep off the walls at either end of a room, where the view of the room
        // ends and the vacuum cannot be steered onto them.
        private static readonly Area Room1Floor = Room1 with { MaxZ = -1.2f };
        private static readonly Area Room2Floor = Room2 with { MinZ = 3f, MaxZ = 19.8f };
        private static readonly Area Yard = new(HouseLayout.MinX + WallMargin, HouseLayout.MaxX - WallMargin, HouseLayout.YardMinZ + WallMargin, 31.6f);

        private readonly List<Box> _solid = new();
        private readonly List<Box> _cats = new();
        private readonly List<FurnitureData> _furniture = new();
        private readonly List<ObstacleData> _obstacles = new();
        private readonly List<CatData> _catData = new();
        private readonly List<LevelPoint> _taken = new();
        private readonly List<LevelPoint> _pots = new();
        private readonly int _step = number - band.First;

        public bool TryBuild(out LevelData level, out string fault)
        {
            level = null!;
            for (var i = 0; i < band.Cats; i++)
            {
                if (!TryCat(i))
                {
                    fault = $"cat {i + 1} of {band.Cats} (room 2 patrol)";
                    return false;
                }
            }

            if (!TryFurniture(Room1, Room1Kinds, band.Room1Furniture, out fault, "room 1")
                || !TryFurniture(Room2, Room2Kinds, band.Room2Furniture, out fault, "room 2"))
            {
                return false;
            }

            // Room cacti alternate between the rooms, room 1 first: the first pot a band brings is
            // met straight away.
            var inRoom2 = false;
            for (var i = 0; i < band.RoomCacti; i++, inRoom2 = !inRoom2)
            {
                if (!TryCactus(inRoom2 ? Room2 : Room1))
                {
                    fault = $"cactus {i + 1} of {band.RoomCacti} in the rooms";
                    return false;
                }
            }

            for (var i = 0; i < band.YardCacti; i++)
            {
                if (!TryCactus(Yard))
                {
                    fault = $"cactus {i + 1} of {band.YardCacti} in the yard";
                    return false;
                }
            }

            var room1 = new List<LevelPoint>();
            var room2 = new List<LevelPoint>();
            var grass = new List<LevelPoint>();
            var coins = new List<LevelPoint>();
            if (!TryDust(Room1Floor, band.Room1Dust + Room1Growth(_step), room1, out fault, "room 1 dust")
                || !TryDust(Room2Floor, band.Room2Dust + Room2Growth(_step), room2, out fault, "room 2 dust")
                || !TryGrass(band.Grass, grass, out fault))
            {
                return false;
            }

            for (var i = 0; i < band.Coins; i++)
            {
                if (!TrySpot(i % 2 == 0 ? Room1Floor : Room2Floor, 0.6f, out var coin))
                {
                    fault = $"coin {i + 1} of {band.Coins}";
                    return false;
                }

                coins.Add(coin);
                _taken.Add(coin);
            }

            var gates = Gates();
            var movers = new List<MoverData>(band.Movers);
            for (var i = 0; i < band.Movers; i++)
            {
                // Beside the left edge of the track, where it steps a metre towards the road and back.
                var z = Round(rng.Range(TrackLanes.FirstRowZ, TrackLanes.LastRowZ));
                movers.Add(new MoverData(new LevelPoint(4.55f, z), new LevelPoint(5.55f, z), 1));
            }

            if (!TryTrackCacti(gates, out fault))
            {
                return false;
            }

            level = new LevelData
            {
                Number = number,
                Room1Dust = room1,
                Room2Dust = room2,
                Grass = grass,
                Furniture = _furniture,
                Obstacles = _obstacles,
                Cats = _catData,
                Coins = coins,
                Gates = gates,
                Movers = movers,
                FlightPower = band.FlightPower + PowerGrowth(_step),

                // The rug lies anywhere in room 2 (it is flat); the barrier stays behind the doorway.
                Rug = new LevelPoint(Round(rng.Range(6.3f, 14.2f)), Round(rng.Range(6.8f, 17.5f))),
                CatBarrier = new LevelPoint(Round(rng.Range(9.75f, 10.75f)), Round(rng.Range(3.9f, 5f))),
            };
            return true;
        }

        // A loop of six points (or, in the wide bands, a long oval across the room) clear of the
        // routes the level flow drives; cats may share a little of each other's ground.
        private bool TryCat(int index)
        {
            for (var attempt = 0; attempt < 80; attempt++)
            {
                float rx, rz;
                if (band.WidePatrols && index == 0)
                {
                    rx = rng.Range(2.4f, 3.4f);
                    rz = rng.Range(1.1f, 1.6f);
                }
                else
                {
                    rx = rz = rng.Range(1.2f, 1.9f);
                }

                var cx = rng.Range(Room2.MinX + rx + 0.5f, Room2.MaxX - rx - 0.5f);
                var cz = rng.Range(PatrolMinZ + rz, PatrolMaxZ - rz);
                var area = new Box(cx, cz, rx + 0.4f, rz + 0.4f);
                if (InKeepClear(area) || Overlapping(area, _cats, -1.4f))
                {
                    continue;
                }

                var turn = band.WidePatrols && index == 0 ? 0f : rng.Range(0f, MathF.PI);
                var patrol = new List<LevelPoint>(LevelKinds.MinPatrolPoints);
                for (var i = 0; i < LevelKinds.MinPatrolPoints; i++)
                {
                    var a = turn + (i * MathF.Tau / LevelKinds.MinPatrolPoints);
                    patrol.Add(new LevelPoint(Round(cx + (rx * MathF.Cos(a))), Round(cz + (rz * MathF.Sin(a)))));
                }

                _cats.Add(area);
                _catData.Add(new CatData(LevelKinds.Cats[(number + index) % LevelKinds.Cats.Count], patrol, band.CatsWait));
                return true;
            }

            return false;
        }

        private bool TryFurniture(Area room, string[] kinds, int count, out string fault, string where)
        {
            var layout = (FurnitureLayout)rng.Next(3);
            for (var i = 0; i < count; i++)
            {
                var kind = kinds[rng.Next(kinds.Length)];
                if (!TryPiece(room, kind, layout) && !TryPiece(room, kind, FurnitureLayout.Island))
                {
                    fault = $"{where} furniture {i + 1} of {count} ({kind}, {layout})";
                    return false;
                }
            }

            fault = string.Empty;
            return true;
        }

        private bool TryPiece(Area room, string kind, FurnitureLayout layout)
        {
            var (w, d, _) = LevelKinds.FurnitureSize(kind);
            for (var attempt = 0; attempt < 50; attempt++)
            {
                // Against a wall the long side lies along it; in the open the turn is drawn.
                var turned = layout == FurnitureLayout.Island ? rng.Next(2) == 1 : w > d;
                var halfX = (turned ? d : w) / 2f;
                var halfZ = (turned ? w : d) / 2f;
                var west = rng.Next(2) == 0;
                var x = layout == FurnitureLayout.Island
                    ? rng.Range(room.MinX + halfX + Passage, room.MaxX - halfX - Passage)
                    : west ? HouseLayout.MinX + WallGap + halfX : HouseLayout.MaxX - WallGap - halfX;
                var z = layout == FurnitureLayout.Corners
                    ? (rng.Next(2) == 0 ? room.MinZ - WallMargin + WallGap + halfZ : room.MaxZ + WallMargin - WallGap - halfZ)
                    : rng.Range(room.MinZ + halfZ + (layout == FurnitureLayout.Island ? Passage : 0f), room.MaxZ - halfZ - (layout == FurnitureLayout.Island ? Passage : 0f));
                x = Round(x);
                z = Round(z);
                var box = new Box(x, z, halfX, halfZ);
                if (InKeepClear(box) || Overlapping(box, _solid, Passage) || Overlapping(box, _cats, 0.3f))
                {
                    continue;
                }

                // A piece turned with its back to the wall faces the room (the art's front is -z).
                var yaw = layout == FurnitureLayout.Island ? (turned ? 90f : 0f) : turned ? (west ? 90f : 270f) : (z > (room.MinZ + room.MaxZ) / 2f ? 0f : 180f);
                _solid.Add(box);
                _furniture.Add(new FurnitureData(kind, new LevelPoint(x, z), yaw));
                return true;
            }

            return false;
        }

        private bool TryCactus(Area area)
        {
            const float R = LevelKinds.CactusRadius;
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var x = Round(rng.Range(HouseLayout.MinX + CactusWallGap, HouseLayout.MaxX - CactusWallGap));
                var z = Round(rng.Range(area.MinZ + CactusWallGap - WallMargin, area.MaxZ - CactusWallGap + WallMargin));
                var box = new Box(x, z, R, R);
                // Two pots never stand close enough to make a narrow gate the vacuum has to thread.
                if (InKeepClear(box) || Overlapping(box, _solid, Passage) || Overlapping(box, _cats, 0.4f) || Near(_taken, x, z, Clearance + R) || Near(_pots, x, z, PotSpacing))
                {
                    continue;
                }

                _solid.Add(box);
                _pots.Add(new LevelPoint(x, z));
                _obstacles.Add(new ObstacleData("cactus", new LevelPoint(x, z)));
                return true;
            }

            return false;
        }

        // Two patterns share a room's dust; what they cannot fit is laid loose, and what still
        // does not fit makes the arrangement fail.
        private bool TryDust(Area room, int count, List<LevelPoint> result, out string fault, string what)
        {
            var first = (DustPattern)rng.Next(5);
            var second = (DustPattern)rng.Next(5);
            var share = (count * 3) / 5;
            Lay(room, first, share, result);
            Lay(room, second, count - result.Count, result);
            Lay(room, DustPattern.Loose, count - result.Count, result);
            if (result.Count < count)
            {
                fault = $"{what} ({result.Count} of {count} placed)";
                return false;
            }

            fault = string.Empty;
            return true;
        }

        private void Lay(Area room, DustPattern pattern, int count, List<LevelPoint> result)
        {
            var goal = result.Count + count;
            var tries = 0;
            while (result.Count < goal && tries++ < 12)
            {
                switch (pattern)
                {
                    case DustPattern.Clusters:
                    {
                        if (TrySpot(room, 0.9f, out var centre))
                        {
                            var size = 3 + rng.Next(3);
                            for (var i = 0; i < size && result.Count < goal; i++)
                            {
                                var a = rng.Range(0f, MathF.Tau);
                                var r = rng.Range(0.45f, 1.1f);
                                TryAdd(room, centre.X + (r * MathF.Cos(a)), centre.Z + (r * MathF.Sin(a)), result);
                            }
                        }

                        break;
                    }

                    case DustPattern.Lines:
                    {
                        if (TrySpot(room, 0.6f, out var start))
                        {
                            var dir = rng.Next(4);
                            var (dx, dz) = dir switch { 0 => (1f, 0f), 1 => (0f, 1f), 2 => (0.7071f, 0.7071f), _ => (0.7071f, -0.7071f) };
                            var sign = rng.Next(2) == 0 ? 1f : -1f;
                            var length = 4 + rng.Next(4);
                            for (var i = 0; i < length && result.Count < goal; i++)
                            {
                                TryAdd(room, start.X + (sign * dx * 0.65f * i), start.Z + (sign * dz * 0.65f * i), result);
                            }
                        }

                        break;
                    }

                    case DustPattern.Corners:
                    {
                        var east = rng.Next(2) == 1;
                        var far = rng.Next(2) == 1;
                        var cx = east ? room.MaxX : room.MinX;
                        var cz = far ? room.MaxZ : room.MinZ;
                        for (var i = 0; i < 5 && result.Count < goal; i++)
                        {
                            TryAdd(room, cx + ((east ? -1f : 1f) * rng.Range(0f, 2.4f)), cz + ((far ? -1f : 1f) * rng.Range(0f, 2.4f)), result);
                        }

                        break;
                    }

                    case DustPattern.Rings:
                    {
                        // Round a piece of furniture or a pot of this room, else round an open spot.
                        var around = Pick(room);
                        var rx = around.HalfX + Clearance + 0.35f;
                        var rz = around.HalfZ + Clearance + 0.35f;
                        var turn = rng.Range(0f, MathF.Tau);
                        for (var i = 0; i < 8 && result.Count < goal; i++)
                        {
                            var a = turn + (i * MathF.Tau / 8f);
                            TryAdd(room, around.X + (rx * MathF.Cos(a)), around.Z + (rz * MathF.Sin(a)), result);
                        }

                        break;
                    }

                    default:
                    {
                        for (var i = 0; i < count * 4 && result.Count < goal; i++)
                        {
                            TryAdd(room, rng.Range(room.MinX, room.MaxX), rng.Range(room.MinZ, room.MaxZ), result);
                        }

                        break;
                    }
                }
            }
        }

        private Box Pick(Area room)
        {
            var start = rng.Next(Math.Max(1, _solid.Count));
            for (var i = 0; i < _solid.Count; i++)
            {
                var b = _solid[(start + i) % _solid.Count];
                if (room.Holds(b.X, b.Z))
                {
                    return b;
                }
            }

            return new Box(rng.Range(room.MinX + 2f, room.MaxX - 2f), rng.Range(room.MinZ + 2f, room.MaxZ - 2f), 0.2f, 0.2f);
        }

        // Grass lies in rows across the yard, in patches, or loose.
        private bool TryGrass(int count, List<LevelPoint> result, out string fault)
        {
            var style = rng.Next(3);
            if (style == 0)
            {
                var rows = 2 + rng.Next(2);
                var perRow = (count + rows - 1) / rows;
                for (var r = 0; r < rows && result.Count < count; r++)
                {
                    var z = Yard.MinZ + 1.2f + ((Yard.MaxZ - Yard.MinZ - 2.4f) * (r + 0.5f) / rows) + rng.Range(-0.4f, 0.4f);
                    var offset = rng.Range(-0.4f, 0.4f);
                    for (var i = 0; i < perRow && result.Count < count; i++)
                    {
                        TryAdd(Yard, Yard.MinX + 0.3f + offset + ((Yard.MaxX - Yard.MinX - 0.6f) * (i + 0.5f) / perRow), z, result);
                    }
                }
            }
            else
            {
                Lay(Yard, style == 1 ? DustPattern.Clusters : DustPattern.Loose, count, result);
            }

            Lay(Yard, DustPattern.Loose, count - result.Count, result);
            fault = result.Count < count ? $"grass ({result.Count} of {count} placed)" : string.Empty;
            return result.Count >= count;
        }

        private bool TryAdd(Area area, float x, float z, List<LevelPoint> result)
        {
            x = Round(x);
            z = Round(z);
            if (!Free(area, x, z, DustSpacing))
            {
                return false;
            }

            var p = new LevelPoint(x, z);
            result.Add(p);
            _taken.Add(p);
            return true;
        }

        private bool TrySpot(Area area, float spacing, out LevelPoint at)
        {
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var x = Round(rng.Range(area.MinX, area.MaxX));
                var z = Round(rng.Range(area.MinZ, area.MaxZ));
                if (Free(area, x, z, spacing))
                {
                    at = new LevelPoint(x, z);
                    return true;
                }
            }

            at = default;
            return false;
        }

        private bool Free(Area area, float x, float z, float spacing)
        {
            var spot = new Box(x, z, 0.15f, 0.15f);
            return area.Holds(x, z)
                && !Overlapping(spot, _solid, Clearance)
                && !Near(_pots, x, z, CactusBerth)
                && !Overlapping(spot, _cats, PatrolBerth)
                && !(MathF.Abs(x - HouseLayout.CorridorX) < 1.2f && MathF.Abs(z - HouseLayout.VacuumStartZ) < 1.2f)
                && !(area.MinZ >= HouseLayout.YardMinZ && InKeepClear(spot))
                && !Near(_taken, x, z, spacing);
        }

        // The rows spread down the track with at least the spacing between two; what is left of
        // the track is shared among the gaps by the level's drawn spread.
        private List<GateRowData> Gates()
        {
            var n = band.GateRows;
            var spread = (RowSpread)rng.Next(4);
            var weights = new float[n + 1];
            var sum = 0f;
            for (var i = 0; i <= n; i++)
            {
                var t = i / (float)n;
                var w = spread switch
                {
                    RowSpread.Even => 1f,
                    RowSpread.Pairs => i % 2 == 1 ? 0.15f : 1.6f,
                    RowSpread.Early => 0.4f + (1.6f * t),
                    _ => 2f - (1.6f * t),
                };
                weights[i] = w * rng.Range(0.6f, 1.4f);
                sum += weights[i];
            }

            var slack = TrackLanes.LastRowZ - TrackLanes.FirstRowZ - ((n - 1) * TrackLanes.RowSpacing);
            var rows = new List<GateRowData>(n);
            var z = TrackLanes.FirstRowZ;
            for (var i = 0; i < n; i++)
            {
                z += (slack * weights[i] / sum) + (i == 0 ? 0f : TrackLanes.RowSpacing);
                rows.Add(new GateRowData(MathF.Round(z * 10f) / 10f, rng.Next(2) == 0 ? "green" : "red"));
            }

            return rows;
        }

        // Between two rows: one or two cacti in the gates' lanes, or (from the abreast band on) two
        // side by side with the way through between them, and a third further on.
        private bool TryTrackCacti(List<GateRowData> gates, out string fault)
        {
            fault = string.Empty;
            if (band.TrackCacti == 0)
            {
                return true;
            }

            var placed = 0;
            for (var g = 0; g + 1 < gates.Count; g++)
            {
                var from = gates[g].Z + TrackLanes.CactusRowClearance;
                var to = gates[g + 1].Z - TrackLanes.CactusRowClearance;
                // A level file holds at most so many obstacles; the track takes what the rooms leave.
                var count = Math.Min(rng.Next(band.TrackCacti + 1), LevelLimits.MaxObstacles - _obstacles.Count);
                if (count <= 0 || to - from < 2f)
                {
                    continue;
                }

                var abreast = band.TrackCacti >= 3 && count >= 2;
                var z = Round(rng.Range(from, abreast && count > 2 ? ((from + to) / 2f) - 3f : to));
                if (abreast)
                {
                    Track(Outer(true), z);
                    Track(Outer(false), z);
                    placed += 2;
                    if (count > 2 && to - z > 6f)
                    {
                        Track(Outer(rng.Next(2) == 0), rng.Range(z + 6f, to));
                        placed++;
                    }

                    continue;
                }

                Track(Outer(rng.Next(2) == 0), z);
                placed++;
                if (count > 1 && to - z > 6f)
                {
                    Track(Outer(rng.Next(2) == 0), rng.Range(z + 6f, to));
                    placed++;
                }
            }

            if (placed == 0)
            {
                fault = "the track's cacti (no gap between gate rows took one)";
                return false;
            }

            return true;
        }

        // A pot stands on the outer side of a gate's lane: the way past it is always towards the
        // middle of the track, where the vacuum comes from, so it never has to cross in front of it.
        private float Outer(bool left) => left
            ? TrackLanes.LeftGateX - rng.Range(1.1f, 1.5f)
            : TrackLanes.RightGateX + rng.Range(1.1f, 1.5f);

        private void Track(float x, float z) => _obstacles.Add(new ObstacleData("cactus", new LevelPoint(Round(x), Round(z))));

        private static bool Overlapping(Box a, List<Box> others, float margin)
        {
            for (var i = 0; i < others.Count; i++)
            {
                if (a.Overlaps(others[i], margin))
                {
                    return true;
                }
            }

            return false;
        }

        private static bool Near(List<LevelPoint> points, float x, float z, float distance)
        {
            for (var i = 0; i < points.Count; i++)
            {
                var dx = points[i].X - x;
                var dz = points[i].Z - z;
                if ((dx * dx) + (dz * dz) < distance * distance)
                {
                    return true;
                }
            }

            return false;
        }
    }

    // xorshift32: the same numbers on every machine and every runtime, which the committed files rely on.
    private sealed class Sequence(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public int Next(int maxExclusive) => (int)(NextUInt() % (uint)maxExclusive);

        public float Range(float min, float max) => min + ((max - min) * (NextUInt() / (float)uint.MaxValue));

        private uint NextUInt()
        {
            var x = _state;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            _state = x;
            return x;
        }
    }
}
