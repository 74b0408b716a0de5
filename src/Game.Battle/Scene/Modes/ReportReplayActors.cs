using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Scene.Modes;

/// <summary>The replay actors of one side of a report, in ascending unit id compared as unsigned numbers.</summary>
internal static class ReportReplayActors
{
    /// <summary>
    /// One actor per entry with a template id, made by <paramref name="create"/> and given the entry's unit id;
    /// <paramref name="tag"/> sets its kinds from whether the entry is a summon. Templates without a row make none.
    /// </summary>
    public static void Add(List<FightActor> side, List<PlayerInfo>? entries, Func<int, ReplayActor?> create, Action<ReplayActor, bool> tag)
    {
        if (entries == null)
        {
            return;
        }

        foreach (PlayerInfo entry in entries.OrderBy(e => e.PlayerID))
        {
            if (entry.PlayerTempleID == 0)
            {
                continue;
            }

            ReplayActor? actor = create(unchecked((int)entry.PlayerTempleID));
            if (actor == null)
            {
                continue;
            }

            actor.SetServerID(entry.PlayerID);
            tag(actor, entry.PlayerSummoned == 1);
            side.Add(actor);
        }
    }
}
