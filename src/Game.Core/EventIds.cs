/*
 * Supplies the integer keys by which EventManager files its receiver lists and stamps its events.
 * A receiver registers under an id, and SendEvent or PostEvent with the same number reaches it;
 * the hub compares numbers only and drops an event whose id has no receiver, without logging. A
 * new constant therefore needs a number not used here, or its receivers silently join another
 * event's list. C# copies constants into the code that uses them, so after a value changes every
 * assembly that refers to it must be rebuilt.
 */
using Game.Core.Files;
namespace Game.Core;

/// <summary>
/// Event ids of the event hubs, shared by senders and receivers. Two pairs of names share one
/// value (10001 and 20103) on purpose: a receiver of either name gets the events of both.
/// </summary>
public static class EventIds
{
    // Start and login.
    public const int START_INNER_ERROR = 10000;
    public const int START_INIT_COMPLETE = 10001;
    /// <summary>
    /// Both names lead to one receiver list, which refuses duplicates: a receiver registered under
    /// both is called once per event, and unregistering it under either name ends both.
    /// </summary>
    public const int LANGUAGE_SETTING_CHANGE = 10001;
    public const int START_LOGIN_ACCOUNT_NOT_FOUND = 10002;
    public const int START_LOGIN_PASSWORD_ERROR = 10003;
    public const int START_REGISTER_SUCCESS = 10004;
    public const int START_REGISTER_ACCOUNT_REPEAT = 10005;
    public const int START_GAME_DATA_INIT_COMPLETE = 10006;
    public const int START_SERVER_LOGIN_SUCCESS = 10007;
    public const int START_ENTER_GAME = 10008;

    // Player resources.
    public const int MASTER_PHYSICAL_NOT_ENOUGH = 10101;
    public const int MASTER_GOLD_NOT_ENOUGH = 10102;
    public const int MASTER_DIAMAND_NOT_ENOUGH = 10103;
    public const int MASTER_UPGRADE = 10104;

    // Hero battle.
    public const int FIGHT_ACTOR_USE_HURT_SKILL = 20005;
    public const int FIGHT_ACTOR_HURT = 20006;
    public const int FIGHT_ACTOR_BE_CONTROLED = 20007;
    public const int FIGHT_START = 20008;
    public const int FIGHT_END = 20009;
    /// <summary>
    /// Numbers are not contiguous (20009 is followed by 20014), so a loop over a range would also
    /// meet ids that have no name here.
    /// </summary>
    public const int FIGHT_HERO_SKILL_BLACK_START = 20014;
    public const int FIGHT_HERO_SKILL_BLACK_END = 20015;
    public const int FIGHT_ANIMAL_DEAD = 20016;
    public const int FIGHT_BLACK_CHANGE = 20017;
    public const int FIGHT_MONSTER_DEAD = 20018;
    public const int FIGHT_CONFIRM_END = 20019;
    public const int FIGHT_GOLD_CHANGE = 20020;
    public const int FIGHT_TREASURE_CHANGE = 20021;
    public const int FIGHR_ACTOR_MOVE_ARRIVE = 20022;
    public const int FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT = 20023;
    public const int FIGHT_WAITING_INTERLUDE = 20024;
    public const int FIGHT_INTERLUDING = 20025;
    public const int FIGHT_ACTOR_DEAD = 20026;
    /// <summary>
    /// The hub does not enforce the "before" in this name. SendEvent returns only after its
    /// receivers have run, so they act ahead of the sender's next step; PostEvent would delay them
    /// until the next UpdateByTime.
    /// </summary>
    public const int FIGHT_ACTOR_ATTACK_BEFORE_DAMAGE = 20027;
    public const int FIGHT_ACTOR_ATTACK_AFTER_DAMAGE = 20028;
    public const int FIGHT_ACTOR_HURT_BEFORE_DAMAGE = 20029;
    public const int FIGHT_ACTOR_HURT_AFTER_DAMAGE = 20030;
    public const int FIGHT_ACTOR_ATTACK_CRIT_BEFORE_DAMAGE = 20031;
    public const int FIGHT_ACTOR_ATTACK_CRIT_AFTER_DAMAGE = 20032;
    public const int FIGHT_ACTOR_HURT_CRIT_BEFORE_DAMAGE = 20033;
    public const int FIGHT_ACTOR_HURT_CRIT_AFTER_DAMAGE = 20034;
    public const int FIGHT_LOAD_ANIMAL_SUPER_SKILL = 20035;
    public const int FIGHT_UNLOAD_ANIMAL_SUPER_SKILL = 20036;
    public const int FIGHT_USE_BEAST_SUPER_SKILL = 20038;
    public const int FIGHT_BEAST_SUPER_SKILL_STOP_2_MOVE = 20039;
    public const int FIGHT_ATTACKER_HERO_SHOW = 20040;
    public const int FIGHT_ATTACKER_HERO_HIDE = 20041;
    public const int FIGHT_OPERATE_PANEL_HIDE = 20042;
    public const int FIGHT_OPERATE_PANEL_SHOW = 20043;
    public const int FIGHT_ENTER_NEXT_FIGHT = 20044;
    public const int FIGHT_ACTOR_HPVALUE_CHANGE = 20045;
    public const int FIGHT_ACTOR_MPVALUE_CHANGE = 20046;
    public const int FIGHT_ACTOR_PROPERTYVALUE_CHAGNE = 20047;
    public const int FIGHT_ACTOR_BUFFENABLED = 20048;
    public const int FIGHT_ACTOR_SKILL_MISS = 20049;
    public const int FIGHT_AOE_EFFECT_ON_COUNT = 20050;

