using Engine;
using Engine.Animation;
using Engine.Diagnostics;

namespace Game.View.Battle.Scene;

/// <summary>What the animation test scenes' button panels share: the "Canvas" they read their models from and playing a state on a model.</summary>
internal static class TestSceneAnimations
{
    public const string CanvasName = "Canvas";

    /// <summary>The component of that kind on the object "Canvas", logged when there is none.</summary>
    public static T? OnCanvas<T>(string panel)
        where T : Component
    {
        if (GameObject.Find(CanvasName)?.GetComponent<T>() is { } found)
        {
            return found;
        }

        Log.Warning($"{panel}: no {typeof(T).Name} on \"{CanvasName}\"; its buttons play nothing");
        return null;
    }

    /// <summary>Plays a state on the model's animator (on the model or below it); a model without one, or none, plays nothing.</summary>
    public static void Play(GameObject? model, string state)
    {
        if (EngineObject.IsAlive(model) && model!.GetComponentInChildren<Animator>() is { } animator)
        {
            animator.Play(state);
        }
    }
}
