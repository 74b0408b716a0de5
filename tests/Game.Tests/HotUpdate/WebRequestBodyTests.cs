/*
 * Fetches a small file from the rig's local host with the body sent to disk, a SHA-1 digest asked
 * for and a byte limit set. NewRig publishes the file and ToFile builds the options. One test
 * takes a body exactly at the limit, the other takes bodies beyond it, and both await Finished
 * before reading results.
 */
using Engine.Network;
using LocalServer.Resources;
using System.Security.Cryptography;

namespace Game.Tests.HotUpdate;

/// <summary>The engine's web request taking its body into a file, digested on the way and held to a limit.</summary>
public class WebRequestBodyTests
{
    private const string Text = "fourteen bytes";

    private static UpdateRig NewRig()
    {
        var rig = new UpdateRig();
        // WriteAllText adds no byte order mark and the text is ASCII, so the body is 14 bytes and
        // Text.Length can stand for its byte count.
        File.WriteAllText(Path.Combine(rig.Content, "f.txt"), Text);
        return rig;
    }

    private static WebRequestOptions ToFile(UpdateRig rig, long limit) => new()
    {
        BodyFolder = Path.Combine(rig.Cache, "parts"),
        MaxBytes = limit,
        BodyHashAlgorithm = HashAlgorithmName.SHA1,
    };

    [Fact]
    public async Task ABodyGoesToAFileWithItsDigestAndAFileNobodyTookGoesWithTheRequest()
    {
        using var rig = NewRig();
        var request = WebRequest.Get(rig.Host.ResourceUrl + "/f.txt", ToFile(rig, Text.Length));
        await request.Finished;

        Assert.Equal(string.Empty, request.Error);
        Assert.Empty(request.Bytes);
        Assert.Equal(Text, File.ReadAllText(request.BodyFile!));
        Assert.Equal(SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(Text)), request.BodyHash);

        string file = request.BodyFile!;
        request.Dispose();
        Assert.False(File.Exists(file));
    }

    [Theory]
    [InlineData(FaultKind.Endless)]
    [InlineData(FaultKind.Oversize)]
    [InlineData(FaultKind.None)]
    public async Task ABodyPastTheLimitFailsAsSoonAsThatIsKnownAndLeavesNoFile(FaultKind kind)
    {
        using var rig = NewRig();
        if (kind != FaultKind.None)
        {
            rig.Host.SetFault("f.txt", new ResourceFault(kind));
        }

        // With no fault the body is 14 bytes, so a limit of 13 is needed for it to go over.
        long limit = kind == FaultKind.None ? Text.Length - 1 : Text.Length;
        using var request = WebRequest.Get(rig.Host.ResourceUrl + "/f.txt", ToFile(rig, limit));
        await request.Finished;

        Assert.Contains("passes the limit of " + limit + " bytes", request.Error, StringComparison.Ordinal);
        Assert.Null(request.BodyFile);
        Assert.Empty(request.BodyHash);
        // The count may overrun the limit by up to 81920 bytes; for the endless body, this bound
        // shows that reading stopped.
        Assert.InRange(request.BytesReceived, 0, limit + 81920);
        string parts = Path.Combine(rig.Cache, "parts");
        // GetFiles throws when the folder does not exist, so that is asked first. The request is
        // not yet disposed, so its failure alone must have left the folder empty.
        Assert.True(!Directory.Exists(parts) || Directory.GetFiles(parts).Length == 0);
    }
}
