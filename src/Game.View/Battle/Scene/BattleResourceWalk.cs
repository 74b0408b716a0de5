using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Legion;
namespace Game.View.Battle.Scene;

/// <summary>
/// The walk of the hero battle tables from an actor down to every resource id it can spawn: its cut-screen
/// and model, its skills with their effects, carried buffs and follow-up skills, the buffs' effects, called
/// buffs and summoned units. Each skill, buff and summoned hero is walked once, so a table that loops ends;
/// ids come in the order they are first reached, repeats and zeros included (the pool's preload drops them).
/// </summary>
internal sealed class BattleResourceWalk
{
    /// <summary>Ids from here on name heroes; below it, monsters.</summary>
    public const int FirstHeroId = 100000000;

    /// <summary>The buff function that summons a unit, named by its first parameter.</summary>
    public const int SummonFunction = 10501;

    private readonly List<int> _ids;
    private readonly HashSet<int> _skills = new();
    private readonly HashSet<int> _buffs = new();
    private readonly HashSet<int> _summoned = new();
    private readonly GameDataManager _data = GameDataManager.GetInstance();

    public BattleResourceWalk(List<int> ids) => _ids = ids;

    public void Add(int id) => _ids.Add(id);

    /// <summary>A hero by its config id; an id without a row adds nothing.</summary>
    public void Hero(int heroId)
    {
        if (_data.GetHeroDataByID(heroId) is { } row)
        {
            Actor(row.ID, row.Resource, row.CutScreen, row.Skill0, row.Skill1, row.Skill2, row.Skill3, row.Skill4);
        }
    }

    /// <summary>A member of a monster group: a monster below <see cref="FirstHeroId"/>, else a hero fighting on the monsters' side.</summary>
    public void GroupMember(int id)
    {
        if (id >= FirstHeroId)
        {
            Hero(id);
            return;
        }

        if (_data.GetMonsterDataByID(id) is { } row)
        {
            Actor(row.ID, row.Resource, 0, row.Skill0, row.Skill1, row.Skill2, row.Skill3, row.Skill4);
        }
    }

    private void Actor(int id, int resource, int cutScreen, params int[] skills)
    {
        if (id > FirstHeroId)
        {
            _ids.Add(cutScreen);
        }

        _ids.Add(resource);
        foreach (int skill in skills)
        {
            Skill(skill);
        }
    }

    /// <summary>A skill and the chain of its follow-up skills; the walk ends at an id without a row or one already walked.</summary>
    private void Skill(int skillId)
    {
        while (_skills.Add(skillId) && _data.GetSkillDataByID(skillId) is { } row)
        {
            if (row.FlyEffect != 0)
            {
                _ids.Add(row.FlyEffect);
            }

            AddAll(row.HitEffect);
            AddAll(row.SkillEffect);
            AddAll(row.BigEffect);
            foreach (int buff in new[] { row.CarryBuff1, row.CarryBuff2, row.CarryBuff3, row.CarryBuff4, row.CarryBuff5 })
            {
                Buff(buff);
            }

            skillId = row.NextSkill;
        }
    }

    private void Buff(int buffId)
    {
        if (!_buffs.Add(buffId) || _data.GetBuffDataByID(buffId) is not { } row)
        {
            return;
        }

        AddAll(row.Effect);
        foreach (int called in row.BeginCallBuff ?? Array.Empty<int>())
        {
            Buff(called);
        }

        foreach (int called in row.EndCallBuff ?? Array.Empty<int>())
        {
            Buff(called);
        }

        if (row.FunctionType == SummonFunction && _summoned.Add(row.FunctionParam1))
        {
            Hero(row.FunctionParam1);
        }
    }

    private void AddAll(int[]? ids)
    {
        if (ids != null)
        {
            _ids.AddRange(ids);
        }
    }
}
