/*
 * Supplies do-nothing actor presenters, so battle code can call a presenter when no view exists.
 * Both shared instances come from one private class and differ only in a flag that PlayAudio
 * reads. FightViewFactory.None returns the sounding one for any renderer, even null. Calls leave
 * no state behind, so one instance can serve many actors at once.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Ports;

/// <summary>The presenters a battle has when no view is installed.</summary>
public static class ActorPresenters
{
    /// <summary>The presenter of a computed battle's actor: it shows nothing and plays nothing.</summary>
    public static readonly IActorPresenter None = new Nothing(playsSounds: false);

    /// <summary>The presenter of a live actor that no view shows: nothing is shown, but its sounds still play.</summary>
    public static readonly IActorPresenter Unseen = new Nothing(playsSounds: true);

    /// <summary>
    /// Keep this free of per-actor fields: a value stored for one actor would show up in the others
    /// sharing the instance.
    /// </summary>
    private sealed class Nothing(bool playsSounds) : IActorPresenter
    {
        public IActorRendererBase? Renderer => null;

        public bool IsShown => false;

        public void PlayState(ActorAction state, string clip)
        {
        }

        public void PlayActionImmediately(string clip)
        {
        }

        public void PlayActionByQueue(string clip)
        {
        }

        public bool IsAction(string clip) => false;

        /// <summary>
        /// Stays false even after PlayState, so a wait for a clip's end cannot finish through this
        /// answer.
        /// </summary>
        public bool IsActionEnd(ActorAction state) => false;

        public void PauseAnimation(bool paused)
        {
        }

        public void SetDirection(bool faceRight)
        {
        }

        public void RestoreOriginalColor()
        {
        }

        public void SetOriginalColor(float r, float g, float b, float a)
        {
        }

        public void ChangeRimColor(float r, float g, float b, float a)
        {
        }

        public void ChangeRimColorToOriginal()
        {
        }

        public void ShowBody()
        {
        }

        public void HideBody()
        {
        }

        public void AddHUDString(string text, int kind)
        {
        }

        public void ShowNumber(long value, int kind)
        {
        }

        public void InitHudText(IFightViewFactory views, bool isAttacker)
        {
        }

        public void InitBloodBar(IFightViewFactory views, int kind)
        {
        }

        public void SetBloodBarValue(float value, int mode)
        {
        }

        public void SetTargetScale(float change, float time)
        {
        }

        public void StartEyes(bool red)
        {
        }

        public void PlayAudio(IFightAudio audio, int audioId, string category)
        {
            // The flag gates only this forwarding; with Unseen, whether anything is heard still
            // depends on the player passed in, and FightAudio.Silent plays nothing.
            if (playsSounds)
            {
                audio.Play(audioId, category);
            }
        }

        /// <summary>
        /// Null means no effect was spawned; ActorBuffEffect.Show then returns before it registers
        /// an end callback.
        /// </summary>
        public IFightEffect? AddEffect(int effectId, ActorMountPoint mount, bool direction2) => null;

        public void DeadDissolve()
        {
        }

        public void SetEasyShadow(bool on)
        {
        }

        public void Darken()
        {
        }

        /// <summary>
        /// Holds nothing to release, so the shared instance keeps working for other actors after
        /// one is destroyed.
        /// </summary>
        public void Destroy()
        {
        }
    }
}
