using Engine.Diagnostics;

namespace Engine.Loop;

/// <summary>
/// Carries out destruction: deferred requests wait for the end of the frame (timed ones until their
/// scaled time is due), immediate ones run at once. Destroying an object destroys its whole subtree:
/// first every live behaviour of the subtree is disabled (parents first), then every component that
/// woke gets OnDestroy, then the tree leaves its parent or scene.
/// </summary>
internal sealed class Destroyer(EngineHost host, BehaviourSchedule schedule, ActivationSystem activation)
{
    private readonly List<EngineObject> _queue = new(32);
    private readonly List<(EngineObject Target, double Due)> _timed = [];

    public void DestroyDeferred(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj is Transform t)
        {
            RefuseTransform(t);
            return;
        }

        if (delaySeconds > 0f)
        {
            _timed.Add((obj, host.Time.TimeAsDouble + delaySeconds));
            return;
        }

        if (obj.IsDestroyPending)
        {
            return;
        }

        _queue.Add(obj);
        if (obj is GameObject go)
        {
            MarkPending(go);
        }
        else
        {
            obj.IsDestroyPending = true;
        }
    }

    // The whole subtree counts as going, so no callback of it runs for the rest of the frame.
    private static void MarkPending(GameObject go) => TreeWalk.PreOrder(go, 0, static (_, node) =>
    {
        node.IsDestroyPending = true;
        for (var i = 0; i < node.ComponentCount; i++)
        {
            node.GetComponentAt(i).IsDestroyPending = true;
        }

        return TreeStep.Descend;
    });

    /// <summary>End of frame: queue the timed requests that are due, then destroy everything queued.</summary>
    public void FlushEndOfFrame()
    {
        var now = host.Time.TimeAsDouble;
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].Due <= now + TimeState.Epsilon)
            {
                var target = _timed[i].Target;
                _timed.RemoveAt(i);
                DestroyDeferred(target, 0f);
            }
        }

        // OnDestroy may ask for more destruction; those requests are carried out in this same flush.
        for (var i = 0; i < _queue.Count; i++)
        {
            DestroyNow(_queue[i]);
        }

        _queue.Clear();
    }

    public void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                RefuseTransform(t);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    // A transform is its object's node in the tree: without it the object could not stand anywhere.
    private static void RefuseTransform(Transform t) =>
        Log.Error($"A transform cannot be destroyed on its own; destroy the object '{t.GameObject.Name}' instead.");

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        DisableTree(go);
        MarkTreeDestroyed(go);
        go.Transform.DetachForDestroy();
        host.Scenes.RemoveRoot(go);
    }

    private void DisableTree(GameObject go) => TreeWalk.PreOrder(go, activation, static (activation, node) =>
    {
        for (var i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is Behaviour { IsLive: true } b)
            {
                activation.Sleep(b);
            }
        }

        return TreeStep.Descend;
    });

    private void MarkTreeDestroyed(GameObject go) => TreeWalk.PreOrder(go, this, static (self, node) =>
    {
        node.IsDestroyed = true;
        node.IsDestroyPending = false;
        node.ActiveInHierarchy = false;
        for (var i = 0; i < node.ComponentCount; i++)
        {
            self.FinishComponent(node.GetComponentAt(i));
        }

        return TreeStep.Descend;
    });

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour { IsLive: true } b)
        {
            activation.Sleep(b);
        }

        FinishComponent(c);
        c.GameObject.DetachComponent(c);
        c.Detached();
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        if (c is not Behaviour b)
        {
            return;
        }

        schedule.Leave(b);
        if (b.AwakeCalled)
        {
            ActivationSystem.Call(b, "OnDestroy", static x => x.InvokeOnDestroy());
        }
    }
}
