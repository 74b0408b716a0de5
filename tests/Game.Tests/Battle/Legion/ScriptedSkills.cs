/*
 * Replaces the table skills of legions with one simple, predictable skill, so that tests of
 * movement and fighting know its range, cooldown and hits. As the container factory it gives each
 * legion a Container with one Skill; the battle picks the skill when its cooldown has run out, has
 * it select targets, and casts it. Every hit is noted in the shared Casts list, and Containers
 * lets a test reach the skill of a given legion.
 */
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle.Legion;

/// <summary>
/// Scripted legion skills for tests: one arms skill per legion that aims at the nearest living enemy (or at
/// whatever <see cref="Chooser"/> picks), reaches <c>range</c>, and on a cast hits the legion's enemy once
/// with the legion formula, then cools down.
/// </summary>
internal sealed class ScriptedSkills(float range, float cooldown) : ILegionContainerFactory
{
    public Func<LegionUnit, IEnumerable<LegionUnit>>? Chooser { get; set; }

    public List<(uint Caster, uint Target, float Damage)> Casts { get; } = new();

    /// <summary>
    /// Also tells a legion's first request for a container from its second, so clearing it would
    /// hand out a second skill.
    /// </summary>
    public Dictionary<LegionUnit, Container> Containers { get; } = new();

    public ILegionSkillContainer? CreateSkillContainer(LegionUnit owner, int skill0, int skill1, int skill2, int skill3)
    {
        if (Containers.ContainsKey(owner))
        {
            // The hero's container: no hero skills in these tests.
            return null;
        }

        var container = new Container(new Skill(this, owner, range, cooldown));
        Containers[owner] = container;
        return container;
    }

    /// <summary>
    /// No buffs, so nothing but the scripted hit comes from this factory.
    /// </summary>
    public ILegionBuffContainer? CreateBuffContainer(LegionUnit owner) => null;

    internal sealed class Container(Skill skill) : ILegionSkillContainer
    {
        public Skill Skill { get; } = skill;

        /// <summary>
        /// Null while the skill cools down.
        /// </summary>
        public ILegionSkill? PickReadySkill() => Skill.LeftCooldown <= 0f ? Skill : null;

        public ILegionSkill? GetSkillBySlot(int order) => order == (int)ESkillOrder.ZeroNormal ? Skill : null;

        public bool IsUsingSkill() => false;

        /// <summary>
        /// Runs on below zero while the skill is not cast; Cast sets it back to the full cooldown.
        /// </summary>
        public void Tick(float dt) => Skill.LeftCooldown -= dt;
    }

    internal sealed class Skill(ScriptedSkills owner, LegionUnit caster, float range, float cooldown) : ILegionSkill
    {
        private readonly List<LegionUnit> m_targets = new();
        private readonly List<LegionUnit> m_alive = new();

        public float LeftCooldown { get; set; }

        public int GetSlot() => (int)ESkillOrder.ZeroNormal;

        public float GetRange() => range;

        /// <summary>
        /// Refills the one list that GetTargetList returns, so a caller holding that list sees it
        /// change at the next selection. It stays empty when no enemy lives.
        /// </summary>
        public void SelectTargets()
        {
            m_targets.Clear();
            if (owner.Chooser != null)
            {
                m_targets.AddRange(owner.Chooser(caster));
                return;
            }

            LegionUnit? nearest = NearestEnemy.Of(caster, m_alive);
            if (nearest != null)
            {
                m_targets.Add(nearest);
            }
        }

        public List<LegionUnit> GetTargetList() => m_targets;

        public void Cast()
        {
            // Set before the enemy is checked, so a cast without a living enemy still spends the
            // cooldown but is not noted in Casts.
            LeftCooldown = cooldown;
            // The hit goes to the enemy set on the caster and not to m_targets, which only serve
            // the choice of target.
            LegionUnit? enemy = caster.GetNearestEnemy();
            if (enemy == null || enemy.IsDead())
            {
                return;
            }

            float damage = LordCalculater.CalculateBlood(caster, enemy, null);
            owner.Casts.Add((caster.ServerID, enemy.ServerID, damage));
            // TakeDamage expects a change of HP, hence the minus; Casts keeps the positive amount.
            enemy.TakeDamage(-damage, false);
        }
    }
}
