using System.Numerics;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core;
namespace Game.Battle.Ports;

/// <summary>
/// The live side of the legion battle controller: its cameras, the opening zoom, the battle's effects, the
/// preload of the battle's models, the field, the HUD, the fight sounds, the outsiders' figures and the
/// end call to the scripts. The live legion scene installs one; a battle with no scene has
/// <see cref="LordFightScenePresenter.None"/>, which shows nothing and, having no clock to wait on, runs
/// timed routines at once.
/// </summary>
public interface ILordFightScenePresenter
{
    /// <summary>The battle camera's transform; none without a scene.</summary>
    SceneTransform? FightCamera => null;

    /// <summary>The battle camera's field of view.</summary>
    float FieldOfView
    {
        get => 0f;
        set { }
    }

    /// <summary>The engine's frame counter, which paces the following camera.</summary>
    int EngineFrameCount => 0;

    /// <summary>The scene objects the scripts read: the root of the on-screen objects, the effects' parent, the cameras.</summary>
    object? UiRoot => null;

    object? EffectBack => null;

    object? FightCameraObject => null;

    object? UiCameraObject => null;

    /// <summary>Loads the battle's models, then calls <paramref name="loaded"/>; without a scene nothing is loaded and nothing called.</summary>
    void Preload(Action loaded)
    {
    }

    /// <summary>Spawns the battle field under the controller.</summary>
    void SpawnField()
    {
    }

    /// <summary>The live battle's sides and field are built and it has not started moving.</summary>
    void SceneBuilt()
    {
    }

    /// <summary>Asks the engine for that many frames per second.</summary>
    void RequestFrameRate(int framesPerSecond)
    {
    }

    /// <summary>Runs <paramref name="each"/> <paramref name="count"/> times, <paramref name="interval"/> s apart, then <paramref name="done"/>.</summary>
    ITimedRoutine? Repeat(int count, float interval, Action each, Action done)
    {
        for (int i = 0; i < count; i++)
        {
            each();
        }

        done();
        return null;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>.</summary>
    ITimedRoutine? Delay(float seconds, Action action)
    {
        action();
        return null;
    }

    /// <summary>Destroys every effect under the battle's effect parent.</summary>
    void DestroyEffects()
    {
    }

    /// <summary>Destroys the effects the scripts listed with the battle, and forgets them.</summary>
    void ClearListedEffects()
    {
    }

    /// <summary>Pauses or resumes the listed effects with the battle.</summary>
    void PauseListedEffects(bool paused)
    {
    }

    /// <summary>Pauses or resumes the fight sounds.</summary>
    void PauseFightSounds(bool paused)
    {
    }

    /// <summary>Spawns the figure of a hero beside the field from its model resource, scaled.</summary>
    IActorRendererBase? SpawnOutsider(int resource, float scale) => null;

    /// <summary>Hides the HUD camera.</summary>
    void HideHud()
    {
    }

    /// <summary>Tells the scripts the opening battle ended ("CallLordFightEnd").</summary>
    void CallFightEnd()
    {
    }

    /// <summary>Lets the resource pool release what the battle used.</summary>
    void ReleaseScene()
    {
    }
}

/// <summary>A running timed routine of the live scene.</summary>
public interface ITimedRoutine
{
    void Stop();
}

/// <summary>The presenter of a legion battle with no scene.</summary>
public static class LordFightScenePresenter
{
    public static readonly ILordFightScenePresenter None = new NoScene();

    private sealed class NoScene : ILordFightScenePresenter
    {
    }
}
