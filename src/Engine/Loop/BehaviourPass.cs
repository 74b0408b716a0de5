/*
 * Runs per-frame callbacks over behaviours that each carry their own list index, one per pass, so
 * joining and leaving need no search. BehaviourSchedule adds and removes entries, FrameLoop calls
 * Run, and the three sealed passes supply only the slot property, the callback and the name used
 * in error logs.
 */
using Engine.Diagnostics;

namespace Engine.Loop;

/// <summary>
/// The ordered list of behaviours that one per-frame callback (Update, LateUpdate or FixedUpdate)
/// walks. Removal leaves a hole that is closed before the next walk, and additions during a walk land
/// past its end, so the walk never sees the list shift under it.
/// </summary>
internal abstract class BehaviourPass
{
    private readonly List<Behaviour?> _items = new(256);
    private int _holes;
    private bool _running;

    public int Count => _items.Count - _holes;

    public void Add(Behaviour b)
    {
        // A slot of zero or more means already listed, so a behaviour must hold a negative slot
        // before its first Add.
        if (GetSlot(b) >= 0)
        {
            return;
        }

        SetSlot(b, _items.Count);
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var slot = GetSlot(b);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(b, -1);
        _holes++;
    }

    public void Run()
    {
        if (_holes > 0)
        {
            Compact();
        }

        _running = true;
        // The count is fixed here, so a behaviour removed and added again during the walk lands
        // beyond it and waits for the next Run.
        var count = _items.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = _items[i];
                if (b is null || b.IsDestroyPending)
                {
                    continue;
                }

                // Catching per behaviour lets the rest of the pass run; the one that threw stays
                // listed and is called again next time.
                try
                {
                    Invoke(b);
                }
                catch (Exception ex)
                {
                    Log.Error($"{b.GetType().Name}.{PassName} on '{SafeName(b)}' failed: {ex}");
                }
            }
        }
        finally
        {
            _running = false;
        }
    }

    protected abstract string PassName { get; }

    protected abstract int GetSlot(Behaviour b);

    protected abstract void SetSlot(Behaviour b, int slot);

    protected abstract void Invoke(Behaviour b);

    private void Compact()
    {
        if (_running)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
            {
                continue;
            }

            // The stored slot must follow the move, or a later Remove would blank another entry:
            // [A, null, C] becomes [A, C] with C's slot going from 2 to 1.
            SetSlot(b, write);
            _items[write++] = b;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    /// <summary>
    /// A callback can destroy its own behaviour and then throw, so the game object is not read in
    /// that case.
    /// </summary>
    internal static string SafeName(Behaviour b) => b.IsDestroyed ? "(destroyed)" : b.GameObject.Name;
}

internal sealed class UpdatePass : BehaviourPass
{
    protected override string PassName => "Update";

    protected override int GetSlot(Behaviour b) => b.UpdateSlot;

    protected override void SetSlot(Behaviour b, int slot) => b.UpdateSlot = slot;

    protected override void Invoke(Behaviour b) => b.InvokeUpdate();
}

internal sealed class LateUpdatePass : BehaviourPass
{
    protected override string PassName => "LateUpdate";

    protected override int GetSlot(Behaviour b) => b.LateUpdateSlot;

    protected override void SetSlot(Behaviour b, int slot) => b.LateUpdateSlot = slot;

    protected override void Invoke(Behaviour b) => b.InvokeLateUpdate();
}

internal sealed class FixedUpdatePass : BehaviourPass
{
    protected override string PassName => "FixedUpdate";

    /// <summary>
    /// Separate from the other two slots, so one behaviour can sit at different positions in all
    /// three passes.
    /// </summary>
    protected override int GetSlot(Behaviour b) => b.FixedUpdateSlot;

    protected override void SetSlot(Behaviour b, int slot) => b.FixedUpdateSlot = slot;

    protected override void Invoke(Behaviour b) => b.InvokeFixedUpdate();
}
