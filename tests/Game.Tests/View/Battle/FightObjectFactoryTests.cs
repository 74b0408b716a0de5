using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.Tests.App.Resources;
using Game.View.Battle;
using Game.View.Battle.Scene;
using Game.View.Battle.Scene.Legion;
using Game.View.Render;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.Tests.View.Battle;

/// <summary>The fight object factory over the packed sample content: what it spawns, where it puts it, and its stand-ins.</summary>
public sealed class FightObjectFactoryTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    private const int SparkId = 2001;
    private const int ProjectileId = 2004;
    private const int UnknownId = 404404;
    private const int GroundBurstId = 2102;
    private const int BigChargeId = 2103;

    public override void Dispose()
    {
        FightManager context = FightManager.GetInstance();
        context.ViewFactory = FightViewFactory.None;
        context.Tweens = TweenLibrary.None;
        FightSceneManager.GetInstance().Presenter = FightScenePresenter.None;
        FightLordSceneManager.GetInstance().Presenter = LordFightScenePresenter.None;
        GlobalValue.GameMode = EGameMode.Normal;
        GlobalValue.m_isDebug = false;
        base.Dispose();
    }

    /// <summary>
    /// An effect that cannot be had, by its id or for want of its parent, is a stand-in that ends itself half a
    /// second later and takes what a real one takes: an end action, a flight, a pause.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEffectThatCannotBeHadIsAStandInThatEndsItselfHalfASecondLater(bool knownIdWithoutScene)
    {
        Start();
        Effect effect = knownIdWithoutScene ? FightObjectFactory.SpawnEffectInFightBack(SparkId)! : FightObjectFactory.SpawnEffect(UnknownId)!;
        Assert.IsType<FallbackEffect>(effect);
        int ends = 0;
        effect.SetOnEnd(() => ends++);
        effect.FlyToPosition(new Vector3(0f, 0f, 100f), 1f, 0);
        effect.Pause();
        Host.StepFrames(10, 0.1f);
        effect.Resume();

        Host.StepFrames(4, 0.1f);
        Assert.False(effect.IsDestroy);
        Host.StepFrames(2, 0.1f);

        Assert.True(effect.IsDestroy);
        Assert.Equal(1, ends);
        Assert.False(EngineObject.IsAlive(effect.GameObject));
        Assert.True(Log.Contains(LogLevel.Error, knownIdWithoutScene ? "effect " + SparkId + " has no parent to go under" : UnknownId + ":has no resource id: " + UnknownId), LogText);
    }

    /// <summary>An effect whose parenting fails goes back to its pool before the stand-in is handed out.</summary>
    [Fact]
    public void AnEffectWithoutItsParentGoesBackToThePool()
    {
        Start();
        var pool = ResourcePoolManager.GetInstance().GetSpawnPool().GetPrefabPool("spark")!;

        FightObjectFactory.SpawnEffectInFightBack(SparkId);
        FightObjectFactory.SpawnEffectInFightBack(SparkId);

        // Both spawns took the same returned instance: none is out, and the pool grew no new one.
        Assert.Empty(pool.Spawned);
        Assert.Equal(pool.PreloadAmount, pool.Despawned.Count);
    }

    [Fact]
    public void AResourceWithoutAnEffectGivesNoneAndItsInstanceGoesBack()
    {
        Start();

        Assert.Null(FightObjectFactory.SpawnEffect(FightObjectFactory.CityTrapId));

        Assert.Empty(ResourcePoolManager.GetInstance().GetSpawnPool().GetPrefabPool("citytrap")!.Spawned);
    }

    /// <summary>Under the back layer an effect keeps its world placement; the unused second value changes nothing.</summary>
    [Fact]
    public void AnEffectInTheBackLayerKeepsItsWorldPlacementWhateverTheSecondValue()
    {
        Start();
        FightSceneView scene = HeroScene();
        scene.m_fightBack!.Transform.Position = new Vector3(5f, 0f, 2f);

        Effect first = FightObjectFactory.SpawnEffectInFightBack(ProjectileId, 0)!;
        Effect second = FightObjectFactory.SpawnEffectInFightBack(ProjectileId, 1)!;

        Assert.All(new[] { first, second }, e =>
        {
            Assert.Same(scene.m_fightBack.Transform, e.Transform.Parent);
            Assert.Equal(Vector3.Zero, e.Transform.Position);
            Assert.True(e.GameObject.ActiveInHierarchy);
        });
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// A skill's world effect starts under the back layer where it was put and turned; the held effect ends by its
    /// fade when it fades (the big skill's charge) and back to its pool at once when it does not (the aimed burst).
    /// </summary>
    [Fact]
    public void AWorldEffectStartsWhereItWasPutAndItsHandleEndsItByFadeOrAtOnce()
    {
        Start();
        FightSceneView scene = HeroScene();
        var views = new FightObjectViews();

        IFightEffect charge = views.SpawnWorldEffect(BigChargeId, new Vector3(1f, 0f, 3f), new Vector3(0f, 90f, 0f))!;
        IFightEffect burst = views.SpawnWorldEffect(GroundBurstId, new Vector3(-2f, 0f, 4f), null)!;

        var chargeEffect = Assert.IsType<Effect>(charge);
        Assert.Same(scene.m_fightBack!.Transform, chargeEffect.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 3f), chargeEffect.Transform.Position) < 1e-4f);
        Assert.True(MathF.Abs(chargeEffect.Transform.EulerAngles.Y - 90f) < 0.01f, "turned to " + chargeEffect.Transform.EulerAngles);
        Assert.True(chargeEffect.GameObject.ActiveInHierarchy);
        Assert.True(charge.IsPermanent);
        Assert.False(burst.IsPermanent);

        charge.End();
        burst.End();
        Assert.True(charge.IsAlive);
        Assert.False(burst.IsAlive);
        Host.StepFrames(12, 0.05f);
        Assert.False(charge.IsAlive);
    }

    [Theory]
    [InlineData(true, "hudtext")]
    [InlineData(false, "hudtextenemy")]
    public void FloatingTextsTakeTheirSidesLookAndGoFirstUnderHudTextFollowingTheirMount(bool attacker, string resource)
    {
        Start();
        FightSceneView scene = HeroScene();
        Transform holder = scene.m_HUDPanel!.Transform.Find(FightObjectFactory.HudTextParentName)!;
        var mount = new GameObject("hud mount").Transform;

        FightHUDText older = FightObjectFactory.SpawnHudText(mount, attacker)!;
        FightHUDText newer = FightObjectFactory.SpawnHudText(mount, attacker)!;

        Assert.Equal([newer.Transform, older.Transform], Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild));
        Assert.Same(mount, newer.GetComponent<UIFollowTarget>()!.target);
        Assert.Equal(2, ResourcePoolManager.GetInstance().GetSpawnPool().GetPrefabPool(resource)!.Spawned.Count);
    }

    /// <summary>A floating text whose mount is gone goes back to the pool in that frame.</summary>
    [Fact]
    public void AFloatingTextWhoseMountIsGoneGoesBackToThePool()
    {
        Start();
        HeroScene();
        var mount = new GameObject("hud mount");
        FightHUDText text = FightObjectFactory.SpawnHudText(mount.Transform, true)!;
        Host.StepFrames(2, 0.05f);

        EngineObject.Destroy(mount);
        Host.StepFrames(2, 0.05f);

        Assert.Contains(text.GameObject, ResourcePoolManager.GetInstance().GetSpawnPool().GetPrefabPool("hudtext")!.Despawned);
    }

    /// <summary>The test tool is found by its component: its object is named for the side its figures stand for.</summary>
    [Theory]
    [InlineData(EGameMode.Editor, PawnSkillEditMgr.AttackerObjectName)]
    [InlineData(EGameMode.Normal, "m_effectBack")]
    public void ALegionEffectGoesUnderTheTestToolInTheEditorAndUnderTheEffectLayerOtherwise(EGameMode mode, string parent)
    {
        Start();
        LordScene();
        new GameObject(PawnSkillEditMgr.AttackerObjectName).AddComponent<PawnSkillEditMgr>();
        // An object that only bears the tool's name is passed over.
        new GameObject("PawnSkillEditMgr");
        GlobalValue.GameMode = mode;

        Effect effect = FightObjectFactory.SpawnLordEffect(ProjectileId)!;

        Assert.Equal(parent, effect.Transform.Parent!.GameObject.Name);
    }

    /// <summary>
    /// The siege's wall stands at the world origin wherever the legion scene stands; a map lies at the scene's
    /// local origin; the props go under the scene as their prefabs place them.
    /// </summary>
    [Fact]
    public void TheLegionSpawnsGoUnderTheLegionSceneTheWallAtTheWorldOrigin()
    {
        Start();
        LordFightSceneView scene = LordScene();
        scene.Transform.Position = new Vector3(3f, 1f, -4f);
        scene.Transform.LocalScale = new Vector3(2f);

        GameObject wall = FightObjectFactory.SpawnLordFightRoot();
        GameObject map = FightObjectFactory.SpawnUnderLordScene(LordFightSceneView.FieldResourceId);
        GameObject?[] props = [FightObjectFactory.SpawnFormation(), FightObjectFactory.SpawnCityWall(), FightObjectFactory.SpawnCityTrap()];

        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        Assert.Equal(Vector3.One, wall.Transform.LocalScale);
        Assert.Equal((Vector3.Zero, Vector3.One), (map.Transform.LocalPosition, map.Transform.LocalScale));
        Assert.Equal(["lordfightroot", "lordmap", "formation", "citywallpart", "citytrap"], new[] { wall, map }.Concat(props).Select(o => o!.Name));
        Assert.All(new[] { wall, map }.Concat(props), o => Assert.Same(scene.Transform, o!.Transform.Parent));
        Assert.Null(FightObjectFactory.SpawnGold());
    }

    /// <summary>
    /// The heroes without a legion stand beside the field as their own figures under the legion scene, scaled,
    /// cheering, the attackers' on the near side; a model that cannot be had is the factory's stand-in.
    /// </summary>
    [Fact]
    public void TheOutsiderHeroesStandAsTheirFiguresUnderTheLegionScene()
    {
        Start();
        LordFightSceneView scene = LordScene();
        FightLordSceneManager lord = FightLordSceneManager.GetInstance();
        FightManager.GetInstance().ViewFactory = FightObjectFactory.Views;
        lord.m_fightManager = FightManager.GetInstance();
        lord.m_attackerUnBattledHero = [new FightHeroData { Resource = 1101 }, new FightHeroData { Resource = UnknownId }];
        lord.m_defenderUnBattledHero = [new FightHeroData { Resource = 1201 }];

        try
        {
            lord.InitOutsider();
            Host.StepFrames(10, 0.05f);

            var attackers = lord.m_attackerOutsiders.Select(o => (ActorRendererBase)o.GetActorRenderer()!).ToList();
            var defender = (ActorRendererBase)lord.m_defenderOutsiders.Single().GetActorRenderer()!;
            Assert.Equal(["fig_striker", "fig_grunt"], new[] { attackers[0], defender }.Select(r => r.GameObject.Name));
            Assert.IsType<FallbackActorRenderer>(attackers[1]);
            Assert.All(new[] { attackers[0], defender }, r =>
            {
                Assert.Same(scene.Transform, r.Transform.Parent);
                Assert.Equal(new Vector3(1.3f), r.Transform.LocalScale);
                Assert.InRange(r.Transform.LocalPosition.X, -13.5f, -12f);
                Assert.True(r.IsAction("Win"), r.GameObject.Name);
            });
            Assert.InRange(attackers[0].Transform.LocalPosition.Z, -18.5f, -10.5f);
            Assert.InRange(defender.Transform.LocalPosition.Z, 12.5f, 20f);

            lord.ClearOutsider();
            Host.Step(0.02f);
            Assert.Empty(scene.GameObject.GetComponentsInChildren<ActorRendererBase>());
        }
        finally
        {
            lord.ClearOutsider();
            lord.m_attackerUnBattledHero = null;
            lord.m_defenderUnBattledHero = null;
        }
    }

    /// <summary>The legion scene lays its field through the factory; laid again, the first goes back to its pool.</summary>
    [Fact]
    public void TheLegionSceneLaysItsFieldAtItsLocalOrigin()
    {
        Start();
        LordFightSceneView scene = LordScene();
        scene.Transform.Position = new Vector3(3f, 0f, 1f);

        scene.SpawnField();
        GameObject first = scene.Field!;
        scene.SpawnField();

        Assert.Same(scene.Transform, scene.Field!.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 1f), scene.Field.Transform.Position);
        Assert.Equal([scene.Field], ResourcePoolManager.GetInstance().GetSpawnPool().GetPrefabPool("lordmap")!.Spawned);
        Assert.False(first.ActiveSelf && first != scene.Field);
    }

    [Fact]
    public void AMapThatCannotBeSpawnedIsAnEmptyObject()
    {
        Start();
        FightSceneView scene = HeroScene();

        GameObject map = FightObjectFactory.SpawnUnderFightBack(UnknownId);
        GameObject field = FightObjectFactory.SpawnUnderFightBack(FightSceneView.DefaultMapId);

        Assert.Equal(0, map.Transform.ChildCount);
        Assert.DoesNotContain(map.GetComponents<Component>(), c => c is not Transform);
        Assert.Same(scene.m_fightBack!.Transform, field.Transform.Parent);
        Assert.Equal(Vector3.Zero, field.Transform.LocalPosition);
    }

    /// <summary>Through the battle's port: a started effect on the scene's list, and a blood bar first under the HUD's holder.</summary>
    [Fact]
    public void TheBattlesPortGetsStartedEffectsAndBarsUnderTheHud()
    {
        Start();
        FightSceneView scene = HeroScene();
        IFightViewFactory views = FightManager.GetInstance().ViewFactory;
        Assert.Same(FightObjectFactory.Views, views);

        var effect = (Effect)views.SpawnEffectInFightBack(ProjectileId, true)!;
        IActorBloodBar first = views.SpawnBloodBar(ResourceIds.RESOUCEID_BUI_HP, "Slider")!;
        IActorBloodBar second = views.SpawnBloodBar(ResourceIds.RESOUCEID_BUI_HP, "Slider")!;

        Assert.Contains(effect, scene.m_effectList);
        Transform bars = scene.m_HUDPanel!.Transform.Find("Slider")!;
        Assert.Same(((ActorBloodBar)second).Transform, bars.GetChild(0));
        Assert.Same(((ActorBloodBar)first).Transform, bars.GetChild(1));
        Assert.Null(views.SpawnBloodBar(ResourceIds.RESOUCEID_BUI_HP, "NoSuchChild"));
        Assert.IsType<ActorPresenter>(views.PresentActor(null));
    }

    /// <summary>
    /// A shown projectile is the pooled effect of its row: flown on the engine from the caster to its target, it
    /// hits once as it lands and goes back to its pool.
    /// </summary>
    [Fact]
    public void AShownProjectileFliesOnTheEngineAndHitsOnceAsItLands()
    {
        Start();
        HeroScene();
        var arena = new Game.Tests.Battle.SkillArena();
        arena.Skill(940300, r =>
        {
            r.FlyType = (int)Game.Battle.Hero.Skills.EFlyType.Fly;
            r.FlyStyle = (int)Game.Battle.Hero.Skills.Fly.FlySkillComponent.EFlyStyle.Straight;
            r.FlySpeed = 12;
            r.FlyEffect = ProjectileId;
            r.Length = 7f;
            r.OnsetTime = 0f;
            r.BloodDelayTime = 0f;
            r.ActionTime = 100f;
            r.CDTime = 0f;
        });
        GlobalValue.ReportType = EReportType.RealTime;
        arena.Manager.ViewFactory = new FiguresOnEngine();
        var caster = arena.Hero(true, Vector3.Zero, skills: 940300);
        var enemy = arena.Hero(false, new Vector3(0f, 0f, 6f), hp: 1e6f);
        var skill = caster.GetSkillContainer().GetSkillById(940300)!;
        float hp = enemy.GetActorProperty().GetCurrentHP();
        var pool = ResourcePoolManager.GetInstance();

        Game.Tests.Battle.SkillArena.Cast(caster, skill);
        skill.Update(0.033f, false);
        var projectile = Assert.Single(pool.GetSpawnPool().GetPrefabPool("projectile")!.Spawned).GetComponent<Effect>()!;
        Host.StepFrames(4, 0.1f);
        Assert.InRange(projectile.GetPosition().Z, 4f, 5.5f);
        Assert.Equal(hp, enemy.GetActorProperty().GetCurrentHP());

        Host.StepFrames(2, 0.1f);
        float hit = enemy.GetActorProperty().GetCurrentHP();
        Host.StepFrames(10, 0.1f);

        Assert.True(hit < hp);
        Assert.Equal(hit, enemy.GetActorProperty().GetCurrentHP());
        Assert.True(projectile.IsDestroy);
        Assert.Contains(projectile.GameObject, pool.GetSpawnPool().GetPrefabPool("projectile")!.Despawned);
    }

    /// <summary>
    /// Through the battle's port, a legion figure's projectile is bound to its figure: flown along its points on the
    /// engine it reports its arrival, ends as it lands and lowers its legion's count; a legion effect starts where
    /// it was put, under the legion scene's effect layer.
    /// </summary>
    [Fact]
    public void ALegionProjectileFliesAlongItsPointsAndItsEndLowersItsLegionsCount()
    {
        Start();
        LordScene();
        GlobalValue.ReportType = EReportType.RealTime;
        var views = new FightObjectViews();
        var legion = new LegionUnit(null, new ArmsConfigRow(), true) { m_effectCount = 1 };

        var hit = (Effect)views.SpawnLordEffect(SparkId, new Vector3(1f, 0f, 2f), new Vector3(0f, 90f, 0f))!;
        ILegionProjectile projectile = views.SpawnLordProjectile(ProjectileId, new Figure(legion))!;
        projectile.Position = Vector3.Zero;
        bool arrived = false;
        projectile.FlyAlongPath([Vector3.Zero, new Vector3(0f, 1f, 1f), new Vector3(0f, 0f, 2f)], 4f, 1, () => arrived = true);

        Assert.Equal("m_effectBack", hit.Transform.Parent!.GameObject.Name);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), hit.Transform.Position) < 1e-4f);
        Assert.True(hit.GameObject.ActiveInHierarchy);
        Host.StepFrames(3, 0.1f);
        Assert.False(arrived);
        Host.StepFrames(4, 0.1f);
        Assert.True(arrived);
        Assert.True(((Effect)projectile).IsDestroy);
        Assert.Equal(0, legion.m_effectCount);
    }

    private sealed class Figure(LegionUnit legion) : IEffectPawn
    {
        public LegionUnit? ShownLegion => legion;
    }

    private void Start()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        GlobalValue.m_isDebug = true;
    }

    /// <summary>The factory's views, with each actor on an engine object of its own for a view.</summary>
    private sealed class FiguresOnEngine : IFightViewFactory
    {
        public IActorRendererBase? SpawnActorRenderer(int resource) =>
            new Game.Tests.Battle.RecordingRenderer { Body = new EngineSceneTransform(new GameObject("figure " + resource).Transform) };

        public IActorPresenter PresentActor(IActorRendererBase? renderer) => FightObjectFactory.Views.PresentActor(renderer);

        public IHudText? SpawnHudText(SceneTransform mount, bool isAttacker) => null;

        public IActorBloodBar? SpawnBloodBar(int resourceId, string uiChild) => null;

        public IShownEffect? SpawnEffectInFightBack(int effectId, bool direction2) => FightObjectFactory.Views.SpawnEffectInFightBack(effectId, direction2);
    }

    private static FightSceneView HeroScene() => Place<FightSceneView>(3101);

    private static LordFightSceneView LordScene() => Place<LordFightSceneView>(3103);

    private static T Place<T>(int resourceId)
        where T : Component
    {
        GameObject scene = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(resourceId)!;
        scene.Transform.SetParent(null, false);
        return scene.GetComponent<T>()!;
    }
}
