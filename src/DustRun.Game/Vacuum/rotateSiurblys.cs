using DustRun.Platform.Core;

namespace DustRun.Game.Vacuum;

/// <summary>Keeps the vacuum's tagged brushes spinning: "kaire" one way, "desine" the other, a fixed step per frame.</summary>
public sealed class rotateSiurblys : Component
{
    private static readonly System.Numerics.Vector3 Left = new(0f, 5f, 0f);
    private static readonly System.Numerics.Vector3 Right = new(0f, -5f, 0f);

    public override void Update()
    {
        // The tag is read every frame so a retag takes effect at once.
        if (Tag == "kaire")
        {
            Transform.Rotate(Left);
        }
        else if (Tag == "desine")
        {
            Transform.Rotate(Right);
        }
    }
}
