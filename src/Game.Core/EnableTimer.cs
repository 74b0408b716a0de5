using Engine;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Core;

/// <summary>Notes the real time since start-up whenever its object becomes active.</summary>
public class EnableTimer : Behaviour
{
    public float m_onEnableTime;

    protected override void OnEnable() => m_onEnableTime = Time.RealtimeSinceStartup;
}
