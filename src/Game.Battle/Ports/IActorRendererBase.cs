using System.Numerics;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Ports;

/// <summary>
/// The live view of a battle actor as the battle drives it: the members the controller, the skills and the
/// scene manager call. Battles computed headless have no view.
/// </summary>
public interface IActorRendererBase
{
    /// <summary>Binds the view to the actor it shows.</summary>
    void BindActor(FightActor actor);

    /// <summary>Makes a pooled view usable again.</summary>
    void Respawn();

    /// <summary>The glowing-eye component of the model, when it has one.</summary>
    IEyeLumMonsterControl? GetEyeLumMonsterControl();

    /// <summary>The scene transform the controller moves and turns.</summary>
    SceneTransform GetTransform();

    /// <summary>Stops the animation.</summary>
    void Pause();

    /// <summary>Restarts the animation.</summary>
    void Resume();

    void PlayAction(string clip);

    void PlayActionImmediately(string clip);

    void PlayActionByQueue(string clip);

    bool IsAction(string clip);

    /// <summary>Whether the clip of the state has finished or is not playing.</summary>
    bool IsEnd(ActorAction state);

    /// <summary>The length in seconds of the model's clip of that name; 0 when it has none or is not played by an animator.</summary>
    float GetLength(string clip);

    /// <summary>The playback speed of an animator-played model; other models ignore it.</summary>
    void ActionSpeed(float speed);

    void SetDirection(bool faceRight);

    /// <summary>Leaves the dark tint and shows the colour the body returns to.</summary>
    void ChangeToOriginalColor();

    /// <summary>Darkens the body (outside an aimed area); <see cref="ChangeToOriginalColor"/> undoes it.</summary>
    void ChangeToDark();

    /// <summary>Makes the colour the colour the body returns to; a dark body stays dark.</summary>
    void SetOriginalColor(float r, float g, float b, float a);

    /// <summary>Switches the rim look on; the colour is not used.</summary>
    void ChangeRimColor(float r, float g, float b, float a);

    void ChangeRimColorToOriginal();

    void ShowBody();

    void HideBody();

    /// <summary>
    /// Switches only the drawing of the body's mesh on or off: the figure keeps playing, moving and shooting
    /// unseen. A view that cannot switch its mesh alone shows or hides its whole body.
    /// </summary>
    void ShowMesh(bool shown)
    {
        if (shown)
        {
            ShowBody();
        }
        else
        {
            HideBody();
        }
    }

    void EnableEasyShadow();

    void DisableEasyShadow();

    /// <summary>Starts the death dissolve of the body.</summary>
    void DeadDissolve();

    void AddHUDString(string text, int kind);

    /// <summary>Where the floating texts of the actor hang.</summary>
    SceneTransform GetHUDTransform();

    void SetHUDText(IHudText? text);

    IActorBloodBar? GetBloodBar();

    void SetBloodBar(IActorBloodBar? bar);

    /// <summary>Spawns effect <paramref name="effectId"/> mounted at a point of this view; null when none could be spawned.</summary>
    IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2);

    /// <summary>The world position of a mount point of the model; none when the model has no such point.</summary>
    Vector3? GetMountPosition(ActorMountPoint mount) => null;

    /// <summary>The world position of the model's second start point of flying effects; none when it has none.</summary>
    Vector3? GetEffectBegin2Position() => null;

    /// <summary>Adds the change to the view's target scale; the time is not used.</summary>
    void SetTargetScale(float change, float time);

    /// <summary>Ends the view once: its effects, blood bar and floating texts go, and it returns to its pool.</summary>
    void DestorByOhter();

    /// <summary>Ends the timed effects below the view's head and hit point, and the lasting ones too when <paramref name="must"/>.</summary>
    void RemoveAllEffectResource(bool must);
}
