/*
 * Builds the Lua bindings for actor views and for the animation controller, one Build method per
 * C# type, and registers them from static fields. Instance entries read their receiver from Lua
 * argument 1, so a script's own arguments begin at 2. A receiver that cannot be resolved never
 * raises an error here: actions do nothing, and queries hand back a fallback or null. On the base
 * view, argument-free actions go through Do, other actions through Use, and readable and writable
 * members through Fields and Reference. The renderer kinds get bindings that hold only their
 * additional members.
 */
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Ports;
using Game.Lua.Binding;
using Game.View.Render.Actor;
using Game.View.Render.Scene;
using KeraLua;
using BattleEffect = Game.View.Render.Effect.Effect;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the actor views: the base view's clips, mount points, bar, texts, body and pooling, its clip
/// name constants and tables, its model points as fields; and what each kind adds (the animator kind's clip
/// lengths and speed, the frame-sequence kind's start and pause, the baked-mesh kind's animator) and the
/// big-skill loop switch on a hero's animator.
/// </summary>
internal static class ActorRendererWraps
{
    /// <summary>
    /// Static initialisers run in textual order, so the base type is registered before the renderer
    /// kinds that follow. Registration is a side effect of the class being initialised, and happens
    /// once.
    /// </summary>
    public static readonly LuaTypeBinding Base = LuaTypeBinding.Register(BuildBase());

    public static readonly LuaTypeBinding Animator = LuaTypeBinding.Register(BuildAnimator());

    public static readonly LuaTypeBinding Sequence = LuaTypeBinding.Register(BuildSequence());

    public static readonly LuaTypeBinding Mesh = LuaTypeBinding.Register(BuildMesh());

    public static readonly LuaTypeBinding Controller = LuaTypeBinding.Register(BuildController());

    /// <summary>
    /// Every read makes a new sequence over the same five bindings. Evaluating it reads the static
    /// fields, so enumerating the types is enough to have them all built and registered.
    /// </summary>
    public static IEnumerable<LuaTypeBinding> Types => [Base, Animator, Sequence, Mesh, Controller];

