using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Targets;
using System.Numerics;

namespace Game.Tests.Battle;

public class NearestEnemyIndexTests : BattleTestBase
{
    /// <summary>
    /// A crowd on whole-number points with a few sequence numbers (many equal distances and ranks) that
    /// teleports, walks, dies, leaves the side and gains new members, asked from points near and far after every
    /// change: the side's tree must answer what a walk of its list in order answers, and a skill's nearest
    /// enemy what the ranking of every candidate gives, ties included.
    /// </summary>
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 48)]
    [InlineData(3, 150)]
    public void TheIndexAnswersWhatAWalkOfTheSideAnswersThroughMovesDeathsAndListChanges(int seed, int crowd)
    {
        var arena = new SkillArena();
        var random = new Random(seed);
        HeroActor[] askers = Enumerable.Range(0, 4).Select(_ => arena.Hero(true, RandomPoint(random, 6))).ToArray();
        for (int i = 0; i < crowd; i++)
        {
            arena.Hero(false, RandomPoint(random, 6), sequence: random.Next(3));
        }

        FightTeam side = arena.Scene.GetDefenderTeam();
        for (int round = 0; round < 300; round++)
        {
            Change(arena, side, random);
            foreach (HeroActor asker in askers)
            {
                if (random.Next(8) == 0)
                {
                    Vector3 at = RandomPoint(random, random.Next(3) == 0 ? 60 : 6);
                    asker.SetPosition(at.X, at.Y, at.Z);
                }

                FightActor? expected = NearestEnemyIndex.Walk(asker, side.GetActorList(), asker.GetPosition());
                Assert.Same(expected, side.NearestTo(asker));
                FightActor? ranked = RankedFirst(asker, side);
                Assert.Same(ranked, TargetFinder.FindTargets(asker, ESkillCamp.Enemy, ESkillTargetAI.Distance, 1, null).SingleOrDefault());
            }
        }
    }

    /// <summary>The first of the distance ranking of the side's candidates, as a skill's target search made it by a walk.</summary>
    private static FightActor? RankedFirst(FightActor caster, FightTeam side)
    {
        List<FightActor> candidates = side.GetActorList().Where(a => a != caster && a.CanBeTargetAsSummon && a.IsLiveInFight()).ToList();
        return TargetFinder.PickByDistanceRank(caster, candidates, 1).SingleOrDefault();
    }

    /// <summary>One change of the side: a teleport, a walk stepped a frame, a death, a leaver or a newcomer.</summary>
    private static void Change(SkillArena arena, FightTeam side, Random random)
    {
        List<FightActor> actors = side.GetActorList();
        FightActor actor = actors[random.Next(actors.Count)];
        switch (random.Next(6))
        {
            case 0:
                Vector3 at = RandomPoint(random, random.Next(4) == 0 ? 200 : 6);
                actor.SetPosition(at.X, at.Y, at.Z);
                break;
            case 1:
            case 2:
                Vector3 to = RandomPoint(random, 6);
                actor.GetController().MoveToPoint(to.X, to.Y, to.Z, 0.5f, false);
                for (int i = random.Next(1, 6); i > 0; i--)
                {
                    actor.GetController().UpdateVirtualTransform(0.1f);
                }

                break;
            case 3:
                actor.OnLethalDamage();
                break;
            case 4 when actors.Count > 2:
                side.RemoveFromActorList(actor);
                break;
            default:
                arena.Hero(false, RandomPoint(random, 6), sequence: random.Next(3));
                break;
        }
    }

    private static Vector3 RandomPoint(Random random, int extent) => new(random.Next(-extent, extent + 1), 0f, random.Next(-extent, extent + 1));

    /// <summary>
    /// A row of forty, listed from the right, asked from between two of them: the two are equally near and
    /// lie on either side of the row's middle, and the one listed first wins though it is reached second.
    /// </summary>
    [Fact]
    public void AnEqualDistanceGoesToTheEarlierInTheSideThoughItIsReachedLater()
    {
        var arena = new SkillArena();
        HeroActor asker = arena.Hero(true, new Vector3(-0.5f, 0f, 3f));
        var row = new Dictionary<int, HeroActor>();
        for (int x = 19; x >= -20; x--)
        {
            row[x] = arena.Hero(false, new Vector3(x, 0f, 3f));
        }

        Assert.Same(row[0], arena.Scene.GetNearestEnemy(asker));
        row[-1].SetPosition(-0.9f, 0f, 3f);
        Assert.Same(row[-1], arena.Scene.GetNearestEnemy(asker));
    }
}
