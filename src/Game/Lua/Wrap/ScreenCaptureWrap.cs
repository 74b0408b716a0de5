using Engine.Rendering;
using Engine.UI;
using Game.Lua.Binding;
using Game.View.Render.Scene;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of <see cref="ScreenCapture"/>: scripts capture a camera's view whole or in four bands round a
/// cut, colour a picture frame seen or unseen, and free the capture. Calls take their arguments from the
/// first (ScreenCapture.CaptureFrameGraph(camera)); a missing camera gives nil.
/// </summary>
internal static class ScreenCaptureWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(ScreenCapture), nameof(ScreenCapture));
        b.Method(nameof(ScreenCapture.CaptureFrameGraph), lua => lua.Return((object?)ScreenCapture.CaptureFrameGraph(lua.ArgObject<Camera>(1))));
        b.Method(nameof(ScreenCapture.CaptureCutedFrameGraph), lua =>
            lua.Return((object?)ScreenCapture.CaptureCutedFrameGraph(lua.ArgObject<Camera>(1), lua.ArgFloat(2), lua.ArgFloat(3))));
        b.Method(nameof(ScreenCapture.ResetScreenShotUnseen), lua =>
        {
            ScreenCapture.ResetScreenShotUnseen(lua.ArgObject<RawImage>(1));
            return 0;
        });
        b.Method(nameof(ScreenCapture.ResetScreenShotSeen), lua =>
        {
            ScreenCapture.ResetScreenShotSeen(lua.ArgObject<RawImage>(1));
            return 0;
        });
        b.Method(nameof(ScreenCapture.ReleaseRT), _ =>
        {
            ScreenCapture.ReleaseRT();
            return 0;
        });
        b.Method(nameof(ScreenCapture.ReleaseT2d), _ =>
        {
            ScreenCapture.ReleaseT2d();
            return 0;
        });
        return b;
    }
}
