/*
 * Checks how AppSettings.FromEnvironment turns named text values into settings: fallbacks for bad
 * input, and keys kept out of the printed form. The lookup is passed in as a function, so the
 * process environment is never touched.
 */
using Game.App.Start;
using Game.Platform;

namespace Game.Tests.App.Start;

public class AppSettingsTests
{
    /// <summary>
    /// A finite positive number can still be refused: "1e9" falls back to 10 seconds, so there is
    /// an upper limit as well.
    /// </summary>
    [Theory]
    [InlineData(null, 10.0)]
    [InlineData("2.5", 2.5)]
    [InlineData("abc", 10.0)]
    [InlineData("0", 10.0)]
    [InlineData("-3", 10.0)]
    [InlineData("NaN", 10.0)]
    [InlineData("1e9", 10.0)]
    public void The_Lua_call_budget_is_a_positive_number_of_seconds_or_the_default(string? text, double seconds)
    {
        var settings = AppSettings.FromEnvironment(name => name == "GAME_LUA_CALL_BUDGET" ? text : null);

        Assert.Equal(TimeSpan.FromSeconds(seconds), settings.LuaCallBudget);
    }

    [Fact]
    public void No_key_or_app_id_of_an_outside_service_is_built_in_and_the_set_ones_never_reach_the_text_form()
    {
        var built = AppSettings.FromEnvironment(_ => null);
        var set = AppSettings.FromEnvironment(name => name is "GAME_ATTRIBUTION_KEY" or "GAME_SUPPORT_KEY" ? "k3y-value-0001" : null);

        Assert.All(new[] { built.AttributionDevKey, built.AttributionAppId, built.SocialAppId, built.SupportApiKey, built.SupportAppId, built.CrashReporterAppId }, Assert.Empty);
        Assert.Equal(("k3y-value-0001", "k3y-value-0001"), (set.AttributionDevKey, set.SupportApiKey));
        // ToString is what ends up in logs, so a newly added key must be left out of it too.
        Assert.DoesNotContain("k3y-value-0001", set.ToString(), StringComparison.Ordinal);
    }
}
