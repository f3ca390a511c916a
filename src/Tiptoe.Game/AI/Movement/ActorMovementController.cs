using System.ComponentModel;
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// The enemy's movement intent: where to go, whether it may move or turn, whether it walks or runs. Every write
/// is announced by name to the <see cref="PropertyChanged"/> listeners (the movement state only when it changes).
/// Each physics step it also measures the horizontal speed and keeps a moving flag: moving is reported at once,
/// standing still only after a quarter second without horizontal movement.
/// </summary>
public abstract class ActorMovementController : Behaviour, INotifyPropertyChanged
{
    public const float StopVerificationDelay = 0.25f;

    public event PropertyChangedEventHandler? PropertyChanged;
    public event Action? StartMoving;
    public event Action? StopMoving;

    protected Vector3 targetDirection;
    protected Vector3 targetPosition;
    protected bool canMove = true;
    protected bool canTurn = true;
    protected bool isMoving;
    protected Vector3 previousPosition;
    protected float speed;
    protected bool speedVerification;
    protected MovementState movementState;

    // One argument object per name: announcing allocates nothing.
    private static readonly PropertyChangedEventArgs TargetPositionChanged = new(nameof(TargetPosition));
    private static readonly PropertyChangedEventArgs TargetDirectionChanged = new(nameof(TargetDirection));
    private static readonly PropertyChangedEventArgs CanMoveChanged = new(nameof(CanMove));
    private static readonly PropertyChangedEventArgs CanTurnChanged = new(nameof(CanTurn));
    private static readonly PropertyChangedEventArgs MovementStateChanged = new(nameof(MovementState));

    [NonSerialized]
    private Action? verifyMovementStopped;

    public Vector3 TargetPosition
    {
        get => targetPosition;
        set
        {
            targetPosition = value;
            OnPropertyChanged(TargetPositionChanged);
        }
    }

    public Vector3 TargetDirection
    {
        get => targetDirection;
        set
        {
            targetDirection = value;
            OnPropertyChanged(TargetDirectionChanged);
        }
    }

    public bool CanMove
    {
        get => canMove;
        set
        {
            canMove = value;
            OnPropertyChanged(CanMoveChanged);
        }
    }

    public bool CanTurn
    {
        get => canTurn;
        set
        {
            canTurn = value;
            OnPropertyChanged(CanTurnChanged);
        }
    }

    public MovementState MovementState
    {
        get => movementState;
        set
        {
            if (movementState == value)
            {
                return;
            }
            movementState = value;
            OnPropertyChanged(MovementStateChanged);
        }
    }

    public bool IsMoving => isMoving;

    /// <summary>Stop where you stand, free to move and turn.</summary>
    public virtual void ResetMovement()
    {
        TargetPosition = transform.position;
        CanMove = true;
        CanTurn = true;
    }

    protected override void FixedUpdate() => SpeedCheck();

    protected override void OnDestroy() => CancelInvoke();

    protected void OnPropertyChanged(PropertyChangedEventArgs announcement) => PropertyChanged?.Invoke(this, announcement);

    protected void OnStartMoving() => StartMoving?.Invoke();

    protected void OnStopMoving() => StopMoving?.Invoke();

    private void SpeedCheck()
    {
        var position = transform.position;
        var flat = new Vector3(position.X, 0f, position.Z);
        var step = Time.fixedDeltaTime;
        speed = step > 0f ? Vector3.Distance(previousPosition, flat) / step : 0f;
        previousPosition = flat;
        verifyMovementStopped ??= VerifyMovementStopped;
        if (speed > 0f)
        {
            if (!isMoving)
            {
                isMoving = true;
                OnStartMoving();
            }
            if (speedVerification)
            {
                CancelInvoke(verifyMovementStopped);
                speedVerification = false;
            }
        }
        else if (!speedVerification)
        {
            Invoke(verifyMovementStopped, StopVerificationDelay);
            speedVerification = true;
        }
    }

    private void VerifyMovementStopped()
    {
        if (speed == 0f && isMoving)
        {
            isMoving = false;
            OnStopMoving();
        }
        else if (speed != 0f && !isMoving)
        {
            isMoving = true;
            OnStartMoving();
        }
        speedVerification = false;
    }
}
