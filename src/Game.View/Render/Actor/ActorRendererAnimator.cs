using Engine;
using Engine.Animation;
using Game.Battle.Hero.Actors;
using Game.Core.Switches;

namespace Game.View.Render.Actor;

/// <summary>
/// The view of a model played by its animator: heroes and monsters of the hero battle, figures of the legion
/// battle. A clip asked for plays on the next frame (the last one asked for in a frame wins), cross-faded in
/// 0.1 s in a hero battle and at once in a legion battle; a queued clip waits for the current one to end. It
/// also answers the skills' questions about clip lengths.
/// </summary>
public class ActorRendererAnimator : ActorRendererBase
{
    public const float CrossFadeSeconds = 0.1f;

    public readonly Stack<string> m_actionNameStack = new();
    public Dictionary<string, float>? m_clipLength;

    public override void PlayAction(string name)
    {
        base.PlayAction(name);
        if (m_animator == null)
        {
            return;
        }

        // Standing and walking play at the normal pace, except on a paused model, which stays paused.
        m_actionNameStack.Push(name);
        bool walking = name == ACTION_NAME_STAND || name == ACTION_NAME_MOVE;
        if (walking && m_animator.Speed != 0f)
        {
            m_animator.Speed = 1f;
        }
    }

    /// <summary>After the standing clip the new one comes next frame; after any other once that has ended.</summary>
    public override void PlayActorByQueue(string name)
    {
        m_actionNameStack.Clear();
        m_actionNameQueue.Clear();
        if (IsAction(ACTION_NAME_STAND))
        {
            m_actionNameStack.Push(name);
        }
        else
        {
            m_actionNameQueue.Enqueue(name);
        }
    }

    public override void Pause()
    {
        if (m_animator != null)
        {
            m_animator.Speed = 0f;
        }
    }

    public override void Resume()
    {
        if (m_animator != null)
        {
            m_animator.Speed = 1f;
        }
    }

    public override bool IsAction(string name) => m_animator != null && m_animator.GetCurrentStateInfo(0).IsName(name);

    /// <summary>A clip that is not the current one has ended; the current one once it has played through.</summary>
    public override bool IsEnd(string name)
    {
        if (!IsAction(name))
        {
            return true;
        }

        return m_animator!.GetCurrentStateInfo(0).NormalizedTime >= 1f;
    }

    /// <summary>Whether the model has a clip of that name, whatever its case.</summary>
    public bool ContainsAction(string name)
    {
        if (m_animator == null)
        {
            return false;
        }

        foreach (var clip in m_animator.Clips)
        {
            if (string.Equals(clip.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The clip's length in seconds, 0 for a clip the model lacks; the first clip of a name counts.</summary>
    public override float GetLength(string name)
    {
        if (m_clipLength == null)
        {
            m_clipLength = new Dictionary<string, float>(StringComparer.Ordinal);
            if (m_animator != null)
            {
                foreach (var clip in m_animator.Clips)
                {
                    m_clipLength.TryAdd(clip.Name, clip.Length);
                }
            }
        }

        return m_clipLength.GetValueOrDefault(name);
    }

    public float GetStateLength() => LengthAtSpeed(m_animator?.GetCurrentStateInfo(0));

    public float GetNextStateLength() => LengthAtSpeed(m_animator?.GetNextStateInfo(0));

    public override void ActionSpeed(float speed)
    {
        if (m_animator != null)
        {
            m_animator.Speed = speed;
        }
    }

    /// <summary>Scripts ask every kind for a clip's speed; an animator model answers 0.</summary>
    public float GetSpeed(string name) => 0f;

    /// <summary>The wind-up clip's end switches the bound hero into its big-skill loop.</summary>
    public override void BindActor(FightActor actor)
    {
        base.BindActor(actor);
        if (m_animator == null)
        {
            return;
        }

        GameObject holder = m_animator.GameObject;
        var controller = holder.GetComponent<ActorAnimationController>() ?? holder.AddComponent<ActorAnimationController>();
        controller.SetController(actor);
    }

    protected override void Update()
    {
        base.Update();
        if (m_animator == null)
        {
            return;
        }

        if (m_actionNameStack.Count > 0)
        {
            string name = m_actionNameStack.Pop();
            if (GlobalValue.BattleType == EBattleType.LordBattle)
            {
                m_animator.Play(name);
            }
            else
            {
                m_animator.CrossFadeInFixedTime(name, CrossFadeSeconds);
            }

            m_actionNameStack.Clear();
            m_actionNameQueue.Clear();
            return;
        }

        if (m_actionNameQueue.Count > 0 && m_animator.GetCurrentStateInfo(0).NormalizedTime >= 1f)
        {
            m_animator.Play(m_actionNameQueue.Dequeue());
        }
    }

    /// <summary>A state's length at its speed; 0 for no state or a standing one.</summary>
    private static float LengthAtSpeed(AnimatorStateInfo? info) =>
        info is { Speed: not 0f } state ? state.Length / state.Speed : 0f;
}
