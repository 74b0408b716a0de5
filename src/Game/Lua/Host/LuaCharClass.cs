using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Lua.Host;

/// <summary>
/// The pattern classes <c>%a %c %d %g %l %p %s %u %w %x</c> (and the old <c>%z</c>, the zero byte) over
/// bytes as the C locale defines them, ASCII only; an upper-case letter is the complement, and any other
/// character stands for itself.
/// </summary>
internal static class LuaCharClass
{
    public static bool Matches(byte c, byte cl)
    {
        bool? result = (cl | 0x20) switch
        {
            'a' => IsAlpha(c),
            'c' => c < 32 || c == 127,
            'd' => IsDigit(c),
            'g' => IsGraph(c),
            'l' => c is >= (byte)'a' and <= (byte)'z',
            'p' => IsGraph(c) && !IsAlpha(c) && !IsDigit(c),
            's' => c == ' ' || c is >= 9 and <= 13,
            'u' => c is >= (byte)'A' and <= (byte)'Z',
            'w' => IsAlpha(c) || IsDigit(c),
            'x' => IsDigit(c) || (c | 0x20) is >= 'a' and <= 'f',
            'z' => c == 0,
            _ => null,
        };
        if (result is not { } inClass)
        {
            return cl == c;
        }

        return cl is >= (byte)'A' and <= (byte)'Z' ? !inClass : inClass;
    }

    private static bool IsAlpha(byte c) => (c | 0x20) is >= 'a' and <= 'z';

    private static bool IsDigit(byte c) => c is >= (byte)'0' and <= (byte)'9';

    private static bool IsGraph(byte c) => c is > 32 and < 127;
}
