using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using A = Game.Battle.Core.Property.AttributeType;

namespace Game.Tests.Battle;

public class PropertyKindBuffTests : BattleTestBase
{
    /// <summary>A conversion applied every 10 ms, so each buff step applies it once.</summary>
    private static BuffConfigRow Conversion(A watched, A changed, Action<BuffConfigRow> edit) =>
        BuffArena.Row(610, EBuffFunctionType.YinYang, row =>
        {
            row.FunctionParam1 = (int)watched;
            row.FunctionParam2 = (int)changed;
            row.Frequnce = 10f;
            row.Time = 10000f;
            edit(row);
        });

    /// <summary>A hero of 1000 HP and 200 ATK under a conversion that adds 10% ATK for every 5% of HP lost.</summary>
    private static (BuffArena Arena, HeroActor Hero, BuffConfigRow Row, FightBuff Buff) LostHealthIntoAttack()
    {
        var arena = new BuffArena();
        HeroActor hero = arena.Hero(true, hp: 1000f);
        hero.GetActorProperty().SetAttributeVal((int)A.ATK, 200f);
        BuffConfigRow row = Conversion(A.CurrentHP, A.ATK, r =>
        {
            r.FunctionParam8 = 0.1f;
            r.FunctionParam9 = -0.05f;
        });
        return (arena, hero, row, BuffArena.Lay(row, hero, hero)!);
    }

    /// <summary>Each application starts again from the start value, so going back to full HP gives 200 again.</summary>
    [Theory]
    [InlineData(750f, 220f)]
    [InlineData(649f, 230f)]
    [InlineData(1000f, 200f)]
    public void LostHealthTurnsIntoAttackByWholeStepsFromTheStartValue(float hp, float expectedAtk)
    {
        var (arena, hero, _, buff) = LostHealthIntoAttack();

        hero.GetActorProperty().SetCurrentHP(500f);
        arena.StepBuffs(hero);
        hero.GetActorProperty().SetCurrentHP(hp);
        arena.StepBuffs(hero);
        Assert.Equal(expectedAtk, hero.GetActorProperty().ATK);

        hero.GetBuffContainer().RemoveBuff(buff);
        Assert.Equal(200f, hero.GetActorProperty().ATK);
    }

    /// <summary>
    /// A renewal keeps the first start's copy: taken again at 750 HP and 220 ATK, it would read the lost
    /// health as no change and grow ATK from 220 to 242.
    /// </summary>
    [Fact]
    public void ARenewedConversionStillMeasuresFromItsFirstStart()
    {
        var (arena, hero, row, buff) = LostHealthIntoAttack();
        hero.GetActorProperty().SetCurrentHP(750f);
        arena.StepBuffs(hero);

        BuffArena.Lay(row, hero, hero);
        arena.StepBuffs(hero);

        Assert.Equal(2, buff.GetCount());
        Assert.Equal(new List<int> { 610 }, BuffArena.Ids(hero));
        Assert.Equal(220f, hero.GetActorProperty().ATK);
    }

    /// <summary>Watching MP measures against the MP maximum, not the start value (0 here would divide by zero).</summary>
    [Fact]
    public void WatchedEnergyIsMeasuredAgainstTheEnergyMaximum()
    {
        var arena = new BuffArena();
        HeroActor hero = arena.Hero(true);
        hero.GetActorProperty().SetAttributeVal((int)A.ATK, 200f);
        hero.GetActorProperty().SetCurrentMP(0f);
        BuffConfigRow row = Conversion(A.CurrentMP, A.ATK, r =>
        {
            r.FunctionParam8 = 0.1f;
            r.FunctionParam9 = 0.1f;
        });
        BuffArena.Lay(row, hero, hero);

        hero.GetActorProperty().SetCurrentMP(700f);
        arena.StepBuffs(hero);

        Assert.Equal(140f, hero.GetActorProperty().ATK);
    }

    /// <summary>
    /// Ten steps of 10 ATK move the changed kind by ten fixed amounts. MP is clamped, HP is not, and neither is
    /// put back; a kind of 100 or above starts from 0, which the start copy holds for it, and goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(A.CurrentMP, 900f, 1000f, 1000f)]
    [InlineData(A.CurrentHP, 1000f, 1500f, 1500f)]
    [InlineData(A.DEF, 30f, 530f, 30f)]
    [InlineData(A.STR, 30f, 500f, 0f)]
    public void TheChangedKindIsWrittenAndPutBackByItsOwnRules(A changed, float start, float during, float after)
    {
        var arena = new BuffArena();
        HeroActor hero = arena.Hero(true, hp: 1000f);
        Property p = hero.GetActorProperty();
        p.SetAttributeVal((int)A.ATK, 200f);
        switch (changed)
        {
            case A.CurrentMP:
                p.SetCurrentMP(start);
                break;
            case A.CurrentHP:
                p.SetCurrentHP(start);
                break;
            default:
                p.SetAttributeVal((int)changed, start);
                break;
        }

        BuffConfigRow row = Conversion(A.ATK, changed, r =>
        {
            r.FunctionParam6 = 10f;
            r.FunctionParam7 = 50f;
        });
        FightBuff buff = BuffArena.Lay(row, hero, hero)!;

        p.SetAttributeVal((int)A.ATK, 300f);
        arena.StepBuffs(hero);
        Assert.Equal(during, p.GetAttributeVal(changed));

        hero.GetBuffContainer().RemoveBuff(buff);
        Assert.Equal(after, p.GetAttributeVal(changed));
    }

    [Fact]
    public void OverlappingBodyScalesAddUpAndEachUndoesItsOwnShare()
    {
        var arena = new BuffArena();
        GlobalValue.ReportType = EReportType.RealTime;
        var view = new RecordingRenderer();
        FightManager.GetInstance().ViewFactory = new RecordingViewFactory { Renderer = view };
        HeroActor hero = arena.Hero(true);
        BuffConfigRow grow = BuffArena.Row(620, EBuffFunctionType.BodyChange, r => r.FunctionParam7 = 0.5f);
        BuffConfigRow shrink = BuffArena.Row(621, EBuffFunctionType.BodyChange, r => r.FunctionParam7 = -0.2f);

        FightBuff a = BuffArena.Lay(grow, hero, hero)!;
        FightBuff b = BuffArena.Lay(shrink, hero, hero)!;
        float during = Scale(view);
        hero.GetBuffContainer().RemoveBuff(a);
        hero.GetBuffContainer().RemoveBuff(b);

        Assert.Equal(0.3f, during, 5);
        Assert.Equal(0f, Scale(view), 5);
    }

    private static float Scale(RecordingRenderer view) =>
        view.Calls.Where(c => c.StartsWith("scale ", StringComparison.Ordinal)).Sum(c => float.Parse(c[6..], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A step of 0 would divide by zero; it counts as no step, so the changed kind keeps its start value.</summary>
    [Fact]
    public void AZeroStepMovesNothing()
    {
        var arena = new BuffArena();
        HeroActor hero = arena.Hero(true, hp: 1000f);
        hero.GetActorProperty().SetAttributeVal((int)A.ATK, 200f);
        BuffConfigRow row = Conversion(A.CurrentHP, A.ATK, r =>
        {
            (r.FunctionParam6, r.FunctionParam7) = (0f, 50f);
            (r.FunctionParam8, r.FunctionParam9) = (0f, 0.5f);
        });
        BuffArena.Lay(row, hero, hero);

        hero.GetActorProperty().SetCurrentHP(400f);
        arena.StepBuffs(hero);

        Assert.Equal(200f, hero.GetActorProperty().ATK);
    }
}
