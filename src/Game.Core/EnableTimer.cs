using Engine;
namespace Game.Core;

/// <summary>Notes the real time since start-up whenever its object becomes active.</summary>
public class EnableTimer : Behaviour
{
    public float m_onEnableTime;

    protected override void OnEnable() => m_onEnableTime = Time.RealtimeSinceStartup;
}
