using Game.Core.Files;
using System.Text.RegularExpressions;

namespace Game.Core.Script;

/// <summary>
/// Regular expressions whose pattern comes from a script. A .NET match runs in native code, where the
/// Lua time budget cannot stop it, and a backtracking pattern such as "(a+)+$" takes exponential time,
/// so a script's pattern runs on the linear-time engine wherever that engine takes it; a pattern it
/// does not take (backreferences, lookarounds, atomic groups) runs backtracking with a match time-out.
/// Both carry the time-out, which <see cref="ScriptUtils.TextReplaceStrHandler(string?, Func{string, string}, Regex)"/>
/// also keeps over all the matches of one call.
/// </summary>
internal static class ScriptRegex
{
    /// <summary>The longest a script's pattern may search one text; well inside the Lua call budget.</summary>
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(1);

    /// <summary>The expression of <paramref name="pattern"/>; a pattern that does not parse raises an <see cref="ArgumentException"/>.</summary>
    public static Regex Create(string pattern, TimeSpan timeOut)
    {
        try
        {
            return new Regex(pattern, RegexOptions.CultureInvariant | RegexOptions.NonBacktracking, timeOut);
        }
        catch (NotSupportedException)
        {
            return new Regex(pattern, RegexOptions.CultureInvariant, timeOut);
        }
    }

    /// <summary>The time-out for a script call with <paramref name="callBudget"/>: a quarter of it, at most <see cref="DefaultTimeOut"/>.</summary>
    public static TimeSpan TimeOutWithin(TimeSpan callBudget) =>
        callBudget <= TimeSpan.Zero ? DefaultTimeOut : TimeSpan.FromTicks(Math.Clamp(callBudget.Ticks / 4, TimeSpan.TicksPerMillisecond, DefaultTimeOut.Ticks));
}
