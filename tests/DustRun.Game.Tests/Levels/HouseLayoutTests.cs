using DustRun.Game.Levels;

namespace DustRun.Game.Tests.Levels;

public class HouseLayoutTests
{
    // The layout's numbers lean on each other; an edit to one that forgets another shows here.
    [Fact]
    public void TheHouseFitsTogether()
    {
        // The rooms and the yard follow each other along +z without gaps, and the track starts at the window.
        Assert.Equal(HouseLayout.Room1MaxZ, HouseLayout.Room2MinZ);
        Assert.Equal(HouseLayout.Room2MaxZ, HouseLayout.YardMinZ);
        Assert.Equal(HouseLayout.YardMaxZ, HouseLayout.WindowZ);
        Assert.True(HouseLayout.TrackStartZ <= HouseLayout.TrackMinZ && HouseLayout.TrackMaxZ <= HouseLayout.TrackEndZ);

        // Every opening lies inside the house's width and the two back openings do not overlap.
        Assert.InRange(HouseLayout.DoorMinX, HouseLayout.MinX, HouseLayout.DoorMaxX);
        Assert.InRange(HouseLayout.DoorMaxX, HouseLayout.DoorMinX, HouseLayout.MaxX);
        Assert.True(HouseLayout.MinX < HouseLayout.SideOpeningMinX && HouseLayout.SideOpeningMaxX < HouseLayout.ExitMinX && HouseLayout.ExitMaxX < HouseLayout.MaxX);
        Assert.Equal(HouseLayout.WindowX, (HouseLayout.WindowMinX + HouseLayout.WindowMaxX) / 2f);

        // The vacuum starts in room 1 on the corridor, and the wall piece closes the side opening.
        Assert.InRange(HouseLayout.VacuumStart.Z, HouseLayout.Room1MinZ, HouseLayout.Room1MaxZ);
        Assert.InRange(HouseLayout.WallPiece.X, HouseLayout.SideOpeningMinX, HouseLayout.SideOpeningMaxX);
        Assert.Equal(HouseLayout.BackWallZ, HouseLayout.WallPiece.Z, 0.05f);
    }

    [Fact]
    public void TheRunStaysOnTheTrackAndEveryBinOnTheField()
    {
        Assert.True(HouseLayout.TrackX - (HouseLayout.TrackWidth / 2f) < HouseLayout.TrackMinX);
        Assert.True(HouseLayout.TrackMaxX < HouseLayout.TrackX + (HouseLayout.TrackWidth / 2f));
        Assert.True(HouseLayout.RunStartZ < HouseLayout.SpeedDownZ && HouseLayout.SpeedDownZ < HouseLayout.LaunchZ && HouseLayout.LaunchZ < HouseLayout.EndZ && HouseLayout.EndZ < HouseLayout.TrackEndZ);

        // 48 bins a step apart, the last one where the last landing point is, all inside the field.
        Assert.Equal(HouseLayout.LastBinZ, (float)(HouseLayout.FirstBinZ + (47 * HouseLayout.BinStep)), 0.001f);
        Assert.True(HouseLayout.FieldMinZ < HouseLayout.FirstBinZ && HouseLayout.LastBinZ < HouseLayout.FieldMaxZ);
    }
}
