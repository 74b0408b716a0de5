using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Battle.Core;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core;
using Game.Tests.Battle;
using Game.Tests.Battle.Legion;
using Game.View.Battle.Scene.Legion;

namespace Game.Tests.View.Battle;

/// <summary>
/// The moments a shown legion battle logs for scripted window runs, over a field battle replayed with the
/// formations shown as figures through stand-in views.
/// </summary>
public sealed class LordSceneFactsTests : BattleTestBase
{
    private const int MaxFrames = 200 * 30;

    [Fact]
    public void AReplayTellsItsSetUpAFrameLateAndItsWinnersCheerOnceEachWithTheFollowingFramesCameras()
    {
        using var rig = new LordBattleRig();
        SteppingTweens tweens = rig.ShowFormationsAsFigures().Tweens;
        FightManager context = FightManager.GetInstance();
        var lines = new LineRecorder();
        Log.AddSink(lines);
        try
        {
            Camera camera = new GameObject("eye").AddComponent<Camera>();
            var facts = new LordSceneFacts();
            rig.Lord.PrepareSimulation(LegionRecords.Field(), rig.Lord.FightStart);
            ClientHandler runner = context.GetClientHandler()!;
            while (runner.BattleType == EHandlerBattleType.LEGION)
            {
                runner.UpdateByTime();
            }

            rig.Scene.FinishPreload();
            facts.Look(rig.Lord, camera);
            Assert.Empty(lines.Told);

            // The formations with figures, but for the legions standing on the wall, as the set-up is told.
            int? shown = null;
            rig.StepReplay(MaxFrames, _ =>
            {
                tweens.Advance(FightLordSceneManager.UPDATE_TIME);
                facts.Look(rig.Lord, camera);
                if (shown is null && lines.Told.Count > 0)
                {
                    Assert.Contains(rig.Lord.GetAllFormationList(), l => l.IsInState(LegionState.OnWall));
                    shown = rig.Lord.GetAllFormationList().Count(l => !l.IsInState(LegionState.OnWall) && l.GetFormationController()?.Pawns.Count > 0);
                }
            });
            Assert.Equal(2, rig.Lord.CurrentState);

            // The winners stand and cheer after their staggered waits while the battle's figures go on updating.
            for (int frame = 0; frame < 5 * 30; frame++)
            {
                rig.Lord.UpdateByTime(FightLordSceneManager.UPDATE_TIME);
                tweens.Advance(FightLordSceneManager.UPDATE_TIME);
                facts.Look(rig.Lord, camera);
            }

            List<string> told = lines.Told;
            string[] moments = [.. told.Where(l => l.Contains("; camera at ", StringComparison.Ordinal) && !l.Contains(" +", StringComparison.Ordinal)).Select(l => l[LordSceneFacts.Prefix.Length..l.IndexOf(';')])];
            // The stand-in views' figures may never reach their attack clips at a living enemy; the window test sees them strike.
            Assert.Equal(["set up", "cheering"], moments.Where(m => m != "striking"));
            Assert.True(moments.Count(m => m == "striking") <= 1 && moments[0] == "set up" && moments[^1] == "cheering", string.Join(", ", moments));
            foreach (string moment in moments)
            {
                int at = told.FindIndex(l => l.StartsWith(LordSceneFacts.Prefix + moment + ";", StringComparison.Ordinal));
                string[] following = [.. told.Where(l => l.StartsWith(LordSceneFacts.Prefix + moment + " +", StringComparison.Ordinal))];
                Assert.Equal(6, following.Length);
                Assert.All(following, l => Assert.Contains("; camera at 0.00 0.00 0.00 turned 0.00 0.00 0.00, field of view ", l, StringComparison.Ordinal));
                Assert.True(told.FindIndex(l => l.StartsWith(LordSceneFacts.Prefix + moment + " +1;", StringComparison.Ordinal)) > at);
            }

            // The set-up names every formation's living figures, but for the legions standing on the wall (their own
            // figures are hidden meanwhile), and the hero figures of the hero-led legions, with their scale.
            int setUp = told.FindIndex(l => l.StartsWith(LordSceneFacts.Prefix + "set up;", StringComparison.Ordinal));
            string[] placed = [.. told.Skip(setUp + 1).TakeWhile(l => !l.Contains("; camera at ", StringComparison.Ordinal))];
            string[] formations = [.. placed.Where(l => l.Contains(" figures at ", StringComparison.Ordinal))];
            Assert.True(shown >= 2 && formations.Length == shown, $"{formations.Length} formations told of {shown} with figures");
            Assert.All(formations, l => Assert.True(l.Split(", ").Length >= 10, l));
            string[] heroes = [.. placed.Where(l => l.Contains(" hero at ", StringComparison.Ordinal))];
            Assert.Equal(rig.Lord.GetAllFormationList().Count(l => l.GetFormationController()?.GetHero() != null), heroes.Length);
            Assert.All(heroes, l => Assert.Matches(@"^legion scene: Attacker:\d+ arms 270 hero at \S+ \S+ \S+ scale \d\.\d\d$", l));
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }

    private sealed class LineRecorder : ILogSink
    {
        private readonly List<string> _lines = [];

        public List<string> Told
        {
            get
            {
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        public void Write(in LogEntry entry)
        {
            if (!entry.Message.StartsWith(LordSceneFacts.Prefix, StringComparison.Ordinal))
            {
                return;
            }

            lock (_lines)
            {
                _lines.Add(entry.Message);
            }
        }
    }
}
