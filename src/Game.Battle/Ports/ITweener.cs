using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>A running tween of a scene transform, as the tweening library hands it out.</summary>
public interface ITweener
{
    /// <summary>Retargets the tween over a new duration; with <paramref name="snapStartValue"/> it restarts from the current value.</summary>
    void ChangeEndValue(Vector3 end, float duration, bool snapStartValue);

    /// <summary>Retargets the tween, keeping its duration.</summary>
    void ChangeEndValue(Vector3 end, bool snapStartValue);

    ITweener SetDelay(float delay);

    ITweener SetLinearEase();

    /// <summary>Fast at first, slowing to a stop (a fourth-power ease out); a tween without eases keeps its own.</summary>
    ITweener SetOutQuartEase() => this;

    ITweener OnStart(Action action);

    ITweener OnUpdate(Action action);

    ITweener OnComplete(Action action);

    void Pause();

    void Play();

    /// <summary>Stops the tween; without <paramref name="complete"/> its completion never runs.</summary>
    void Kill(bool complete);
}
