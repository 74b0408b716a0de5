using Engine;

namespace Game.View.Render.Effect;

/// <summary>The base of small effect behaviours that can be switched off through <see cref="m_isUpdate"/>.</summary>
public class EffectController : Behaviour
{
    public bool m_isUpdate = true;
}
