/*
 * Moves a cat around a list of points with two flags: _travelling while the agent is on its way
 * and _waiting while it pauses. Start sets the first destination, and Update then watches for
 * arrival, times the pause, picks the next point and sends the agent off again. SelectAnimation
 * ends the patrol by disabling both this component and the agent.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;

namespace DustRun.Game.Cleaning;

/// <summary>
/// A cat's patrol: walks its points in order, sits a moment at each, and now and then turns back.
/// It stays off until the vacuum enters the second room.
/// </summary>
public sealed class EnemyAI : Component
{
    public const int MinPatrolPoints = 6;
    public const float ArrivalDistance = 0.05f;
    public const float PauseSeconds = 0.5f;
    public const string NoAgentMessage = "Erorr bla bla bla";
    public const string TooFewPointsMessage = "BLA BLA ";

    /// <summary>
    /// When false, the cat goes straight on to the next point without pausing or changing its
    /// animation.
    /// </summary>
    public bool _petrolWaiting;
    public float _totalWaitTime = 3f;
    /// <summary>
    /// Chance of reversing direction each time a next point is chosen; 0.2 is about one in five.
    /// </summary>
    public float _switchProbability = 0.2f;
    public List<Spot>? _patrolPoints;
    public NavAgent? _navMeshAgent;
    internal int _currentPatrolIndex;
    internal bool _travelling;
    internal bool _waiting;
    public bool _patrolForward;
    internal float _waitTimer;

    private Animator? _animator;

    public override void Start()
    {
        _navMeshAgent = GetComponent<NavAgent>();
        _animator = Owner.GetComponentInChildren<Animator>(true);
        if (_navMeshAgent == null)
        {
            Log.Error(NoAgentMessage + Name, Owner);
            return;
        }

        // With too few points no destination is set and _travelling stays false, so Update never
        // reaches ChangePatrolPoint, which relies on the list being there.
        if (_patrolPoints == null || _patrolPoints.Count < MinPatrolPoints)
        {
            Log.Info(TooFewPointsMessage, Owner);
            return;
        }

        _currentPatrolIndex = 0;
        SetDestination();
    }

    public override void Update()
    {
        if (_navMeshAgent == null)
        {
            return;
        }

        // The scene's wait time never survives a frame: every pause is half a second.
        _navMeshAgent.AngularSpeed = 1000f;
        _totalWaitTime = PauseSeconds;

        // Clearing _travelling on arrival keeps this from matching again during the pause, which
        // would restart the wait timer every frame.
        if (_travelling && _navMeshAgent.RemainingDistance <= ArrivalDistance)
        {
            _travelling = false;
            if (_petrolWaiting)
            {
                _waiting = true;
                _waitTimer = 0f;
            }
            else
            {
                ChangePatrolPoint();
                SetDestination();
            }
        }

        if (_waiting)
        {
            _waitTimer += Time.DeltaTime;
            if (_waitTimer >= _totalWaitTime)
            {
                _waiting = false;
                _animator?.Play("walk", 0.5f);
                ChangePatrolPoint();
                SetDestination();
            }
            else
            {
                _animator?.Play("sit", 0.8f);
            }
        }
    }

    /// <summary>The cat has caught something: it meows and stops where it is.</summary>
    public void SelectAnimation()
    {
        // The animator and agent are looked up here if Start has not yet found them, so the call
        // does not depend on Start having run.
        _animator ??= Owner.GetComponentInChildren<Animator>(true);
        _animator?.Play("miau", 0f);
        Enabled = false;
        var agent = _navMeshAgent ?? GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.Enabled = false;
        }
    }

    private void SetDestination()
    {
        if (_patrolPoints == null || _navMeshAgent == null)
        {
            return;
        }

        _navMeshAgent.SetDestination(_patrolPoints[_currentPatrolIndex].Transform.Position);
        _travelling = true;
    }

    /// <summary>
    /// A reversal applies to this very step. Both ends wrap: with six points, forward from 5 goes
    /// to 0 and backward from 0 goes to 5.
    /// </summary>
    private void ChangePatrolPoint()
    {
        if (Random.Value <= _switchProbability)
        {
            _patrolForward = !_patrolForward;
        }

        var count = _patrolPoints!.Count;
        if (_patrolForward)
        {
            _currentPatrolIndex = (_currentPatrolIndex + 1) % count;
        }
        else
        {
            _currentPatrolIndex--;
            if (_currentPatrolIndex < 0)
            {
                _currentPatrolIndex = count - 1;
            }
        }
    }
}
