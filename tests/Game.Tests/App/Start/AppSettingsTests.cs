using Game.App;

namespace Game.Tests.App.Start;

public class AppSettingsTests
{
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
}
