/*
 * Places figures for heroes without a legion beside the field, sends the losing side's off when
 * the battle ends, and removes them. InitOutsider fills one figure list per side; OutsiderRun,
 * called from ShowFightEnd, and ClearOutsider then work on those same lists.
 */
using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

public partial class FightLordSceneManager
{
    private const float OutsiderScale = 1.3f;
    private const float OutsiderRunSpeed = 6f;

    /// <summary>
    /// The heroes that lead no legion stand beside the field, the attackers' on the near left, the
    /// defenders' on the far left, each at a place drawn from the view-side generator.
    /// </summary>
    public void InitOutsider()
    {
        // Figures from an earlier setup are destroyed first; otherwise a second call would add
        // duplicates to the lists.
        ClearOutsider();
        AddOutsiders(m_attackerUnBattledHero, m_attackerOutsiders, true, -18.5f, -10.5f, 45f);
        AddOutsiders(m_defenderUnBattledHero, m_defenderOutsiders, false, 12.5f, 20f, 135f);
    }

    private void AddOutsiders(List<FightHeroData>? heroes, List<ActorController> figures, bool isAttacker, float minZ, float maxZ, float yaw)
    {
        // A side whose hero list was never set simply gets no figures.
        if (heroes == null)
        {
            return;
        }

        FightManager context = ClientContext;
        foreach (FightHeroData hero in heroes)
        {
            IActorRendererBase? renderer = Presenter.SpawnOutsider(hero.Resource, OutsiderScale);
            ViewRandom.Reseed(context);
            float x = ViewRandom.Range(context, -13.5f, -12f);
            float z = ViewRandom.Range(context, minZ, maxZ);
            var figure = new ActorController(renderer, isAttacker, context.ViewFactory);
            figure.SetPosition(x, 0f, z);
            figure.Init();
            figure.TryChangeState(ActorAction.Win, true, string.Empty);
            figure.SetRotation(0f, yaw, 0f);
            figures.Add(figure);
        }
    }

    /// <summary>The losing side's outsiders run off the field at 6 units a second.</summary>
    public void OutsiderRun(bool attackerWon)
    {
        List<ActorController> losers = attackerWon ? m_defenderOutsiders : m_attackerOutsiders;
        var target = new Vector3(0f, 0f, attackerWon ? 300f : -300f);
        foreach (ActorController figure in losers)
        {
            // The move takes a duration, so distance over speed keeps the pace equal for all: from
            // (-12, 0, 20) to (0, 0, 300) is about 280.3 units, or 46.7 seconds.
            float d = Vector3.Distance(figure.GetPosition(), target);
            figure.MoveToPoint(target.X, target.Y, target.Z, d / OutsiderRunSpeed, true);
            figure.LookAtPoint(target.X, target.Y, target.Z);
        }
    }

    public void ClearOutsider()
    {
        ClearFigures(m_attackerOutsiders);
        ClearFigures(m_defenderOutsiders);
    }

    /// <summary>
    /// Each figure's move is cancelled before the figure is destroyed, and the list is emptied only
    /// after the loop, since changing it during the foreach would throw.
    /// </summary>
    private static void ClearFigures(List<ActorController> figures)
    {
        foreach (ActorController figure in figures)
        {
            figure.CancelMove();
            figure.Destroy();
        }

        figures.Clear();
    }
}
