/*
 * Lets scripts fetch the live ZombieSpawn, CarController and AirController through their static
 * accessors, call their operations and set their fields, then checks the C# side and the values
 * Lua reads back. Objects are passed from Lua as handles, so they are registered with the scene
 * first. Frames are stepped by hand, which fixes what has run before each script call.
 */
using Engine;
using Engine.Animation;
using Game.View.World.Side;

namespace Game.Tests.Lua;

/// <summary>The side scenes' controllers as scripts drive them: the live controllers, their operations and fields.</summary>
public sealed class LuaSideSceneTests : ServicesFixture
{
    private readonly LuaSceneFixture _scene = new();

    public override void Dispose()
    {
        _scene.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The handle in gun is turned back into the GameObject on assignment. No frame runs after
    /// StartAttack, so the wave is spawning while its count is still the integer 0. Assigning a
    /// text to zombieIds leaves the earlier list in place.
    /// </summary>
    [Fact]
    public void AScriptSetsTheZombieIdsFromAListAndStartsTheWaveOfTheLiveSpawner()
    {
        var wave = new GameObject("wave").AddComponent<ZombieSpawn>();
        var gun = new GameObject("gatling");
        _scene.Register(gun, "gun");
        _scene.Engine.Step(0.05f);

        _scene.Lua.Run("w = ZombieSpawn.GetInstance() w.zombieIds = {9001, 9002} w.gatlingFx = gun w:StartAttack()");

        Assert.Equal([9001, 9002], wave.ZombieIds);
        Assert.Same(gun, wave.GatlingFx);
        Assert.True(wave.IsSpawningZombie);
        Assert.Equal(true, _scene.Lua.Eval("w.IsSpawningZombie and math.type(w.currentZombiesCount) == 'integer' and w.currentZombiesCount == 0 and w.zombieIds ~= nil"));
        _scene.Lua.Run("w.zombieIds = 'nothing'");
        Assert.Equal([9001, 9002], wave.ZombieIds);
    }

    [Fact]
    public void AScriptRunsTheCartsMissionAndReadsItsStateBack()
    {
        var cart = new GameObject("cartscene").AddComponent<CarController>();
        cart.Animation = new GameObject(Inlet.CartName).AddComponent<LegacyAnimation>();
        _scene.Engine.Step(0.05f);

        _scene.Lua.Run("c = CarController._CarController c:MissionTime(true)");
        Assert.True(cart.IsMove && cart.NeedToStop);
        // No track was assigned, so the field must read as nil, not as an invalid object.
        Assert.Equal(true, _scene.Lua.Eval("c.isMove and c.NeedToStop and c._Animation ~= nil and c.track == nil"));

        _scene.Lua.Run("c:GetReward() c.isMove = false");
        // The script never writes NeedToStop itself; it has to fall through the reward call or the
        // stopped movement.
        Assert.False(cart.IsMove || cart.NeedToStop);
    }

    [Fact]
    public void AScriptFliesThePlaneOfATierAndAnUnknownTierChangesNothing()
    {
        var air = new GameObject("airscene").AddComponent<AirController>();
        var plane = new GameObject("vip");
        var up = plane.AddComponent<Engine.Tweening.PathTweenAnimation>();
        // Gives the plane a path to climb, from height 1 to height 2.
        up.Waypoints = [new(0f, 1f, 0f), new(0f, 2f, 0f)];
        _scene.Register(plane, "vip");
        // The plane is assigned before the first frame, and Vip is read only after it.
        _scene.Lua.Run("a = AirController._AirController a.VipPlayer = vip");
        _scene.Engine.Step(0.05f);

        // Tiers 7 and -1 match no plane and must neither raise nor start a flight; tier 2 is the
        // one that moves the VipPlayer plane.
        _scene.Lua.Run("a:RewardBegan(7) a:HaveReward(-1)");
        Assert.False(air.Vip!.IsFlyingUp);
        _scene.Lua.Run("a:RewardBegan(2)");
        Assert.True(air.Vip.IsFlyingUp);
        Assert.Equal(true, _scene.Lua.Eval("a.VipPlayer ~= nil and a.OrdinaryPlayer == nil"));
    }
}
