using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Core.Device;

/// <summary>What the quality choice needs to know of the machine.</summary>
public sealed record DeviceFacts(
    int ProcessorCount,
    int ProcessorFrequencyMHz,
    int SystemMemoryMB,
    string GraphicsDeviceName,
    int GraphicsMemoryMB);
