/*
 * On a trigger, takes the vacuum off navigation and shifts it once toward the grass area, then
 * disables itself. The agent is switched off before the position is written, so the move is made
 * directly and not as a path.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;

namespace DustRun.Game.Cleaning;

/// <summary>A nudge toward the grass area: one step of the vacuum when something enters, then it switches itself off.</summary>
public sealed class GoToCutTheGrass : Component, ITriggerReceiver
{
    public SceneObject? toGrasscutterarea;
    public SceneObject? MainSiurblys;
    public SceneObject? ToThisPosition;
    public int speedofSiurblys;
    public int imam;

    public void OnTriggerEnter(Collider other)
    {
        ToThisPosition?.SetActive(true);
        imam = 1;
        if (MainSiurblys != null)
        {
            var agent = MainSiurblys.GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.Enabled = false;
            }

            if (toGrasscutterarea != null)
            {
                // The step is at most speedofSiurblys units and stops at the target; a speed of 0
                // leaves the vacuum where it is.
                MainSiurblys.Transform.Position = MathUtil.MoveTowards(MainSiurblys.Transform.Position, toGrasscutterarea.Transform.Position, speedofSiurblys);
            }
        }

        Enabled = false;
    }

    public override void Update()
    {
        // The Invisible tag is left alone because EnergyScript sets it for super power and puts
        // Player back itself.
        if (imam == 1 && MainSiurblys != null && MainSiurblys.Tag != EnergyScript.InvisibleTag)
        {
            MainSiurblys.Tag = EnergyScript.PlayerTag;
        }
    }
}
