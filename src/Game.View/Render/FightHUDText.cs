/*
 * Routes floating battle texts by an integer kind, which picks two things separately: the queue
 * that paces the text and the channel that draws it. AddText offers an entry to its queue and
 * shows it at once if the queue accepts that; otherwise the entry comes out later through Update,
 * which steps the queues each frame. Both paths end in Show, which looks the channel up only then.
 * A new kind therefore needs an arm in both lookups, and a new queue or channel needs a place in
 * the step order or the channel list.
 */
using Engine;
using Engine.Rendering;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;

namespace Game.View.Render;

/// <summary>
/// The floating texts of one battle actor: one channel per kind of text, each with its own look, and one
/// queue per group of kinds, so that the texts of a group appear at least 0.15 s apart instead of piling up.
/// </summary>
public sealed class FightHUDText : Behaviour, IHudText
{
    public const float E_TEXT_APPEAR_INTERVAL = 0.15f;

    public HUDText? m_normalHurt;
    public HUDText? m_critHurt;
    public HUDText? m_normalHeal;
    public HUDText? m_critHeal;
    public HUDText? m_infoGood;
    public HUDText? m_infoBad;
    public HUDText? m_added;
    public HUDText? m_bleed;
    public HUDText? m_poison;
    public HUDText? m_dot4;
    public HUDText? m_dot5;
    public HUDText? m_dot6;
    public HUDText? m_anger;
    public HUDText? m_money;
    public HUDText? m_hurtBack;

    public readonly FightHUDTextQueue m_hurtQueue = new();
    public readonly FightHUDTextQueue m_healQueue = new();
    public readonly FightHUDTextQueue m_infoQueue = new();
    public readonly FightHUDTextQueue m_dotQueue = new();
    public readonly FightHUDTextQueue m_moneyQueue = new();
    public readonly FightHUDTextQueue m_dotQueue1 = new();
    public readonly FightHUDTextQueue m_dotQueue2 = new();
    public readonly FightHUDTextQueue m_dotQueue3 = new();
    public readonly FightHUDTextQueue m_dotQueue4 = new();
    public readonly FightHUDTextQueue m_dotQueue5 = new();

    /// <summary>
    /// Holds the queues that Update steps and Clear empties; a queue missing here would never
    /// release its waiting texts.
    /// </summary>
    private readonly FightHUDTextQueue[] _stepOrder;
    private IHudPool _pool = ResourceHudPool.Shared;

    public FightHUDText()
    {
        // Filled in the constructor because a field initializer cannot refer to other instance
        // fields.
        _stepOrder = [m_hurtQueue, m_healQueue, m_infoQueue, m_moneyQueue, m_dotQueue, m_dotQueue1, m_dotQueue2, m_dotQueue3, m_dotQueue4, m_dotQueue5];
    }

    /// <summary>Where this object and its channels' labels go back to.</summary>
    public IHudPool Pool
    {
        get => _pool;
        set
        {
            // Reaches only the channels assigned at this moment; one assigned afterwards keeps its
            // own pool until this is set again.
            _pool = value;
            foreach (var channel in Channels())
            {
                if (channel != null)
                {
                    channel.Pool = value;
                }
            }
        }
    }

    public void AddText(string text, int kind)
    {
        // A kind without a queue is dropped silently.
        if (QueueOf(kind) is not { } queue)
        {
            return;
        }

        var entry = new FightHUDTextEntry(text, kind);
        if (queue.Push(entry))
        {
            Show(entry);
        }
    }

    public void Clear()
    {
        // Drops only waiting texts; labels already handed to a channel are not touched.
        foreach (var queue in _stepOrder)
        {
            queue.Clear();
        }
    }

    /// <summary>Every channel gives its labels back, so none stays out of the pool with a reused object.</summary>
    public void Dispose()
    {
        foreach (var channel in Channels())
        {
            channel?.Dispose();
        }

        // Goes last, after the channels have given back their labels.
        Pool.Despawn(GameObject);
    }

    protected override void Update()
    {
        var deltaTime = Time.DeltaTime;
        foreach (var queue in _stepOrder)
        {
            // Each queue is stepped once a frame and yields at most one entry, so groups do not
            // delay one another.
            if (queue.Step(deltaTime, out var entry))
            {
                Show(entry);
            }
        }
    }

    private void Show(FightHUDTextEntry entry)
    {
        var channel = ChannelOf(entry.TextType);
        // The second argument is true only for the critical-hurt channel. An unassigned channel
        // discards the text, though it has already gone through its queue.
        channel?.Add(entry.Text, ReferenceEquals(channel, m_critHurt), Color.White, 0f);
    }

    /// <summary>
    /// Kinds that share a queue wait for each other. Kinds 10 to 14 are matched as plain numbers,
    /// each with its own queue: 11 waits in m_dotQueue2 and is drawn by m_poison.
    /// </summary>
    private FightHUDTextQueue? QueueOf(int kind) => (FloatingTextKind)kind switch
    {
        FloatingTextKind.NormalHurt or FloatingTextKind.CritHurt => m_hurtQueue,
        FloatingTextKind.NormalHeal or FloatingTextKind.CritHeal or FloatingTextKind.Anger or FloatingTextKind.HurtBack => m_healQueue,
        FloatingTextKind.InfoGood or FloatingTextKind.InfoBad => m_infoQueue,
        FloatingTextKind.Money => m_moneyQueue,
        FloatingTextKind.Dot => m_dotQueue,
        _ => kind switch
        {
            10 => m_dotQueue1,
            11 => m_dotQueue2,
            12 => m_dotQueue3,
            13 => m_dotQueue4,
            14 => m_dotQueue5,
            _ => null,
        },
    };

    private HUDText? ChannelOf(int kind) => kind switch
    {
        (int)FloatingTextKind.NormalHurt => m_normalHurt,
        (int)FloatingTextKind.CritHurt => m_critHurt,
        (int)FloatingTextKind.NormalHeal => m_normalHeal,
        (int)FloatingTextKind.CritHeal => m_critHeal,
        (int)FloatingTextKind.InfoGood => m_infoGood,
        (int)FloatingTextKind.InfoBad => m_infoBad,
        (int)FloatingTextKind.Anger => m_anger,
        (int)FloatingTextKind.Money => m_money,
        (int)FloatingTextKind.HurtBack => m_hurtBack,
        (int)FloatingTextKind.Dot => m_added,
        10 => m_bleed,
        11 => m_poison,
        12 => m_dot4,
        13 => m_dot5,
        14 => m_dot6,
        _ => null,
    };

    /// <summary>
    /// Unassigned channels stay in the array as null, so callers must check each entry.
    /// </summary>
    private HUDText?[] Channels() =>
    [
        m_normalHurt, m_critHurt, m_normalHeal, m_critHeal, m_infoGood, m_infoBad, m_added, m_bleed, m_poison,
        m_dot4, m_dot5, m_dot6, m_anger, m_money, m_hurtBack,
    ];
}
