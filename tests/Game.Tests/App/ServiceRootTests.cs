/*
 * Finds the settable statics of the project's own assemblies by reflection and checks that
 * ServiceRoot.Reset puts the hooks among them back. OwnAssemblies walks the references from this
 * test assembly, SettableStatics lists the members, and Hooks keeps those whose declaring type is
 * registered with the root. One test compares that list with the NotHooks table in both
 * directions; another plants a foreign value in each hook, resets once and looks for leftovers.
 * Members are matched by the text that Key builds, so the table's entries must have that exact
 * form.
 */
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Services;
using Game.Platform;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Game.Tests.App;

/// <summary>
/// Every settable static of the project's assemblies is either a hook whose holder registered its reset
/// with the one root, or a named exception: state the game itself keeps, or a table of the battle rules.
/// A hook added anywhere (or a holder moved to another assembly) without its registration fails here.
/// </summary>
public class ServiceRootTests : ServicesFixture
{
    /// <summary>
    /// Matched by IsOwn against a whole assembly name or its part before a dot; an assembly under a
    /// new leading name is not scanned until the name is added here.
    /// </summary>
    private static readonly string[] OwnAssemblyPrefixes = ["Engine", "Game", "LocalServer", "BattleReplay", "ContentPack"];

    /// <summary>Settable statics that are not hooks, each with why no reset puts it back.</summary>
    private static readonly Dictionary<string, string> NotHooks = new()
    {
        ["Game.Core.Net.NetCenter.m_battleReport"] = "the last battle report as it passed; the scripts read it",
        ["Game.Core.Net.NetCenter.battleReportID"] = "the id of the report asked for, kept as it passes",
        ["Game.Core.Net.NetCenter.PVEHeroInfoHw"] = "the stage fight's data as it passed",
        ["Game.Core.Net.NetCenter.pveErr"] = "the stage fight's last error code, kept as it passes",
        ["Game.Core.Net.NetCenter.isCheckPort"] = "the connection's port check switch, set by the scripts",
        ["Game.Lua.Objects.LuaObjectUtils.uiroot"] = "a UI root the scripts find in the scene",
        ["Game.Lua.Objects.LuaObjectUtils.uiroot_top"] = "a UI root the scripts find in the scene",
        ["Game.Lua.Objects.LuaObjectUtils.uiroot_system"] = "a UI root the scripts find in the scene",
        ["Game.Lua.Objects.LuaObjectUtils.m_AdaptPanel"] = "a UI root the scripts find in the scene",
        ["Game.Lua.Objects.LuaObjectUtils.m_topAdaptPanel"] = "a UI root the scripts find in the scene",
        ["Game.Lua.Objects.LuaObjectUtils.m_buildRoot"] = "a UI root the scripts find in the scene",
        ["Game.Core.Script.ScriptUtils.curBattleSceneType"] = "the scene type the scripts hand over",
        ["Game.Core.Files.FileUtils.defaultResRootPath"] = "the scripts' resource root, set as the game starts",
        ["Game.Content.Update.VersionFileEntry.saveCount"] = "a count of version-file saves, kept as they happen",
        ["Game.View.World.Map.ViewController.UIShow"] = "the world map's own state: whether the interface covers it",
        ["Game.View.World.Map.ViewController.mainCamera"] = "the world map's own state: its camera, once found",
        ["Game.View.World.Map.MapDefine.showGrid"] = "the world map's own state: whether new tiles show their outline",
        ["Game.View.World.Map.MapDefine.pqLogined"] = "the world map's own state, set by the scripts",
        ["Game.View.World.Map.MapDefine.userName"] = "the world map's own state, set by the scripts",
        ["Game.Lua.Host.LuaMemoryCeiling.LuaOnTop"] = "a per-thread flag of the Lua call in progress",
        ["Engine.Application.TargetFrameRate"] = "the running engine host's own setting, gone with the host",
        ["Engine.Time.FixedDeltaTime"] = "the running engine host's own setting, gone with the host",
        ["Engine.Time.TimeScale"] = "the running engine host's own setting, gone with the host",
        ["Game.Battle.Legion.CityTrapLayout.Manager"] = "the fight whose traps are laid out, set as a siege begins",
        ["Game.Battle.Legion.CityTrapLayout.WallPos"] = "a table of the siege rules",
        ["Game.Battle.Legion.CityTrapLayout.fullSize"] = "a table of the siege rules",
        ["Game.Battle.Legion.CityTrapLayout.halfSize"] = "a table of the siege rules",
        ["Game.Battle.Legion.LordCalculater.RandomSeed"] = "the legion fight's seed, set from the fight's data",
        ["Game.Battle.Legion.LordCalculater.weak"] = "a constant of the legion rules",
        ["Game.Battle.Hero.Skills.Areas.ActorDirectInfo.LINE_DISAPEAR_TIME"] = "a constant of the skill areas' drawing",
        ["Game.Battle.Hero.Skills.Areas.CircleAoeArea.type"] = "the area's shape number",
        ["Game.Battle.Hero.Skills.Areas.RectAoeArea.type"] = "the area's shape number",
        ["Game.Battle.Hero.Skills.Areas.SectorSkillRange.type"] = "the area's shape number",
        ["Game.View.Render.Scene.ProjectorStateSetting.currentProjector"] = "the scene's shadow projector, once found; gone with its object",
        ["Game.View.Render.Actor.ActorRendererUI.ISENABLERAYCAST"] = "the switch of every shown model's touch check, set by the scripts",
    };

