/*
 * Tests Effect by stepping a headless host in fixed frames and comparing its state just before and
 * just after a computed moment. Spawn builds the usual subject: Body makes a root and a child
 * called body, setUp adjusts the fields, and InitOnEnable starts the effect with a counter on its
 * end action. Most timing checks leave a frame or more on both sides of the limit, so float
 * rounding of the summed frame times can't decide them. Fades and tints are read from the child
 * body.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Core.Switches;
using Game.View.Battle.Scene;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.Tests.View.Effects;

/// <summary>An effect's life, pause, fade, flight, particle speed and colours, on small objects built in the test.</summary>
public sealed class EffectTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(0.5f, 4, 6)]
    [InlineData(1f, 9, 11)]
    public void ATimedEffectEndsOnceItsLifeHasPassed(float life, int aliveAfter, int endedAfter)
    {
        // With a life of 0.5 s the effect is alive at 0.4 s and over at 0.6 s. The ten frames at
        // the end would expose an end action that runs again.
        var (effect, ends) = Spawn(life);

        _host.StepFrames(aliveAfter, 0.1f);
        Assert.False(effect.IsDestroy);
        _host.StepFrames(endedAfter - aliveAfter, 0.1f);
        Assert.True(effect.IsDestroy);
        _host.StepFrames(10, 0.1f);
        Assert.Equal(1, ends());
    }

    /// <summary>
    /// Zero and negative lives both mean no time limit; 300 frames of 0.2 s are a minute without an
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void APermanentEffectNeverEndsByItself(float life)
    {
        var (effect, ends) = Spawn(life);

        _host.StepFrames(300, 0.2f);

        Assert.False(effect.IsDestroy);
        Assert.Equal(0, ends());
    }

    [Fact]
    public void APauseInTheMiddleOfItsLifeAddsItsLengthToTheTimeShown()
    {
        var (effect, _) = Spawn(1f);
        // Half a second is used up before the pause, and the three seconds paused don't count.
        // Four frames after resuming make 0.9 s of the 1 s life, two more make 1.1 s.
        _host.StepFrames(5, 0.1f);

        effect.Pause();
        _host.StepFrames(30, 0.1f);
        Assert.False(effect.IsDestroy);
        effect.Resume();
        _host.StepFrames(4, 0.1f);
        Assert.False(effect.IsDestroy);
        _host.StepFrames(2, 0.1f);

        Assert.True(effect.IsDestroy);
    }

    /// <summary>
    /// Alpha must follow elapsed time, not the number of frames. At 20 frames a second the three
    /// stretches end at 1 s, 1.85 s and 2.05 s of the 2 s fade; at 60 they end at 1 s, 1.88 s and
    /// 2.02 s.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    public void AFadeTakesItsTimeWhateverTheFrameRate(int framesPerSecond)
    {
        var (effect, _) = Spawn(-1f, e =>
        {
            e.m_destroyByFade = true;
            e.m_fadeTime = 2f;
        });
        var body = effect.Transform.Find("body")!.GetComponent<MeshRenderer>()!;
        var own = effect.GetComponent<MeshRenderer>()!;
        var dt = 1f / framesPerSecond;

        effect.StartFade();
        _host.StepFrames(framesPerSecond, dt);
        Assert.Equal(0.5f, body.Material.Color.A, 0.02f);
        // The root's own renderer stays opaque while the body below it is half faded.
        Assert.Equal(1f, own.Material.Color.A);

        _host.StepFrames((framesPerSecond * 9 / 10) - 1, dt);
        Assert.False(effect.IsDestroy);
        Assert.InRange(body.Material.Color.A, 0f, 0.1f);
        _host.StepFrames((framesPerSecond / 10) + 2, dt);

        // Ended, and back to its captured colours for its next use.
        Assert.True(effect.IsDestroy);
        Assert.Equal(1f, body.Material.Color.A);
    }

    [Fact]
    public void AReusedEffectGoesBackToTheColoursOfItsFirstUse()
    {
        var (effect, _) = Spawn(-1f);
        var body = effect.Transform.Find("body")!.GetComponent<MeshRenderer>()!;
        // Darkens the material behind the effect's back, once in use and once after its end. Both
        // the end and the next InitOnEnable must put white back, so a later start may not take the
        // current colour as the one to restore.
        body.Material.Color = ClientDefinesDark;
        effect.DestroyByOther();

        Assert.Equal(Color.White, body.Material.Color);
        body.Material.Color = ClientDefinesDark;
        effect.InitOnEnable();
        Assert.Equal(Color.White, body.Material.Color);
    }

    [Fact]
    public void CopiesOfOneEffectShareTheirMaterialUntilOneOfThemFades()
    {
        var template = Body("arrow");
        var authored = template.Transform.Find("body")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        var copies = Enumerable.Range(0, 2).Select(_ =>
        {
            var copy = EngineObject.Instantiate(template);
            var effect = copy.AddComponent<Effect>();
            effect.m_destroyTime = -1f;
            effect.m_destroyByFade = true;
            effect.m_fadeTime = 1f;
            effect.InitOnEnable();
            return (Effect: effect, Body: copy.Transform.Find("body")!.GetComponent<MeshRenderer>()!);
        }).ToArray();

        // Instanced drawing groups parts by material: a copy of its own for each flying arrow would draw one by one.
        Assert.All(copies, c => Assert.Same(authored, c.Body.SharedMaterial));

        // Only the fading copy may leave the shared material. Five frames of a one second fade put
        // its alpha near 0.5, while the authored material and the other copy stay as they were.
        copies[0].Effect.StartFade();
        _host.StepFrames(5, 0.1f);
        Assert.NotSame(authored, copies[0].Body.SharedMaterial);
        Assert.InRange(copies[0].Body.SharedMaterial!.Color.A, 0.4f, 0.6f);
        Assert.Same(authored, copies[1].Body.SharedMaterial);
        Assert.Equal(Color.White, authored!.Color);

        // The faded one comes back opaque for its next use, and the other is still untouched.
        copies[0].Effect.DestroyByOther();
        copies[1].Effect.DestroyByOther();
        Assert.Equal(Color.White, copies[0].Body.SharedMaterial!.Color);
        Assert.Same(authored, copies[1].Body.SharedMaterial);
    }

    [Fact]
    public void NothingIsTintedOrFadedOnAnEffectThatKeepsItsMaterials()
    {
        var (effect, _) = Spawn(-1f, e =>
        {
            e.m_dontChangeMaterial = true;
            e.m_destroyByFade = true;
            e.m_fadeTime = 1f;
        });
        var body = effect.Transform.Find("body")!.GetComponent<MeshRenderer>()!;

        // Half of the one second fade passes, so a body that did fade would show an alpha near
        // 0.5.
        effect.StartFade();
        _host.StepFrames(5, 0.1f);

        Assert.Equal(1f, body.Material.Color.A);
    }

    [Fact]
    public void EndingAPausedEffectLeavesNoFrozenAnimatorForItsNextUse()
    {
        var (effect, _) = Spawn(-1f, e =>
        {
            e.m_animator = e.GameObject.AddComponent<Animator>();
            var legacy = e.Transform.Find("body")!.GameObject.AddComponent<LegacyAnimation>();
            legacy.AddClip(new AnimationClip("spin", 1f, loop: true));
        });
        // Added after Spawn has already run InitOnEnable, so Pause has to reach animators that
        // were not there when the effect started.
        var child = effect.Transform.Find("body")!.GameObject.AddComponent<Animator>();
        var legacy = effect.Transform.Find("body")!.GetComponent<LegacyAnimation>()!;

        effect.Pause();
        Assert.Equal((0f, 0f, 0f), (effect.m_animator!.Speed, child.Speed, legacy.States[0].Speed));
        // The end lifts the pause and sets the three speeds back to 1; otherwise a reused effect
        // would start frozen. A pause after the end is ignored for the same reason.
        effect.DestroyByOther();

        Assert.False(effect.IsPause);
        Assert.Equal((1f, 1f, 1f), (effect.m_animator.Speed, child.Speed, legacy.States[0].Speed));
        effect.Pause();
        Assert.False(effect.IsPause);
    }

    [Fact]
    public void ParticlesBelowTheEffectRunAtItsSpeedAndHoldWhileItIsPaused()
    {
        var (effect, _) = Spawn(-1f);
        var particles = effect.Transform.Find("body")!.GameObject.AddComponent<ParticleSystem>();
        // Much longer than the test, so the particle time read below can't reach the end of a
        // cycle.
        particles.Duration = 100f;
        // Starts the effect again now that the body has a particle system, before the speed is
        // changed.
        effect.InitOnEnable();

        effect.ChangeEffectSpeed(2f);
        // A second call with 1 does not reset the speed: it stays at 2, so ten frames of 0.1 s
        // move the particle time by about 2 s.
        effect.ChangeEffectSpeed(1f);
        _host.StepFrames(10, 0.1f);
        Assert.Equal(2f, effect.m_particleSpeed);
        var time = particles.Time;
        Assert.InRange(time, 1.9f, 2.3f);

        effect.Pause();
        _host.StepFrames(10, 0.1f);
        Assert.Equal(time, particles.Time);
    }

    [Fact]
    public void TrailsAreTheParticleSystemsThatEmitOverDistance()
    {
        var (effect, _) = Spawn(-1f);
        var trail = new GameObject("trail").AddComponent<ParticleSystem>();
        // This rate is what tells a trail from other particles. The glow has none and stays active
        // when trails are switched off.
        trail.RateOverDistance = 5f;
        trail.Transform.SetParent(effect.Transform);
        var glow = effect.Transform.Find("body")!.GameObject.AddComponent<ParticleSystem>();

        effect.SetTrailRendererEnable(false);
        Assert.False(trail.GameObject.ActiveSelf);
        Assert.True(glow.GameObject.ActiveSelf);
        effect.SetTrailRendererEnable(true);
        Assert.True(trail.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStraightFlightFacesItsPointAndArrivesAfterDistanceOverSpeed()
    {
        var (effect, _) = Spawn(-1f);
        // Four units at speed 2 take 2 s: still flying at 1.9 s, over at 2.1 s.
        effect.FlyToPosition(new Vector3(0f, 0f, 4f), 2f, 1);
        Assert.Equal(Vector3.UnitZ, effect.Transform.Forward);

        _host.StepFrames(19, 0.1f);
        Assert.False(effect.IsDestroy);
        _host.StepFrames(2, 0.1f);

        Assert.True(effect.IsDestroy);
        // The flag stays set after the arrival, so it can't be used to ask whether the effect is
        // still moving.
        Assert.True(effect.m_isFly);
    }

    /// <summary>
    /// Distance over speed would be 0/0 in the first case and 3/0 in the second. The first has to
    /// count as arrived, the second has to go on without end, and neither may put NaN into the
    /// position.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3f, 0f, false)]
    public void AFlightAtSpeedZeroArrivesOnlyWhenItIsAlreadyThere(float distance, float speed, bool arrives)
    {
        var (effect, _) = Spawn(-1f);
        effect.FlyToPosition(new Vector3(distance, 0f, 0f), speed, 1);

        _host.StepFrames(5, 0.1f);

        Assert.Equal(arrives, effect.IsDestroy);
        Assert.False(float.IsNaN(effect.Transform.Position.X));
    }

    [Fact]
    public void AFlightAlongAPathTurnsToTheNextPointAndRunsItsActionAfterArriving()
    {
        var (effect, _) = Spawn(-1f);
        var order = new List<string>();
        effect.SetOnEnd(() => order.Add("ended"));
        effect.FlyToPosition([Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f)], 1f, true, null, 1, () => order.Add("action"));

        // The flight takes the straight distance from first to last point (2.83) over the speed, so the
        // corner, 2 along the 4 of the path, is reached at 1.41 s.
        _host.StepFrames(13, 0.1f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, effect.Transform.Forward) < 0.01f, $"facing {effect.Transform.Forward}");
        _host.StepFrames(2, 0.1f);
        Assert.True(Vector3.Distance(Vector3.UnitX, effect.Transform.Forward) < 0.01f, $"facing {effect.Transform.Forward}");
        Assert.Empty(order);
        _host.StepFrames(14, 0.1f);

        // The end action set by SetOnEnd runs before the action handed to the flight.
        Assert.Equal(["ended", "action"], order);
    }

    [Fact]
    public void AComputedBattleStartsNoFlightSoTheEffectNeverArrives()
    {
        var (effect, _) = Spawn(-1f);
        GlobalValue.ReportType = EReportType.OnCalculate;

        effect.FlyToPosition(Vector3.UnitX, 1f, 1);
        // Three seconds, where the same flight would otherwise have arrived after one.
        _host.StepFrames(30, 0.1f);

        Assert.False(effect.IsDestroy);
        Assert.Equal(Vector3.Zero, effect.Transform.Position);
    }

    /// <summary>
    /// The rows are a bound skill delivery, the immediate flag, nothing bound, and only a legion's
    /// figure bound. Just the last one fades out after arriving; the others are over when
    /// FlyArrived returns.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, true)]
    [InlineData(false, false, true, false)]
    public void AnArrivalEndsTheEffectUnlessALegionFiguresEffectFades(bool delivery, bool immediately, bool pawn, bool endsAtOnce)
    {
        var (effect, _) = Spawn(-1f);
        // The count starts at 1 so that the end of the faded effect can be seen taking it down to
        // 0.
        var legion = new LegionUnit(null, new ArmsConfigRow(), true) { m_effectCount = 1 };
        if (delivery)
        {
            effect.BindSkill(Delivery());
            // The figure is bound as well, to show that a delivery ends the effect at once even
            // when a legion stands behind it.
            effect.BindSkill(new Pawn(legion));
        }

        if (pawn)
        {
            effect.BindSkill(new Pawn(legion));
        }

        effect.m_isDestroyImmediately = immediately;

        effect.FlyArrived();
        Assert.Equal(endsAtOnce, effect.IsDestroy);
        if (endsAtOnce)
        {
            return;
        }

        var body = effect.Transform.Find("body")!.GetComponent<MeshRenderer>()!;
        // The arrival starts this fade by itself, as the test sets neither m_destroyByFade nor
        // m_fadeTime. Alpha is about 0.5 after one second and the effect is over by 2.1 s.
        _host.StepFrames(10, 0.1f);
        Assert.Equal(0.5f, body.Material.Color.A, 0.05f);
        _host.StepFrames(11, 0.1f);
        Assert.True(effect.IsDestroy);
        Assert.Equal(0, legion.m_effectCount);
    }

    [Fact]
    public void AnEffectIsOnTheBattleScenesListFromItsStartToItsEnd()
    {
        // The scene view has to exist before Spawn, since the effect enters its list when it
        // starts.
        var scene = new GameObject("fight").AddComponent<FightSceneView>();
        var (effect, _) = Spawn(-1f);

        Assert.Equal([effect], scene.m_effectList);
        effect.DestroyByOther();
        Assert.Empty(scene.m_effectList);
    }

    [Fact]
    public void AnEffectDarkensBackToItsFirstMaterialsColourAndDissolvesAsItLives()
    {
        var authored = new Color(0.9f, 0.2f, 0.1f, 1f);
        // Only the root's material gets this colour and the body stays white. The body
        // nevertheless returns to the authored colour below, because the effect restores from its
        // first material and not from each renderer's own.
        var (effect, _) = Spawn(-1f, e => e.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = authored);
        var body = effect.Transform.Find("body")!.GetComponent<MeshRenderer>()!;

        effect.ChangeToDark();
        Assert.Equal(ClientDefinesDark, body.Material.Color);
        effect.ChangeToOriginalColor();
        Assert.Equal(authored, body.Material.Color);

        // The dissolve value starts at 1 and has to reach 0 within the 1.1 s that follow. Unlike a
        // fade, running it down does not end the effect.
        body.Material.SetFloat(FightObjectRenderer.DissolveValueName, 1f);
        effect.EnableDisslove();
        _host.StepFrames(11, 0.1f);

        Assert.Equal(FightObjectRenderer.DissolveShader, body.Material.ShaderName);
        Assert.Equal(0f, body.Material.GetFloat(FightObjectRenderer.DissolveValueName), 3);
        Assert.False(effect.IsDestroy);
    }

    [Fact]
    public void ANeverEndingEffectIgnoresEndsAndScales()
    {
        // InEffect goes through the same start as an Effect, but an outside end leaves it alive
        // and a new scale leaves its transform at one.
        var root = Body("in");
        var effect = root.AddComponent<InEffect>();
        effect.InitOnEnable();

        effect.DestroyByOther();
        effect.SetScale(new Vector3(3f));

        Assert.False(effect.IsDestroy);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
    }

    /// <summary>The projectile delivery of a flying skill, which ends the effects bound to it when they arrive.</summary>
    private static FlySkillComponent Delivery()
    {
        // Builds a hero whose one skill flies and takes that skill's only component; the asserts
        // fail here if the arena yields another kind. It also sets the global ReportType to
        // RealTime, which stays set after the return.
        var arena = new Game.Tests.Battle.SkillArena();
        arena.Skill(940200, r => r.FlyType = (int)EFlyType.Fly);
        var caster = arena.Hero(true, Vector3.Zero, skills: 940200);
        GlobalValue.ReportType = EReportType.RealTime;
        return Assert.IsType<FlySkillComponent>(Assert.Single(caster.GetSkillContainer().GetSkillById(940200)!.GetComponents()));
    }

    /// <summary>
    /// Each channel is 45/255. The tests compare it without a tolerance, so it has to match the
    /// colour ChangeToDark applies.
    /// </summary>
    private static readonly Color ClientDefinesDark = new(0.1764706f, 0.1764706f, 0.1764706f, 1f);

    /// <summary>
    /// End without a fade is over at once. With a one second fade, End and Release are both over by
    /// 1.2 s. Release without a fade lets the 5 s life run out, which the last 50 frames cover by
    /// reaching 6.2 s. The end action runs once in each case.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    public void AHeldEffectEndsAtOnceOrByItsFadeAndALetGoOneRunsOut(bool fades, bool letGo, bool endedAtOnce)
    {
        var (effect, ends) = Spawn(5f, e =>
        {
            e.m_destroyByFade = fades;
            e.m_fadeTime = 1f;
        });
        IFightEffect held = effect;

        if (letGo)
        {
            held.Release();
        }
        else
        {
            held.End();
        }

        Assert.Equal(endedAtOnce, !held.IsAlive);
        _host.StepFrames(12, 0.1f);
        Assert.Equal(fades || endedAtOnce, !held.IsAlive);
        _host.StepFrames(50, 0.1f);
        Assert.False(held.IsAlive);
        Assert.Equal(1, ends());
    }

    [Fact]
    public void AReusedEffectDoesNotRunTheEndActionOfItsLastUser()
    {
        var (effect, ends) = Spawn(-1f);
        IFightEffect held = effect;
        held.Break();
        Assert.Equal(1, ends());

        // Repeats the toggle and InitOnEnable that Spawn does after setting its action, and there
        // the action survives. So it is the first end that has to drop it, and the second Break
        // must leave the count at 1.
        effect.GameObject.SetActive(false);
        effect.GameObject.SetActive(true);
        effect.InitOnEnable();
        Assert.True(held.IsAlive);
        Assert.True(held.IsPermanent);
        held.Break();

        Assert.Equal(1, ends());
    }

    /// <summary>
    /// Starts an effect with the given life and returns it with a reader for the number of times
    /// its end action ran. The reader is a function because the count goes on changing after the
    /// return. setUp runs before InitOnEnable, so materials, animators and fade settings are in
    /// place when the effect starts.
    /// </summary>
    private (Effect Effect, Func<int> Ends) Spawn(float life, Action<Effect>? setUp = null)
    {
        var root = Body("fx");
        var effect = root.AddComponent<Effect>();
        effect.m_destroyTime = life;
        setUp?.Invoke(effect);
        var ends = 0;
        effect.SetOnEnd(() => ends++);
        root.SetActive(false);
        root.SetActive(true);
        effect.InitOnEnable();
        return (effect, () => ends);
    }

    // A root with a renderer of its own (which fades never touch) and a child body that tints and fades.
    private static GameObject Body(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.White };
        var body = new GameObject("body");
        body.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        // A separate material from the root's, so that a test can colour one and see whether the
        // other follows.
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.White };
        body.Transform.SetParent(root.Transform);
        return root;
    }

    /// <summary>
    /// Stands for a figure on the field that offers nothing but the legion it shows, which is what
    /// the arrival tests bind.
    /// </summary>
    private sealed class Pawn(LegionUnit legion) : IEffectPawn
    {
        public LegionUnit? ShownLegion => legion;
    }
}
