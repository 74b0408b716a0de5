namespace Game.Battle.Scene;

/// <summary>Key of one recount record: a skill and a damage type.</summary>
public readonly record struct RecountKey(int SkillID, int DamageType);
