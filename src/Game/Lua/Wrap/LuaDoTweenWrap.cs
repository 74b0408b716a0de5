/*
 * Publishes the tween, animator and effect helpers of LuaDoTween to Lua as plain functions. Build
 * creates one binding and passes it through six Add methods, whose lambdas read fixed stack
 * positions from 1, so scripts have to call with a dot. Targets usually come in as integer
 * handles, and tweens go out as opaque objects that scripts later hand to the control functions.
 * TweenCall and HandleCall cover two repeated shapes, while Vector2, Color and Field read Lua
 * tables. LuaAnimationTypes separately binds component types that scripts pass as arguments.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Lua.Tweens;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of <see cref="LuaDoTween"/>. Functions given as callbacks are held by the tween they go
/// to (and let go of when it dies), so they are not disposed here. The two DOKill forms are told
/// apart by the first argument: a number is a handle, anything else a tween.
/// </summary>
internal static class LuaDoTweenWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    /// <summary>Tweens and sequences reach Lua as opaque values of these types.</summary>
    public static readonly LuaTypeBinding TweenBinding = LuaTypeBinding.Register(new LuaTypeBinding(typeof(Tween), nameof(Tween)));

    /// <summary>
    /// Sequences have a binding of their own, and KillSequence reads its argument as this type.
    /// </summary>
    public static readonly LuaTypeBinding SequenceBinding = LuaTypeBinding.Register(new LuaTypeBinding(typeof(Sequence), nameof(Sequence)));

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(LuaDoTween), nameof(LuaDoTween));
        AddMoves(b);
        AddRotations(b);
        AddLooks(b);
        AddControl(b);
        AddEffects(b);
        AddAnimators(b);
        return b;
    }

    /// <summary>
    /// The argument positions are the contract with the scripts: moving one breaks callers without
    /// a compile error. They differ between siblings, so check each one: DOLocalMove takes its
    /// callback at 7, DOLocalMoveX and DOLocalMoveY at 5 with a flag behind it.
    /// </summary>
    private static void AddMoves(LuaTypeBinding b)
    {
        b.Method("DOLocalMove", lua => lua.Return((object?)LuaDoTween.DOLocalMove(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgBool(6), lua.ArgFunction(7))));
        b.Method("DOLocalMoveX", lua => lua.Return((object?)LuaDoTween.DOLocalMoveX(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgBool(4), lua.ArgFunction(5), lua.ArgBool(6))));
        b.Method("DOLocalMoveY", lua => lua.Return((object?)LuaDoTween.DOLocalMoveY(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgBool(4), lua.ArgFunction(5), lua.ArgBool(6), lua.ArgFloat(7))));
        // Takes no callback, unlike DOLocalMove; a script can attach one to the returned tween
        // with OnComplete.
        b.Method("DOMove", lua => lua.Return((object?)LuaDoTween.DOMove(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgBool(6))));
        b.Method("DOBlendableLocalMoveBy", lua => lua.Return((object?)LuaDoTween.DOBlendableLocalMoveBy(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgBool(6), lua.ArgFunction(7))));
        b.Method("DisplaySkillName", lua =>
        {
            LuaDoTween.DisplaySkillName(lua.ArgHandle(1), lua.ArgVector3(2), lua.ArgFloat(3), lua.ArgBool(4), lua.ArgFloat(5), lua.ArgFunction(6));
            return 0;
        });
        b.Method("DoYoyoMove", lua => lua.Return((object?)LuaDoTween.DoYoyoMove(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgInt(6), lua.ArgFunction(7))));
        b.Method("DOScale", lua => lua.Return((object?)LuaDoTween.DOScale(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFunction(4))));
        b.Method("DOScaleY", lua => lua.Return((object?)LuaDoTween.DOScaleY(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFunction(4))));
        b.Method("DoYoyoScale", lua => lua.Return((object?)LuaDoTween.DoYoyoScale(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFloat(5), lua.ArgInt(6), lua.ArgFunction(7))));
        // The size is one table at 2, not two numbers, so the next argument is at 3.
        b.Method("DOSizeDelta", lua => lua.Return((object?)LuaDoTween.DOSizeDelta(
            lua.ArgHandle(1), Vector2(lua, 2), lua.ArgFloat(3), lua.ArgBool(4))));
    }

    /// <summary>
    /// The first four return nothing, so a script has no tween to give to OnComplete or PauseTween
    /// and must pass its callback in the call itself. DOShakeScale does return its tween.
    /// </summary>
    private static void AddRotations(LuaTypeBinding b)
    {
        b.Method("DORotate", lua =>
        {
            LuaDoTween.DORotate(lua.ArgHandle(1), lua.ArgVector3(2), lua.ArgFloat(3), lua.ArgFunction(4));
            return 0;
        });
        b.Method("DORotateWithoutLimit", lua =>
        {
            LuaDoTween.DORotateWithoutLimit(lua.ArgHandle(1), lua.ArgVector3(2), lua.ArgFloat(3), lua.ArgFunction(4));
            return 0;
        });
        b.Method("DOLookAt", lua =>
        {
            // Each vector takes one position, at 2 and 5. The number at 4 is cast to
            // AxisConstraint, so scripts pass the numeric value of the enum.
            LuaDoTween.DOLookAt(lua.ArgHandle(1), lua.ArgVector3(2), lua.ArgFloat(3), (AxisConstraint)lua.ArgInt(4), lua.ArgVector3(5), lua.ArgFunction(6));
            return 0;
        });
        b.Method("DOShake", lua =>
        {
            LuaDoTween.DOShake(lua.ArgHandle(1), lua.ArgInt(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFunction(5));
            return 0;
        });
        b.Method("DOShakeScale", lua => lua.Return((object?)LuaDoTween.DOShakeScale(
            lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgVector3(3), lua.ArgInt(4), lua.ArgFloat(5), lua.ArgBool(6), lua.ArgFunction(7))));
    }

    private static void AddLooks(LuaTypeBinding b)
    {
        // The component type at 2 says which kind of component is meant; LuaAnimationTypes makes
        // further types available to scripts for this.
        b.Method("DOColor", lua => lua.Return((object?)LuaDoTween.DOColor(lua.ArgHandle(1), lua.ArgType(2), Color(lua, 3), lua.ArgFloat(4))));
        b.Method("DOFade", lua => lua.Return((object?)LuaDoTween.DOFade(lua.ArgHandle(1), lua.ArgType(2), lua.ArgFloat(3), lua.ArgFloat(4))));
        b.Method("DOFillAmount", lua =>
        {
            LuaDoTween.DOFillAmount(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3));
            return 0;
        });
        // A missing text is passed as empty, so the call is still made.
        b.Method("DOText", lua => lua.Return((object?)LuaDoTween.DOText(lua.ArgHandle(1), lua.ArgString(2) ?? string.Empty, lua.ArgFloat(3), lua.ArgFunction(4))));
        // Argument 1 is read as a game object here, where the neighbouring functions read a
        // handle.
        b.Method("DOFieldOfView", lua => lua.Return((object?)LuaDoTween.DOFieldOfView(lua.ArgGameObject(1), lua.ArgFloat(2), lua.ArgFloat(3))));
    }

    private static void AddControl(LuaTypeBinding b)
    {
        b.Method("OnStart", lua =>
        {
            LuaDoTween.OnStart(lua.ArgObject<Tween>(1), lua.ArgFunction(2));
            return 0;
        });
        b.Method("OnComplete", lua =>
        {
            LuaDoTween.OnComplete(lua.ArgObject<Tween>(1), lua.ArgFunction(2));
            return 0;
        });
        b.Method("MoveComponentEase", lua =>
        {
            LuaDoTween.MoveComponentEase(lua.ArgObject<Tween>(1), lua.ArgFunction(2));
            return 0;
        });
        // Needs the Lua state for the flag at 2, which is why TweenCall passes the state along
        // with the tween; the calls below ignore it.
        TweenCall(b, "SetDOAutoKill", (lua, t) => LuaDoTween.SetDOAutoKill(t, lua.ArgBool(2)));
        TweenCall(b, "PlayTween", (_, t) => LuaDoTween.PlayTween(t));
        TweenCall(b, "DOPlayBack", (_, t) => LuaDoTween.DOPlayBack(t));
        TweenCall(b, "PauseTween", (_, t) => LuaDoTween.PauseTween(t));
        TweenCall(b, "KillTwenner", (_, t) => LuaDoTween.KillTwenner(t));
        b.Method("KillSequence", lua =>
        {
            LuaDoTween.KillSequence(lua.ArgObject<Sequence>(1));
            return 0;
        });
        b.Method("DOKill", lua =>
        {
            // Only a real Lua number picks the handle form: the text "5" has the type String and
            // goes to the tween form. The flag is at 2 in both.
            if (lua.Type(1) == LuaType.Number)
            {
                LuaDoTween.DOKill(lua.ArgHandle(1), lua.ArgBool(2));
            }
            else
            {
                LuaDoTween.DOKill(lua.ArgObject<Tween>(1), lua.ArgBool(2));
            }

            return 0;
        });
        // These are passed as method groups, so each has to fit Action<int>: a handle in, nothing
        // back.
        HandleCall(b, "DOComplete", LuaDoTween.DOComplete);
        HandleCall(b, "DotweenComplete", LuaDoTween.DotweenComplete);
        HandleCall(b, "DOPause", LuaDoTween.DOPause);
        HandleCall(b, "DOPlay", LuaDoTween.DOPlay);
        b.Method("PlayText", _ =>
        {
            LuaDoTween.PlayText();
            return 0;
        });
    }

    private static void AddEffects(LuaTypeBinding b)
    {
        b.Method("BloodFlyAction", lua =>
        {
            LuaDoTween.BloodFlyAction(lua.ArgHandle(1), lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgFunction(5));
            return 0;
        });
        b.Method("DOChangeLoadingBarColor", lua =>
        {
            LuaDoTween.DOChangeLoadingBarColor(lua.ArgHandle(1), lua.ArgFunction(2), lua.ArgFunction(3));
            return 0;
        });
        b.Method("PlayBossWarning", lua =>
        {
            // Two handles come first here, which moves the callback to 3.
            LuaDoTween.PlayBossWarning(lua.ArgHandle(1), lua.ArgHandle(2), lua.ArgFunction(3));
            return 0;
        });
        // Added as a LuaNativeFunction built on the spot so that raises can be set; the Method
        // calls here pass just a name and a body.
        b.Methods.Add(new LuaNativeFunction("DotweenSequence", lua =>
        {
            // No handle is taken, so the numbers start at 1. The text at 2 is passed on even when
            // null, unlike in DOText, which replaces null with an empty text.
            LuaDoTween.DotweenSequence(lua.ArgFloat(1), lua.ArgString(2), lua.ArgInt(3), lua.ArgFunction(4));
            return 0;
        }, raises: true));
        b.Method("DoPrefabAnimation", lua =>
        {
            LuaDoTween.DoPrefabAnimation(lua.ArgHandle(1), lua.ArgFunction(2));
            return 0;
        });
    }

    private static void AddAnimators(LuaTypeBinding b)
    {
        b.Method("PlayAnimation", lua =>
        {
            // Without a usable name the native call is skipped and the animator is left as it is.
            // The literal repeats the registered name, so rename both together.
            if (lua.ArgName(2, "PlayAnimation") is { } state)
            {
                LuaDoTween.PlayAnimation(lua.ArgHandle(1), state);
            }

            return 0;
        });
        b.Method("AnimatorCrossFadeInFixedTime", lua =>
        {
            if (lua.ArgName(2, "AnimatorCrossFadeInFixedTime") is { } state)
            {
                LuaDoTween.AnimatorCrossFadeInFixedTime(lua.ArgHandle(1), state, lua.ArgFloat(3));
            }

            return 0;
        });
        b.Method("SetAnimatorBool", lua =>
        {
            if (lua.ArgName(2, "SetAnimatorBool") is { } parameter)
            {
                LuaDoTween.SetAnimatorBool(lua.ArgHandle(1), parameter, lua.ArgBool(3));
            }

            return 0;
        });
        b.Method("SetAnimatorSpeed", lua =>
        {
            LuaDoTween.SetAnimatorSpeed(lua.ArgHandle(1), lua.ArgFloat(2));
            return 0;
        });
        // The name is tested first: without one the answer is false and the animator is not asked,
        // so the script gets a boolean either way.
        b.Method("JudgeAnimatorStateInfoName", lua =>
            lua.Return(lua.ArgString(2) is { } state && LuaDoTween.JudgeAnimatorStateInfoName(lua.ArgHandle(1), state)));
        HandleCall(b, "PauseEffect", LuaDoTween.PauseEffect);
        HandleCall(b, "ResumeEffect", LuaDoTween.ResumeEffect);
        b.Method("BodyHurt", lua =>
        {
            LuaDoTween.BodyHurt(lua.ArgHandle(1), lua.ArgFloat(2));
            return 0;
        });
    }

    /// <summary>
    /// Registers a function on the tween at 1 that returns nothing. If argument 1 is not a tween,
    /// the call still runs with null, so a delegate given here must accept that.
    /// </summary>
    private static void TweenCall(LuaTypeBinding b, string name, Action<LuaState, Tween?> call) =>
        b.Method(name, lua =>
        {
            call(lua, lua.ArgObject<Tween>(1));
            return 0;
        });

    /// <summary>
    /// Registers a function whose one argument is a handle; further arguments are ignored and
    /// nothing is returned.
    /// </summary>
    private static void HandleCall(LuaTypeBinding b, string name, Action<int> call) =>
        b.Method(name, lua =>
        {
            call(lua.ArgHandle(1));
            return 0;
        });

    /// <summary>A size as a table with x and y; zero otherwise.</summary>
    private static System.Numerics.Vector2 Vector2(LuaState lua, int index)
    {
        // Reads the table as a 3D vector and drops z, so {x = 100, y = 40} gives (100, 40).
        var v = lua.ArgVector3(index);
        return new System.Numerics.Vector2(v.X, v.Y);
    }

    /// <summary>A colour as a table with r, g, b and a (a missing alpha is 1); clear otherwise.</summary>
    private static Color Color(LuaState lua, int index)
    {
        // Checked before the fields are read, because RawGet in Field needs a real table at the
        // index.
        if (lua.Type(index) != LuaType.Table)
        {
            // The full name is needed: inside this class a plain Color in an expression means this
            // method, not the type.
            return Engine.Rendering.Color.Clear;
        }

        // Field pushes a key before it reads, which would shift a relative index: with the table
        // on top, -1 would then point at the key. An absolute index stays valid.
        var table = lua.AbsIndex(index);
        // For example, {r = 1, g = 0.5} gives (1, 0.5, 0, 1).
        return new Color(Field(lua, table, "r", 0f), Field(lua, table, "g", 0f), Field(lua, table, "b", 0f), Field(lua, table, "a", 1f));
    }

    /// <summary>
    /// Reads one named number and leaves the stack as it was: RawGet replaces the pushed key with
    /// the value, and Pop removes that. The table index must be absolute. Raw access bypasses
    /// metatables, so a field supplied through __index is not found and the fallback applies.
    /// </summary>
    private static float Field(LuaState lua, int table, string name, float fallback)
    {
        lua.PushString(name);
        lua.RawGet(table);
        // Has to be read before the Pop, while the value is still on top at -1.
        var value = lua.ArgFloat(-1, fallback);
        lua.Pop(1);
        return value;
    }
}

/// <summary>
/// Component types the animation calls take as kinds (<c>DOColor(h, MeshRenderer, ...)</c>); a type
/// another family already binds keeps its binding, so these are read after every other binding.
/// </summary>
internal static class LuaAnimationTypes
{
    /// <summary>
    /// Holds just the bindings registered here. A type is skipped when the lookup returns a binding
    /// for exactly that type; no binding, or one for a different type, leads to a new one. The
    /// spread runs the query once, during static initialization, so a family that binds one of
    /// these types must be registered before this field is first read.
    /// </summary>
    public static readonly LuaTypeBinding[] All =
    [
        .. new[]
        {
            typeof(MeshRenderer), typeof(Animator), typeof(ParticleSystem), typeof(SkinnedMeshRenderer),
            typeof(Engine.Video.VideoPlayer), typeof(TweenAnimation),
        }.Where(type => LuaTypeBinding.For(type)?.Type != type).Select(type => LuaTypeBinding.Register(new LuaTypeBinding(type, type.Name))),
    ];
}
