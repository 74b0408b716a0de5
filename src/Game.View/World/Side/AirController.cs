using Engine;

namespace Game.View.World.Side;

/// <summary>
/// The air reward scene: one plane per player tier, flown up when a reward begins and down when it is
/// had. Tier codes: 1 ordinary, 2 vip, 3 patron; any other has no plane and does nothing.
/// </summary>
public sealed class AirController : Behaviour
{
    public const int OrdinaryTier = 1;
    public const int VipTier = 2;
    public const int PatronTier = 3;

    /// <summary>The controller of the air scene, registered when it wakes.</summary>
    public static AirController? Instance { get; private set; }

    public GameObject? VipPlayer { get; set; }

    public GameObject? PatronPlayer { get; set; }

    public GameObject? OrdinaryPlayer { get; set; }

    public AirPlaneTweens? Vip { get; private set; }

    public AirPlaneTweens? Patron { get; private set; }

    public AirPlaneTweens? Ordinary { get; private set; }

    public void RewardBegan(int tier) => PlaneOf(tier)?.RewardBegan();

    public void HaveReward(int tier) => PlaneOf(tier)?.HaveReward();

    public AirPlaneTweens? PlaneOf(int tier) => tier switch
    {
        OrdinaryTier => Ordinary,
        VipTier => Vip,
        PatronTier => Patron,
        _ => null,
    };

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Ordinary = Prepare(AirPlaneType.OrdinaryPlayer, OrdinaryPlayer);
        Patron = Prepare(AirPlaneType.PatronPlayer, PatronPlayer);
        Vip = Prepare(AirPlaneType.VipPlayer, VipPlayer);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static AirPlaneTweens? Prepare(AirPlaneType type, GameObject? plane)
    {
        if (plane is null)
        {
            return null;
        }

        var tweens = new AirPlaneTweens(type, plane);
        tweens.Park();
        return tweens;
    }
}
