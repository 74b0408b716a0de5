/*
 * Plays a camera flight in small engine steps and checks which Lua callbacks have fired at two
 * points: while it is held at the boss stop, and after a script has let it go on to its end.
 */
using Engine;
using Game.Tests.View.Battle;

namespace Game.Tests.Lua;

/// <summary>A script drives a battle intro: it starts the flight, hears of the boss stop, plays the flight on and hears of its end.</summary>
public sealed class LuaCameraPathTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AScriptStartsTheBossIntroHearsItsStopPlaysItOnAndHearsItsEnd()
    {
        var (intro, _) = IntroFlightFixture.Build();
        _scene.Lua.Host.Objects.PushValue(_scene.Lua.State, intro);
        _scene.Lua.State.SetGlobal("intro");
        _scene.Engine.StepFrames(1, 0.1f);

        _scene.Lua.Run("""
            stops, ends = 0, 0
            intro.showIntroduce = function() stops = stops + 1 end
            intro:SetLuaCallback(true, function() ends = ends + 1 end)
            """);
        // After 25 steps of 0.1 seconds the stop has been announced once and the end not yet, so
        // the flight is waiting on the boss animation.
        _scene.Engine.StepFrames(25, 0.1f);
        Assert.Equal(1L, _scene.Lua.Eval("stops"));
        Assert.Equal(0L, _scene.Lua.Eval("ends"));
        Assert.Same(intro.bossAni, intro.curAni);
        Assert.Equal(true, _scene.Lua.Eval("intro.curAni == intro.bossAni"));

        // Calling SetLuaCallback again moves the flight on. Two end functions have now been handed
        // over, but a count of 1 shows that only one of them ran.
        _scene.Lua.Run("intro:SetLuaCallback(true, function() ends = ends + 1 end)");
        _scene.Engine.StepFrames(15, 0.1f);

        Assert.Equal(1L, _scene.Lua.Eval("stops"));
        Assert.Equal(1L, _scene.Lua.Eval("ends"));
    }
}
