/*
 * Groups compile-time constants without state or logic; UNKNOWN, NONE, FAIL, OFF and ZERO are all
 * 0, so a stored value cannot tell them apart.
 */
namespace Game.Battle.Core;

public static class CommonConstants
{
    public const int UNKNOWN = 0;
    public const int NONE = 0;
    public const int SUCCEED = 1;
    public const int FAIL = 0;
    public const int ON = 1;
    public const int OFF = 0;
    public const int ZERO = 0;
    public const int ONE = 1;
    public const int NEGATIVE_ONE = -1;
    public const int TWO = 2;
    public const int APP_MODE_DEVELOP = 1;
    public const int APP_MODE_RELEASE = 2;
    public const int SCREEN_TYPE_IPHONE4 = 1;
    public const int SCREEN_TYPE_IPHONE5 = 2;
    public const int SCREEN_TYPE_IPAD = 3;
    /// <summary>
    /// Height over width of the sizes below, here 960 / 640 = 1.5.
    /// </summary>
    public const float SCREEN_RATIO_IPHONE4 = 1.5f;
    public const float SCREEN_RATIO_IPHONE5 = 1.775f;
    public const float SCREEN_RATIO_IPAD = 1.333f;
    /// <summary>
    /// Midpoint of the two ratios: (1.333 + 1.5) / 2 = 1.4165.
    /// </summary>
    public const float SCREEN_RATIO_IPAD_IPHONE4 = 1.4165f;
    /// <summary>
    /// Midpoint again: (1.5 + 1.775) / 2 = 1.6375.
    /// </summary>
    public const float SCREEN_RATIO_IPHONE4_IPHONE5 = 1.6375f;
    public const int SCREEN_WIDTH_IPHONE5 = 640;
    public const int SCREEN_WIDTH_IPHONE4 = 640;
    public const int SCREEN_WIDTH_IPAD = 768;
    public const int SCREEN_HEIGHT_IPHONE5 = 1136;
    public const int SCREEN_HEIGHT_IPHONE4 = 960;
    public const int SCREEN_HEIGHT_IPAD = 1024;
    /// <summary>
    /// Scale of ten-thousandths: 1 percent is 100.
    /// </summary>
    public const int RANDOM_HUNDRED_PERCENT = 10000;
    public const float DATA_TO_REAL = 100.0f;
}
