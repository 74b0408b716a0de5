using Game.Content.Assets;
using Game.Core.Files;
namespace Game.App.DevTools;

/// <summary>A place for a debugger breakpoint that scripts can reach: <see cref="DebugTest"/> does nothing on purpose.</summary>
public sealed class BreakPoint
{
    private static BreakPoint? s_instance;

    public static BreakPoint Instance => s_instance ??= new BreakPoint();

    public void DebugTest(object? value)
    {
    }
}

/// <summary>Declared for the developer tools, without behaviour: a buffer of four corners.</summary>
public sealed class DebugUILine : Engine.Behaviour
{
    public static readonly System.Numerics.Vector3[] fourCorners = new System.Numerics.Vector3[4];
}

/// <summary>Declared for the developer tools, without behaviour: a sample record.</summary>
public sealed record TestRecord(string name, float money, long year, int ii, double ddd);
