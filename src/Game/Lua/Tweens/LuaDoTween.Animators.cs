/*
 * Lets Lua scripts drive animators, particle systems and a hurt value on a material through
 * integer object handles. Each call looks its object up again and stores nothing, so when the
 * object or component is missing the call does nothing and the state query answers false.
 * Single-animator calls share one lookup on the object itself, while pausing and resuming share
 * one walk over the object and its active descendants.
 */
using Engine.Animation;
using Game.Lua.Objects;

namespace Game.Lua.Tweens;

/// <summary>Animator states and the pausing of effects.</summary>
public sealed partial class LuaDoTween
{
    private const string HurtProperty = "_hurtAmount";

    public static void PlayAnimation(int handle, string state) => Animator(handle)?.Play(state);

    public static void AnimatorCrossFadeInFixedTime(int handle, string state, float duration) =>
        Animator(handle)?.CrossFadeInFixedTime(state, duration);

    public static void SetAnimatorBool(int handle, string parameter, bool value) => Animator(handle)?.SetBool(parameter, value);

    public static void SetAnimatorSpeed(int handle, float speed)
    {
        if (Animator(handle) is { } animator)
        {
            animator.Speed = speed;
        }
    }

    /// <summary>
    /// Looks at state index 0 only. A missing animator also gives false, so the answer alone does
    /// not prove that another state is playing.
    /// </summary>
    public static bool JudgeAnimatorStateInfoName(int handle, string state) =>
        Animator(handle)?.GetCurrentStateInfo(0).IsName(state) ?? false;

    /// <summary>Pauses every emitter of the object and its active descendants and stops their animators.</summary>
    public static void PauseEffect(int handle) => SetEffectsPlaying(handle, playing: false);

    public static void ResumeEffect(int handle) => SetEffectsPlaying(handle, playing: true);

    public static void BodyHurt(int handle, float amount)
    {
        // The list pattern needs at least one material, so a renderer with none is skipped; later
        // materials are left unchanged.
        if (LuaObjectUtils.Resolve(handle)?.GetComponent<SkinnedMeshRenderer>() is { Materials: [var first, ..] })
        {
            first.SetFloat(HurtProperty, amount);
        }
    }

    private static Animator? Animator(int handle) => LuaObjectUtils.GetComponent(handle, typeof(Animator)) as Animator;

    private static void SetEffectsPlaying(int handle, bool playing)
    {
        if (LuaObjectUtils.Resolve(handle) is not { } root)
        {
            return;
        }

        foreach (var obj in LuaObjectUtils.Subtree(root, activeOnly: true))
        {
            foreach (var particles in obj.GetComponents<ParticleSystem>())
            {
                if (playing)
                {
                    particles.Play();
                }
                else
                {
                    particles.Pause();
                }
            }

            foreach (var animator in obj.GetComponents<Animator>())
            {
                // Resuming writes 1, not the speed held before the pause: an animator set to 2
                // through SetAnimatorSpeed comes back at 1.
                animator.Speed = playing ? 1f : 0f;
            }
        }
    }
}
