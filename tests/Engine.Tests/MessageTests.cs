namespace Engine.Tests;

public sealed class MessageTests : HostTest
{
    public sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);

        public void Fail(string text) => throw new InvalidOperationException("broken " + text);

        public int Count(string text) => text.Length;
    }

    [Fact]
    public void A_text_message_reaches_every_component_of_the_named_object_that_takes_it()
    {
        var target = new GameObject("SDKMgr");
        var first = target.AddComponent<Listener>();
        var second = target.AddComponent<Listener>();

        Assert.True(GameObject.SendMessage("SDKMgr", "Hear", "token"));
        Assert.True(GameObject.SendMessage("SDKMgr", "Fail", "x"));

        Assert.Equal(["token"], first.Heard);
        Assert.Equal(["token"], second.Heard);
    }

    [Theory]
    [InlineData("Nobody", "Hear")]
    [InlineData("SDKMgr", "Missing")]
    [InlineData("SDKMgr", "Count")]
    public void A_message_without_an_object_or_a_taker_is_not_delivered(string objectName, string method)
    {
        new GameObject("SDKMgr").AddComponent<Listener>();

        Assert.False(GameObject.SendMessage(objectName, method, "x"));
    }
}
