/*
 * Holds the game's colours as static readonly values, set once in textual order when the type is
 * first used, so a colour derived from another must stand below it. The fields are built through
 * the private FromBytes helper, except the two interface panels, which give their components as
 * fractions. The laser list is read by position and the cat colours are also handed out as coat
 * and stripe pairs. PropMeshes writes these colours into mesh vertices, often multiplied by a
 * factor for light and shade, and keeps the built meshes, so one changed entry shifts its derived
 * shades too.
 */
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// The colours of the game's look: a bright, toy-like house with muted furniture, lit from above.
/// Everything procedural takes its colours from here so the scenes, icons and shop stay in tune.
/// </summary>
public static class Palette
{
    // House shell
    public static readonly Color WoodFloor = FromBytes(196, 146, 98);
    public static readonly Color WoodFloorDark = FromBytes(170, 120, 78);
    public static readonly Color WoodFloorSeam = FromBytes(140, 98, 64);
    public static readonly Color Tile = FromBytes(226, 230, 228);
    public static readonly Color TileAlt = FromBytes(206, 214, 216);
    public static readonly Color TileGrout = FromBytes(176, 184, 188);
    /// <summary>
    /// Also colours the cup on the table in PropMeshes, so a new wall colour changes that prop as
    /// well.
    /// </summary>
    public static readonly Color Wall = FromBytes(244, 240, 230);
    public static readonly Color WallTop = FromBytes(214, 206, 192);
    public static readonly Color Skirting = FromBytes(200, 190, 176);

    // Furniture, muted
    public static readonly Color SofaBlue = FromBytes(104, 136, 168);
    /// <summary>
    /// The seat cushions take this plain, their puffed middles 1.14 of it and the back cushions
    /// 0.96. A much brighter value leaves less room for the raised middle: blue 192 times 1.14 is
    /// about 219, but 230 would come to about 262, past the byte range.
    /// </summary>
    public static readonly Color SofaCushion = FromBytes(132, 164, 192);
    /// <summary>
    /// Shared beyond the table's legs: the sofa's feet use it too, and the drink in the cup is this
    /// colour times 0.6.
    /// </summary>
    public static readonly Color TableWood = FromBytes(150, 104, 70);
    /// <summary>
    /// The table never shows this value itself: the rim is 0.86 of it and the inner top 1.06, so
    /// red 176 becomes about 151 and 187.
    /// </summary>
    public static readonly Color TableTop = FromBytes(176, 128, 88);
    public static readonly Color ChairSage = FromBytes(138, 160, 124);
    public static readonly Color BedFrame = FromBytes(160, 120, 96);
    public static readonly Color BedSheet = FromBytes(236, 232, 222);
    public static readonly Color BedBlanket = FromBytes(196, 126, 120);
    /// <summary>
    /// Also the fruit bowl on the table, which has to stand out from the RugCream runner beneath
    /// it.
    /// </summary>
    public static readonly Color Pillow = FromBytes(250, 248, 242);
    public static readonly Color WardrobeBody = FromBytes(188, 164, 132);
    /// <summary>
    /// Besides the doors, this fills the framed top of the wardrobe, the part seen from above,
    /// against a frame of WardrobeBody times 0.85.
    /// </summary>
    public static readonly Color WardrobeDoor = FromBytes(206, 184, 152);
    /// <summary>
    /// Also draws the door seam on top of the wardrobe and the feet of the television cabinet, so
    /// it must stay dark against WardrobeDoor.
    /// </summary>
    public static readonly Color Handle = FromBytes(90, 84, 80);
    public static readonly Color SofaPillow = FromBytes(222, 178, 92);
    public static readonly Color TvCabinet = FromBytes(168, 121, 78);
    public static readonly Color TvBezel = FromBytes(30, 32, 38);
    public static readonly Color TvScreen = FromBytes(46, 62, 88);
    public static readonly Color TvSheen = FromBytes(78, 100, 132);
    public static readonly Color StorageBox = FromBytes(206, 176, 128);
    public static readonly Color Fruit = FromBytes(240, 150, 62);
    public static readonly Color FruitGreen = FromBytes(142, 190, 92);
    public static readonly Color FruitRed = FromBytes(212, 82, 72);
    public static readonly Color RugRed = FromBytes(178, 92, 84);
    /// <summary>
    /// Reused for the chair's seat pad and the table runner, so it has to suit ChairSage and
    /// TableTop as well as RugRed.
    /// </summary>
    public static readonly Color RugCream = FromBytes(232, 210, 170);
    public static readonly Color LampShade = FromBytes(246, 226, 170);
    public static readonly Color LampPole = FromBytes(70, 70, 76);
    public static readonly Color DoorWood = FromBytes(166, 112, 72);
    public static readonly Color DoorFrame = FromBytes(232, 226, 214);
    public static readonly Color Crack = FromBytes(58, 36, 24);

