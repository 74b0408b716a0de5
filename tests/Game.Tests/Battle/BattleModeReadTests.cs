using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Game.Tests.Battle;

/// <summary>
/// The battle mode is held once: inside the battle only <see cref="FightManager"/> reads or writes the scripts'
/// switch, and the members that still ask for the mode are a named list, read from the compiled bodies, so
/// that a new branch on the mode is a visible change of this list rather than one more scattered test.
/// </summary>
public partial class BattleModeReadTests : BattleTestBase
{
    private static readonly FieldInfo ScriptSwitch = typeof(GlobalValue).GetField(nameof(GlobalValue.ReportType))!;

    private static readonly MethodInfo ModeRead = typeof(FightManager).GetProperty(nameof(FightManager.IsComputed))!.GetMethod!;

    /// <summary>
    /// The members outside the context that branch on the mode today, by type and member. A hero actor's
    /// controller takes the mode once, when it chooses its body; the actor, its skills and its buffs ask that body.
    /// </summary>
    private static readonly string[] NamedReaders =
    {
        "Game.Battle.Hero.Actors.ActorController..ctor",
        "Game.Battle.Core.Property.IsHalvedInSimulation",
        "Game.Battle.Scene.Modes.SimulationFightController.SetupActors",
        "Game.Battle.Hero.Actors.SummonedActor.InitProperty",
        // A computed battle stands its traps on the fixed trap places; live, on the wall's tower points.
        "Game.Battle.Legion.CityTrapLayout.PlaceTrap",
        "Game.Battle.Legion.CityWall.SeedsAndRecords",
        "Game.Battle.Legion.FightLordSceneManager.IsComputing",
        // A computed battle's legion buffs build no looks.
        "Game.Battle.Legion.LegionBuff..ctor",
        "Game.Battle.Legion.LegionSkill.RecordsReleases",
        // A legion: its body chosen once, the report seeds, the AI on every sixth step, the records of target
        // changes, hits and deaths, and no winners' state in a computed battle.
        "Game.Battle.Legion.LegionUnit.IsCalculating",
        // A computed battle never draws without a seed.
        "Game.Battle.Legion.LordCalculater.GetRandom",
        // A computed battle's wall keeps its parts when its side is emptied.
        "Game.Battle.Legion.LordSideInfo.Clear",
        // A computed battle stands its wall parts on the fixed wall places.
        "Game.Battle.Legion.LordSideInfo.ResetFormationPostion",
        "Game.Battle.Scene.FightSceneManager.EndFight",
        // The start: the play mode, the HUD, the scripts' callback and the map are a shown battle's; a computed
        // one begins and runs at once; a shown battle preloads its resources first.
        "Game.Battle.Scene.FightSceneManager.FightNormal",
        "Game.Battle.Scene.FightSceneManager.ReadyToStart",
        "Game.Battle.Scene.FightSceneManager.SetUpSides",
        "Game.Battle.Scene.Modes.HeroFightController.PreloadLevel",
        "Game.Battle.Scene.FightSceneManager.RecountName",
        "Game.Battle.Scene.FightSceneManager.StartFight",
        "Game.Battle.Scene.FightSceneManager.UpdateByTime",

        // The black pause darkens, lights and holds the camera of a shown battle, and pauses its effects'
        // views or, computed, their headless flights; only a shown interlude runs its routine.
        "Game.Battle.Scene.FightSceneManager.OnBigSkillStart",
        "Game.Battle.Scene.FightSceneManager.OnBigSkillEnd",
        "Game.Battle.Scene.FightSceneManager.SetSkillPause",
        "Game.Battle.Scene.FightSceneManager.StartInterlude",
    };

    [Fact]
    public void OnlyTheContextTouchesTheScriptsSwitch()
    {
        List<string> touching = Readers(member => member == ScriptSwitch);

        Assert.Equal(new[] { "Game.Battle.Core.FightManager.IsComputed", "Game.Battle.Core.FightManager.SetReportType" }, touching);
    }

    [Fact]
    public void TheMembersThatAskForTheModeAreTheNamedOnes()
    {
        List<string> readers = Readers(member => member == ModeRead).Where(r => !r.StartsWith("Game.Battle.Core.FightManager.", StringComparison.Ordinal)).ToList();

        Assert.Equal(NamedReaders.Order(StringComparer.Ordinal), readers);
    }

    [Theory]
    [InlineData(EReportType.OnCalculate, true)]
    [InlineData(EReportType.RealTime, false)]
    public void OnlyAComputedBattleHandsOutItsRecorder(EReportType mode, bool recorded)
    {
        var manager = new FightManager();
        var serialiser = new FightDataSerlizer();
        manager.SetFightDataSerlizer(serialiser);

        FightManager.SetReportType(mode);

        Assert.Equal(mode, GlobalValue.ReportType);
        Assert.Equal(mode == EReportType.OnCalculate, FightManager.IsComputed);
        Assert.Same(recorded ? serialiser : null, manager.GetComputedRecorder());
    }

    private static List<string> Readers(Func<MemberInfo, bool> reads) =>
        AssemblyScan.Bodies(typeof(FightManager).Assembly)
            .Where(method => AssemblyScan.ReferencedMembers(method).Any(reads))
            .Select(Owner)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The source member a body belongs to: a lambda's or a local function's is the member it was written in,
    /// an accessor's is its property.
    /// </summary>
    private static string Owner(MethodBase method)
    {
        Type type = method.DeclaringType!;
        while (type.Name.StartsWith('<') && type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }

        string name = method.Name;
        Match generated = GeneratedName().Match(name);
        if (generated.Success)
        {
            name = generated.Groups[1].Value;
        }

        name = Regex.Replace(name, "^(get_|set_)", string.Empty);
        return type.FullName + "." + name;
    }

    [GeneratedRegex("^<([^>]+)>")]
    private static partial Regex GeneratedName();
}
