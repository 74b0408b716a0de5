using Engine.Tweening;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.Lua.Tweens;

/// <summary>
/// A script callback given to a tween: called with no arguments, and let go of when the tween dies,
/// so a tween that never completes does not keep a Lua function alive.
/// </summary>
internal static class LuaTweenCallback
{
    public static Action? Hold(Tween tween, ILuaFunction? fn)
    {
        if (fn is null)
        {
            return null;
        }

        if (fn is IDisposable owned)
        {
            tween.KillCallback += owned.Dispose;
        }

        return fn.Call;
    }

    /// <summary>Drops a callback that no tween took (its object was missing).</summary>
    public static void Drop(ILuaFunction? fn) => (fn as IDisposable)?.Dispose();
}
