namespace Game.Core.Device;

/// <summary>What the quality choice needs to know of the machine.</summary>
public sealed record DeviceFacts(
    int ProcessorCount,
    int ProcessorFrequencyMHz,
    int SystemMemoryMB,
    string GraphicsDeviceName,
    int GraphicsMemoryMB);