    // Legion battle.
    public const int LORD_FORMATION_DEAD = 20101;
    public const int LORD_INTERLUDE = 20102;
    public const int LORD_FORMATION_USE_HURT_SKILL = 20103;
    /// <summary>
    /// An event sent under either name carries 20103, so its id cannot tell a receiver which was
    /// meant, and a switch listing both names as cases does not compile.
    /// </summary>
    public const int LORD_ARROW_ARRIVED = 20103;
    /// <summary>
    /// Differs from the hero battle's 20027, so a receiver that serves both kinds of battle must
    /// register under each id.
    /// </summary>
    public const int LORD_FORMATION_ATTACK_BEFORE_DAMAGE = 20104;
    public const int LORD_FORMATION_ATTACK_AFTER_DAMAGE = 20105;
    public const int LORD_FORMATION_HURT_BEFORE_DAMAGE = 20106;
    public const int LORD_FORMATION_HURT_AFTER_DAMAGE = 20107;
    public const int LORD_FORMATION_ATTACK_CRIT_BEFORE_DAMAGE = 20108;
    public const int LORD_FORMATION_ATTACK_CRIT_AFTER_DAMAGE = 20109;
    public const int LORD_FORMATION_HURT_CRIT_BEFORE_DAMAGE = 20110;
    public const int LORD_FORMATION_HURT_CRIT_AFTER_DAMAGE = 20111;
    public const int LORD_FORMATION_PAUSE = 20112;

    // Connection.
    public const int SOCKET_ERROR_RE_MAINSCENE = 30001;

    // Launch steps.
    public const int LAUNCH_EXTRACT_RESOURCE = 90000;
    public const int LAUNCH_EXTRACT_PROGRESS = 90001;
    public const int LAUNCH_EXTRACT_FINISH = 90002;
    public const int CHECK_UPDATE_VERSION = 90003;
    public const int UPDATE_GAME_RESOURCE = 90004;
    /// <summary>
    /// Queued events are not merged: three posts before a drain give three calls, in posting order.
    /// </summary>
    public const int UPDATE_GAME_RESOURCE_PROGRESS = 90005;
    public const int UPDATE_GAME_RESOURCE_FINISH = 90006;
    public const int LOAD_GAME_BASE_MODULE = 90007;

    // Preloading.
    public const int COMMON_RESOURCE_PRELOAD_BEGIN = 990001;
    public const int COMMON_RESOURCE_PRELOAD_COMPLETE = 990002;
    public const int COMMON_RESOURCE_PRELOAD_COMPLETE_ALL = 990003;
    public const int COMMON_SKILL_RANGE_POSITION = 990004;
    public const int COMMON_SCREEN_CAPTURED = 990005;
    public const int RESOURCE_PRELOAD_BEGIN = 991000;
    /// <summary>
    /// Separate from 990002, so receivers of the common preload's completion are not called for
    /// this one.
    /// </summary>
    public const int RESOURCE_PRELOAD_COMPLETE = 991001;
    public const int RESOURCE_PRELOAD_COMPLETE_ALL = 991002;
    public const int TEXTURE_PRELOAD_ALL = 991003;
}
