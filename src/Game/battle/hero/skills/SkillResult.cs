namespace Game.Battle.Hero;

/// <summary>The hit results of the current hit step of a skill; cleared at each cast and before each hit.</summary>
public sealed class SkillResult
{
    public readonly List<SkillHitResult> m_hitResults = new();

    public void Clear() => m_hitResults.Clear();
}
