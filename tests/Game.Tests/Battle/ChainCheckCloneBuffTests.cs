/*
 * Lays buffs that chain into other buffs, that lay a trigger after checking what a side carries,
 * or that add clone heroes, and checks what appears on the actors and in the attacker team. Each
 * test makes a BuffArena, adds heroes and rows, and starts the effect with BuffArena.Lay. The
 * FunctionParam fields mean something different for each function type. Rows with Time 0 take
 * effect inside Lay, while the periodic row needs StepBuffs. The clones of a Hero(true) holder
 * join the attacker team and are told from it by their actor type.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

public class ChainCheckCloneBuffTests : BattleTestBase
{
    [Fact]
    public void AChainLaysItsNonZeroEntriesInOrderCastByItsHolderAndAgainOnEachNewStack()
    {
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(false);
        HeroActor holder = arena.Hero(true);
        // The returned row is not kept, because the chain finds it by id. StackEffect lets a
        // second laying raise the count, which the last assert reads.
        BuffArena.Row(9001, EBuffFunctionType.None, r => r.StackType = (int)EBuffStackType.StackEffect);
        BuffArena.Row(9002, EBuffFunctionType.None);
        BuffConfigRow chain = BuffArena.Row(640, EBuffFunctionType.BuffToBuff, r =>
        {
            r.Time = 0f;
            r.StackType = (int)EBuffStackType.StackEffect;
            (r.FunctionParam1, r.FunctionParam3) = (9001, 9002);
        });

        BuffArena.Lay(chain, caster, holder);
        // FunctionParam2 is not set between the two filled entries, so the chain has to pass over
        // it and go on to the third.
        Assert.Equal(new[] { 640, 9001, 9002 }, BuffArena.Ids(holder));
        // Skip(1) leaves out the chain itself, which the enemy caster laid. The buffs it lays name
        // the holder as their caster.
        Assert.All(holder.GetBuffContainer().GetBuffList().Skip(1), b => Assert.Same(holder, b.GetCaster()));

        // The chain is still on the holder, so this adds a stack instead of a new buff. The effect
        // runs again and takes 9001 from count 1 to 2.
        BuffArena.Lay(chain, caster, holder);
        Assert.Equal(2, holder.GetBuffContainer().FindBuffById(9001)!.GetCount());
    }

    /// <summary>Side Friend, leaving the holder out, group 7: every other ally must carry the group.</summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 1, false)]
    [InlineData(0, 0, true)]
    public void ACheckLaysItsTriggerOnlyWhenEveryOtherAllyCarriesTheGroup(int allies, int carrying, bool laid)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        var others = Enumerable.Range(0, allies).Select(i => arena.Hero(true, x: i + 1)).ToList();
        BuffArena.Row(9100, EBuffFunctionType.None);
        BuffConfigRow marker = BuffArena.Row(650, EBuffFunctionType.None, r => r.BuffGroup = 7);
        BuffConfigRow check = BuffArena.Row(651, EBuffFunctionType.CheckCarryBuffToBuff, r =>
        {
            // In order: side 2 (Friend), 1 to leave the holder out, group 7 to look for, and 9100
            // as the buff to lay.
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam2, r.FunctionParam3, r.FunctionParam5) = (2, 1, 7, 9100);
        });
        // The holder carries the group too, which must not help. With two allies and one carrying,
        // there are two carriers in all, as many as there are allies, yet the check has to fail.
        // With no allies nobody is lacking the group, so it passes.
        BuffArena.Lay(marker, holder, holder);
        foreach (HeroActor ally in others.Take(carrying))
        {
            BuffArena.Lay(marker, ally, ally);
        }

        BuffArena.Lay(check, holder, holder);

        Assert.Equal(laid, BuffArena.Ids(holder).Contains(9100));
    }

    /// <summary>The looked-at side, here both sides with the holder, is what a listen-target trigger lands on.</summary>
    [Fact]
    public void ACheckWithNeitherGroupNorIdAlwaysLaysOnTheSideItLookedAt()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        HeroActor enemy = arena.Hero(false, x: 1f);
        BuffArena.Row(9100, EBuffFunctionType.None, r => r.TargetType = (int)EBuffTargetType.ListenTarget);
        BuffConfigRow check = BuffArena.Row(652, EBuffFunctionType.CheckCarryBuffToBuff, r =>
        {
            // Side 3 looks at both sides. The group and id parameters stay unset and nobody here
            // carries a buff beforehand, so the trigger lands without any condition being met.
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam5) = (3, 9100);
        });

        BuffArena.Lay(check, holder, holder);

        Assert.Equal((true, true), (BuffArena.Ids(holder).Contains(9100), BuffArena.Ids(enemy).Contains(9100)));
    }

    /// <summary>MaxHP 3001 × 0.5 rounds up to 1501; the clones stand 2 and 2.5 from the holder at x 1, by the facing.</summary>
    [Theory]
    [InlineData(1, 3f, 3.5f)]
    [InlineData(2, -1f, -1.5f)]
    public void ClonesTakeARoundedUpShareOfMaxHPAndStandInFrontByTheFacing(int facing, float x0, float x1)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true, x: 1f);
        // An odd maximum makes the rounding visible: 3001 × 0.5 is 1500.5, which must become 1501.
        // An even one would give the same result whichever way it is rounded.
        holder.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, 3001f);
        holder.GetController().SetDirection(facing);
        BuffConfigRow clone = BuffArena.Row(660, EBuffFunctionType.Clone, r =>
        {
            r.Time = 0f;
            r.FunctionParam1 = 2;
            (r.FunctionParam7, r.FunctionParam8) = (0.5f, 3f);
        });

        BuffArena.Lay(clone, holder, holder);

        List<FightActor> clones = arena.Scene.GetAttackerTeam().GetActorList().Where(a => a.IsType(ActorType.CloneHero)).ToList();
        Assert.Equal(2, clones.Count);
        Assert.All(clones, c => Assert.Equal((1501f, 1501f), (c.GetActorProperty().MaxHP, c.GetActorProperty().GetCurrentHP())));
        // Facing 1 adds the distances to the holder's x and facing 2 subtracts them: 1 + 2 = 3 and
        // 1 + 2.5 = 3.5, against 1 - 2 = -1 and 1 - 2.5 = -1.5.
        Assert.Equal(new[] { x0, x1 }, clones.Select(c => c.GetPosition().X));
        Assert.All(clones, c => Assert.Equal(facing, c.GetController().GetDirection()));
        // Height and depth are one value, so a clone's Z has to follow its Y. The height itself is
        // random, which is why the next line checks only a range.
        Assert.All(clones, c => Assert.Equal(c.GetPosition().Y, c.GetPosition().Z));
        Assert.All(clones, c => Assert.InRange(c.GetPosition().Y, -1f, 0.6f));
    }

    /// <summary>Each new clone gets its appear effect in the back layer, facing and standing as the clone; 0 shows none.</summary>
    [Theory]
    [InlineData(8801, 2, new[] { "back effect 8801 True", "back effect 8801 True" })]
    [InlineData(8801, 1, new[] { "back effect 8801 False", "back effect 8801 False" })]
    [InlineData(0, 2, new string[0])]
    public void EachCloneShowsItsAppearEffectWhereItStands(int effect, int facing, string[] calls)
    {
        var arena = new BuffArena();
        var views = new RecordingViewFactory();
        // Set before any actor is made, so that everything shown in this battle goes through the
        // recording factory.
        arena.Manager.ViewFactory = views;
        HeroActor holder = arena.Hero(true, x: 1f);
        holder.GetController().SetDirection(facing);
        BuffConfigRow clone = BuffArena.Row(663, EBuffFunctionType.Clone, r =>
        {
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam2) = (2, effect);
            (r.FunctionParam7, r.FunctionParam8) = (1f, 3f);
        });

        BuffArena.Lay(clone, holder, holder);

        List<FightActor> clones = arena.Scene.GetAttackerTeam().GetActorList().Where(a => a.IsType(ActorType.CloneHero)).ToList();
        // The factory records other calls as well, so only the back effects are compared. The flag
        // at the end of each is True for facing 2 and False for facing 1.
        Assert.Equal(calls, views.Calls.Where(c => c.StartsWith("back effect", StringComparison.Ordinal)));
        // Take cuts the clones to the number of effects shown. With effect 0 the clones still
        // appear but there is nothing to compare them with, so both sides are empty.
        Assert.Equal(views.BackEffects.Select(e => e.Position), clones.Take(views.BackEffects.Count).Select(c => c.GetPosition()));
    }

    /// <summary>
    /// The clones' heights come from a generator of their own seeded from the battle's seed: the same seed
    /// places them the same, and the battle's generator is not advanced by them.
    /// </summary>
    [Fact]
    public void ClonePlacesRepeatWithTheSeedAndLeaveTheBattleStreamAlone()
    {
        (float[] Heights, ulong State) Run()
        {
            // Each run has an arena of its own with the same seed, so nothing but the seed can
            // make the heights agree.
            var arena = new BuffArena(seed: 77);
            HeroActor holder = arena.Hero(true);
            BuffConfigRow clone = BuffArena.Row(660, EBuffFunctionType.Clone, r =>
            {
                r.Time = 0f;
                (r.FunctionParam1, r.FunctionParam7, r.FunctionParam8) = (3, 1f, 3f);
            });
            ulong before = arena.Manager.GetMersenneTwister()!.StateHash();
            BuffArena.Lay(clone, holder, holder);
            // Compared right after the laying, with no step between, so a single draw from the
            // battle's generator by the clones would show here.
            Assert.Equal(before, arena.Manager.GetMersenneTwister()!.StateHash());
            float[] heights = arena.Scene.GetAttackerTeam().GetActorList().Where(a => a.IsType(ActorType.CloneHero)).Select(c => c.GetPosition().Y).ToArray();
            return (heights, before);
        }

        (float[] first, _) = Run();
        (float[] second, _) = Run();

        Assert.Equal(first, second);
        // Without this, a generator that gave every clone the same height would pass the repeat
        // check as well.
        Assert.Equal(3, first.Distinct().Count());
    }

    /// <summary>Seeding the battle's generator again starts the places over, as a new battle of that seed would.</summary>
    [Fact]
    public void ReseedingTheBattleStartsTheClonePlacesOver()
    {
        var arena = new BuffArena(seed: 77);
        HeroActor holder = arena.Hero(true);
        BuffConfigRow clone = BuffArena.Row(662, EBuffFunctionType.Clone, r =>
        {
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam7, r.FunctionParam8) = (1, 1f, 3f);
        });

        BuffArena.Lay(clone, holder, holder);
        // An instant buff stays listed until the next step, so it is cleared here to let the
        // second Lay start a new buff. The clones it made stay, which is why two heights are
        // expected below.
        holder.GetBuffContainer().ClearBuffs(false);
        // The same seed as the arena's. Without seeding again, the second clone would take the
        // next place in the sequence rather than repeat the first.
        arena.Manager.GetMersenneTwister()!.Initialize(77);
        BuffArena.Lay(clone, holder, holder);

        float[] heights = arena.Scene.GetAttackerTeam().GetActorList().Where(a => a.IsType(ActorType.CloneHero)).Select(c => c.GetPosition().Y).ToArray();
        Assert.Equal(2, heights.Length);
        Assert.Equal(heights[0], heights[1]);
    }

    /// <summary>
    /// Laying and the first step together give 2 clones, and the second step adds 2 more: a later
    /// effect neither replaces the earlier clones nor is held back by them.
    /// </summary>
    [Fact]
    public void TwoCloneEffectsAddTwoClonesEach()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffConfigRow clone = BuffArena.Row(661, EBuffFunctionType.Clone, r =>
        {
            (r.Time, r.Frequnce) = (5000f, 10f);
            (r.FunctionParam1, r.FunctionParam7, r.FunctionParam8) = (2, 1f, 3f);
        });
        BuffArena.Lay(clone, holder, holder);

        arena.StepBuffs(holder);
        int afterOne = CloneCount(arena);
        arena.StepBuffs(holder);

        Assert.Equal((2, 4), (afterOne, CloneCount(arena)));
    }

    /// <summary>
    /// Looks only at the attacker team, so it fits holders made with Hero(true); the holder is left
    /// out by its type.
    /// </summary>
    private static int CloneCount(BuffArena arena) => arena.Scene.GetAttackerTeam().GetActorList().Count(a => a.IsType(ActorType.CloneHero));
}
