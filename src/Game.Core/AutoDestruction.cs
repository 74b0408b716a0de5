using Engine;
using Engine.Diagnostics;
using Game.Core.Files;
using Game.Core.Services;
using System.Collections;

namespace Game.Core;

/// <summary>
/// Gives a pooled object a life time: from its second activation on (the first is its creation by
/// the pool) it waits <see cref="delayTime"/> seconds and then either calls <see cref="finishLua"/>
/// or returns its object to the shared resource pool.
/// </summary>
public class AutoDestruction : Behaviour
{
    public float delayTime = 1f;
    public ILuaFunction? finishLua;
    public int initCount;

    static AutoDestruction() => ServiceRoot.Register(typeof(AutoDestruction), static () => ResourcePool = null);

    /// <summary>The shared resource pool objects return to; set by the pool when it starts.</summary>
    public static IResourceDespawner? ResourcePool { get; set; }

    public void SetFinishLuaFunc(ILuaFunction? func) => finishLua = func;

    /// <summary>Schedules the delayed step now.</summary>
    public void AutoDestory() => StartCoroutine(DestroyAfterDelay());

    protected override void OnEnable()
    {
        initCount++;
        if (initCount > 1)
        {
            AutoDestory();
        }
    }

    private IEnumerator DestroyAfterDelay()
    {
        yield return TimerWaits.Seconds(delayTime);
        if (finishLua is not null)
        {
            finishLua.Call();
            yield break;
        }

        if (!IsAlive(GameObject))
        {
            yield break;
        }

        if (ResourcePool is null)
        {
            Log.Error($"AutoDestruction: no resource pool to return '{Name}' to");
            yield break;
        }

        ResourcePool.DespawnResource(GameObject);
    }
}
