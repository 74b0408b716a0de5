/*
 * Lets Lua drive the audio manager: switches, volumes, sound effects and background music. Do,
 * Bool and Number register the entries; on each call they fetch AudioMgr.Instance and pass the
 * body the index of the script's first own argument, so bodies address arguments relative to it. A
 * receiver given by the script only shifts that index and does not choose the manager. Names and
 * Named guard calls that need a sound name, running them only when the name is present.
 */
using Game.Lua.Binding;
using Game.View.Render.Audio;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the audio manager: <c>AudioMgr.LuaInstance()</c> and every operation with a dot or a colon
/// call, plus <c>AudioMgr.E_LOOP_COUNT_ALWAYS</c>. <c>PlayAudio</c> and <c>StopAudio</c> take a resource id
/// (a number) or a sound name; <c>PlayAudio</c> with eight arguments is the full form (name, category,
/// loops, position {x, y, z}, parent object or handle, volume, delay, start time). A missing name or
/// category is logged and plays nothing.
/// </summary>
internal static class AudioMgrWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(AudioMgr), nameof(AudioMgr));
        // Published as a static getter, so it is read as a field. The cast to long selects the
        // integer overload of Return.
        b.StaticGetters[nameof(AudioMgr.E_LOOP_COUNT_ALWAYS)] = new LuaNativeFunction(nameof(AudioMgr.E_LOOP_COUNT_ALWAYS), lua => lua.Return((long)AudioMgr.E_LOOP_COUNT_ALWAYS));
        b.Method("LuaInstance", lua => lua.Return((object)AudioMgr.LuaInstance));
        Bool(b, "isSFXEnable", (m, _, _) => m.isSFXEnable());
        Bool(b, "isBGMEnable", (m, _, _) => m.isBGMEnable());
        // Flag makes 0 switch the sound off, although Lua itself treats 0 as true.
        Do(b, "SetSFXEnable", (m, lua, at) => m.SetSFXEnable(Flag(lua, at)));
        Do(b, "SetBGMEnable", (m, lua, at) => m.SetBGMEnable(Flag(lua, at)));
        Do(b, "SetGlobalVolume", (m, lua, at) => m.SetGlobalVolume(lua.ArgFloat(at)));
        Do(b, "SetBGMVolume", (m, lua, at) => m.SetBGMVolume(lua.ArgFloat(at)));
        Number(b, "GetSFXVolume", (m, _, _) => m.GetSFXVolume());
        Number(b, "GetBGMVolume", (m, _, _) => m.GetBGMVolume());
        Do(b, "PlayAudio", PlayAudio);
        Do(b, "PlayAudioFade", (m, lua, at) =>
        {
            // The pattern matches only when both strings were found, and unpacks them in the same
            // step; otherwise nothing plays.
            if (Names(lua, at, "AudioMgr.PlayAudioFade") is var (name, category))
            {
                m.PlayAudioFade(name, category, lua.ArgInt(at + 2), lua.ArgFloat(at + 3), lua.ArgFloat(at + 4));
            }
        });
        // The optional number after the name falls back to 1.
        Do(b, "PlayFightAudio", (m, lua, at) => Named(lua, at, "AudioMgr.PlayFightAudio", name => m.PlayFightAudio(name, lua.ArgInt(at + 1, 1))));
        Do(b, "PlayHeroAudio", (m, lua, at) => Named(lua, at, "AudioMgr.PlayHeroAudio", m.PlayHeroAudio));
        Do(b, "PlayAmbienceSound", (m, lua, at) => Named(lua, at, "AudioMgr.PlayAmbienceSound", m.PlayAmbienceSound));
        Do(b, "StopAudio", (m, lua, at) =>
        {
            // The number test comes first and returns, so a numeric argument is always a resource
            // id and only other types are looked up as a name. The number after it is passed in
            // both forms.
            if (lua.Type(at) == LuaType.Number)
            {
                m.StopAudio(lua.ArgInt(at), lua.ArgInt(at + 1));
                return;
            }

            Named(lua, at, "AudioMgr.StopAudio", name => m.StopAudio(name, lua.ArgInt(at + 1)));
        });
        // Unlike the calls that use Named, a missing music name is not filtered out here: it
        // reaches the manager as an empty string. PlayBGMusic does the same.
        Do(b, "PlayBGMusicImmdiately", (m, lua, at) => m.PlayBGMusicImmdiately(lua.ArgString(at) ?? string.Empty, Flag(lua, at + 1)));
        Do(b, "PlayBGMusic", (m, lua, at) => m.PlayBGMusic(lua.ArgString(at) ?? string.Empty, Flag(lua, at + 1)));
        Do(b, "DestoryBGMusic", (m, _, _) => m.DestoryBGMusic());
        Do(b, "StopAllAudio", (m, _, _) => m.StopAllAudio());
        Do(b, "StopBGMusic", (m, _, _) => m.StopBGMusic());
        Do(b, "StopBGMusicFade", (m, _, _) => m.StopBGMusicFade());
        Do(b, "ClearAllAudioClips", (m, _, _) => m.ClearAllAudioClips());
        // Without a name the result is 0, so scripts always receive a number.
        Number(b, "GetAudioTime", (m, lua, at) => lua.ArgName(at, "AudioMgr.GetAudioTime") is { } name ? m.GetAudioTime(name) : 0f);
        return b;
    }

    /// <summary>
    /// Sorts one Lua call into three C# overloads: by resource id, by name with a volume, or by
    /// name with the full set of arguments.
    /// </summary>
    private static void PlayAudio(AudioMgr m, LuaState lua, int at)
    {
        if (lua.Type(at) == LuaType.Number)
        {
            // The id form needs a category as well, so a missing one ends the call. Loops and
            // volume both fall back to 1.
            if (lua.ArgName(at + 1, "AudioMgr.PlayAudio") is { } resourceCategory)
            {
                m.PlayAudio(lua.ArgInt(at), resourceCategory, lua.ArgInt(at + 2, 1), lua.ArgFloat(at + 3, 1f));
            }

            return;
        }

        // The name is checked before the category, and a missing name stops the check there, so
        // only the first missing one is logged.
        if (Names(lua, at, "AudioMgr.PlayAudio") is not var (name, category))
        {
            return;
        }

        // The fourth argument decides the form: a table is a position, anything else is read as
        // the volume. In a dot call (at = 1) the position is argument 4 and the start time
        // argument 8; a colon call moves both up by one.
        if (lua.Type(at + 3) == LuaType.Table)
        {
            m.PlayAudio(name, category, lua.ArgInt(at + 2, 1), lua.ArgVector3(at + 3), lua.ArgGameObject(at + 4), lua.ArgFloat(at + 5, 1f), lua.ArgFloat(at + 6), lua.ArgFloat(at + 7));
            return;
        }

        m.PlayAudio(name, category, lua.ArgInt(at + 2, 1), lua.ArgFloat(at + 3, 1f));
    }

    /// <summary>The sound name and the category, both logged when missing.</summary>
    private static (string Name, string Category)? Names(LuaState lua, int at, string call) =>
        lua.ArgName(at, call) is { } name && lua.ArgName(at + 1, call) is { } category ? (name, category) : null;

    /// <summary>
    /// Runs the action only when ArgName finds a name; the call label tells ArgName which operation
    /// is asking.
    /// </summary>
    private static void Named(LuaState lua, int at, string call, Action<string> play)
    {
        if (lua.ArgName(at, call) is { } name)
        {
            play(name);
        }
    }

    /// <summary>A switch or flag: a number counts as on unless it is 0, any other value as Lua truth goes.</summary>
    private static bool Flag(LuaState lua, int at) => lua.Type(at) == LuaType.Number ? lua.ArgFloat(at) != 0f : lua.ArgBool(at);

    private static void Do(LuaTypeBinding b, string name, Action<AudioMgr, LuaState, int> body) =>
        b.Method(name, lua =>
        {
            // The instance is fetched on each call rather than captured at registration, so
            // building the binding does not need the manager to exist yet.
            body(AudioMgr.Instance, lua, lua.FirstArg<AudioMgr>());
            return 0;
        });

    /// <summary>
    /// Same calling scheme as Do, but the body's result is returned to Lua as a boolean.
    /// </summary>
    private static void Bool(LuaTypeBinding b, string name, Func<AudioMgr, LuaState, int, bool> body) =>
        b.Method(name, lua => lua.Return(body(AudioMgr.Instance, lua, lua.FirstArg<AudioMgr>())));

    private static void Number(LuaTypeBinding b, string name, Func<AudioMgr, LuaState, int, float> body) =>
        b.Method(name, lua => lua.Return(body(AudioMgr.Instance, lua, lua.FirstArg<AudioMgr>())));
}
