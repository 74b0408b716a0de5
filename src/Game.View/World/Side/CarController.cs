using Engine;
using Engine.Animation;
using Engine.Rails;

namespace Game.View.World.Side;

/// <summary>
/// The cart on its rail track: moving and stopping ease every state of the cart's animation towards
/// speed 1 or 0 in the fixed step. The track and cart are only held here for the scripts.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>Closer than this to its target, a state's speed is set to the target.</summary>
    public const float SpeedSnap = 0.02f;

    private bool _isMove;

    /// <summary>The controller of the cart scene, registered when it wakes.</summary>
    public static CarController? Instance { get; private set; }

    public RailTrack? Track { get; set; }

    public RailCart? Cart { get; set; }

    /// <summary>Stop also at the outlet.</summary>
    public bool NeedToStop { get; set; }

    public LegacyAnimation? Animation { get; set; }

    /// <summary>The animation's speed is still easing.</summary>
    public bool SpeedVariable { get; private set; }

    /// <summary>The target speed of the animation, 0 or 1.</summary>
    public float Speed { get; private set; }

    public bool IsMove
    {
        get => _isMove;
        set => Drive(value);
    }

    /// <summary>A track and each next one, until one has no next or the chain comes round.</summary>
    public static IEnumerable<RailTrack> TrackChain(RailTrack start) => start.Chain();

    public void CartMove() => Drive(true);

    public void CartStop() => Drive(false);

    public void MissionTime(bool needToStop)
    {
        NeedToStop = needToStop;
        CartMove();
    }

    public void GetReward()
    {
        CartMove();
        NeedToStop = false;
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => Drive(false);

    protected override void FixedUpdate()
    {
        if (!SpeedVariable || Animation is null)
        {
            return;
        }

        var reached = true;
        foreach (var state in Animation.States)
        {
            var speed = state.Speed + ((Speed - state.Speed) * Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
            if (MathF.Abs(speed - Speed) < SpeedSnap)
            {
                speed = Speed;
            }

            state.Speed = speed;
            reached &= speed == Speed;
        }

        SpeedVariable = !reached;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Drive(bool move)
    {
        _isMove = move;
        Speed = move ? 1f : 0f;
        SpeedVariable = true;
    }
}
