using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Content;
using Game.Content.Assets;
using Game.Core.Script;
using Game.Core.Switches;
using Game.Core.Settings;
using Game.View.Battle.Scene;
using Game.View.Render.Effect;

namespace Bench.Frames;

/// <summary>
/// The live hero battle as the client shows it: the packed "fightscene" prefab with its camera rig and HUD
/// panel, the default map with its scene look at the quality level given, and a shown battle of the sample
/// heroes against the sample monsters, <c>perSide</c> a side, set up and stepped by the scene manager through the engine's updaters. The
/// fight object factory spawns the figures from the figures bundle, their HP bars and floating numbers under
/// the HUD panel, and the skills' effects; the camera follows the front after its intro. Every hero has a
/// hundred times its HP, so the battle fights on through the whole measured run. The high quality level adds
/// the heat shimmer on the battle camera beside the full bloom its map's look turns on.
/// </summary>
internal static class LiveBattleFrames
{
    /// <summary>The desktop's level: the processor choice on this kind of machine is high, applied as middle.</summary>
    public const int DesktopQuality = 1;

    public const int HighQuality = 2;

    private const float HpFactor = 100f;

    private static readonly int[] SampleHeroes = [101001000, 101002000, 101003000];
    private static readonly int[] SampleMonsters = [960001, 960002, 960003];

    public static Action<int>? Open(int perSide, int quality)
    {
        // Stored as the settings store holds it: the map's look reads the level when it is applied.
        UserDefault.getInstance().setIntegerForKey(ScriptUtils.KeyGameQualitySettings, quality);
        UpdatorManager.GetInstance().Initialize();
        if (AssetManager.LoadPrefab("fightscene") is not { } root)
        {
            Console.Error.WriteLine("no fightscene prefab");
            return null;
        }

        // The battle HUD (FightUI) belongs under the scene's "HUDPanel", beside the bars' "Slider" and the
        // numbers' "HudText"; spawn it here once its prefab is in the content.
        root.Transform.SetParent(null);
        root.SetActive(true);

        FightSceneManager scene = FightSceneManager.GetInstance();
        scene.m_callBack = () =>
        {
            LineUpBehindSlots(scene.GetAttackerList(), -7.5f, -1f);
            LineUpBehindSlots(scene.GetDefenderList(), 14f, 1f);
            scene.LuaReadToStart();
        };
        // As the client's battles do, everything the two sides can spawn is in the pool before the fight starts.
        FightPreloader.PoolPreload(SidesResources(), () =>
        {
            scene.StartFightMode(new GeneratedSidesFight(perSide, FightManager.GetInstance()));
            if (quality >= HighQuality)
            {
                FightSceneView.Current?.DoHeatDistoration();
            }
        });

        var effects = new List<int>();
        var particles = new List<int>();
        return frame =>
        {
            if (FightSceneView.Current is not { } view)
            {
                return;
            }

            var live = 0;
            foreach (Effect effect in view.m_effectList)
            {
                foreach (var system in effect.m_particleSystems)
                {
                    live += system.ParticleCount;
                }
            }

            effects.Add(view.m_effectList.Count);
            particles.Add(live);
            if (frame % 300 == 0)
            {
                int living = Living(scene.GetAttackerList()) + Living(scene.GetDefenderList());
                var (effectsMedian, effectsMax) = SampledCounts.Of(effects);
                var (particlesMedian, particlesMax) = SampledCounts.Of(particles);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"battle: frame {frame}, {scene.m_fightState}, {living} living; effects median {effectsMedian} max {effectsMax}, particles median {particlesMedian} max {particlesMax}"));
            }
        };
    }

    private static List<int> SidesResources()
    {
        GameDataManager.GetInstance().Initialize();
        var ids = new List<int>();
        var walk = new BattleResourceWalk(ids);
        foreach (int hero in SampleHeroes)
        {
            walk.Hero(hero);
        }

        foreach (int monster in SampleMonsters)
        {
            walk.GroupMember(monster);
        }

        return ids;
    }

    private static int Living(List<FightActor> side)
    {
        int living = 0;
        foreach (FightActor actor in side)
        {
            living += actor.IsDead() ? 0 : 1;
        }

        return living;
    }

    /// <summary>The actors past the five start places in rows of eight, a unit apart, from the first row's depth away from the field.</summary>
    private static void LineUpBehindSlots(List<FightActor> side, float firstRowZ, float away)
    {
        const int Slots = 5;
        const int RowLength = 8;
        for (int i = Slots; i < side.Count; i++)
        {
            int row = (i - Slots) / RowLength;
            int column = (i - Slots) % RowLength;
            side[i].SetPosition(column - ((RowLength - 1) / 2f), 0f, firstRowZ + (away * row));
        }
    }

    /// <summary>
    /// A shown battle of the sample heroes in turn against the sample monsters in turn, computed live frame by frame as the stage
    /// battle is, on the default map; both sides play on their own.
    /// </summary>
    private sealed class GeneratedSidesFight : HeroFightController
    {
        private readonly int _perSide;

        public GeneratedSidesFight(int perSide, FightManager manager)
            : base(manager)
        {
            _perSide = perSide;
            m_fightType = FightType.PVE;
        }

        public override void InitFight()
        {
            base.InitFight();
            FightManager manager = FightManager.Of(this);
            manager.SetMersenneTwister(new MersenneTwister(20261231, manager));
            FightManager.SetReportType(EReportType.RealTime);
            manager.AddUpdator(Scene);
        }

        public override void PrepareFight()
        {
            ResetSidesAndIds();
            CreateActors();
        }

        public override void CreateActors()
        {
            AddHeroes(Scene.GetAttackerList(), Enumerable.Range(0, _perSide).Select(i => SampleHeroes[i % SampleHeroes.Length]));
            for (int i = 0; i < _perSide; i++)
            {
                AddAuto(Scene.GetDefenderList(), ActorFactory.CreateMonster(SampleMonsters[i % SampleMonsters.Length], FightManager.Of(this)));
            }

            if (Scene.GetAttackerList().Count != _perSide || Scene.GetDefenderList().Count != _perSide)
            {
                Log.Error($"the sample rows are missing: {Scene.GetAttackerList().Count} heroes and {Scene.GetDefenderList().Count} monsters made of {_perSide} a side");
            }
        }

        public override bool IsLastWave() => true;

        public override int GetMapResourceID() => 0;

        public override float GetFightTimeLimit() => 3600f;

        public override void SetupActors()
        {
            foreach (FightActor actor in Scene.GetAttackerList().Concat(Scene.GetDefenderList()))
            {
                actor.SetAuto(true);
            }
        }

        public override void StartActors()
        {
            foreach (FightActor actor in Scene.GetAttackerList().Concat(Scene.GetDefenderList()))
            {
                Property property = actor.GetActorProperty();
                property.SetAttributeVal((int)Property.AttributeType.MaxHP, property.MaxHP * HpFactor);
                actor.SetHPPercentAndMP(1f, 0f);
            }
        }
    }
}
