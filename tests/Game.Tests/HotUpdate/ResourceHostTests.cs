/*
 * Checks the local resource host with real web requests: which paths it serves, and how long a
 * planted fault lasts. Each test writes its files into the rig's content folder before asking for
 * them, then awaits Finished before it reads status or bytes.
 */
using Engine.Network;
using LocalServer.Resources;

namespace Game.Tests.HotUpdate;

public class ResourceHostTests
{
    [Theory]
    [InlineData("/Version/google1/g/a.txt", 200)]
    [InlineData("/Version/google1/..%2Fsecret.txt", 404)]
    [InlineData("/Version/google1/g%2F..%2F..%2Fsecret.txt", 404)]
    [InlineData("/Version/google1/%2Ftmp%2Fsecret.txt", 404)]
    [InlineData("/Version/google2/g/a.txt", 404)]
    [InlineData("/g/a.txt", 404)]
    public async Task OnlyFilesInsideTheContentFolderAreServedUnderTheResourcePrefix(string target, int status)
    {
        using var rig = new UpdateRig();
        Directory.CreateDirectory(Path.Combine(rig.Content, "g"));
        File.WriteAllText(Path.Combine(rig.Content, "g", "a.txt"), "a");
        // Lies one level above the content folder, so a path that escaped would find a real file
        // and answer 200. The encoded slashes in the rows keep the dots from being resolved before
        // the host sees them.
        File.WriteAllText(Path.Combine(rig.Content, "..", "secret.txt"), "secret");

        using var request = WebRequest.Get(rig.Host.BaseUrl + target);
        await request.Finished;

        Assert.Equal(status, request.StatusCode);
        Assert.Equal(status == 200 ? "a" : string.Empty, System.Text.Encoding.UTF8.GetString(request.Bytes));
    }

    [Fact]
    public async Task AFaultWithACountServesThatManyFaultyAnswersThenTheFile()
    {
        using var rig = new UpdateRig();
        File.WriteAllText(Path.Combine(rig.Content, "a.txt"), "abc");
        rig.Host.SetFault("a.txt", new ResourceFault(FaultKind.Status, Status: 503, Times: 2));

        var statuses = new List<int>();
        // Each answer uses up one of the two faults, so the third request gets the file.
        for (int i = 0; i < 3; i++)
        {
            using var request = WebRequest.Get(rig.Host.ResourceUrl + "/a.txt");
            await request.Finished;
            statuses.Add(request.StatusCode);
        }

        Assert.Equal([503, 503, 200], statuses);
    }
}