    // Plants
    public static readonly Color Cactus = FromBytes(86, 158, 84);
    /// <summary>
    /// Also the dark end of the potted plant's leaves, which blend from Leaf towards this by a
    /// hashed amount times 0.6. At a blend of 0.5, red goes from 92 to 75.
    /// </summary>
    public static readonly Color CactusDark = FromBytes(58, 124, 62);
    public static readonly Color CactusFlower = FromBytes(238, 104, 140);
    /// <summary>
    /// One pot builder serves both the plant and the cactus, so this and the rim colour below
    /// change the two together.
    /// </summary>
    public static readonly Color Terracotta = FromBytes(196, 102, 64);
    public static readonly Color TerracottaRim = FromBytes(170, 84, 52);
    public static readonly Color Soil = FromBytes(96, 68, 48);
    public static readonly Color Leaf = FromBytes(92, 156, 88);

    // Cats
    public static readonly Color CatOrange = FromBytes(232, 142, 60);
    /// <summary>
    /// CatCoat returns this with CatOrange for any colour value other than Grey or Black, so a
    /// newly added cat colour looks orange until it gets its own case there.
    /// </summary>
    public static readonly Color CatOrangeStripe = FromBytes(196, 104, 36);
    public static readonly Color CatGrey = FromBytes(140, 142, 150);
    public static readonly Color CatGreyStripe = FromBytes(104, 106, 116);
    /// <summary>
    /// The coat is so dark that its stripe is only 16 lower per channel, against about 35 for the
    /// grey cat. Darkening the coat alone soon makes the stripes vanish.
    /// </summary>
    public static readonly Color CatBlack = FromBytes(44, 42, 48);
    public static readonly Color CatBlackStripe = FromBytes(28, 26, 32);
    public static readonly Color CatNose = FromBytes(236, 140, 150);
    public static readonly Color CatEye = FromBytes(150, 206, 84);
    public static readonly Color CatMouth = FromBytes(214, 84, 104);

    // Dust, by look (levels from 1, 20, 40, 60, 80). Each stands out from the planks of room 1 and
    // the tiles of room 2 alike: the first two are dark, the later three strongly coloured.
    public static readonly Color DustGrey = FromBytes(84, 86, 96);
    public static readonly Color DustBrown = FromBytes(82, 50, 34);
    public static readonly Color DustBlue = FromBytes(96, 150, 214);
    public static readonly Color DustViolet = FromBytes(170, 102, 206);
    public static readonly Color DustGold = FromBytes(236, 190, 60);

    // The ball of collected dust is the pale grey of fluff rolled together, with brown flecks.
    public static readonly Color DustBall = FromBytes(182, 180, 184);
    public static readonly Color DustBallFleck = FromBytes(150, 112, 78);

    // Yard
    public static readonly Color Grass = FromBytes(96, 176, 70);
    public static readonly Color GrassLight = FromBytes(142, 206, 90);
    public static readonly Color GrassDark = FromBytes(62, 132, 52);
    public static readonly Color Lawn = FromBytes(118, 180, 82);
    public static readonly Color Snow = FromBytes(246, 250, 255);
    public static readonly Color SnowShade = FromBytes(206, 222, 240);
    public static readonly Color Water = FromBytes(84, 164, 220);
    public static readonly Color Ice = FromBytes(196, 230, 246);
    /// <summary>
    /// Also the stem of the potted plant indoors, not only a yard colour.
    /// </summary>
    public static readonly Color TreeTrunk = FromBytes(128, 90, 60);
    public static readonly Color PalmLeaf = FromBytes(70, 164, 80);
    public static readonly Color FirGreen = FromBytes(40, 110, 72);
    public static readonly Color Track = FromBytes(92, 96, 110);
    public static readonly Color TrackLine = FromBytes(250, 250, 250);

