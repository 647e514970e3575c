using DustRun.Platform.Behaviours;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;

namespace DustRun.Game.Finale;

/// <summary>In front of the window: the vacuum puts its armour on, the pane becomes breakable and the chase camera closes in.</summary>
public sealed class TriggerSkrisim : Component, ITriggerReceiver
{
    public const float CameraDistance = 5.06f;
    public const float CameraHeight = 2.79f;

    public SceneObject? EnergyBar;
    public SceneObject? Atitvara;
    public SceneObject? SiurblioSarvas;
    public SceneObject? Window;
    public FollowBehindCamera? Camera;

    public void OnTriggerEnter(Collider other)
    {
        EnergyBar?.SetActive(false);
        Atitvara?.SetActive(false);
        SiurblioSarvas?.SetActive(true);
        var pane = Window?.GetComponent<BreakableWindow>();
        if (pane != null && !pane.Enabled)
        {
            pane.Enabled = true;

            // The pane stopped standing in the way just now: an agent already on its way out plans
            // again, straight through the frame, instead of waiting in front of the glass.
            var agent = other.Owner.GetComponentInParent<NavAgent>();
            if (agent is { Enabled: true, HasPath: true })
            {
                agent.Destination = agent.Destination;
            }
        }

        if (Camera != null)
        {
            Camera.Distance = CameraDistance;
            Camera.Height = CameraHeight;
        }
    }
}
