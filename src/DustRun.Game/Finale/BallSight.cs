using DustRun.Platform.Core;

namespace DustRun.Game.Finale;

/// <summary>
/// Keeps to the dust ball's position but not its turn: the ball spins as it flies, and a chase
/// camera that took its heading from the ball would swing round with every turn.
/// </summary>
public sealed class BallSight : Component
{
    public SceneObject? Ball;

    public override void Update()
    {
        if (Ball != null && !Ball.IsDestroyed)
        {
            Transform.Position = Ball.Transform.Position;
        }
    }
}
