/*
 * Pins down how TargetFinder chooses a skill's targets by distance rank, random draw, lowest
 * health, id, side and area. Many tests use ThreeEnemies, whose list order differs from its
 * distance order, so a result sorted by distance can be told from one that merely follows the
 * list. The others build their own SkillArena to control positions, sequence numbers and sides.
 * Results are compared as ordered lists, so the order of the targets is part of what is checked.
 * Distance ranking is also compared with BySelectionSort, a slow but simple reference, over seeded
 * random crowds.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Targets;
using System.Numerics;

namespace Game.Tests.Battle;

public class TargetFinderTests : BattleTestBase
{
    /// <summary>A caster at the origin and three enemies at 3, 1 and 2 units, in that list order.</summary>
    private static (SkillArena Arena, HeroActor Caster, HeroActor[] Enemies) ThreeEnemies()
    {
        var arena = new SkillArena();
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        // Nearest first, the indices run 1, 2, 0; the first in the list is the farthest away.
        HeroActor[] enemies =
        {
            arena.Hero(false, new Vector3(0f, 0f, 3f)),
            arena.Hero(false, new Vector3(0f, 0f, 1f)),
            arena.Hero(false, new Vector3(0f, 0f, 2f)),
        };
        return (arena, caster, enemies);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void DistanceRankTakesTheNthNearestOrTheFarthest(int n, int expectedEnemy)
    {
        // Rank 1 is index 1 (1 unit), rank 2 is index 2 (2 units) and rank 3 is index 0 (3 units).
        // Rank 5 is past the end and falls back to the farthest, index 0 again.
        var (_, caster, enemies) = ThreeEnemies();

        List<FightActor> found = TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Distance, n, null);

        Assert.Equal(new FightActor[] { enemies[expectedEnemy] }, found);
    }

    [Fact]
    public void DistanceRankAnswersNothingForNOfZeroOrWithoutOtherCandidates()
    {
        // Ranks count from 1, so 0 finds nobody even with three enemies present. In the second
        // check the caster is the only candidate, and it never ranks as its own target.
        var (_, caster, _) = ThreeEnemies();
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Distance, 0, null));
        Assert.Empty(TargetFinder.PickByDistanceRank(caster, new List<FightActor> { caster }, 1));
    }

    [Theory]
    [InlineData(5, 2, 1)]
    [InlineData(2, 5, 0)]
    [InlineData(0, 0, 0)]
    public void DistanceTiesGoToTheSmallerSequenceThenToTheEarlierInTheList(int firstSequence, int secondSequence, int expected)
    {
        var arena = new SkillArena();
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        // Both stand exactly 1 unit away on opposite sides, so distance cannot decide. Sequences 5
        // and 2 pick the second actor, 2 and 5 the first, and 0 and 0 leave it to list order.
        HeroActor[] tied =
        {
            arena.Hero(false, new Vector3(1f, 0f, 0f), sequence: firstSequence),
            arena.Hero(false, new Vector3(-1f, 0f, 0f), sequence: secondSequence),
        };

        Assert.Same(tied[expected], TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Distance, 1, null).Single());
    }

    /// <summary>
    /// Crowds with many equal distances and sequences (grid points, a few sequence numbers, the caster among them):
    /// every rank must be the one the selection sort of the whole list gives, and the list must keep only the caster.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 12)]
    [InlineData(3, 30)]
    [InlineData(4, 60)]
    public void EveryDistanceRankIsTheOneASelectionSortOfTheCrowdGives(int seed, int crowd)
    {
        var arena = new SkillArena();
        // The fixed seed makes every case repeatable. Next excludes its upper bound, so
        // coordinates run from -3 to 3 and sequences from 0 to 2; with only 49 grid points, a
        // crowd of 60 is bound to share some.
        var random = new Random(seed);
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        var actors = new List<FightActor>();
        for (int i = 0; i < crowd; i++)
        {
            var at = new Vector3(random.Next(-3, 4), 0f, random.Next(-3, 4));
            actors.Add(arena.Hero(false, at, sequence: random.Next(0, 3)));
        }

        // The caster lands at a random place among the others, so the ranking cannot count on
        // finding it first.
        actors.Insert(random.Next(actors.Count), caster);
        // The loop goes one past both ends: 0 must give nobody, and crowd + 1 must give the same
        // actor as crowd, the farthest.
        for (int n = 0; n <= crowd + 1; n++)
        {
            // Both methods empty the list they are given, so each rank needs fresh copies of the
            // crowd.
            var candidates = new List<FightActor>(actors);
            FightActor? expected = BySelectionSort(caster, new List<FightActor>(actors), n);

            List<FightActor> found = TargetFinder.PickByDistanceRank(caster, candidates, n);

            Assert.Equal(expected == null ? Array.Empty<FightActor>() : new[] { expected }, found);
            // The ranking consumes its input and leaves only the caster in it; a caller that still
            // needs the candidates has to pass a copy.
            Assert.Equal(new FightActor[] { caster }, candidates);
        }
    }

    /// <summary>The n-th of the candidates other than the caster as repeated passes for the first smallest take them.</summary>
    private static FightActor? BySelectionSort(FightActor caster, List<FightActor> candidates, int n)
    {
        candidates.Remove(caster);
        var order = new List<FightActor>();
        while (candidates.Count > 0)
        {
            int best = 0;
            for (int i = 1; i < candidates.Count; i++)
            {
                float d = caster.GetController().DistanceTo(candidates[i]);
                float bestD = caster.GetController().DistanceTo(candidates[best]);
                // Both comparisons are strict, so on a full tie the earlier entry stays the best.
                // Changing either to "or equal" would hand ties to the later actor.
                if (d < bestD || (d == bestD && candidates[i].GetConfigData().GetSequence() < candidates[best].GetConfigData().GetSequence()))
                {
                    best = i;
                }
            }

            order.Add(candidates[best]);
            candidates.RemoveAt(best);
        }

        // Ranks past the end are cut to the last: with three actors, n = 5 reads order[2]. An n of
        // 0 or less, or an empty order, gives null.
        return n > 0 && order.Count > 0 ? order[Math.Min(n, order.Count) - 1] : null;
    }

    [Fact]
    public void CandidatesLeaveOutDeadActorsAndTheCasterAmongEnemiesButNotAmongFriends()
    {
        var (_, caster, enemies) = ThreeEnemies();
        // A loss this large kills the middle enemy of the list, and the two others must keep their
        // list order around the gap.
        enemies[1].ChangeHP(-100000, null, 0f, false, false, false, 0);

        Assert.Equal(new FightActor[] { enemies[0], enemies[2] }, TargetFinder.GetCandidates(caster, ESkillCamp.Enemy).ToList());
        // The caster counts as its own friend here, and with Both it comes before the enemies. A
        // camp value outside the enum gives an empty result and no exception.
        Assert.Equal(new FightActor[] { caster }, TargetFinder.GetCandidates(caster, ESkillCamp.Friend).ToList());
        Assert.Equal(new FightActor[] { caster, enemies[0], enemies[2] }, TargetFinder.GetCandidates(caster, ESkillCamp.Both).ToList());
        Assert.Empty(TargetFinder.GetCandidates(caster, (ESkillCamp)9));
    }

    [Fact]
    public void RandomBoundsShrinkAsCandidatesAreTakenAndTheDrawAlwaysTakesTheFirst()
    {
        var (arena, caster, enemies) = ThreeEnemies();
        // The hash is compared again at the end: if it is unchanged, neither selection used up a
        // random number. An extra draw would shift every later roll of the battle.
        ulong before = arena.Manager.GetMersenneTwister()!.StateHash();

        // i < max(count − 1, 1): three candidates and n = 2 give one target; the list form draws while
        // i ≤ max(count, 1) and gives two. A draw in 0..k answers 0 without drawing, so the first is taken.
        List<FightActor> found = TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Random, 2, null);
        List<FightActor> fromList = TargetFinder.SelectFromList(caster, enemies.Cast<FightActor>().ToList(), ESkillTargetAI.Random, 2, null);

        Assert.Equal(new FightActor[] { enemies[0] }, found);
        Assert.Equal(new FightActor[] { enemies[0], enemies[1] }, fromList);
        Assert.Equal(before, arena.Manager.GetMersenneTwister()!.StateHash());
    }

    [Fact]
    public void RandomOverTheOwnSideWithTheCasterFirstTakesTheOthersAndEnds()
    {
        var arena = new SkillArena();
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        HeroActor a = arena.Hero(true, new Vector3(1f, 0f, 0f));
        HeroActor b = arena.Hero(true, new Vector3(2f, 0f, 0f));

        // The caster is dropped without using up a turn. That leaves two candidates, so by the
        // bounds described above 0 < max(2 − 1, 1) takes a, and 1 < max(1 − 1, 1) ends the search
        // before b.
        Assert.Equal(new FightActor[] { a }, TargetFinder.FindTargets(caster, ESkillCamp.Friend, ESkillTargetAI.Random, 5, null));
        Assert.Equal(new FightActor[] { a, b }, TargetFinder.SelectFromList(caster, new List<FightActor> { caster, a, b }, ESkillTargetAI.Random, 5, null));
        // With nobody but the caster to draw, the search has to stop with an empty result and not
        // keep looking.
        Assert.Empty(TargetFinder.SelectFromList(caster, new List<FightActor> { caster }, ESkillTargetAI.Random, 5, null));
    }

    [Fact]
    public void LeastBloodTakesDifferentActorsLowestFirstAndTiesInListOrder()
    {
        var (_, caster, enemies) = ThreeEnemies();
        // Equal losses leave the first and third enemies tied below the untouched second. Asking
        // for two must return both in list order, not the same lowest actor twice.
        enemies[0].ChangeHP(-5000, null, 0f, false, false, false, 0);
        enemies[2].ChangeHP(-5000, null, 0f, false, false, false, 0);

        Assert.Equal(new FightActor[] { enemies[0], enemies[2] }, TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.LeastBlood, 2, null));
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.LeastBlood, 0, null));
    }

    [Fact]
    public void DistanceAndAmountReturnsAllNearestFirstWhenNExceedsThem()
    {
        var (_, caster, enemies) = ThreeEnemies();

        // An n of 9 is no error and returns all three, while 2 cuts the same nearest-first list
        // short.
        Assert.Equal(new FightActor[] { enemies[1], enemies[2], enemies[0] }, TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.DistanceAndAmount, 9, null));
        Assert.Equal(new FightActor[] { enemies[1], enemies[2] }, TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.DistanceAndAmount, 2, null));
    }

    [Fact]
    public void AllSelfByIdAndTheTargetlessKinds()
    {
        var (_, caster, enemies) = ThreeEnemies();
        // SelectByID receives the actor's id through the argument that holds a count or a rank for
        // the other kinds.
        int id = enemies[2].GetConfigData().GetID();

        // All ignores the count, so 0 still returns three enemies, and Self ignores the camp. All
        // among friends leaves the caster out, although GetCandidates includes it.
        Assert.Equal(3, TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.All, 0, null).Count);
        Assert.Equal(new FightActor[] { caster }, TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Self, 0, null));
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Friend, ESkillTargetAI.All, 1, null));
        Assert.Equal(new FightActor[] { enemies[2] }, TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.SelectByID, id, null));
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Pos, 1, null));
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.Quntity, 1, null));
        Assert.Empty(TargetFinder.FindTargets(caster, ESkillCamp.Enemy, (ESkillTargetAI)42, 1, null));
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(0.5f, false)]
    public void SingleSelectAutomaticTakesTheNearestEnemyWithinLength(float length, bool found)
    {
        var (_, caster, enemies) = ThreeEnemies();
        caster.SetAuto(true);
        // The nearest enemy is 1 unit away, so a length of 1.5 reaches it and 0.5 reaches nobody.
        // The test covers the automatic choice only, hence SetAuto above.
        var row = new SkillConfigRow { Length = length };

        List<FightActor> picked = TargetFinder.FindTargets(caster, ESkillCamp.Enemy, ESkillTargetAI.SingleSelect, 1, row);

        Assert.Equal(found ? new FightActor[] { enemies[1] } : Array.Empty<FightActor>(), picked);
    }

    [Fact]
    public void AreaTargetsAreTheSidesCandidatesInsideTheArea()
    {
        var (_, caster, enemies) = ThreeEnemies();
        // Seen from the caster at the origin, a radius of 2.5 takes in the enemies at 1 and 2
        // units and leaves out the one at 3. The side to search comes from the row's TargetType,
        // not from an argument.
        var area = new CircleAoeArea { radius = 2.5f };

        List<FightActor> inside = TargetFinder.FindTargetsInArea(caster, area, new SkillConfigRow { TargetType = (int)ESkillCamp.Enemy });

        Assert.Equal(new FightActor[] { enemies[1], enemies[2] }, inside);
    }
}
