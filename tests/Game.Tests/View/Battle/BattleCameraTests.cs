using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using Game.Tests.Battle;
using Game.View.Battle.Cameras;
using Game.View.Battle.Scene;
using Game.View.Render.Scene;

namespace Game.Tests.View.Battle;

/// <summary>The live battle camera: its framing and follow, the intro, the shakes, the map per wave and the screen checks.</summary>
public sealed class BattleCameraTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The framing stands behind the attacker with the largest z; the spread (front z less the rearmost
    /// actor's z, less 6) pulls it back and widens it only when positive. Dead attackers and summons are not framed.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, -6f, 8f, -17f, 36f)]
    [InlineData(1.5f, 0f, -16f, 8.8f, -25f, 46f)]
    [InlineData(-3f, 4f, 0f, 6.4f, -11f, 36f)]
    public void TheFramingFollowsTheFrontAttackerAndWidensWithTheSpread(float frontX, float frontZ, float rearZ, float x, float z, float fieldOfView)
    {
        FightSceneView view = SpawnBattle(out FightSceneManager scene, out List<FightActor> attackers, out List<FightActor> defenders);
        attackers[0].SetPosition(frontX, 0f, frontZ);
        attackers[1].SetPosition(0f, 0f, rearZ + 1f);
        defenders[0].SetPosition(0f, 0f, rearZ);
        defenders[1].SetPosition(2f, 0f, frontZ + 3f);

        // Farther forward, but out of the framing: a dead attacker and a summon.
        attackers[2].SetPosition(3f, 0f, frontZ + 5f);
        attackers[2].ChangeHP(-100000, null, 0f, false, false, false, 0);
        attackers[3].SetPosition(-3f, 0f, frontZ + 6f);
        attackers[3].SetType(ActorType.Summon);

        Vector3 framing = view.UpdateCameraPos(false);

        Assert.Equal(x, framing.X, 4);
        Assert.Equal(8.5f, framing.Y, 4);
        Assert.Equal(z, framing.Z, 4);
        Assert.Equal(2, view.myActor.Count);
        Assert.Same(attackers[1], view.myActor[0]);
        Assert.Same(attackers[0], view.myActor[1]);
        Assert.Equal(4, view.allActor.Count);
        Assert.Same(defenders[0], view.allActor[0]);
        Assert.Equal(fieldOfView, FightSceneView.Frame(attackers[0].GetPosition(), rearZ).FieldOfView, 4);
        Assert.Null(view.m_cameraController);
    }

    /// <summary>The follow moves at 1.5 units a second, its field of view closing in with it, and stops at the framing.</summary>
    [Fact]
    public void TheFollowMovesTheCameraToTheFramingAtItsSpeedAndWidensItsView()
    {
        FightSceneView view = SpawnBattle(out _, out List<FightActor> attackers, out List<FightActor> defenders);
        attackers[0].SetPosition(1.5f, 0f, 0f);
        defenders[0].SetPosition(0f, 0f, -16f);
        Transform lens = view.m_fight3DCamera!.Transform;
        var target = new Vector3(8.8f, 8.5f, -25f);
        lens.Position = target + new Vector3(0f, 0f, -3f);
        view.m_fight3DCamera.FieldOfView = 36f;

        view.UpdateCameraPos();
        _host.StepFrames(10, 0.1f);
        Assert.Equal(-28f + 1.5f, lens.Position.Z, 2);
        Assert.InRange(view.m_fight3DCamera.FieldOfView, 38f, 45.99f);

        _host.StepFrames(11, 0.1f);
        Assert.Equal(target.Z, lens.Position.Z, 3);
        Assert.Equal(46f, view.m_fight3DCamera.FieldOfView, 2);
    }

    /// <summary>A move needs a target more than half a unit away, no pause of either kind and a battle not ended.</summary>
    [Theory]
    [InlineData(0.5f, false, false, FightState.Doing, false)]
    [InlineData(0.51f, false, false, FightState.Doing, true)]
    [InlineData(3f, true, false, FightState.Doing, false)]
    [InlineData(3f, false, true, FightState.Doing, false)]
    [InlineData(3f, false, false, FightState.End, false)]
    [InlineData(3f, false, false, FightState.Interlude, true)]
    public void TheCameraMovesOnlyFarEnoughAndOutsidePausesAndTheEnd(float distance, bool skillPause, bool blackPause, FightState state, bool moves)
    {
        FightSceneView view = SpawnBattle(out FightSceneManager scene, out _, out _);
        view.m_fight3DCamera!.Transform.Position = new Vector3(1f, 2f, 3f);
        scene.m_isSkillPause = skillPause;
        scene.m_isBlackPause = blackPause;
        scene.m_fightState = state;

        Assert.Equal(moves, view.CanCameraMove(new Vector3(1f, 2f, 3f + distance)));
    }

    /// <summary>No living attacker: the framing is where the camera stands and nothing moves it.</summary>
    [Fact]
    public void WithNoLivingAttackerTheFramingIsTheCamerasPlace()
    {
        FightSceneView view = SpawnBattle(out _, out List<FightActor> attackers, out _);
        foreach (FightActor attacker in attackers)
        {
            attacker.ChangeHP(-100000, null, 0f, false, false, false, 0);
        }

        view.m_fight3DCamera!.Transform.Position = new Vector3(3f, 4f, 5f);

        Assert.Equal(new Vector3(3f, 4f, 5f), view.UpdateCameraPos(true));
        Assert.Null(view.m_cameraController);
    }

    /// <summary>
    /// The opening placement, then 0.5 s later the intro: to the framing and the after-intro turn over 2.5 s,
    /// the fight mode's hook called as it starts.
    /// </summary>
    [Fact]
    public void TheIntroPlacesTheCameraThenMovesAndTurnsItToTheFraming()
    {
        FightSceneView view = SpawnBattle(out _, out List<FightActor> attackers, out List<FightActor> defenders);
        attackers[0].SetPosition(0f, 0f, -2f);
        defenders[0].SetPosition(0f, 0f, -6f);
        Camera camera = view.m_fight3DCamera!;
        camera.FieldOfView = 60f;
        int hooks = 0;

        view.ScheduleCameraIntro(0.5f, () => hooks++);
        Assert.Equal(new Vector3(10f, 11f, -15f), camera.Transform.LocalPosition);
        Assert.Equal(36f, camera.FieldOfView);
        AssertAngles(new Vector3(35f, -40f, 0f), camera.Transform.LocalEulerAngles);
        _host.StepFrames(4, 0.1f);
        Assert.Equal(0, hooks);

        _host.StepFrames(2, 0.1f);
        Assert.Equal(1, hooks);
        _host.StepFrames(26, 0.1f);

        Vector3 position = camera.Transform.Position;
        Assert.Equal(8f, position.X, 3);
        Assert.Equal(8.5f, position.Y, 3);
        Assert.Equal(-17f, position.Z, 3);
        AssertAngles(new Vector3(27.5f, -30f, 0f), camera.Transform.EulerAngles);
    }

    /// <summary>A shake moves the camera and blocks the follow until it ends; in a computed battle it changes nothing.</summary>
    [Fact]
    public void AScreenShakeBlocksTheFollowUntilItEndsAndDoesNothingInAComputedBattle()
    {
        FightSceneView view = SpawnBattle(out _, out List<FightActor> attackers, out _);
        attackers[0].SetPosition(0f, 0f, 0f);
        Transform lens = view.m_fight3DCamera!.Transform;
        lens.Position = new Vector3(0f, 20f, -40f);

        FightManager.SetReportType(EReportType.OnCalculate);
        view.DoShakeScreen(1f, 0.5f, 0.5f, 10);
        Assert.False(view.m_isShakeCamera);
        Assert.Null(view.m_shakeController);
        _host.StepFrames(3, 0.1f);
        Assert.Equal(new Vector3(0f, 20f, -40f), lens.Position);

        FightManager.SetReportType(EReportType.RealTime);
        view.DoShakeScreen(0.5f, 0.5f, 0.5f, 10);
        Assert.True(view.m_isShakeCamera);
        view.UpdateCameraPos(true);
        Assert.Null(view.m_cameraController);
        _host.StepFrames(2, 0.1f);
        Assert.NotEqual(new Vector3(0f, 20f, -40f), lens.Position);

        _host.StepFrames(5, 0.1f);
        Assert.False(view.m_isShakeCamera);
        Assert.Null(view.m_shakeController);
        view.UpdateCameraPos(true);
        Assert.NotNull(view.m_cameraController);
    }

    /// <summary>The skill cues' hooks: the rig's shake and the camera's shimmer on and off, each on the battle camera's object.</summary>
    [Fact]
    public void TheCueHooksReachTheRigShakeAndTheCamerasShimmer()
    {
        FightSceneView view = SpawnBattle(out _, out _, out _);
        view.RemoveHeatDistoration();
        Assert.Null(view.m_fight3DCamera!.GameObject.GetComponent<HeatDistortion>());

        view.ShackCamera(0.4f);
        view.DoHeatDistoration();
        HeatDistortion shimmer = view.m_fight3DCamera.GameObject.GetComponent<HeatDistortion>()!;
        Assert.True(shimmer.isDistortion);
        view.RemoveHeatDistoration();
        Assert.False(shimmer.isDistortion);
        shimmer.heatForce = 0.005f;
        view.DoHeatDistoration();

        Assert.True(view.m_fightCamera!.m_isShacking);
        Assert.Equal(0.4f, view.m_fightCamera.m_shackTime);
        Assert.Same(shimmer, Assert.Single(view.m_fight3DCamera.GameObject.GetComponents<HeatDistortion>()));
        Assert.Equal((true, HeatDistortion.DefaultForce), (shimmer.isDistortion, shimmer.heatForce));
    }

    /// <summary>The map stands at its wave's place; waves past the table keep the last place instead of failing.</summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, -30.1f)]
    [InlineData(2, -56f)]
    [InlineData(3, -56f)]
    [InlineData(7, -56f)]
    public void TheMapStandsAtItsWavesPlace(int wave, float z)
    {
        FightSceneView view = SpawnBattle(out _, out _, out _);
        view.m_map = new GameObject("map");
        view.m_map.Transform.SetParent(view.m_fightBack!.Transform, false);

        view.PlaceMap(wave);

        Assert.Equal(new Vector3(0f, 0f, z), view.m_map.Transform.LocalPosition);
    }

    /// <summary>The edge bands are strict (60 px at the sides, 120 px top and bottom); the sight margins (10 and 60 px) include their lines.</summary>
    [Theory]
    [InlineData(640f, 360f, false, true)]
    [InlineData(60f, 360f, false, true)]
    [InlineData(59.9f, 360f, true, true)]
    [InlineData(0f, 360f, false, false)]
    [InlineData(10f, 360f, true, true)]
    [InlineData(9.9f, 360f, true, false)]
    [InlineData(1220f, 360f, false, true)]
    [InlineData(1220.1f, 360f, true, true)]
    [InlineData(1270f, 360f, true, true)]
    [InlineData(1270.1f, 360f, true, false)]
    [InlineData(1280f, 360f, false, false)]
    [InlineData(640f, 120f, false, true)]
    [InlineData(640f, 119.9f, true, true)]
    [InlineData(640f, 60f, true, true)]
    [InlineData(640f, 59.9f, true, false)]
    [InlineData(640f, 600f, false, true)]
    [InlineData(640f, 600.1f, true, true)]
    [InlineData(640f, 660f, true, true)]
    [InlineData(640f, 660.1f, true, false)]
    [InlineData(640f, 720f, false, false)]
    [InlineData(-5f, 360f, false, false)]
    public void ScreenPointsAgainstTheEdgeBandsAndTheSightMargins(float x, float y, bool nearEdge, bool wellInside)
    {
        var point = new Vector3(x, y, 5f);

        Assert.Equal(nearEdge, FightSceneView.IsNearEdge(point, 1280f, 720f));
        Assert.Equal(wellInside, FightSceneView.IsWellInside(point, 1280f, 720f));
    }

    /// <summary>The checks over the actor views look only at active ones, through the battle camera.</summary>
    [Fact]
    public void TheScreenChecksLookAtTheActiveActorViewsThroughTheBattleCamera()
    {
        FightSceneView view = SpawnBattle(out _, out _, out _);
        PointCameraDownTheField(view);
        GameObject centre = ActorView(view, new Vector3(0f, 0f, 0f));

        Assert.False(view.EdgeDetect());
        Assert.True(view.isAllInSight());

        GameObject aside = ActorView(view, new Vector3(200f, 0f, 0f));
        Assert.False(view.isAllInSight());
        aside.SetActive(false);
        Assert.True(view.isAllInSight());
        Assert.True(centre.ActiveSelf);
    }

    /// <summary>
    /// A building in the way of any actor is hidden and stays hidden while it is in the way; out of the way it
    /// is shown again with its red full. The lists do not grow from one check to the next.
    /// </summary>
    [Fact]
    public void ABuildingInTheWayIsHiddenWhileItStaysThereAndShownWithFullRedAfter()
    {
        FightSceneView view = SpawnBattle(out _, out _, out _);
        PointCameraDownTheField(view);
        GameObject near = ActorView(view, new Vector3(0f, 0f, 0f));
        ActorView(view, new Vector3(4f, 0f, 0f));
        MeshRenderer tower = Building("tower", new Vector3(0f, 0f, -10f), "Build");
        tower.Material.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        MeshRenderer plain = Building("rock", new Vector3(0f, 0f, -12f), null);

        for (int check = 0; check < 3; check++)
        {
            view.CoverDetect();
            Assert.False(tower.Enabled, $"check {check}: the tower in the way is shown");
            Assert.True(plain.Enabled, "an untagged object is hidden");
            Assert.Single(view.m_currentColliderObject);
            Assert.Empty(view.m_lastColliderObject);
        }

        near.Transform.Position = new Vector3(-4f, 0f, 0f);
        view.CoverDetect();

        Assert.True(tower.Enabled);
        Assert.Equal(new Color(1f, 0.4f, 0.6f, 1f), tower.Material.Color);
        Assert.Empty(view.m_currentColliderObject);
        Assert.Empty(view.m_lastColliderObject);
    }

    /// <summary>Each update of a shown battle follows and hides what is in the way; a computed battle's updates leave the camera alone.</summary>
    [Theory]
    [InlineData(EReportType.RealTime, true)]
    [InlineData(EReportType.OnCalculate, false)]
    public void EachShownUpdateFollowsAndHidesTheBuildingsInTheWay(EReportType mode, bool shown)
    {
        FightSceneView view = SpawnBattle(out FightSceneManager scene, out _, out _);
        PointCameraDownTheField(view);
        ActorView(view, Vector3.Zero);
        MeshRenderer tower = Building("tower", new Vector3(0f, 0f, -10f), "Build");
        FightManager.SetReportType(mode);

        scene.UpdateByTime(0.033f);

        Assert.Equal(shown, view.m_cameraController != null);
        Assert.Equal(shown, !tower.Enabled);
    }

    private FightSceneView SpawnBattle(out FightSceneManager scene, out List<FightActor> attackers, out List<FightActor> defenders)
    {
        var (manager, _, prepared) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        scene = prepared;
        attackers = BattleFixture.Heroes(manager, 101, 101, 101, 101);
        defenders = BattleFixture.Heroes(manager, 101, 101);
        scene.GetAttackerTeam().AddActors(attackers);
        scene.GetDefenderTeam().AddActors(defenders);

        // Behind whatever a test puts in front: the attackers at z -5, the defenders the rearmost at -6.
        attackers.ForEach(a => a.SetPosition(0f, 0f, -5f));
        defenders.ForEach(d => d.SetPosition(0f, 0f, -6f));
        FightManager.SetReportType(EReportType.RealTime);
        GlobalValue.BattleType = EBattleType.HeroBattle;
        scene.m_fightState = FightState.Doing;

        var root = new GameObject("FightScene");
        foreach (string part in new[] { "FightActorGroup", "HUDPanel", "FightGroup", "FightBack" })
        {
            new GameObject(part).Transform.SetParent(root.Transform, false);
        }

        var rig = new GameObject("FightCamera");
        rig.Transform.SetParent(root.Transform, false);
        var lens = new GameObject("Camera3D");
        lens.Transform.SetParent(rig.Transform, false);
        lens.AddComponent<Camera>();
        FightCamera shake = rig.AddComponent<FightCamera>();
        shake.m_transformCatch = lens.Transform;
        return root.AddComponent<FightSceneView>();
    }

    private static void PointCameraDownTheField(FightSceneView view)
    {
        Transform lens = view.m_fight3DCamera!.Transform;
        lens.Position = new Vector3(0f, 0f, -20f);
        lens.Rotation = Quaternion.Identity;
        view.m_fight3DCamera.FieldOfView = 60f;
    }

    private static GameObject ActorView(FightSceneView view, Vector3 position)
    {
        var actor = new GameObject("actor");
        actor.Transform.SetParent(view.m_fightActorGroup!.Transform, false);
        actor.Transform.Position = position;
        return actor;
    }

    private static MeshRenderer Building(string name, Vector3 position, string? tag)
    {
        var building = new GameObject(name);
        if (tag != null)
        {
            building.Tag = tag;
        }

        building.Transform.Position = position;
        building.Transform.LocalScale = new Vector3(2f, 2f, 0.5f);
        building.AddComponent<MeshFilter>();
        building.AddComponent<BoxCollider>();
        return building.AddComponent<MeshRenderer>();
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Quaternion a = Euler.ToQuaternion(expected);
        Quaternion b = Euler.ToQuaternion(actual);
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"angles {actual} are not {expected}");
    }

}
