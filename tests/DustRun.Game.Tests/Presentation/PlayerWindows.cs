namespace DustRun.Game.Tests.Presentation;

/// <summary>The window sizes a player may have that the layout tests hold the screens to: a tall phone-like window, a narrower one and a landscape one.</summary>
public static class PlayerWindows
{
    public static readonly (float Width, float Height)[] All = [(540f, 960f), (400f, 900f), (1280f, 720f)];

    public static TheoryData<float, float> Sizes()
    {
        var data = new TheoryData<float, float>();
        foreach (var (width, height) in All)
        {
            data.Add(width, height);
        }

        return data;
    }
}
