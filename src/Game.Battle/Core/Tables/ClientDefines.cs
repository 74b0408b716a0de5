/*
 * Gives battle and interface code shared values that need no loading: integer codes, scene bounds,
 * resource names, and string arrays whose meaning lies in the position of each entry. Nothing here
 * reads a configuration file or keeps changing state. Constants are compiled into their users,
 * while the vectors and arrays are built once by the static initialisers. Two of the frame arrays
 * come from a private helper that joins a prefix to a shared list of suffixes; the others are
 * written out literally.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using System.Numerics;

namespace Game.Battle.Core.Tables;

/// <summary>Fixed client constants used by the battle scenes, the HUD and the UI.</summary>
public static class ClientDefines
{
    public const int E_GAME_DATA_TRUE = 1;
    public const int UPDATE_COUNT = 10;
    public const int CAMERA_LAYER_DEFAULT = 0;
    public const int CAMERA_LAYER_UI = 5;
    public const int CAMERA_LAYER_CLOSEUP = 13;
    public const int CAMERA_LAYER_FIGHT = 15;
    public const int CAMERA_LAYER_FIGHT_UI = 18;
    public const int CAMERA_LAYER_HIDE = 19;
    public const int CAMERA_LAYER_TASK = 20;
    public const int SORTING_LAYER_DEFAULT = 0;
    public const int SORTING_LAYER_BACK = 1;
    public const int SORTING_LAYER_FRONT = 2;
    public const int SORTING_LAYER_GROUND = 3;
    public const int SORTING_LAYER_FRONT_EFFECT = 4;
    public const int SORTING_LAYER_FAR = 5;
    public const int SORTING_LAYER_BACK_GROUND = 6;
    public const float FIGHT_MAX_Z = 0.6f;
    /// <summary>
    /// With the upper bound of 0.6 this gives a depth range 1.6 wide, whose midpoint is (0.6 - 1.0)
    /// / 2 = -0.2.
    /// </summary>
    public const float FIGHT_MIN_Z = -1.0f;
    public const float FIGHT_SLASH_MOVE_X = 3.0f;
    public const float FIGHT_SLASH_MOVE_Z = 0.6f;
    /// <summary>
    /// Direction codes start at 1, so a default integer of 0 matches none of the four.
    /// </summary>
    public const int DIRECTION_LEFT = 1;
    public const int DIRECTION_RIGHT = 2;
    public const int DIRECTION_UP = 3;
    public const int DIRECTION_DOWN = 4;
    public const int SELECTED_HERO_MAX_COUNT = 5;
    public const int MAX_STAR = 5;
    public const int MIN_STAR = 1;
    public const int E_GUILD_DEFAULT_ICON = 50001;
    public const int GUILD_LIMIT_MIN_LEVEL = 1;
    /// <summary>
    /// Level codes are zero-based: the value is one less than the number in the name, so level
    /// three is 2.
    /// </summary>
    public const int FIGHT_LEVEL_ONE = 0;
    public const int FIGHT_LEVEL_TWO = 1;
    public const int FIGHT_LEVEL_THREE = 2;

    public const string GAME_SCENCE_NAME_START = "Start";
    public const string GAME_SCENCE_NAME_MENU = "Menu";
    /// <summary>
    /// Ends with a slash, so a resource name can be appended directly.
    /// </summary>
    public const string RESOURCE_PATH_FIGHT_UI = "FightUI/";
    public const string E_SOUL_STONE = "HeroDetail_EvolutionDecorate";
    public const string E_FRAGMENT = "HeroDetail_EvolutionDecorate";
    public const string E_LOCKED_FRAME = "handbook_icon_bg";
    public const string E_LOCKED_ICON = "handbook_icon_lock";
    public const string RESOURCE_GROUP_NAME_GAMETABLE = "gametable";
    public const string RESOURCE_GROUP_NAME_GAME = "game";
    public const string EXPLORE_DIALOG_PICTURE_GOLD = "Img/DialogPicture/TreasurePopWindow_02_07";
    public const string EXPLORE_DIALOG_PICTURE_DRUG = "Img/DialogPicture/TreasurePopWindow01";
    public const string EXPLORE_DIALOG_PICTURE_DIAMOND = "Img/DialogPicture/TreasurePopWindow03";
    public const string PK_WIN = "Sport_Win";
    public const string PK_LOSE = "Sport_Lose";
    public const string PK_TOP = "Sport_Up";
    public const string PK_DOWN = "Sport_Down";
    public const string ICON_NAME_GOLD = "Home_Gold";
    public const string ICON_NAME_DIAMOND = "Home_Diamond";
    public const string ICON_NAME_DRUG = "Treasure_Experience_Icon";
    public const string ICON_NAME_ARENA = "Shop_Coin01";
    public const string ICON_NAME_EXPEDITION = "Shop_Coin02";
    public const string ICON_NAME_GUILD = "Treasure_Experience_Icon";
    public const string UI_ANIMATION_NAME_APPEAR = "Appear";
    public const string FRAGMENT_FRAME_MASK = "Img/ItemIcon/Hero_UnGetFrameMask";
    /// <summary>
    /// Same text as entries 3 to 5 of GRADE_COLORS; a change of that blue has to be made in both
    /// places.
    /// </summary>
    public const string E_COLORS_BLUE = "[0079e2]";
    public const string NEED_ICON_PATH = "Img/NeedIcon/";
    public const string MAIL_DEFAULT_ICON = "mail_default_icon";
    public const string LOGIN_BGM = "Audio/Scene/login";

    /// <summary>
    /// The z value of -0.2 is the midpoint of FIGHT_MIN_Z and FIGHT_MAX_Z, so moving either bound
    /// shifts the middle and this value must be adjusted by hand.
    /// </summary>
    public static readonly Vector3 FIGHT_CENTER = new(0f, -0.2f, -0.2f);

    /// <summary>The parking point of actors taken out of the fight, in game coordinates.</summary>
    public static readonly Vector2 E_X_9999 = new(9999f, 0f);

    /// <summary>RGBA, 45/255 grey.</summary>
    public static readonly Vector4 E_COLOR_DARK = new(0.1764706f, 0.1764706f, 0.1764706f, 1f);

    /// <summary>
    /// Seven entries: 0 white, 1 green, 2 blue, and 3 to 6 all purple. The repeats keep the higher
    /// indexes valid although they share one picture.
    /// </summary>
    public static readonly string[] FRAGMENT_FRAMES =
    {
        "BackPack_PickFrame_White", "BackPack_PickFrame_Green", "BackPack_PickFrame_Blue",
        "BackPack_PickFrame_Purple", "BackPack_PickFrame_Purple", "BackPack_PickFrame_Purple", "BackPack_PickFrame_Purple",
    };

    public static readonly string[] PROP_FRAMES =
    {
        "BackPack_Frame_White", "BackPack_Frame_Green", "BackPack_Frame_Blue",
        "BackPack_Frame_Purple", "BackPack_Frame_Purple", "BackPack_Frame_Purple", "BackPack_Frame_Purple",
    };

    /// <summary>
    /// Matches PROP_FRAMES except at index 0, which uses the white frame ending in _02.
    /// </summary>
    public static readonly string[] PROP_FRAMES_SOUL_BOX =
    {
        "BackPack_Frame_White_02", "BackPack_Frame_Green", "BackPack_Frame_Blue",
        "BackPack_Frame_Purple", "BackPack_Frame_Purple", "BackPack_Frame_Purple", "BackPack_Frame_Purple",
    };

    public static readonly string[] HERO_FRAMES = QualityFrames("Hero_frame");

    public static readonly string[] ANIMAL_FRAMES = QualityFrames("Animal_frame");

    /// <summary>
    /// Twelve entries, as in ANIMAL_FRAMES, but without the add steps: 0 is white, 1 and 2 green, 3
    /// to 5 blue, 6 to 11 purple. The repeats keep both arrays in step by index.
    /// </summary>
    public static readonly string[] ANIMAL_FRAMES_SMALL =
    {
        "FightChoseHero_Animal_FrameWhite",
        "FightChoseHero_Animal_FrameGreen", "FightChoseHero_Animal_FrameGreen",
        "FightChoseHero_Animal_FrameBlue", "FightChoseHero_Animal_FrameBlue", "FightChoseHero_Animal_FrameBlue",
        "FightChoseHero_Animal_FramePurple", "FightChoseHero_Animal_FramePurple", "FightChoseHero_Animal_FramePurple",
        "FightChoseHero_Animal_FramePurple", "FightChoseHero_Animal_FramePurple", "FightChoseHero_Animal_FramePurple",
    };

    public static readonly string[] HERO_TYPES = { "Hero_FightIcon", "Hero_DefendIcon", "Hero_AssistIcon" };

    public static readonly string[] HERO_CIRCLE_TYPES = { "HeroDetail_FightIcon", "HeroDetail_DefendIcon", "HeroDetail_AssistIcon" };

    /// <summary>
    /// Uses the same three icons as HERO_TYPES with the first two swapped: index 0 is defend here
    /// but fight there, so an index for one array must not be used on the other.
    /// </summary>
    public static readonly string[] ROW_TYPE_ICON = { "Hero_DefendIcon", "Hero_FightIcon", "Hero_AssistIcon" };

    public static readonly string[] HERO_PROMOTE_BG =
    {
        "HeroDetail_HeroNameWhite", "HeroDetail_HeroNameGreen", "HeroDetail_HeroNameBlue", "HeroDetail_HeroNamePurple", "HeroProperty_008",
    };

    /// <summary>
    /// Fifteen bracketed RGB hex codes by position: 3 to 5 share a blue and 6 to 9 a purple, then
    /// 10 to 14 each differ.
    /// </summary>
    public static readonly string[] GRADE_COLORS =
    {
        "[ffffff]", "[47b820]", "[B6FE7E]", "[0079e2]", "[0079e2]", "[0079e2]",
        "[aa00e2]", "[aa00e2]", "[aa00e2]", "[aa00e2]", "[ffd800]", "[f85d00]", "[dc1b28]", "[642100]", "[000000]",
    };

    public static readonly string[] FONT_COLORS =
    {
        "[FFA7A6]", "[FFF3C9]", "[47b820]", "[FFC252]", "[47b820]", "[ffffff]",
        "[FFE860]", "[FDF3D8]", "[0071AB]", "[000000]", "[663B11]", "[9F1313]",
    };

    /// <summary>
    /// Thirteen entries with the same blue and purple bands as GRADE_COLORS but lighter shades. The
    /// last index is 12, so 13 and 14 are valid only in GRADE_COLORS.
    /// </summary>
    public static readonly string[] HERO_GRADE_COLORS =
    {
        "[ffffff]", "[b5ff66]", "[b5ff66]", "[66c7ff]", "[66c7ff]", "[66c7ff]",
        "[ea86ff]", "[ea86ff]", "[ea86ff]", "[ea86ff]", "[ffd800]", "[f85d00]", "[dc1b28]",
    };

    public static readonly string[] E_EQUIP_COMPOSE_LINE =
    {
        "BackPack_CombineLine01", "BackPack_CombineLine02", "BackPack_CombineLine03", "BackPack_CombineLine04",
    };

    public static readonly string[] COST_TYPE = { "Home_Gold", "Home_Diamond" };

    public static readonly string[] PRIZE_TYPE = { string.Empty, string.Empty };

    /// <summary>
    /// The empty strings at 2 and 3 hold their places; removing them would move "exp" from index 4
    /// to 2 and shift the later icons too.
    /// </summary>
    public static readonly string[] MAIL_ICON =
    {
        "expedition_Coins", "Home_Diamond", string.Empty, string.Empty, "exp", "physical", "hero", "expedition_money", "arena_money",
    };

    public static readonly string[] CHAT_OPEN_CLOSE_SPRITE_NAME =
    {
        "home_LeftTalkOpen_bt", "home_LeftTalkOpen_bt", "home_LeftTalkOpen_bt", "home_LeftTalkOpen_bt", "home_LeftTalkOpen_bt",
    };

    public static readonly string[] ANIMAL_SKILL_ACTION_NAME = { "Skill0", "Skill1" };

    public static readonly string[] HERO_SKILL_ACTION_NAME = { "Skill0", "Skill1", "Skill2", "Skill3" };

    /// <summary>The twelve frames by quality grade; the hero and animal tables differ only in their prefix.</summary>
    private static string[] QualityFrames(string prefix)
    {
        // Kept as a local because static fields initialise in textual order: a static array
        // declared down here would still be null when HERO_FRAMES calls this method. Purple_add3
        // fills indexes 9 to 11 to bring the list to twelve.
        string[] suffixes =
        {
            "White", "Green", "Green_add1", "Blue", "Blue_add1", "Blue_add2",
            "Purple", "Purple_add1", "Purple_add2", "Purple_add3", "Purple_add3", "Purple_add3",
        };
        // Keeps order and length and adds no separator, so "Hero_frame" at index 4 gives
        // "Hero_frameBlue_add1". Each call returns a new array.
        return Array.ConvertAll(suffixes, suffix => prefix + suffix);
    }
}
