using Game.Core.Files;
namespace Game.Core.Services;

/// <summary>
/// The one reset behind every process-wide hook. Each holder of hooks registers its own reset from its
/// static constructor, so the registration lives beside the hooks in whichever assembly holds them, and a
/// holder is registered before any of its hooks can be read or replaced. <see cref="Reset"/> puts every
/// registered holder back as a fresh process has it, in the order the holders were first touched: a
/// holder whose defaults read another's (the event log's folder) comes after it.
/// </summary>
public static class ServiceRoot
{
    private static readonly Lock _gate = new();
    private static readonly List<(Type Holder, Action Reset)> _holders = [];

    /// <summary>The holders registered so far, in the order their resets run.</summary>
    public static IReadOnlyList<Type> Holders
    {
        get
        {
            lock (_gate)
            {
                return _holders.ConvertAll(h => h.Holder);
            }
        }
    }

    /// <summary>Adds a holder's reset; a holder registered again keeps its first place.</summary>
    public static void Register(Type holder, Action reset)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(reset);
        lock (_gate)
        {
            if (_holders.Exists(h => h.Holder == holder))
            {
                return;
            }

            _holders.Add((holder, reset));
        }
    }

    /// <summary>Every registered hook back to what a fresh process has.</summary>
    public static void Reset()
    {
        (Type Holder, Action Reset)[] holders;
        lock (_gate)
        {
            holders = [.. _holders];
        }

        foreach (var (_, reset) in holders)
        {
            reset();
        }
    }
}