    // Vacuum
    public static readonly Color VacuumBody = FromBytes(236, 238, 242);
    public static readonly Color VacuumTop = FromBytes(60, 64, 74);
    public static readonly Color Bumper = FromBytes(44, 46, 52);
    public static readonly Color SuctionGlow = FromBytes(90, 220, 255);

    // Finale and rewards
    public static readonly Color Coin = FromBytes(250, 196, 46);
    public static readonly Color CoinRim = FromBytes(214, 150, 24);
    public static readonly Color Gem = FromBytes(70, 200, 240);
    public static readonly Color GemDeep = FromBytes(40, 120, 220);
    public static readonly Color GateGreen = FromBytes(70, 210, 100);
    public static readonly Color GateRed = FromBytes(236, 72, 72);
    public static readonly Color GatePost = FromBytes(236, 236, 240);
    public static readonly Color BinBody = FromBytes(60, 120, 200);
    public static readonly Color BinRim = FromBytes(40, 84, 150);
    public static readonly Color BinInside = FromBytes(30, 40, 60);
    public static readonly Color BombBlack = FromBytes(40, 40, 46);
    public static readonly Color Fuse = FromBytes(200, 170, 120);
    public static readonly Color Spark = FromBytes(255, 210, 80);
    public static readonly Color Dynamite = FromBytes(214, 56, 48);
    public static readonly Color Bubble = FromBytes(120, 200, 255);

    // User interface
    public static readonly Color PanelDark = new(0.08f, 0.09f, 0.13f, 0.78f);
    public static readonly Color PanelLight = new(1f, 1f, 1f, 0.9f);
    public static readonly Color UiText = FromBytes(255, 255, 255);
    public static readonly Color UiOutline = FromBytes(30, 32, 48);
    public static readonly Color AccentYellow = FromBytes(255, 204, 40);
    public static readonly Color AccentOrange = FromBytes(255, 140, 40);
    public static readonly Color AccentGreen = FromBytes(80, 206, 96);
    public static readonly Color AccentRed = FromBytes(236, 70, 70);
    public static readonly Color AccentBlue = FromBytes(60, 150, 246);
    public static readonly Color AccentPurple = FromBytes(160, 96, 230);
    public static readonly Color Sky = FromBytes(150, 200, 240);

    /// <summary>The twelve laser colours, by laser number − 1 (translucent, alpha 205).</summary>
    public static IReadOnlyList<Color> Lasers { get; } =
    [
        FromBytes(81, 202, 0, 205),
        FromBytes(255, 0, 0, 205),
        FromBytes(255, 255, 0, 205),
        FromBytes(255, 155, 0, 205),
        FromBytes(162, 232, 0, 205),
        FromBytes(163, 73, 164, 205),
        FromBytes(255, 174, 201, 205),
        FromBytes(127, 127, 127, 205),
        FromBytes(200, 191, 231, 205),
        FromBytes(117, 224, 208, 205),
        FromBytes(237, 229, 179, 205),
        FromBytes(229, 204, 113, 205),
    ];

    /// <summary>The coat and stripe colours of a cat.</summary>
    public static (Color Coat, Color Stripe) CatCoat(CatColour colour) => colour switch
    {
        CatColour.Grey => (CatGrey, CatGreyStripe),
        CatColour.Black => (CatBlack, CatBlackStripe),
        _ => (CatOrange, CatOrangeStripe),
    };

    /// <summary>
    /// Leaving out the alpha gives an opaque colour. The lasers pass 205, which is about 0.8 of
    /// full opacity. It reads no static field, so the initialisers above can call it in any order,
    /// and the byte parameters make the compiler reject a constant outside 0 to 255.
    /// </summary>
    private static Color FromBytes(byte r, byte g, byte b, byte a = 255) => Color.FromBytes(r, g, b, a);
}
