using Engine;
using Engine.Animation;
using Engine.Diagnostics;

namespace Game.View.Render.Actor;

/// <summary>
/// What the two clip-event components share: on start they take the animator of their own object, its
/// controller and its clips, and give each named clip that carries no events of its own a call to
/// "AnimationFinish" at its end (and, where the kind asks, one to "AnimationStart" at 0), both with the
/// clip's name. The clips are shared by every model that plays them, so the calls are added once: a
/// clip that already has events is left as authored. A clip's end reaches the script's function.
/// </summary>
public abstract class ClipEventComponent : Behaviour, IAnimationEventReceiver
{
    public const string AnimationStartFunction = "AnimationStart";
    public const string AnimationFinishFunction = "AnimationFinish";

    /// <summary>The script's function told the name of each clip that ends; set by the scripts.</summary>
    public Action<string>? aniFinishLua;

    public Animator? m_Animator;

    public AnimatorController? m_runtimeAnimatorController;

    public AnimationClip[] clips = [];

    /// <summary>Whether clips of that name get their start and finish calls.</summary>
    protected abstract bool IsMarked(string clipName);

    /// <summary>Whether a marked clip also calls "AnimationStart" at 0.</summary>
    protected abstract bool MarksStart { get; }

    public void SetAniFinishLuaFunc(Action<string>? function) => aniFinishLua = function;

    public void AnimationFinish(string clipName) => aniFinishLua?.Invoke(clipName);

    public virtual void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == AnimationFinishFunction)
        {
            AnimationFinish(animationEvent.StringParameter);
        }
    }

    protected override void Start()
    {
        m_Animator = GameObject.GetComponent<Animator>();
        if (m_Animator is null)
        {
            Log.Warning($"{GetType().Name} on {GameObject.Name}: no animator on the object, so no clip reports its end");
            return;
        }

        m_runtimeAnimatorController = m_Animator.Controller;
        clips = [.. m_Animator.Clips];
        foreach (var clip in clips)
        {
            if (clip.Events.Count > 0 || !IsMarked(clip.Name))
            {
                continue;
            }

            clip.Events.Add(new AnimationEvent(clip.Length, AnimationFinishFunction, clip.Name));
            if (MarksStart)
            {
                clip.Events.Add(new AnimationEvent(0f, AnimationStartFunction, clip.Name));
            }
        }
    }
}