    /// <summary>
    /// Checks both directions, so the table can neither miss a new static nor keep the name of one
    /// that was renamed, removed or made read-only.
    /// </summary>
    [Fact]
    public void EverySettableStaticIsAHookOfTheRootOrANamedException()
    {
        // Turned into a list because it is walked several times, and each walk would repeat the
        // whole reflection scan.
        var statics = SettableStatics().ToList();
        var unlisted = statics.Select(Key).Where(k => !NotHooks.ContainsKey(k)).Except(Hooks(statics).Select(Key)).ToList();
        var stale = NotHooks.Keys.Except(statics.Select(Key)).ToList();

        Assert.True(unlisted.Count == 0, "neither a hook of the root nor a named exception: " + string.Join(", ", unlisted));
        Assert.True(stale.Count == 0, "named exceptions that are no settable statics: " + string.Join(", ", stale));
    }

    [Fact]
    public void TheOneResetPutsEveryHookBackAsAFreshProcessHasIt()
    {
        // Listing the hooks first runs the holders' static constructors, so their registrations
        // are in place before the reset below. The list is fixed here, as the loops must visit the
        // same members.
        var hooks = Hooks(SettableStatics().ToList()).ToList();
        ServiceRoot.Reset();
        // The fresh values are read after a reset, not as found, because an earlier test in the
        // same process may have left something behind.
        var fresh = hooks.ToDictionary(Key, Read);
        var planted = new Dictionary<string, object?>();
        var failures = new List<string>();
        foreach (var hook in hooks)
        {
            // The planted value is derived from the fresh one, so that for simple types the two
            // are sure to differ.
            var value = Plant(ValueType(hook), fresh[Key(hook)]);
            Write(hook, value);
            planted[Key(hook)] = value;
            // Without this check, a setter that ignores its value would pass the reset check
            // below, as nothing would have changed.
            if (!Equals(Read(hook), value))
            {
                failures.Add(Key(hook) + " does not keep what is set");
            }
        }

        // A single reset after all hooks are planted, so hooks that depend on one another are
        // tested while all of them hold foreign values.
        ServiceRoot.Reset();

        foreach (var hook in hooks)
        {
            var key = Key(hook);
            if (!IsBack(fresh[key], planted[key], Read(hook)))
            {
                failures.Add(key + " is not back after the reset");
            }
        }

        // With no hooks found, both loops would do nothing and the test would pass without
        // checking anything.
        Assert.NotEmpty(hooks);
        Assert.True(failures.Count == 0, string.Join(", ", failures));
    }

