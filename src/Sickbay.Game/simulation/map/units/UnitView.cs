using System.Numerics;
using R3;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Data.User;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.UI.Animation;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Units;

/// <summary>
/// A map object that walks on the navigation floor between the map's stay points, showing an idle or
/// walking animation facing towards or away from the camera. Its small state machine steps at most every 0.1 s.
/// </summary>
public abstract class UnitView : MapObjectBase
{
    public const float StepDelay = 0.1f;
    public const float AgentAcceleration = 1000f;
    public const float DefaultSpeed = 5f;

    private readonly TimeDelayChecker _delayChecker = new(StepDelay);
    private bool _unitInited;

    public enum State
    {
        NONE = 0,
        MOVING_TO_MAP_OBJECT = 1,
        ON_MAP_OBJECT = 2,
        STAY_ON_OBJECT = 3,
    }

    /// <summary>The navigation agent of the unit's object, taken by <see cref="Init"/>.</summary>
    public NavMeshAgent? Agent { get; private set; }

    /// <summary>Chooses the healthy or the sick animations.</summary>
    public ReactiveProperty<bool> IsHealthy { get; } = new(false);

    /// <summary>The object that carries the unit's animations (design value).</summary>
    public GameObject? Content { get; set; }

    public override bool Inited => _unitInited;

    /// <summary>The point the unit walks to or stands on.</summary>
    public MapObjectStayPoint? StayPoint { get; private set; }

    public State CurrentState { get; protected set; }

    /// <summary>The animation last started.</summary>
    public string? CurrentAnimation { get; private set; }

    /// <summary>The agent's velocity in the map plane.</summary>
    public Vector2 MoveDirection => Agent is { } agent ? new Vector2(agent.Velocity.X, agent.Velocity.Y) : Vector2.Zero;

    public bool IsMovingUp => MoveDirection.Y > 0f;

    public bool IsMoving => !IsReachedDestination();

    /// <summary>Whether the walk on the unit's stay point has to stop once someone else stands there.</summary>
    protected virtual bool CheckStayPointIsEmpty => true;

    protected AbstractAnimationController? AnimationController { get; private set; }

    public override void Init(UserMapObject? userMapObject, Map map)
    {
        base.Init(userMapObject, map);
        Agent = GetComponent<NavMeshAgent>();
        if (Agent != null)
        {
            Agent.Acceleration = AgentAcceleration;
            Agent.Enabled = true;
            Agent.UpdateRotation = false;
            Agent.UpdateUpAxis = false;
            Agent.Speed = GameRoot.Settings?.StaffDefaultSpeed ?? DefaultSpeed;
        }

        var position = Transform.Position;
        SetPosition(position.X, position.Y, position.Z);
        AnimationController = (Content ?? GameObject).CreateAnimationController();
        _unitInited = true;
        UpdateAnimation();
    }

    /// <summary>Moves the unit there and warps its agent along.</summary>
    public void SetPosition(float x, float y, float z)
    {
        var position = new Vector3(x, y, z);
        Transform.Position = position;
        Agent?.Warp(position);
    }

    /// <summary>Leaves the current stay point and walks to <paramref name="point"/>.</summary>
    public void MoveToStayPoint(MapObjectStayPoint point)
    {
        StayPoint?.Remove(this);
        StayPoint = point;
        point.AddCharacterMoveToPoint(this);
        CurrentState = State.MOVING_TO_MAP_OBJECT;
        Agent?.SetDestination(point.Transform.Position);
    }

    /// <summary>Arrived: no working agent, or no distance left and no path or no speed.</summary>
    public bool IsReachedDestination()
    {
        if (Agent == null || !Agent.IsActiveAndEnabled || !Agent.IsOnNavMesh)
        {
            return true;
        }

        if (Agent.PathPending || Agent.RemainingDistance > Agent.StoppingDistance)
        {
            return false;
        }

        return !Agent.HasPath || Agent.Velocity == Vector3.Zero;
    }

    protected abstract void CheckNoneState();

    protected abstract void CheckOnMapObject();

    protected virtual void CheckMovingToMapObject()
    {
        var arrived = IsReachedDestination();
        if (arrived && StayPoint != null)
        {
            CurrentState = State.ON_MAP_OBJECT;
            StayPoint.RemoveCharacterMoveToPoint(this);
            StayPoint.AddCharacterStayOnPoint(this);
        }
        else if (arrived)
        {
            CurrentState = State.NONE;
        }
        else if (CheckStayPointIsEmpty && StayPoint != null && !StayPoint.IsEmptyForCharacter(this))
        {
            CurrentState = State.NONE;
        }
    }

    /// <summary>Starts the looping animation that fits the movement and health, when it is not the one playing.</summary>
    protected virtual void UpdateAnimation()
    {
        var animation = UnitAnimations.Choose(IsHealthy.Value, IsMovingUp, IsReachedDestination());
        if (animation != CurrentAnimation)
        {
            CurrentAnimation = animation;
            AnimationController?.Play(new AnimationData(animation), true);
        }
    }

    protected override void Update()
    {
        if (!_unitInited || !_delayChecker.Check() || IsLocked)
        {
            return;
        }

        UpdateAnimation();
        // A step that changes the state lets the next state's check run in the same step.
        if (CurrentState == State.NONE)
        {
            CheckNoneState();
        }

        if (CurrentState == State.MOVING_TO_MAP_OBJECT)
        {
            CheckMovingToMapObject();
        }

        if (CurrentState == State.ON_MAP_OBJECT)
        {
            CheckOnMapObject();
        }
    }
}
