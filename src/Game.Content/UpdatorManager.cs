using Engine;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
namespace Game.Content;

/// <summary>
/// Calls every registered <see cref="IUpdator"/> once a frame, newest registration first. Lives on
/// its own object that survives scene loads; <see cref="GetInstance"/> makes a new one when the old
/// object is gone.
/// </summary>
public class UpdatorManager : Behaviour
{
    private static UpdatorManager? m_instance;
    private static GameObject? m_go;

    public readonly List<IUpdator> m_updatorList = [];

    private bool m_init;

    // Grows on every removal so a pass in progress can tell whether an updater it copied has left.
    private int m_removals;

    public static UpdatorManager GetInstance()
    {
        if (IsAlive(m_instance))
        {
            return m_instance!;
        }

        m_go = new GameObject("UpdatorManager");
        m_instance = m_go.AddComponent<UpdatorManager>();
        DontDestroyOnLoad(m_go);
        return m_instance;
    }

    /// <summary>
    /// Registers the client battle hub, then the global hub, once per instance. The pass runs newest
    /// first, so the global hub's queue is delivered before the client battle hub's each frame. From
    /// then on the services a battle registers (its report player, its scene manager) are stepped here.
    /// </summary>
    public void Initialize()
    {
        if (m_init)
        {
            return;
        }

        m_init = true;
        AddUpdator(FightManager.GetInstance().GetFightEventManager());
        AddUpdator(EventManager.GetInstance());

        // Through GetInstance, not this object: the dispatcher may be rebuilt after a scene change.
        FightManager.GetInstance().UpdatorSink = static updator => GetInstance().AddUpdator(updator);
        FightManager.GetInstance().UpdatorRemovalSink = static updator => GetInstance().RemoveUpdator(updator);
    }

    public void AddUpdator(IUpdator? updator)
    {
        if (updator is null)
        {
            // A null entry would fault every pass from then on, starving the older updaters.
            Log.Error("UpdatorManager.AddUpdator: no updater given; ignored");
            return;
        }

        if (m_updatorList.Contains(updator))
        {
            return;
        }

        m_updatorList.Add(updator);
    }

    public void RemoveUpdator(IUpdator updator)
    {
        if (m_updatorList.Remove(updator))
        {
            m_removals++;
        }
    }

    /// <summary>
    /// One pass over the updaters registered when it began, newest first. An updater added during
    /// the pass runs from the next frame; one removed during it (itself or another) is not called.
    /// A throwing updater ends the pass; the engine logs it and the next frame starts afresh.
    /// </summary>
    protected override void Update()
    {
        float time = Time.DeltaTime;
        using var updators = new RegistrationSnapshot<IUpdator>(m_updatorList);
        int removals = m_removals;
        for (int i = updators.Count - 1; i >= 0; i--)
        {
            var updator = updators[i];
            if (m_removals != removals && !m_updatorList.Contains(updator))
            {
                continue;
            }

            updator.UpdateByTime(time);
        }
    }
}
