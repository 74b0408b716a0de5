using Engine;
using Game.Core.Services;

namespace Game.View.World.City;

/// <summary>
/// The registry of the city's plots, the locked areas of the city: the children of the object carrying it,
/// each named its plot id. The scripts lock, unlock and mark plots through it.
/// </summary>
public sealed class PlotsData : Behaviour
{
    static PlotsData() => ServiceRoot.Register(typeof(PlotsData), static () =>
    {
        BlockData = new Dictionary<string, Transform>(StringComparer.Ordinal);
        BlockBuild = [];
    });

    /// <summary>The plots by name (the plot id in decimal).</summary>
    public static Dictionary<string, Transform> BlockData = new(StringComparer.Ordinal);

    /// <summary>Kept for the scripts.</summary>
    public static Dictionary<int, List<int>> BlockBuild = [];

    /// <summary>Hides the plot.</summary>
    public static void UnlockBlock(int id) => Plot(id)?.GameObject.SetActive(false);

    /// <summary>Shows the plot.</summary>
    public static void LockBlock(int id) => Plot(id)?.GameObject.SetActive(true);

    /// <summary>Starts the plot's unlocking: its cloud fades, then the plot goes; its flag and lock sign go at once.</summary>
    public static void UnlockBlockAnimation(int id)
    {
        if (Plot(id) is not { } plot)
        {
            return;
        }

        plot.GameObject.AddComponent<UnlockEffectControl>();
        plot.Find("Flag")?.GameObject.SetActive(false);
        plot.Find("Lock")?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The plot's flag and lock sign: mode 1 shows the lock for <paramref name="f"/> and the flag otherwise,
    /// mode 2 shows both or neither, every other mode the flag for <paramref name="f"/> and the lock otherwise.
    /// </summary>
    public static void ShowLock(int id, bool f, int mode)
    {
        if (Plot(id) is not { } plot)
        {
            return;
        }

        var (flag, locked) = mode switch
        {
            1 => (!f, f),
            2 => (f, f),
            _ => (f, !f),
        };
        plot.Find("Flag")?.GameObject.SetActive(flag);
        plot.Find("Lock")?.GameObject.SetActive(locked);
    }

    protected override void Awake()
    {
        BlockData.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var plot = Transform.GetChild(i);
            BlockData.TryAdd(plot.GameObject.Name, plot);
        }
    }

    private static Transform? Plot(int id) =>
        BlockData.TryGetValue(CityNames.PlotName(id), out var plot) && EngineObject.IsAlive(plot) ? plot : null;
}
