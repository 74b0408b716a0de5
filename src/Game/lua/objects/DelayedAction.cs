using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Lua;

/// <summary>
/// Runs an action once after a delay of scaled time, from a hidden object that survives scene changes.
/// </summary>
internal sealed class DelayedActionRunner : Behaviour
{
    private static DelayedActionRunner? s_runner;

    public static void Run(Action action, float delaySeconds)
    {
        if (s_runner is null || s_runner.IsDestroyed || s_runner.GameObject.IsDestroyed)
        {
            var holder = new GameObject(nameof(DelayedActionRunner));
            EngineObject.DontDestroyOnLoad(holder);
            s_runner = holder.AddComponent<DelayedActionRunner>();
        }

        s_runner.StartCoroutine(Wait(action, delaySeconds));
    }

    private static IEnumerator Wait(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
