using Engine.Diagnostics;

namespace Engine.Loop;

/// <summary>
/// Which behaviours take part in the frame: the queue of those waiting for Start, and the three
/// per-frame passes. A behaviour enters the passes only after its Start has run.
/// </summary>
internal sealed class BehaviourSchedule
{
    private readonly List<Behaviour> _startQueue = new(64);

    public UpdatePass Update { get; } = new();

    public LateUpdatePass LateUpdate { get; } = new();

    public FixedUpdatePass FixedUpdate { get; } = new();

    /// <summary>Called when a behaviour becomes enabled and active.</summary>
    public void Join(Behaviour b)
    {
        if (b.StartCalled)
        {
            AddToPasses(b);
            return;
        }

        if (!b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    /// <summary>Called when a behaviour stops being enabled and active, or is destroyed.</summary>
    public void Leave(Behaviour b)
    {
        Update.Remove(b);
        LateUpdate.Remove(b);
        FixedUpdate.Remove(b);
    }

    /// <summary>
    /// Runs Start for every queued behaviour that is still enabled and active. Behaviours queued by a
    /// Start in this pass start in it too, so all of them start before their first update.
    /// </summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (!b.IsLive || b.StartCalled || b.IsDestroyPending)
            {
                continue;
            }

            b.StartCalled = true;
            try
            {
                b.InvokeStart();
            }
            catch (Exception ex)
            {
                Log.Error($"{b.GetType().Name}.Start on '{BehaviourPass.SafeName(b)}' failed: {ex}");
            }

            if (b.IsLive)
            {
                AddToPasses(b);
            }
        }

        _startQueue.Clear();
    }

    private void AddToPasses(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            Update.Add(b);
        }

        if (info.HasLateUpdate)
        {
            LateUpdate.Add(b);
        }

        if (info.HasFixedUpdate)
        {
            FixedUpdate.Add(b);
        }
    }
}
