using Game.Battle.Scene;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// The most actors one battle keeps alive at once. Summons that summon again, on heroes that do not die, would
/// otherwise fill the memory within a few hundred frames; a summon or clone past the bound is not made, with a
/// logged error, and the battle goes on with the actors it has. Far more than any table of the game fields.
/// </summary>
internal static class ActorCap
{
    public const int MaxLiveActors = 1000;

    /// <summary>Whether one more actor may join the battle; the first refusal of a run of them is logged.</summary>
    public static bool HasRoom(FightSceneManager scene, string kind, int buffId)
    {
        int live = LiveCount(scene.GetSideInfo(true).GetActorList()) + LiveCount(scene.GetSideInfo(false).GetActorList());
        if (live < MaxLiveActors)
        {
            scene.ActorCapReported = false;
            return true;
        }

        if (!scene.ActorCapReported)
        {
            scene.ActorCapReported = true;
            Engine.Diagnostics.Log.Error($"battle: {live} live actors, the most one battle keeps; the {kind} buff {buffId} makes no more until some leave");
        }

        return false;
    }

    private static int LiveCount(List<FightActor> actors)
    {
        int live = 0;
        for (int i = 0; i < actors.Count; i++)
        {
            if (!actors[i].IsDead())
            {
                live++;
            }
        }

        return live;
    }
}