    private static LuaTypeBinding BuildBase()
    {
        var b = new LuaTypeBinding(typeof(ActorRendererBase), nameof(ActorRendererBase));
        Constants(b);
        // This call and the next have no receiver, so the action number is argument 1 rather than
        // 2. Unknown is the fallback number.
        b.Method("GetActionName", lua => lua.Return(ActorRendererBase.GetActionName((ActorAction)lua.ArgInt(1, (int)ActorAction.Unknown))));
        // The fallback is -1 cast to the phase enum. A C# enum cast does not validate, so that
        // value, like any other number a script passes, reaches the suffix lookup as it is.
        b.Method("GetMoveActionNameSuffix", lua => lua.Return(ActorRendererBase.GetMoveActionNameSuffix((ESkillMovePhase)lua.ArgInt(1, -1))));
        Do(b, "QualityControll", v => v.QualityControll());
        Do(b, "InitRigidBody", v => v.InitRigidBody());
        Do(b, "CancelRigidBody", v => v.CancelRigidBody());
        Do(b, "Pause", v => v.Pause());
        Do(b, "Resume", v => v.Resume());
        Do(b, "StopMove", v => v.StopMove());
        Do(b, "DeadDissolve", v => v.DeadDissolve());
        Do(b, "EnableEasyShadow", v => v.EnableEasyShadow());
        Do(b, "DisableEasyShadow", v => v.DisableEasyShadow());
        Do(b, "DestorByOhter", v => v.DestorByOhter());
        Do(b, "HideBody", v => v.HideBody());
        Do(b, "ShowBody", v => v.ShowBody());
        Do(b, "InitComponent", v => v.InitComponent());
        Do(b, "ChangeMat", v => v.ChangeMat());
        Do(b, "Respawn", v => v.Respawn());
        // The null-conditional call yields null without a view, and the fallback turns that into
        // false, so scripts receive a boolean rather than nil.
        b.Method("IsInSight", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.IsInSight() ?? false));
        // A missing text is passed on as an empty string, so the view does not receive null. The
        // number after it is argument 3.
        b.Method("AddHUDString", lua => Use(lua, v => v.AddHUDString(lua.ArgString(2) ?? string.Empty, lua.ArgInt(3))));
        b.Method("SetTargetScale", lua => Use(lua, v => v.SetTargetScale(lua.ArgFloat(2), lua.ArgFloat(3))));
        // The position queries have no fallback: without a view, null goes to Return, so a script
        // can tell "no view" from a real position.
        b.Method("GetHurtPosition", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.GetHurtPosition()));
        b.Method("GetFlyEffectBeginPosition", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.GetFlyEffectBeginPosition()));
        b.Method("GetHUDTransform", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.GetHUDTransform()));
        // One Lua name covers two C# overloads, an action number or a clip name, chosen by the
        // type of argument 2.
        b.Method("PlayAction", lua => Use(lua, v =>
        {
            // The test looks at the actual Lua type, not at whether the value converts: 3 is taken
            // as an action number, while the string "3" is taken as a clip name.
            if (lua.Type(2) == LuaType.Number)
            {
                v.PlayAction((ActorAction)lua.ArgInt(2, (int)ActorAction.Unknown));
            }
            else
            {
                v.PlayAction(lua.ArgString(2) ?? string.Empty);
            }
        }));
        b.Method("IsAction", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.IsAction(lua.ArgString(2) ?? string.Empty) ?? false));
        // Takes an action number or a clip name, as PlayAction does, but must return a value and
        // so cannot go through Use.
        b.Method("IsEnd", lua =>
        {
            // The view is checked first because both overloads below need it. Without one the
            // answer is false, so a script polling for the end keeps seeing "not ended".
            if (lua.ArgObject<ActorRendererBase>(1) is not { } view)
            {
                return lua.Return(false);
            }

            return lua.Return(lua.Type(2) == LuaType.Number
                ? view.IsEnd((ActorAction)lua.ArgInt(2, (int)ActorAction.Unknown))
                : view.IsEnd(lua.ArgString(2) ?? string.Empty));
        });
        b.Method("PlayActionByQueue", lua => Use(lua, v => v.PlayActionByQueue(lua.ArgString(2) ?? string.Empty)));
        b.Method("PlayActorByQueue", lua => Use(lua, v => v.PlayActorByQueue(lua.ArgString(2) ?? string.Empty)));
        b.Method("PlayActionImmediately", lua => Use(lua, v => v.PlayActionImmediately(lua.ArgString(2) ?? string.Empty)));
        // An argument that is not a FightActor leaves the current binding as it is, so passing nil
        // does not unbind the view.
        b.Method("BindActor", lua => Use(lua, v =>
        {
            if (lua.ArgObject<FightActor>(2) is { } actor)
            {
                v.BindActor(actor);
            }
        }));
        b.Method("SetBloodBarShow", lua => Use(lua, v => v.SetBloodBarShow(lua.ArgBool(2))));
        b.Method("SetBloodBarPosition", lua => Use(lua, v => v.SetBloodBarPosition(lua.ArgVector3(2))));
        b.Method("RemoveAllEffectResource", lua => Use(lua, v => v.RemoveAllEffectResource(lua.ArgBool(2))));
        // Returns what the view's AddEffect gives, whereas AddEffectInWorld below returns nothing
        // to Lua. In both, the effect is argument 3 and is passed on even when it is null.
        b.Method("AddEffect", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.AddEffect(lua.ArgInt(2), lua.ArgObject<BattleEffect>(3))));
        b.Method("AddEffectInWorld", lua => Use(lua, v => v.AddEffectInWorld((ActorMountPoint)lua.ArgInt(2), lua.ArgObject<BattleEffect>(3))));
        // No null check on the text, unlike BindActor: whatever ArgObject yields, null included,
        // is handed to the view. SetBloodBar works the same way.
        b.Method("SetHUDText", lua => Use(lua, v => v.SetHUDText(lua.ArgObject<IHudText>(2))));
        b.Method("GetBloodBar", lua => lua.Return(lua.ArgObject<ActorRendererBase>(1)?.GetBloodBar()));
        b.Method("SetBloodBar", lua => Use(lua, v => v.SetBloodBar(lua.ArgObject<IActorBloodBar>(2))));
        // The field helper wraps this same binding and writes its entries into it, so it need not
        // be kept after the call.
        Fields(b, new LuaFields<ActorRendererBase>(b));
        return b;
    }

    /// <summary>
    /// Each entry pairs a getter with a setter, so scripts can replace these members as well as
    /// read them. The string is the key scripts use; renaming a C# field does not change it, and
    /// changing the string breaks scripts that use the old key.
    /// </summary>
    private static void Fields(LuaTypeBinding b, LuaFields<ActorRendererBase> f)
    {
        f.Place("m_head", v => v.m_head, (v, t) => v.m_head = t);
        f.Place("m_hurt", v => v.m_hurt, (v, t) => v.m_hurt = t);
        f.Place("m_foot", v => v.m_foot, (v, t) => v.m_foot = t);
        f.Place("m_primaryWeapon", v => v.m_primaryWeapon, (v, t) => v.m_primaryWeapon = t);
        f.Place("m_secondWeapon", v => v.m_secondWeapon, (v, t) => v.m_secondWeapon = t);
        f.Place("m_rightHand", v => v.m_rightHand, (v, t) => v.m_rightHand = t);
        f.Place("m_leftHand", v => v.m_leftHand, (v, t) => v.m_leftHand = t);
        f.Place("m_prefabChest", v => v.m_prefabChest, (v, t) => v.m_prefabChest = t);
        f.Place("m_prefabHead", v => v.m_prefabHead, (v, t) => v.m_prefabHead = t);
        f.Place("m_prefabHurt", v => v.m_prefabHurt, (v, t) => v.m_prefabHurt = t);
        f.Place("m_hud", v => v.m_hud, (v, t) => v.m_hud = t);
        f.Place("m_easyShadow", v => v.m_easyShadow, (v, t) => v.m_easyShadow = t);
        f.Place("m_effectBegin", v => v.m_effectBegin, (v, t) => v.m_effectBegin = t);
        f.Place("m_effectBegin2", v => v.m_effectBegin2, (v, t) => v.m_effectBegin2 = t);
        f.Object("m_gameScale", v => v.m_gameScale, (v, o) => v.m_gameScale = o);
        f.Flag("m_log", v => v.m_log, (v, on) => v.m_log = on);
        // In a setter, argument 1 is the view and argument 2 the new value. The result of
        // ArgObject is stored unchecked, so a null result clears the reference; the three entries
        // below behave alike.
        Reference(b, f, "m_animator", v => v.m_animator, (v, lua) => v.m_animator = lua.ArgObject<Animator>(2));
        Reference(b, f, "m_rigidbody", v => v.m_rigidbody, (v, lua) => v.m_rigidbody = lua.ArgObject<Rigidbody>(2));
        Reference(b, f, "m_bloodBar", v => v.m_bloodBar, (v, lua) => v.m_bloodBar = lua.ArgObject<IActorBloodBar>(2));
        Reference(b, f, "m_shaderChange", v => v.m_shaderChange, (v, lua) => v.m_shaderChange = lua.ArgObject<RoleShaderChange>(2));
    }

    private static LuaTypeBinding BuildAnimator()
    {
        var b = new LuaTypeBinding(typeof(ActorRendererAnimator), nameof(ActorRendererAnimator));
        b.Method("ContainsAction", lua => lua.Return(lua.ArgObject<ActorRendererAnimator>(1)?.ContainsAction(lua.ArgString(2) ?? string.Empty) ?? false));
        // A missing view gives 0, so a script cannot tell it apart from a clip whose length is 0.
        // The other length and speed queries share this fallback.
        b.Method("GetLength", lua => lua.Return(lua.ArgObject<ActorRendererAnimator>(1)?.GetLength(lua.ArgString(2) ?? string.Empty) ?? 0f));
        b.Method("GetStateLength", lua => lua.Return(lua.ArgObject<ActorRendererAnimator>(1)?.GetStateLength() ?? 0f));
        b.Method("GetNextStateLength", lua => lua.Return(lua.ArgObject<ActorRendererAnimator>(1)?.GetNextStateLength() ?? 0f));
        b.Method("GetSpeed", lua => lua.Return(lua.ArgObject<ActorRendererAnimator>(1)?.GetSpeed(lua.ArgString(2) ?? string.Empty) ?? 0f));
        // The null check is written out because Use is typed for ActorRendererBase. The speed
        // falls back to 1 when the script gives none.
        b.Method("ActionSpeed", lua =>
        {
            lua.ArgObject<ActorRendererAnimator>(1)?.ActionSpeed(lua.ArgFloat(2, 1f));
            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildSequence()
    {
        var b = new LuaTypeBinding(typeof(ActorRendererSequnce), nameof(ActorRendererSequnce));
        b.Method("EnableSequnce", lua =>
        {
            lua.ArgObject<ActorRendererSequnce>(1)?.EnableSequnce();
            // The returned number is the count of values handed back to Lua; 0 means the call has
            // no result.
            return 0;
        });
        b.Method("SetPause", lua =>
        {
            lua.ArgObject<ActorRendererSequnce>(1)?.SetPause(lua.ArgBool(2));
            return 0;
        });
        // Only a getter is registered, so this binding offers scripts no way to replace the
        // renderer.
        b.Getter("MeshRenderer", lua => lua.Return(lua.ArgObject<ActorRendererSequnce>(1)?.MeshRenderer));
        var f = new LuaFields<ActorRendererSequnce>(b);
        // The cast narrows the incoming number to the int field, so an id outside the int range
        // does not survive.
        f.Number("m_modelID", v => v.m_modelID, (v, id) => v.m_modelID = (int)id);
        return b;
    }

    private static LuaTypeBinding BuildMesh()
    {
        var b = new LuaTypeBinding(typeof(ActorRendererMesh), nameof(ActorRendererMesh));
        b.Getter("m_meshAnimator", lua => lua.Return(lua.ArgObject<ActorRendererMesh>(1)?.m_meshAnimator));
        // A missing view makes the assignment a no-op. With a view, the result of ArgObject is
        // stored even when it is null, which clears the animator.
        b.Setter("m_meshAnimator", lua =>
        {
            if (lua.ArgObject<ActorRendererMesh>(1) is { } view)
            {
                view.m_meshAnimator = lua.ArgObject<MeshAnimator>(2);
            }

            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildController()
    {
        var b = new LuaTypeBinding(typeof(ActorAnimationController), nameof(ActorAnimationController));
        b.Method("SetController", lua =>
        {
            var controller = lua.ArgObject<ActorAnimationController>(1);
            // With an actor, the script gets what SetController returns. Without one, it gets the
            // controller it passed in, unchanged, so assigning the result back to the same
            // variable does not lose it. A missing controller gives null either way.
            return lua.ArgObject<FightActor>(2) is { } actor ? lua.Return(controller?.SetController(actor)) : lua.Return(controller);
        });
        b.Method("BinOnePreFinished", lua =>
        {
            lua.ArgObject<ActorAnimationController>(1)?.BinOnePreFinished();
            return 0;
        });
        return b;
    }

    /// <summary>
    /// Publishes the clip names as static getters on the type, read without a receiver. Keys come
    /// from nameof, so they follow the C# identifiers letter for letter, including the ACITON
    /// spelling; renaming a constant also renames it for scripts.
    /// </summary>
    private static void Constants(LuaTypeBinding b)
    {
        foreach (var (name, value) in new[]
        {
            (nameof(ActorRendererBase.ACTION_NAME_STAND), ActorRendererBase.ACTION_NAME_STAND),
            (nameof(ActorRendererBase.ACTION_NAME_MOVE), ActorRendererBase.ACTION_NAME_MOVE),
            (nameof(ActorRendererBase.ACTION_NAME_HURT), ActorRendererBase.ACTION_NAME_HURT),
            (nameof(ActorRendererBase.ACITON_NAME_SKILL_0), ActorRendererBase.ACITON_NAME_SKILL_0),
            (nameof(ActorRendererBase.ACITON_NAME_SKILL_1), ActorRendererBase.ACITON_NAME_SKILL_1),
            (nameof(ActorRendererBase.ACITON_NAME_SKILL_2), ActorRendererBase.ACITON_NAME_SKILL_2),
            (nameof(ActorRendererBase.ACITON_NAME_SKILL_3), ActorRendererBase.ACITON_NAME_SKILL_3),
            (nameof(ActorRendererBase.ACITON_NAME_SKILL_4), ActorRendererBase.ACITON_NAME_SKILL_4),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_1_PRE), ActorRendererBase.ACTION_NAME_SKILL_1_PRE),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_1_LOOP), ActorRendererBase.ACTION_NAME_SKILL_1_LOOP),
            (nameof(ActorRendererBase.ACTION_NAME_DEAD), ActorRendererBase.ACTION_NAME_DEAD),
            (nameof(ActorRendererBase.ACTION_NAME_DEAD_2), ActorRendererBase.ACTION_NAME_DEAD_2),
            (nameof(ActorRendererBase.ACTION_NAME_WIN), ActorRendererBase.ACTION_NAME_WIN),
            (nameof(ActorRendererBase.ACTION_NAME_SHOW), ActorRendererBase.ACTION_NAME_SHOW),
            (nameof(ActorRendererBase.ACTION_NAME_STUN), ActorRendererBase.ACTION_NAME_STUN),
            (nameof(ActorRendererBase.ACTION_NAME_APPEAR), ActorRendererBase.ACTION_NAME_APPEAR),
            (nameof(ActorRendererBase.ACTION_NAME_RELIVE), ActorRendererBase.ACTION_NAME_RELIVE),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_GUILD), ActorRendererBase.ACTION_NAME_SKILL_GUILD),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_MOVE_BEGIN), ActorRendererBase.ACTION_NAME_SKILL_MOVE_BEGIN),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_MOVE_MOVE), ActorRendererBase.ACTION_NAME_SKILL_MOVE_MOVE),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_MOVE_ARRIVE), ActorRendererBase.ACTION_NAME_SKILL_MOVE_ARRIVE),
            (nameof(ActorRendererBase.ACTION_NAME_SKILL_MOVE_BACK), ActorRendererBase.ACTION_NAME_SKILL_MOVE_BACK),
        })
        {
            // The loop variables are new in each iteration, so each getter captures its own name
            // and value and keeps returning that pair after the loop ends.
            b.StaticGetters[name] = new LuaNativeFunction(name, lua => lua.Return(value));
        }
    }

    /// <summary>A field holding a component (or a bar) that scripts read and replace.</summary>
    private static void Reference(LuaTypeBinding b, LuaFields<ActorRendererBase> f, string name, Func<ActorRendererBase, object?> get, Action<ActorRendererBase, LuaState> set)
    {
        // The delegate runs only with a live view, so the getters passed in need no null check of
        // their own. Without a view the script receives null.
        b.Getter(name, lua => lua.Return(lua.ArgObject<ActorRendererBase>(1) is { } view ? get(view) : null));
        // Only the setter is left to the field helper, because the getter for this name was put on
        // the binding just above.
        f.WriteOnly(name, set);
    }

    /// <summary>
    /// Registers an action that takes nothing but the view; extra Lua arguments are ignored.
    /// </summary>
    private static void Do(LuaTypeBinding b, string name, Action<ActorRendererBase> action) =>
        b.Method(name, lua => Use(lua, action));

    /// <summary>
    /// Common path for base-view actions. Callers' lambdas capture the Lua state and read arguments
    /// 2 and up inside the action, so with no view those arguments are not read at all and the call
    /// ends silently with no results.
    /// </summary>
    private static int Use(LuaState lua, Action<ActorRendererBase> action)
    {
        if (lua.ArgObject<ActorRendererBase>(1) is { } view)
        {
            action(view);
        }

        return 0;
    }
}
