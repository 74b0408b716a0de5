/*
 * Asks an AccountDesk for account ids by request path and checks the text it answers. Ids are
 * numbered per desk, so each test creates its own and the first device gets 100001.
 */
using LocalServer.Resources;

namespace Game.Tests.Platform;

public sealed class AccountDeskTests
{
    [Fact]
    public void Each_device_keeps_its_own_account_id_and_a_bound_platform_account_signs_in_to_it()
    {
        var desk = new AccountDesk();

        var first = desk.Answer("/GetOrvaneUserID_KX.php?platformid=&adid=dev%201&plattype=");
        var again = desk.Answer("/GetOrvaneUserID_KX.php?platformid=&adid=dev%201&plattype=");
        var other = desk.Answer("/GetOrvaneUserID_KX.php?platformid=&adid=dev2&plattype=");
        var bound = desk.Answer("/BindOrvaneUserID_KX.php?platformid=g1&orvaneid=" + first + "&plattype=0");

        Assert.Equal("100001", first);
        Assert.Equal(first, again);
        Assert.Equal("100002", other);
        Assert.Equal(first, bound);
        // dev9 is a new device, but the platform id g1 is bound, so it gets 100001 rather than a
        // new number.
        Assert.Equal(first, desk.Answer("/GetOrvaneUserID_KX.php?platformid=g1&adid=dev9&plattype=0"));
    }

    /// <summary>
    /// Null means the path is not one the desk answers; an empty string means it is, but an id is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("/GetOrvaneUserID_KX.php", "")]
    [InlineData("/GetOrvaneUserID_KX.php?platformid=&adid=&plattype=", "")]
    [InlineData("/BindOrvaneUserID_KX.php?platformid=g1&plattype=0", "")]
    [InlineData("/Version/version/google.txt", null)]
    public void A_request_missing_its_ids_gets_the_empty_answer_and_other_paths_are_not_the_desks(string target, string? answer) =>
        Assert.Equal(answer, new AccountDesk().Answer(target));
}
