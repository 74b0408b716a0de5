using System.Numerics;
using Game.Battle.Hero;

namespace Game.Render;

/// <summary>
/// The live view of a battle actor as the movement controller drives it. Battles computed headless have no
/// view; the renderers that implement this come with the actor rendering.
/// </summary>
public abstract class ActorRendererBase
{
    public abstract Vector3 Position { get; set; }

    public abstract Vector3 EulerAngles { get; set; }

    /// <summary>Moves the view linearly to <paramref name="target"/>; a running move is retargeted from where it is.</summary>
    public abstract void TweenMoveTo(Vector3 target, float duration, Action onComplete);

    public abstract bool IsMoveTweenRunning { get; }

    public abstract void KillMoveTween();

    public abstract void SetMoveTweenPaused(bool paused);

    public abstract void LookAt(Vector3 point);

    public abstract void PlayAction(string clip);

    public abstract void PlayActionImmediately(string clip);

    public abstract void PlayActionByQueue(string clip);

    public abstract bool IsAction(string clip);

    public abstract bool IsEnd(int state);

    public abstract void SetAnimationPaused(bool paused);

    public abstract void SetDirection(bool faceRight);

    public abstract void RestoreOriginalColor();

    public abstract void ShowBody();

    public abstract void HideBody();

    public abstract void AddHUDString(string text, int kind);

    public abstract void DestorByOhter();

    /// <summary>The clip that plays a state.</summary>
    public static string GetActionName(ActorAction state) => state.ToString();
}
