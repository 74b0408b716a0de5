/*
 * Holds one monster's numbers as plain writable fields; nothing is checked or computed here, and
 * an unfilled number reads as 0.
 */
using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>One row of the monster table. Field names are the keys of the configuration files.</summary>
public sealed class MonsterData
{
    public int ID;
    public int MonsterNameID;
    public float strikingDistance;
    public int PositionWeight;
    public int MonsterType;
    public float DieAnger;
    public float hP;
    public float atk;
    public float def;
    public float Parry;
    public float Hit;
    public float Crit;
    public float speed;
    public float m_getAnger;
    public int[]? DeadEffect;
    public int[]? DeadEffectPos;
    public float[]? DeadEffectDelay;
    public int Skill0;
    public int Skill1;
    public int Skill2;
    public int Skill3;
    public int Skill4;
    public int m_money;
    public int Resource;
    public int m_headIcon;
    public int Level;
    public int m_star;
    public int m_grade;
    /// <summary>
    /// A single number held apart from the DeadEffect array above; the two are distinct keys, and
    /// setting one leaves the other alone.
    /// </summary>
    public int m_deadEffect;
    public int m_bornAudio;
    public int DeadAudio;
    public int DeadAudioDelay;
    public int[]? m_bloodDrop;
    public int m_deadDrop;
    /// <summary>
    /// Starts empty rather than null, yet the type still lets a null be written over it.
    /// </summary>
    public string? m_description = string.Empty;
    public int m_attributeID;
    public int m_isRedEye;
    public float AngerRatio;

    public int GetID() => ID;
}
