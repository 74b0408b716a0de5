using Game.Battle.Hero.Skills;
using Game.Core.Switches;

namespace Game.Battle.Hero.Actors;

/// <summary>
/// The clip names of the actors' models: the clip that plays each action state, and the suffixes of the
/// move clips of a moving skill. The models are authored with these names.
/// </summary>
public static class ActorActionNames
{
    public const string Stand = "Stand";
    public const string Move = "Move";
    public const string Hurt = "Hurt";
    public const string Skill0 = "Skill0";
    public const string Skill1 = "Skill1";
    public const string Skill2 = "Skill2";
    public const string Skill3 = "Skill3";
    public const string Skill4 = "Skill4";
    public const string Skill1Pre = "Skill1Pre";
    public const string Skill1Loop = "Skill1Loop";
    public const string Dead = "Dead";
    public const string Dead2 = "Dead2";
    public const string Win = "Win";
    public const string Show = "Show";
    public const string Stun = "Stun";
    public const string Appear = "Appear";
    public const string Relive = "Relive";
    public const string Guild = "Guild";
    public const string MoveBegin = "Begin";
    public const string MoveMove = "Move";
    public const string MoveArrive = "Arrive";
    public const string MoveBack = "Back";

    /// <summary>
    /// The clip of a state. The difficulty and showcase states (12 to 18) have none, nor has any value outside
    /// the states; <see cref="ActorAction.Unknown"/> is logged while debugging, since asking for it is a slip.
    /// </summary>
    public static string GetActionName(ActorAction state)
    {
        switch (state)
        {
            case ActorAction.Unknown:
                GlobalValue.DebugError("Action unknown!");
                return string.Empty;
            case ActorAction.Skill0:
                return Skill0;
            case ActorAction.Skill1:
                return Skill1;
            case ActorAction.Skill2:
                return Skill2;
            case ActorAction.Skill3:
                return Skill3;
            case ActorAction.Skill4:
                return Skill4;
            case ActorAction.Stand:
                return Stand;
            case ActorAction.Hurt:
                return Hurt;
            case ActorAction.Move:
                return Move;
            case ActorAction.Dead:
                return Dead;
            case ActorAction.Win:
                return Win;
            case ActorAction.Appear:
                return Appear;
            case ActorAction.Relive:
                return Relive;
            case ActorAction.BigOnePre:
                return Skill1Pre;
            case ActorAction.BigOneLoop:
                return Skill1Loop;
            case ActorAction.Show:
                return Show;
            case ActorAction.Stun:
                return Stun;
            default:
                return string.Empty;
        }
    }

    /// <summary>
    /// The suffix of a move clip by move phase: each phase names the stage that follows it (Ready gives
    /// "Begin", Beign gives "Move"); any other value has none.
    /// </summary>
    public static string GetMoveActionNameSuffix(ESkillMovePhase phase) => phase switch
    {
        ESkillMovePhase.Ready => MoveBegin,
        ESkillMovePhase.Beign => MoveMove,
        ESkillMovePhase.Arrive => MoveArrive,
        ESkillMovePhase.Back => MoveBack,
        _ => string.Empty,
    };
}
