namespace DustRun.Game.Levels;

/// <summary>
/// Makes the levels from 4 on and the bonus level. The committed files under assets/levels are
/// its output; it is deterministic (its own small random sequence seeded by the level number) so
/// that the files can be regenerated and compared. Later levels bring more dust, more furniture,
/// more cacti and more cats, while the routes the level flow drives are kept clear.
/// </summary>
public static class LevelGenerator
{
    /// <summary>The first level the generator makes; the ones before are made by hand.</summary>
    public const int FirstGenerated = 4;

    private const float WallMargin = 0.7f;
    private const float Passage = 1.3f;

    private static readonly string[] Room1Furniture = ["sofa", "table", "chair", "tv", "wardrobe"];
    private static readonly string[] Room2Furniture = ["bed", "wardrobe", "table", "chair", "sofa"];

    public static LevelData Generate(int number)
    {
        if (number is < FirstGenerated or > 100)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "Levels 4 to 100 are generated.");
        }

        var rng = new Sequence((uint)(number * 2654435761u) ^ 0x5DEECE66u);
        var blockers = new List<Blocker>();
        var furniture = new List<FurnitureData>();
        var obstacles = new List<ObstacleData>();

        // Cats first: their loops need the most room, the furniture fits around them.
        var cats = new List<CatData>();
        var catCount = number < 30 ? 1 : number < 70 ? 2 : 3;
        for (var i = 0; i < catCount; i++)
        {
            if (TryPatrol(rng, blockers, out var patrol))
            {
                cats.Add(new CatData(LevelKinds.Cats[(number + i) % LevelKinds.Cats.Count], patrol, (number + i) % 2 == 0));
            }
        }

        var room1Furniture = 1 + Math.Min(2, (number - FirstGenerated) / 20);
        var room2Furniture = 1 + Math.Min(2, (number - FirstGenerated) / 25);
        PlaceFurniture(rng, Room1Furniture, room1Furniture, HouseBounds.Room1MinZ, HouseBounds.Room1MaxZ, blockers, furniture);
        PlaceFurniture(rng, Room2Furniture, room2Furniture, HouseBounds.Room2MinZ, HouseBounds.Room2MaxZ, blockers, furniture);

        var cacti = number < 5 ? 0 : 1 + ((number - 5) / 30);
        for (var i = 0; i < cacti; i++)
        {
            var inRoom2 = i % 2 == 1 || number % 3 == 0;
            var (minZ, maxZ) = inRoom2 ? (HouseBounds.Room2MinZ, HouseBounds.Room2MaxZ) : (HouseBounds.Room1MinZ, HouseBounds.Room1MaxZ);
            if (TryFree(rng, minZ, maxZ, LevelKinds.CactusRadius + Passage, blockers, out var at))
            {
                obstacles.Add(new ObstacleData("cactus", at));
                blockers.Add(new Blocker(at.X, at.Z, LevelKinds.CactusRadius, LevelKinds.CactusRadius));
            }
        }

        return new LevelData
        {
            Number = number,
            Room1Dust = Scatter(rng, 12 + (number / 4), HouseBounds.Room1MinZ, HouseBounds.Room1MaxZ, blockers),
            Room2Dust = Scatter(rng, 10 + (number / 5), HouseBounds.Room2MinZ, HouseBounds.Room2MaxZ, blockers),
            Grass = Scatter(rng, 12 + (number / 10), HouseBounds.YardMinZ, HouseBounds.YardMaxZ, blockers),
            Furniture = furniture,
            Obstacles = obstacles,
            Cats = cats,
            FlightPower = 0f,
        };
    }

    /// <summary>The bonus run: a straight line of dust down the middle of the track.</summary>
    public static LevelData GenerateBonus()
    {
        var rng = new Sequence(0xB0B0u);
        var dust = new List<LevelPoint>();
        for (var z = HouseBounds.TrackMinZ + 4f; z < HouseBounds.TrackMaxZ - 10f; z += 3f)
        {
            dust.Add(new LevelPoint(Round(10.08f + rng.Range(-2.5f, 2.5f)), Round(z)));
        }

        return new LevelData { Number = LevelFile.BonusNumber, BonusDust = dust };
    }

    private static void PlaceFurniture(Sequence rng, string[] kinds, int count, float minZ, float maxZ, List<Blocker> blockers, List<FurnitureData> result)
    {
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[rng.Next(kinds.Length)];
            var (w, d, _) = LevelKinds.FurnitureSize(kind);
            var turned = rng.Next(2) == 1;
            var halfX = (turned ? d : w) / 2f;
            var halfZ = (turned ? w : d) / 2f;
            for (var attempt = 0; attempt < 40; attempt++)
            {
                var x = Round(rng.Range(HouseBounds.MinX + WallMargin + halfX + Passage, HouseBounds.MaxX - WallMargin - halfX - Passage));
                var z = Round(rng.Range(minZ + WallMargin + halfZ + Passage, maxZ - WallMargin - halfZ - Passage));
                var candidate = new Blocker(x, z, halfX, halfZ);
                if (InKeepClear(candidate) || Overlaps(candidate, blockers, Passage))
                {
                    continue;
                }

                blockers.Add(candidate);
                result.Add(new FurnitureData(kind, new LevelPoint(x, z), turned ? 90f : 0f));
                break;
            }
        }
    }

    private static List<LevelPoint> Scatter(Sequence rng, int count, float minZ, float maxZ, List<Blocker> blockers)
    {
        var points = new List<LevelPoint>(count);
        for (var i = 0; i < count; i++)
        {
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var x = Round(rng.Range(HouseBounds.MinX + WallMargin + 0.3f, HouseBounds.MaxX - WallMargin - 0.3f));
                var z = Round(rng.Range(minZ + WallMargin + 0.3f, maxZ - WallMargin - 0.3f));
                var spot = new Blocker(x, z, 0.15f, 0.15f);
                if (Overlaps(spot, blockers, 0.75f) || NearStart(x, z) || TooClose(points, x, z))
                {
                    continue;
                }

                points.Add(new LevelPoint(x, z));
                break;
            }
        }

        return points;
    }

    private static bool TryFree(Sequence rng, float minZ, float maxZ, float clearance, List<Blocker> blockers, out LevelPoint at)
    {
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var x = Round(rng.Range(HouseBounds.MinX + WallMargin + clearance, HouseBounds.MaxX - WallMargin - clearance));
            var z = Round(rng.Range(minZ + WallMargin + clearance, maxZ - WallMargin - clearance));
            var candidate = new Blocker(x, z, LevelKinds.CactusRadius, LevelKinds.CactusRadius);
            if (!InKeepClear(candidate) && !Overlaps(candidate, blockers, clearance) && !NearStart(x, z))
            {
                at = new LevelPoint(x, z);
                return true;
            }
        }

        at = default;
        return false;
    }

    // A six-point loop in room 2, away from the doorway and the exit so the level flow's drives stay free.
    private static bool TryPatrol(Sequence rng, List<Blocker> blockers, out List<LevelPoint> patrol)
    {
        patrol = new List<LevelPoint>(LevelKinds.MinPatrolPoints);
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var radius = rng.Range(1.2f, 2.0f);
            var cx = rng.Range(HouseBounds.MinX + WallMargin + radius + 0.5f, HouseBounds.MaxX - WallMargin - radius - 0.5f);
            var cz = rng.Range(6f + radius, 18.5f - radius);
            var area = new Blocker(cx, cz, radius + 0.4f, radius + 0.4f);
            if (InKeepClear(area) || Overlaps(area, blockers, 0.6f))
            {
                continue;
            }

            var turn = rng.Range(0f, MathF.PI);
            for (var i = 0; i < LevelKinds.MinPatrolPoints; i++)
            {
                var a = turn + (i * MathF.Tau / LevelKinds.MinPatrolPoints);
                patrol.Add(new LevelPoint(Round(cx + (radius * MathF.Cos(a))), Round(cz + (radius * MathF.Sin(a)))));
            }

            blockers.Add(area);
            return true;
        }

        return false;
    }

    // The lane the vacuum drives to the door, the landing spot behind it, and the way out to the yard.
    private static bool InKeepClear(Blocker b) =>
        Overlaps(b, new Blocker(10.25f, -2.25f, 1.9f, 2.25f), 0f)
        || Overlaps(b, new Blocker(10.25f, 2.75f, 2.1f, 2.75f), 0f)
        || Overlaps(b, new Blocker(11.5f, 19.5f, 2.2f, 2f), 0f)
        || Overlaps(b, new Blocker(10.25f, -11f, 1.5f, 1.5f), 0f);

    private static bool NearStart(float x, float z) => MathF.Abs(x - 10.25f) < 1.2f && MathF.Abs(z + 11f) < 1.2f;

    private static bool TooClose(List<LevelPoint> points, float x, float z)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var dx = points[i].X - x;
            var dz = points[i].Z - z;
            if ((dx * dx) + (dz * dz) < 0.5f * 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlaps(Blocker a, List<Blocker> others, float margin)
    {
        for (var i = 0; i < others.Count; i++)
        {
            if (Overlaps(a, others[i], margin))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlaps(Blocker a, Blocker b, float margin) =>
        MathF.Abs(a.X - b.X) < a.HalfX + b.HalfX + margin && MathF.Abs(a.Z - b.Z) < a.HalfZ + b.HalfZ + margin;

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;

    private readonly record struct Blocker(float X, float Z, float HalfX, float HalfZ);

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
