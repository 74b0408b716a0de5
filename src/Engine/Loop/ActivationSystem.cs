using Engine.Diagnostics;

namespace Engine.Loop;

/// <summary>
/// Keeps each object's active-in-hierarchy state and each behaviour's enabled-and-active state up to
/// date, and runs Awake, OnEnable and OnDisable when they change.
/// </summary>
internal sealed class ActivationSystem(BehaviourSchedule schedule, Routines.RoutineScheduler routines)
{
    /// <summary>Re-evaluates an object after its own flag or its parent changed; parents before children.</summary>
    public void RefreshSubtree(GameObject go) => TreeWalk.PreOrder(go, this, static (self, node) =>
    {
        var now = node.ComputeActiveInHierarchy();
        if (now == node.ActiveInHierarchy)
        {
            return TreeStep.Skip;
        }

        node.ActiveInHierarchy = now;
        self.RefreshComponents(node);
        return TreeStep.Descend;
    });

    /// <summary>Wakes a freshly filled clone tree: parents before children, components in order.</summary>
    public void WakeTree(GameObject go) => TreeWalk.PreOrder(go, this, static (self, node) =>
    {
        node.ActiveInHierarchy = node.ComputeActiveInHierarchy();
        if (!node.ActiveInHierarchy)
        {
            return TreeStep.Skip;
        }

        self.RefreshComponents(node);
        return TreeStep.Descend;
    });

    public void RefreshComponent(Component c)
    {
        if (c is Behaviour b)
        {
            RefreshBehaviour(b);
        }
    }

    public void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        var go = b.GameObject;
        if (go.ActiveInHierarchy && !b.AwakeCalled)
        {
            b.AwakeCalled = true;
            Call(b, "Awake", static x => x.InvokeAwake());
            if (b.IsDestroyed)
            {
                return;
            }
        }

        var shouldLive = b.Enabled && go.ActiveInHierarchy;
        if (shouldLive && !b.IsLive)
        {
            b.IsLive = true;
            schedule.Join(b);
            b.JoinEngine();
            Call(b, "OnEnable", static x => x.InvokeOnEnable());
        }
        else if (!shouldLive && b.IsLive)
        {
            Sleep(b);
        }
    }

    /// <summary>Takes a live behaviour out of the frame: leaves the passes, stops its routines, calls OnDisable.</summary>
    public void Sleep(Behaviour b)
    {
        b.IsLive = false;
        schedule.Leave(b);
        routines.StopAll(b);
        Call(b, "OnDisable", static x => x.InvokeOnDisable());
        b.LeaveEngine();
    }

    private void RefreshComponents(GameObject go)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Behaviour b)
            {
                RefreshBehaviour(b);
            }
        }
    }

    internal static void Call(Behaviour b, string name, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception ex)
        {
            Log.Error($"{b.GetType().Name}.{name} on '{BehaviourPass.SafeName(b)}' failed: {ex}");
        }
    }
}
