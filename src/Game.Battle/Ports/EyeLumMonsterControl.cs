namespace Game.Battle.Ports;

/// <summary>The glowing-eye look of some monster models, applied when the component starts.</summary>
public abstract class EyeLumMonsterControl
{
    public bool isEyeLum;

    public abstract void Start();
}
