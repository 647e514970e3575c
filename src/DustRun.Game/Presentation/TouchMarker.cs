using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>A soft ring on the floor under the finger while the player steers: where the vacuum is heading.</summary>
public sealed class TouchMarker : Component
{
    public PlayerController? Controller;

    /// <summary>The ring, shown and moved; this component's own object stays put.</summary>
    public SceneObject? Look;

    private float _t;

    public override void Update()
    {
        if (Look == null)
        {
            return;
        }

        var at = Steering();
        if (at is not { } point)
        {
            if (Look.ActiveSelf)
            {
                Look.SetActive(false);
            }

            _t = 0f;
            return;
        }

        if (!Look.ActiveSelf)
        {
            Look.SetActive(true);
        }

        // Grows in over a tenth of a second, then breathes.
        _t += Time.UnscaledDeltaTime;
        var k = MathF.Min(1f, _t / 0.1f) * (1f + (0.06f * MathF.Sin(_t * 9f)));
        Look.Transform.Position = new Vector3(point.X, 0.02f, point.Z);
        Look.Transform.LocalScale = new Vector3(k, 1f, k);
    }

    // Where the held finger sends the vacuum: the steering has just cast the pointer's ray and
    // set the agent's destination, so the ring reads it rather than casting the ray again.
    private Vector3? Steering()
    {
        if (Controller == null || !Controller.IsActiveAndEnabled || Controller.agent == null || !Controller.agent.HasPath || !Input.GetMouseButton(0))
        {
            return null;
        }

        var events = Scene.TryGetSystem<EventSystem>();
        return events != null && events.IsPointerOverUI ? null : Controller.agent.Destination;
    }
}
