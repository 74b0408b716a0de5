namespace Game.Battle.Ports;

/// <summary>The glowing-eye look of some monster models: the actor sets whether the eyes glow, then applies it.</summary>
public interface IEyeLumMonsterControl
{
    bool isEyeLum { get; set; }

    /// <summary>Applies the look for the current <see cref="isEyeLum"/>.</summary>
    void Start();
}
