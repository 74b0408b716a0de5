/*
 * Builds three Lua type bindings, for Effect, InEffect and ParticleAutoDestruction, and registers
 * them when the class's static fields are initialised. Each registered lambda takes its object
 * from stack slot 1 and its arguments from slot 2 on, then forwards the call to that object. If
 * slot 1 holds no such object the call is skipped, and the getters answer false. Functions that
 * only act return 0, the number of Lua results.
 */
using Game.Lua.Binding;
using Game.View.Render.Effect;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the effect components: an effect's life (initialise, end, pause, resume, fade), its count
/// text, particle speed, trails and straight flight; the never-ending effect; and the particle object
/// that removes itself once its particles have stopped.
/// </summary>
internal static class EffectWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    /// <summary>
    /// Registers the type with no members added, so the binding carries just the type and its name.
    /// </summary>
    public static readonly LuaTypeBinding InEffectBinding = LuaTypeBinding.Register(new LuaTypeBinding(typeof(InEffect), nameof(InEffect)));

    public static readonly LuaTypeBinding AutoDestructionBinding = LuaTypeBinding.Register(BuildAutoDestruction());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(Effect), nameof(Effect));
        Action(b, "InitOnEnable", e => e.InitOnEnable());
        Action(b, "DestroyByOther", e => e.DestroyByOther());
        Action(b, "Pause", e => e.Pause());
        Action(b, "Resume", e => e.Resume());
        Action(b, "StartFade", e => e.StartFade());
        b.Method("InitCountText", lua =>
        {
            lua.ArgObject<Effect>(1)?.InitCountText(lua.ArgInt(2));
            return 0;
        });
        b.Method("ChangeEffectSpeed", lua =>
        {
            // The fallback of 1 covers a missing speed: effect:ChangeEffectSpeed() passes 1.
            lua.ArgObject<Effect>(1)?.ChangeEffectSpeed(lua.ArgFloat(2, 1f));
            return 0;
        });
        b.Method("SetTrailRendererEnable", lua =>
        {
            lua.ArgObject<Effect>(1)?.SetTrailRendererEnable(lua.ArgBool(2));
            return 0;
        });
        b.Method("FlyToPosition", lua =>
        {
            lua.ArgObject<Effect>(1)?.FlyToPosition(lua.ArgVector3(2), lua.ArgFloat(3), lua.ArgInt(4));
            return 0;
        });
        b.Method("SetOnEnd", lua =>
        {
            if (lua.ArgObject<Effect>(1) is { } effect)
            {
                // The function is read from the stack now, while the stored lambda calls it later,
                // after this call's stack is gone. A null is passed on as null, not wrapped,
                // because a wrapper would fail when invoked.
                var end = lua.ArgAction(2);
                effect.SetOnEnd(end is null ? null : () => end());
            }

            return 0;
        });
        b.Method("GetIsDestoryByFade", lua => lua.Return(lua.ArgObject<Effect>(1)?.GetIsDestoryByFade() ?? false));
        b.Getter("IsPause", lua => lua.Return(lua.ArgObject<Effect>(1)?.IsPause ?? false));
        b.Getter("IsDestroy", lua => lua.Return(lua.ArgObject<Effect>(1)?.IsDestroy ?? false));
        return b;
    }

    private static LuaTypeBinding BuildAutoDestruction()
    {
        var b = new LuaTypeBinding(typeof(ParticleAutoDestruction), nameof(ParticleAutoDestruction));
        b.Method("SetFinishLuaFunc", lua =>
        {
            lua.ArgObject<ParticleAutoDestruction>(1)?.SetFinishLuaFunc(lua.ArgFunction(2));
            return 0;
        });
        b.Getter("isHide", lua => lua.Return(lua.ArgObject<ParticleAutoDestruction>(1)?.isHide ?? false));
        b.Setter("isHide", lua =>
        {
            if (lua.ArgObject<ParticleAutoDestruction>(1) is { } self)
            {
                self.isHide = lua.ArgBool(2);
            }

            return 0;
        });
        return b;
    }

    /// <summary>
    /// Shared shape for operations that need nothing but the effect. One that takes arguments has
    /// to be registered through b.Method directly, because the action does not receive the Lua
    /// state.
    /// </summary>
    private static void Action(LuaTypeBinding b, string name, Action<Effect> action) => b.Method(name, lua =>
    {
        if (lua.ArgObject<Effect>(1) is { } effect)
        {
            action(effect);
        }

        return 0;
    });
}
