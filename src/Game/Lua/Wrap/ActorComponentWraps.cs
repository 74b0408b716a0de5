/*
 * Builds and registers the Lua bindings of three component types when the static table is
 * initialised. The two clip-event types get their common members from one generic builder, and the
 * hero type then adds a start call and its voice fields; the touch-turned model is built
 * separately. For instance members the object is Lua argument 1 and the values start at argument
 * 2, an order the lambdas depend on.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Game.Lua.Binding;
using Game.View.Render.Actor;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the small components on models: the clip-event components of heroes and soldiers (a
/// finish function told each clip's name, the animator, controller and clips they took, and a hero's
/// voices) and the touch-turned model of the screens (its switches, tap function and touch check). A
/// function handed over is held as a callback that may run any number of times.
/// </summary>
internal static class ActorComponentWraps
{
    public static readonly LuaTypeBinding[] Types =
    [
        LuaTypeBinding.Register(BuildHeroEvents()),
        LuaTypeBinding.Register(BuildTroopEvents()),
        LuaTypeBinding.Register(BuildShowModel()),
    ];

    private static LuaTypeBinding BuildHeroEvents()
    {
        var b = new LuaTypeBinding(typeof(AnimationFrameEvent), nameof(AnimationFrameEvent));
        ClipEvents<AnimationFrameEvent>(b);
        // A name that reads as null is passed on as an empty string, so AnimationStart gets a
        // string either way.
        new LuaInstanceMembers<AnimationFrameEvent>(b).Do("AnimationStart", (e, lua) => e.AnimationStart(lua.ArgString(2) ?? string.Empty));
        Voice(b, "attackAudio", e => e.attackAudio, (e, v) => e.attackAudio = v);
        Voice(b, "skillAudio1", e => e.skillAudio1, (e, v) => e.skillAudio1 = v);
        Voice(b, "skillAudio2", e => e.skillAudio2, (e, v) => e.skillAudio2 = v);
        Voice(b, "skillAudio3", e => e.skillAudio3, (e, v) => e.skillAudio3 = v);
        Voice(b, "deadAudio", e => e.deadAudio, (e, v) => e.deadAudio = v);
        return b;
    }

    private static LuaTypeBinding BuildTroopEvents()
    {
        var b = new LuaTypeBinding(typeof(TroopFrameEvent), nameof(TroopFrameEvent));
        ClipEvents<TroopFrameEvent>(b);
        return b;
    }

    /// <summary>
    /// Adds the members both clip-event types share to a binding the caller has already created. T
    /// has to match the type that binding was made for, because the getters fetch argument 1 as T.
    /// </summary>
    private static void ClipEvents<T>(LuaTypeBinding b)
        where T : ClipEventComponent
    {
        var self = new LuaInstanceMembers<T>(b);
        self.Do("SetAniFinishLuaFunc", (e, lua) => e.SetAniFinishLuaFunc(lua.ArgAction<string>(2)));
        self.Do("AnimationFinish", (e, lua) => e.AnimationFinish(lua.ArgString(2) ?? string.Empty));
        var fields = new LuaFields<T>(b);
        // Reading and writing are registered separately under the same name: the getter answers
        // null when argument 1 gives no component, and WriteOnly supplies just the setter. The
        // fields below follow the same pairing.
        b.Getter("aniFinishLua", lua => lua.Return((object?)lua.ArgObject<T>(1)?.aniFinishLua));
        fields.WriteOnly("aniFinishLua", (e, lua) => e.aniFinishLua = lua.ArgAction<string>(2));
        // The pattern rejects both a null and a destroyed animator, so a script sees null instead
        // of a dead object. The component's own field is not cleared by the read.
        b.Getter("m_Animator", lua => lua.Return((object?)(lua.ArgObject<T>(1)?.m_Animator is { IsDestroyed: false } animator ? animator : null)));
        fields.WriteOnly("m_Animator", (e, lua) => e.m_Animator = lua.ArgObject<Animator>(2));
        b.Getter("m_runtimeAnimatorController", lua => lua.Return((object?)lua.ArgObject<T>(1)?.m_runtimeAnimatorController));
        fields.WriteOnly("m_runtimeAnimatorController", (e, lua) => e.m_runtimeAnimatorController = lua.ArgObject<AnimatorController>(2));
        b.Getter("clips", lua => lua.Return((object?)lua.ArgObject<T>(1)?.clips));
        // A null array is replaced by an empty one, so a write from Lua leaves clips non-null and
        // code looping over it needs no check.
        fields.WriteOnly("clips", (e, lua) => e.clips = lua.ArgObject<AnimationClip[]>(2) ?? []);
    }

    /// <summary>
    /// Registers one audio clip field as a getter and setter pair. The null check sits here because
    /// the get delegate expects a real component; set may be handed a null clip, which empties the
    /// field.
    /// </summary>
    private static void Voice(LuaTypeBinding b, string name, Func<AnimationFrameEvent, AudioClip?> get, Action<AnimationFrameEvent, AudioClip?> set)
    {
        b.Getter(name, lua => lua.Return((object?)(lua.ArgObject<AnimationFrameEvent>(1) is { } e ? get(e) : null)));
        new LuaFields<AnimationFrameEvent>(b).WriteOnly(name, (e, lua) => set(e, lua.ArgObject<AudioClip>(2)));
    }

    private static LuaTypeBinding BuildShowModel()
    {
        var b = new LuaTypeBinding(typeof(ActorRendererUI), nameof(ActorRendererUI));
        var self = new LuaInstanceMembers<ActorRendererUI>(b);
        self.Do("ResetRaycast", (m, lua) => m.ResetRaycast(lua.ArgBool(2), lua.ArgBool(3)));
        self.Do("ReSetCallBack", (m, lua) => m.ReSetCallBack(lua.ArgAction(2)));
        self.Do("CheckRayCast", (m, _) => m.CheckRayCast());
        // Scripts call this Update, but it runs the model's FrameUpdate, so a call from Lua
        // performs that step on demand.
        self.Do("Update", (m, _) => m.FrameUpdate());
        var fields = new LuaFields<ActorRendererUI>(b);
        fields.Flag("m_isCheck", m => m.m_isCheck, (m, v) => m.m_isCheck = v);
        fields.Flag("m_enabledRotate", m => m.m_enabledRotate, (m, v) => m.m_enabledRotate = v);
        fields.Flag("m_enabledClick", m => m.m_enabledClick, (m, v) => m.m_enabledClick = v);
        b.StaticField(
            "ISENABLERAYCAST",
            lua => lua.Return(ActorRendererUI.ISENABLERAYCAST),
            lua =>
            {
                // A static field has no object in front, so the new value is argument 1 here, not
                // 2 as in the instance setters. The returned 0 means no results go back to Lua.
                ActorRendererUI.ISENABLERAYCAST = lua.ArgBool(1);
                return 0;
            });
        return b;
    }
}