    [Fact]
    public void TheEventLogComesBackInTheFreshDataFolderWhateverFolderItWasOpenedIn()
    {
        var scratch = Directory.CreateTempSubdirectory("service-root-").FullName;
        try
        {
            // Both the data folder and the log are moved away, so the reset has to restore the two
            // together.
            GameFolders.PersistentDataPath = scratch;
            EventLog.Current = new EventLog(Path.Combine(scratch, "events.log"), TimeProvider.System);

            ServiceRoot.Reset();

            Assert.NotEqual(scratch, GameFolders.PersistentDataPath);
            // The expected path uses the folder as it stands after the reset. A log rebuilt while
            // the scratch folder was still set would point there and fail here.
            Assert.Equal(Path.Combine(GameFolders.PersistentDataPath, "events.log"), EventLog.Current.Path);
        }
        finally
        {
            // In the finally block, so the scratch folder also goes when an assertion fails.
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>
    /// The settable statics whose holders registered with the root. Every holder is touched first, as
    /// reading or replacing one of its hooks would, so its static constructor has run.
    /// </summary>
    private static IEnumerable<MemberInfo> Hooks(List<MemberInfo> statics)
    {
        var candidates = statics.Where(m => !NotHooks.ContainsKey(Key(m))).ToList();
        foreach (var type in candidates.Select(m => m.DeclaringType!).Distinct())
        {
            // Listing members by reflection does not run a static constructor, so a holder nobody
            // has used yet would look unregistered. For a type that has already been initialized
            // this call does nothing.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        var holders = ServiceRoot.Holders;
        // Registration is per type, not per member: a static added to a registered holder counts
        // as a hook at once, and it is then the planting test that shows whether the holder's
        // reset covers it.
        return candidates.Where(m => holders.Contains(m.DeclaringType!));
    }

    /// <summary>
    /// Static properties with a setter and static fields that are neither read-only nor constant, visible
    /// beyond their own type: what a host or a test can replace. Private ones are their type's own state.
    /// </summary>
    private static IEnumerable<MemberInfo> SettableStatics()
    {
        // DeclaredOnly keeps an inherited static from being listed again under each derived type.
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Open generic types are left out because their statics have no value to read until type
        // arguments are given.
        foreach (var type in OwnAssemblies().SelectMany(a => a.GetTypes()).Where(t => !IsGenerated(t) && !t.ContainsGenericParameters))
        {
            foreach (var property in type.GetProperties(flags))
            {
                // The pattern also rejects a missing setter, since null does not match it.
                // Internal and protected setters count. Indexers are skipped because Read and
                // Write pass no index.
                if (property.SetMethod is { IsPrivate: false } && property.GetIndexParameters().Length == 0)
                {
                    yield return property;
                }
            }

            foreach (var field in type.GetFields(flags))
            {
                if (!field.IsPrivate && !field.IsInitOnly && !field.IsLiteral && !IsGenerated(field))
                {
                    yield return field;
                }
            }
        }
    }

    /// <summary>
    /// Walks the reference graph with a stack and returns each own assembly once. The starting
    /// assembly is only a starting point and is not added itself, and an own assembly that nothing
    /// in the chain references is not found.
    /// </summary>
    private static IEnumerable<Assembly> OwnAssemblies()
    {
        var seen = new Dictionary<string, Assembly>();
        var pending = new Stack<Assembly>([typeof(ServiceRootTests).Assembly]);
        while (pending.TryPop(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies().Where(IsOwn))
            {
                // The name is recorded as soon as it is loaded, so an assembly referenced from
                // several places is pushed only once.
                if (!seen.ContainsKey(name.Name!))
                {
                    var loaded = Assembly.Load(name);
                    seen[name.Name!] = loaded;
                    pending.Push(loaded);
                }
            }
        }

        return seen.Values;
    }

    /// <summary>
    /// The added dot stops a prefix from matching in the middle of a word: "Game" takes "Game" and
    /// "Game.Core", but not "GameTools".
    /// </summary>
    private static bool IsOwn(AssemblyName name) =>
        OwnAssemblyPrefixes.Any(p => name.Name == p || name.Name!.StartsWith(p + ".", StringComparison.Ordinal));

    /// <summary>
    /// A name with "&lt;" cannot be written in C#, so it marks closures, iterator classes and
    /// backing fields; the attribute catches the rest.
    /// </summary>
    private static bool IsGenerated(MemberInfo member) =>
        member.Name.Contains('<', StringComparison.Ordinal) || member.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);

    /// <summary>
    /// FullName joins a nested type to its outer type with "+", so a table entry for a nested type
    /// needs "Outer+Inner.member".
    /// </summary>
    private static string Key(MemberInfo member) => member.DeclaringType!.FullName + "." + member.Name;

    /// <summary>
    /// The cast holds because SettableStatics yields nothing but properties and fields.
    /// </summary>
    private static Type ValueType(MemberInfo member) => member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;

    /// <summary>
    /// The null target is right for statics, which belong to no object.
    /// </summary>
    private static object? Read(MemberInfo member) => member is PropertyInfo p ? p.GetValue(null) : ((FieldInfo)member).GetValue(null);

    private static void Write(MemberInfo member, object? value)
    {
        if (member is PropertyInfo p)
        {
            // Reflection also reaches setters that are not public, which SettableStatics lets
            // through.
            p.SetValue(null, value);
            return;
        }

        ((FieldInfo)member).SetValue(null, value);
    }

    /// <summary>A value of the hook's type that no fresh process has.</summary>
    private static object Plant(Type type, object? fresh)
    {
        // A nullable type is planted as its inner type, with null counted as the zero value: an
        // int? that is fresh as null gets 7, and one that is fresh as 30 gets 37.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        // Exact types come before the general cases. String, Encoding and TimeProvider need their
        // own arms because the last one cannot create a string or an abstract class. That last arm
        // makes an object without running a constructor, so its fields are unset and it serves
        // only to be stored and compared.
        return plain switch
        {
            _ when plain == typeof(bool) => !(bool)(fresh ?? false),
            _ when plain == typeof(int) => (int)(fresh ?? 0) + 7,
            _ when plain == typeof(float) => (float)(fresh ?? 0f) + 7f,
            _ when plain == typeof(string) => (string?)fresh + "-planted",
            _ when plain == typeof(Encoding) => Encoding.Latin1,
            _ when plain == typeof(TimeProvider) => new PlantedClock(),
            _ when typeof(Delegate).IsAssignableFrom(plain) => DoingNothing(plain),
            _ when plain.IsInterface => Proxy(plain),
            _ => RuntimeHelpers.GetUninitializedObject(plain),
        };
    }

    /// <summary>
    /// Builds a delegate of a type known only at run time: a lambda with the same parameters whose
    /// body is empty or returns the default. A Func&lt;int, string&gt;, for example, gets a method
    /// that returns null.
    /// </summary>
    private static Delegate DoingNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
        return Expression.Lambda(delegateType, body, parameters).Compile();
    }

    /// <summary>
    /// The interface is known only at run time, so the generic Create is looked up by its two type
    /// parameters and empty parameter list, then closed with the interface and PlantedProxy. The
    /// result implements the interface and derives from PlantedProxy.
    /// </summary>
    private static object Proxy(Type interfaceType) =>
        typeof(DispatchProxy).GetMethod(nameof(DispatchProxy.Create), 2, Type.EmptyTypes)!
            .MakeGenericMethod(interfaceType, typeof(PlantedProxy))
            .Invoke(null, null)!;

    /// <summary>Back means: the same plain value as fresh, or no longer the planted object but one of the fresh kind.</summary>
    private static bool IsBack(object? fresh, object? planted, object? now)
    {
        // Null, value types and strings must equal the fresh value. Other hooks may get a new
        // object from the reset, so comparing references with the fresh one would be too strict;
        // there the planted object must be gone and the runtime type must match.
        if (fresh is null || fresh.GetType().IsValueType || fresh is string)
        {
            return Equals(fresh, now);
        }

        return !ReferenceEquals(planted, now) && now?.GetType() == fresh.GetType();
    }

    /// <summary>
    /// A type of its own, so a hook still holding it differs in runtime type from the fresh clock.
    /// </summary>
    private sealed class PlantedClock : TimeProvider
    {
    }

    /// <summary>Stands in for any interface a hook holds; never called by the test.</summary>
    public class PlantedProxy : DispatchProxy
    {
        /// <summary>
        /// Throwing brings to light any use of a planted hook, even one made by the reset itself.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            throw new InvalidOperationException("a planted hook was called");
    }
}
