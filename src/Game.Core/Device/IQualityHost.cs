namespace Game.Core.Device;

/// <summary>
/// The engine side of the quality settings: its quality levels (0 low, 1 middle, 2 high), the screen
/// sleep switch, and the renderer switches that follow the stored level.
/// </summary>
public interface IQualityHost
{
    /// <summary>How many quality levels the engine defines.</summary>
    int QualityLevelCount { get; }

    int QualityLevel { get; set; }

    void KeepScreenAwake();

    /// <summary>Re-applies the bloom effect by the stored "GameQualitySettings".</summary>
    void BloomEffectControl();

    /// <summary>Re-applies the shadow projector by the stored "GameQualitySettings".</summary>
    void ShadowProjectorControl();
}
