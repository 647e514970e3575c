using DustRun.Platform.Core;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Cleaning;

/// <summary>A chase: while enabled, shows the attack zone and pointer and sends the agent after the goal.</summary>
public sealed class enablekill : Component
{
    public SceneObject? AttackPointHit;
    public SceneObject? EnablePointer;
    public SceneObject? goal;
    public SceneObject? NavMeshObj;

    private NavAgent? _agent;

    public override void Update()
    {
        AttackPointHit?.SetActive(true);
        EnablePointer?.SetActive(true);
        if (goal == null || NavMeshObj == null)
        {
            return;
        }

        _agent ??= NavMeshObj.GetComponent<NavAgent>();
        _agent?.SetDestination(goal.Transform.Position);
    }
}
