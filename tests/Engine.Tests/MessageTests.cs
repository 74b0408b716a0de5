/*
 * Checks two ways in which behaviours are called: by a text message sent to an object's name, and
 * by the host when window focus changes. Listener has a method that records, one that throws and
 * one that returns a value, to provoke the different outcomes of sending. FocusBackend passes its
 * work to a headless backend but lets the test set HasFocus between steps, and FocusWatch records
 * what arrives.
 */
namespace Engine.Tests;

public sealed class MessageTests : HostTest
{
    public sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);

        public void Fail(string text) => throw new InvalidOperationException("broken " + text);

        /// <summary>
        /// Takes a string just as Hear does, but returns a value, which is enough for SendMessage
        /// to pass it over and report false.
        /// </summary>
        public int Count(string text) => text.Length;
    }

    [Fact]
    public void A_text_message_reaches_every_component_of_the_named_object_that_takes_it()
    {
        var target = new GameObject("SDKMgr");
        var first = target.AddComponent<Listener>();
        var second = target.AddComponent<Listener>();

        Assert.True(GameObject.SendMessage("SDKMgr", "Hear", "token"));
        // A receiver that throws still counts as reached: the result is true and the exception
        // does not come out of SendMessage.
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

    [Fact]
    public void A_change_of_the_window_focus_is_told_to_behaviours_once_before_the_next_frame()
    {
        Host.Dispose();
        var backend = new FocusBackend();
        using var host = EngineHost.Create(backend, new EngineHostOptions { PreferencesFile = TempPaths.PreferencesFile() });
        var seen = new GameObject("watch").AddComponent<FocusWatch>();

        // This step sees the focus the backend began with, so nothing is told. The two steps after
        // the loss must yield a single false, and the return a single true.
        host.Step();
        backend.HasFocus = false;
        host.Step();
        host.Step();
        backend.HasFocus = true;
        host.Step();

        Assert.Equal([false, true], seen.Changes);
    }

    public sealed class FocusWatch : Behaviour
    {
        public List<bool> Changes { get; } = [];

        protected override void OnApplicationFocus(bool focused) => Changes.Add(focused);
    }

    private sealed class FocusBackend : Platform.IPlatformBackend
    {
        private readonly Headless.HeadlessBackend _inner = new();

        public string Name => "focus";

        public Platform.IClock Clock => _inner.Clock;

        public Platform.IInputSource Input => _inner.Input;

        public Platform.IScreenSurface Screen => _inner.Screen;

        public Platform.IRenderer Renderer => _inner.Renderer;

        public bool QuitRequested => false;

        public bool HasFocus { get; set; } = true;

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }

        public void Dispose() => _inner.Dispose();
    }
}
