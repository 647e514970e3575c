using DustRun.Platform.Core;

namespace DustRun.Game.Shop;

/// <summary>One fireworks point of the shop: armed by the end of a spin, it fires once on its next frame.</summary>
public sealed class FireworksSpark : Component
{
    public Template? Fireworks;
    public int CallMe;
    public int once;
    public new int Destroy;

    public override void Update()
    {
        if (CallMe != 1 || once != 0)
        {
            return;
        }

        if (Fireworks != null)
        {
            Scene.Instantiate(Fireworks, Transform.Position, MathUtil.FromEuler(0f, 180f, 0f));
        }

        Destroy = 1;
        CallMe = 0;
        once = 1;
    }
}
