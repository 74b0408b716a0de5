using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's clock: seconds since the window opened, from GLFW's monotonic timer.</summary>
internal sealed class RaylibClock : IClock
{
    public double RealTimeSeconds => RL.GetTime();
}
