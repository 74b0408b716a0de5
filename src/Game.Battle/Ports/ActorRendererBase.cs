using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Ports;

/// <summary>
/// The live view of a battle actor as the movement controller drives it. Battles computed headless have no
/// view; the renderers that implement this come with the actor rendering.
/// </summary>
public abstract class ActorRendererBase
{
    /// <summary>Binds the view to the actor it shows.</summary>
    public abstract void BindActor(FightActor actor);

    /// <summary>Resets the view for a new life.</summary>
    public abstract void Respawn();

    /// <summary>The glowing-eye component of the model, when it has one.</summary>
    public abstract IEyeLumMonsterControl? GetEyeLumMonsterControl();

    /// <summary>The scene transform the controller moves and turns.</summary>
    public abstract SceneTransform GetTransform();

    /// <summary>Stops the animation.</summary>
    public abstract void Pause();

    /// <summary>Restarts the animation.</summary>
    public abstract void Resume();

    public abstract void PlayAction(string clip);

    public abstract void PlayActionImmediately(string clip);

    public abstract void PlayActionByQueue(string clip);

    public abstract bool IsAction(string clip);

    public abstract bool IsEnd(int state);

    public abstract void SetDirection(bool faceRight);

    public abstract void RestoreOriginalColor();

    public abstract void ShowBody();

    public abstract void HideBody();

    public abstract void AddHUDString(string text, int kind);

    /// <summary>Where the floating texts of the actor hang.</summary>
    public abstract SceneTransform GetHUDTransform();

    public abstract void SetHUDText(IHudText? text);

    public abstract IActorBloodBar? GetBloodBar();

    public abstract void SetBloodBar(IActorBloodBar? bar);

    public abstract void DestorByOhter();

    /// <summary>Adds the change to the view's target scale; the time is not used.</summary>
    public abstract void SetTargetScale(float change, float time);

    /// <summary>Spawns effect <paramref name="effectId"/> mounted at a point of this view; the stand-in views spawn none.</summary>
    public virtual SceneTransform? AddEffect(int effectId, ActorMountPoint mount, bool direction2) => null;

    /// <summary>Starts the death dissolve of the body.</summary>
    public virtual void DeadDissolve()
    {
    }

    /// <summary>Switches the simple ground shadow on or off.</summary>
    public virtual void SetEasyShadow(bool on)
    {
    }

    /// <summary>Darkens the body (outside an aimed area); <see cref="RestoreOriginalColor"/> undoes it.</summary>
    public virtual void ChangeToDarkColor()
    {
    }

    /// <summary>Makes the colour the colour the body returns to; the stand-in views have no body to tint.</summary>
    public virtual void SetOriginalColor(float r, float g, float b, float a)
    {
    }

    /// <summary>Switches the rim look on; the colour is not used.</summary>
    public virtual void ChangeRimColor(float r, float g, float b, float a)
    {
    }

    public virtual void ChangeRimColorToOriginal()
    {
    }

    /// <summary>The clip that plays a state.</summary>
    public static string GetActionName(ActorAction state) => state.ToString();

    /// <summary>The suffix of a move clip name by move phase; the clips of the stand-in views carry none.</summary>
    public static string GetMoveActionNameSuffix(int phase) => string.Empty;
}
