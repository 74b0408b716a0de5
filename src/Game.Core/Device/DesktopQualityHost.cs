namespace Game.Core.Device;

/// <summary>
/// The quality levels of this client's renderer (low, middle, high). The engine has no quality
/// levels or screen-sleep switch of its own yet, so the chosen level and the keep-awake request are
/// kept here for the window layer to read; the camera bloom and shadow-projector components
/// subscribe to the two re-apply requests.
/// </summary>
public sealed class DesktopQualityHost : IQualityHost
{
    public static readonly string[] Names = ["Low", "Middle", "High"];

    public int QualityLevelCount => Names.Length;

    public int QualityLevel { get; set; }

    /// <summary>Set once the game asked that the screen never blank while it runs.</summary>
    public bool NeverSleep { get; private set; }

    public event Action? BloomControlRequested;

    public event Action? ShadowControlRequested;

    public void KeepScreenAwake() => NeverSleep = true;

    public void BloomEffectControl() => BloomControlRequested?.Invoke();

    public void ShadowProjectorControl() => ShadowControlRequested?.Invoke();
}
