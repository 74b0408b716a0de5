/*
 * Builds the Lua bindings for login, payment, notifications, event recording and analytics, and
 * holds the helpers that turn Lua functions and tables into C# callbacks and collections. The
 * facade variants are layered: BuildFacade supplies the common operations, BuildIos and
 * BuildAndroid add to it, and BuildGoogle adds to the Android set. Self finds the target object
 * and the index of the first script argument, and Do, Get and Variant rely on it. Recorded follows
 * the same pattern for the event recorder. Table readers copy their data out, so the results do
 * not depend on the Lua stack afterwards.
 */
using Game.App.Start;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Binding;
using Game.Lua.Objects;
using Game.Platform;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the platform services: the facade (<c>SDKInterface</c>, also under its variants' names),
/// the event recorder, the attribution and analytics bridges and the Huawei bridge. Facade and
/// recorder operations take a dot or a colon call; Lua functions become callbacks that call them
/// back with the result, and Lua tables are read as key to value.
/// </summary>
internal static class PlatformWraps
{
    /// <summary>
    /// The field initializers run in the order written, and each one builds a separate binding for
    /// its own C# type, so an operation added to one variant does not appear on the others.
    /// </summary>
    public static readonly LuaTypeBinding Facade = LuaTypeBinding.Register(BuildFacade(typeof(SDKInterface), nameof(SDKInterface)));

    public static readonly LuaTypeBinding DefaultVariant = LuaTypeBinding.Register(BuildFacade(typeof(SDKInterfaceDefault), nameof(SDKInterfaceDefault)));

    public static readonly LuaTypeBinding IosVariant = LuaTypeBinding.Register(BuildIos());

    public static readonly LuaTypeBinding AndroidVariant = LuaTypeBinding.Register(BuildAndroid(typeof(SDKInterfaceAndroid), nameof(SDKInterfaceAndroid)));

    public static readonly LuaTypeBinding GoogleVariant = LuaTypeBinding.Register(BuildGoogle());

    public static readonly LuaTypeBinding Recorder = LuaTypeBinding.Register(BuildRecorder());

    public static readonly LuaTypeBinding Attribution = LuaTypeBinding.Register(BuildAttribution());

    public static readonly LuaTypeBinding Analytics = LuaTypeBinding.Register(BuildAnalytics());

    public static readonly LuaTypeBinding Huawei = LuaTypeBinding.Register(BuildHuawei());

    /// <summary>The Lua function at the index as a callback with one text; null for anything else.</summary>
    public static Action<string>? TextCallback(LuaState lua, int index) => lua.ArgAction<string>(index);

    /// <summary>
    /// Wraps a Lua function that takes a boolean and a text. The arguments are pushed by hand
    /// between BeginCall and EndCall, and a value that is not a function gives null, so the
    /// receiver must accept a missing callback.
    /// </summary>
    public static Action<bool, string>? FlagTextCallback(LuaState lua, int index)
    {
        if (LuaFunctionRef.From(lua, index) is not { } f)
        {
            return null;
        }

        return (flag, text) =>
        {
            // A negative start means the call could not begin, so nothing may be pushed and
            // EndCall is not due. Otherwise start identifies this call for both Call and EndCall.
            var start = f.Host.BeginCall(f);
            if (start < 0)
            {
                return;
            }

            f.Host.State.PushBoolean(flag);
            f.Host.State.PushString(text);
            // The count of 2 must match the pushes above, flag first and text second, as that is
            // the order of the Lua parameters; 0 asks for no results.
            f.Host.Call(start, 2, 0);
            f.Host.EndCall(start);
        };
    }

    /// <summary>The table's text keys with their numbers, texts and booleans; null when the argument is not a table.</summary>
    public static Dictionary<string, object?>? ReadTable(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return null;
        }

        // A relative index would shift as soon as the key is pushed. With the table on top of a
        // stack of three, -1 becomes 3 and still means the table after PushNil; ReadPairs passes
        // -1 in just this way.
        index = lua.AbsIndex(index);
        var table = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Nil as the starting key makes Next begin with the first entry.
        lua.PushNil();
        while (lua.Next(index))
        {
            // The key's type is tested before its text is read, because converting a number key to
            // text in place would confuse Next. Entries with number keys are left out.
            if (lua.Type(-2) == LuaType.String)
            {
                // The integer case must come before the general number case: 5 is stored as a long
                // and 5.5 as a double. A nested table or function keeps its key with a null value.
                table[lua.ToString(-2)] = lua.Type(-1) switch
                {
                    LuaType.Number when lua.IsInteger(-1) => lua.ToInteger(-1),
                    LuaType.Number => lua.ToNumber(-1),
                    LuaType.String => lua.ToString(-1),
                    LuaType.Boolean => lua.ToBoolean(-1),
                    _ => null,
                };
            }

            // Removes the value but leaves the key, which Next needs to find the following entry.
            // At the end Next takes the key off itself, so the stack is back at its starting
            // height.
            lua.Pop(1);
        }

        return table;
    }

    /// <summary>A list (from 1) of tables with "key" and "value", both read as text; other entries are skipped.</summary>
    public static List<KeyValuePair<string, string>> ReadPairs(LuaState lua, int index)
    {
        // An argument that is not a table gives an empty list, where ReadTable gives null, so
        // callers can pass the result on without a null check.
        var pairs = new List<KeyValuePair<string, string>>();
        if (lua.Type(index) != LuaType.Table)
        {
            return pairs;
        }

        index = lua.AbsIndex(index);
        // RawGetInteger pushes the value it finds, and the loop ends at the first one that is not
        // a table. A list of table, 5, table therefore yields one pair, and nothing after the 5 is
        // read.
        for (var i = 1; lua.RawGetInteger(index, i) == LuaType.Table; i++)
        {
            var entry = ReadTable(lua, -1);
            // The entry can go now because ReadTable has copied its contents; leaving it would
            // grow the stack by one slot per round.
            lua.Pop(1);
            // A missing key or value becomes an empty string, and the pair is still added, so an
            // empty entry table yields a pair of two empty strings.
            pairs.Add(new(Text(entry?.GetValueOrDefault("key")), Text(entry?.GetValueOrDefault("value"))));
        }

        // Takes off the value that ended the loop, usually the nil after the last entry.
        lua.Pop(1);
        return pairs;
    }

    /// <summary>The share-button operations of the object utilities.</summary>
    public static void AddShareButtons(LuaTypeBinding b)
    {
        // The share operations read their object at index 1 with no receiver check, so they are
        // meant for a dot call on the type that b describes.
        b.Method("ShareToFaceBook", lua => Shared(() => ShareButtonCalls.ShareToFaceBook(lua.ArgGameObject(1))));
        b.Method("OpenFaceBookMainWeb", lua => Shared(() => ShareButtonCalls.OpenFaceBookMainWeb(lua.ArgGameObject(1))));
        b.Method("ShareToGoogle", lua => Shared(() => ShareButtonCalls.ShareToGoogle(lua.ArgGameObject(1))));
    }

    private static int Shared(Action call)
    {
        call();
        return 0;
    }

    /// <summary>
    /// Numbers are written in the invariant culture so that 1.5 does not turn into "1,5" on a
    /// device with another language. Booleans come out as "True" or "False", and null as an empty
    /// string.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        long l => l.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static LuaTypeBinding BuildFacade(Type type, string name)
    {
        var b = new LuaTypeBinding(type, name);
        // The setter does nothing, so a script that assigns Instance leaves the running facade in
        // place.
        b.StaticField("Instance", lua => lua.Return((object)SDKInterface.Instance), _ => 0);
        b.Method("PlattypeForLoginType", lua => lua.Return(SDKInterface.PlattypeForLoginType(lua.ArgInt(lua.FirstArg<SDKInterface>()))));
        Do(b, "Init", (s, lua, a) => s.Init(TextCallback(lua, a), TextCallback(lua, a + 1)));
        Do(b, "Login", (s, lua, a) => s.Login(TextCallback(lua, a)));
        Do(b, "LoginCustom", (s, lua, a) => s.LoginCustom(lua.ArgString(a)));
        Do(b, "SwitchLogin", (s, _, _) => s.SwitchLogin());
        Get(b, "Logout", s => s.Logout());
        Get(b, "ShowAccountCenter", s => s.ShowAccountCenter());
        Get(b, "SDKExit", s => s.SDKExit());
        Get(b, "IsSupportExit", s => s.IsSupportExit());
        Get(b, "IsSupportAccountCenter", s => s.IsSupportAccountCenter());
        Get(b, "IsSupportLogout", s => s.IsSupportLogout());
        Do(b, "RequstGoogleLogin", (s, lua, a) => s.RequstGoogleLogin(FlagTextCallback(lua, a)));
        Get(b, "GetIsAuthened", s => s.GetIsAuthened());
        Get(b, "GetUniqueIdentifier", s => s.GetUniqueIdentifier());
        Do(b, "Pay", (s, lua, a) =>
        {
            // The argument count picks the form: four arguments from index a need a top of at
            // least a + 3, which is 4 for a dot call and 5 for a colon call. With fewer, only the
            // first text is used.
            if (lua.GetTop() >= a + 3)
            {
                s.Pay(lua.ArgString(a), lua.ArgInt(a + 1), lua.ArgInt(a + 2), lua.ArgString(a + 3));
                return;
            }

            s.Pay(lua.ArgString(a));
        });
        Do(b, "GetAllProductsInfoBack", (s, lua, a) => s.GetAllProductsInfoBack(lua.ArgString(a)));
        Do(b, "RegisterForNotifications", (s, lua, a) => s.RegisterForNotifications(TextCallback(lua, a)));
        Do(b, "NotificationMessage", (s, lua, a) => s.NotificationMessage(lua.ArgString(a), lua.ArgInt(a + 1), lua.ArgBool(a + 2)));
        Do(b, "CleanNotification", (s, _, _) => s.CleanNotification());
        Do(b, "RemoteNotificationTokenCallback", (s, lua, a) => s.RemoteNotificationTokenCallback(lua.ArgString(a)));
        Get(b, "GetNotifyPushToken", s => s.GetNotifyPushToken());
        Get(b, "GetBundleVersion", s => s.GetBundleVersion());
        Do(b, "LoginCheck", (s, lua, a) => s.LoginCheck(TextCallback(lua, a)));
        Do(b, "LoginUDID", (s, lua, a) => s.LoginUDID(TextCallback(lua, a)));
        Do(b, "LoginThird", (s, lua, a) => s.LoginThird(TextCallback(lua, a)));
        Do(b, "HuaWeiLogin", (s, lua, a) => s.HuaWeiLogin(TextCallback(lua, a)));
        Do(b, "SendLoginRequest", (s, _, _) => s.SendLoginRequest());
        Do(b, "SendHWLoginRequest", (s, _, _) => s.SendHWLoginRequest());
        Do(b, "SendBindRequest", (s, _, _) => s.SendBindRequest());
        Do(b, "LoginResult", (s, lua, a) => s.LoginResult(lua.ArgString(a), lua.ArgInt(a + 1)));
        Do(b, "BindResult", (s, lua, a) => s.BindResult(lua.ArgString(a), lua.ArgInt(a + 1)));
        Do(b, "RequestBindID", (s, lua, a) => s.RequestBindID(TextCallback(lua, a), lua.ArgInt(a + 1), lua.ArgString(a + 2), lua.ArgString(a + 3)));
        Get(b, "GetPlatformID", s => s.GetPlatformID());
        // GetUserId needs an argument, which the Get helper does not pass to its body, so it is
        // bound directly through Self.
        b.Method("GetUserId", lua => lua.Return(Self(lua, out var a).GetUserId(lua.ArgString(a))));
        Do(b, "SaveUserId", (s, lua, a) => s.SaveUserId(lua.ArgString(a), lua.ArgString(a + 1)));
        b.Method("GetLoginType", lua => lua.Return(Self(lua, out _).GetLoginType()));
        Do(b, "SetLoginType", (s, lua, a) => s.SetLoginType(lua.ArgInt(a)));
        Do(b, "SetThirdSDKIDInfo", (s, lua, a) => s.SetThirdSDKIDInfo(lua.ArgString(a)));
        Get(b, "GetThirdSDKIDInfo", s => s.GetThirdSDKIDInfo());
        Get(b, "GetThirdSDKID", s => s.GetThirdSDKID());
        Get(b, "GetThirdSDKAccount", s => s.GetThirdSDKAccount());
        Get(b, "GetChannelID", s => s.GetChannelID());
        Get(b, "GetAppID", s => s.GetAppID());
        Get(b, "GetStoreLink", s => s.GetStoreLink());
        Get(b, "GetUpdLink", s => s.GetUpdLink());
        Get(b, "GetClientVersion", s => s.GetClientVersion());
        Get(b, "GetCheckVersion", s => s.GetCheckVersion());
        Do(b, "RequestFacebookID", (s, lua, a) => s.RequestFacebookID(TextCallback(lua, a)));
        Do(b, "LogOutFacebook", (s, _, _) => s.LogOutFacebook());
        Do(b, "InitFirebase", (s, _, _) => s.InitFirebase());
        // The pattern is false both for an unset flag and for a receiver that is not a facade, so
        // Lua gets a boolean in either case.
        b.Getter("m_isFirebaseinit", lua => lua.Return(lua.ArgObject<SDKInterface>(1) is { m_isFirebaseinit: true }));
        b.Setter("m_isFirebaseinit", lua =>
        {
            if (lua.ArgObject<SDKInterface>(1) is { } self)
            {
                self.m_isFirebaseinit = lua.ArgBool(2);
            }

            return 0;
        });
        return b;
    }

    private static LuaTypeBinding BuildIos()
    {
        // Starts from the common operations and adds those that exist only on SDKInterfaceIOS.
        // These go through Variant, because the object Self finds may be of another type.
        var b = BuildFacade(typeof(SDKInterfaceIOS), nameof(SDKInterfaceIOS));
        Variant<SDKInterfaceIOS>(b, "ShowLeaderBoard", (s, _, _) => s.ShowLeaderBoard());
        Variant<SDKInterfaceIOS>(b, "ReportScore", (s, lua, a) => s.ReportScore(lua.ArgString(a), lua.ArgLong(a + 1)));
        Variant<SDKInterfaceIOS>(b, "ShowAchievements", (s, _, _) => s.ShowAchievements());
        Variant<SDKInterfaceIOS>(b, "ReportProgress", (s, lua, a) => s.ReportProgress(lua.ArgString(a), lua.ArgDouble(a + 1)));
        Variant<SDKInterfaceIOS>(b, "HandleLoadFriends", (s, _, _) => s.HandleLoadFriends());
        Variant<SDKInterfaceIOS>(b, "HandleLoadAchievements", (s, _, _) => s.HandleLoadAchievements());
        return b;
    }

    private static LuaTypeBinding BuildAndroid(Type type, string name)
    {
        var b = BuildFacade(type, name);
        b.Method("SDKCall", lua =>
        {
            var self = Self(lua, out var a);
            // Two conditions must hold before arguments are gathered: the target is an Android
            // facade and the first argument is a method name. If either fails, the script gets a
            // null result and no call is made.
            if (self is not SDKInterfaceAndroid android || lua.ArgString(a) is not { } method)
            {
                return lua.Return((object?)null);
            }

            var args = new List<object?>();
            // Gathers what follows the method name up to the top of the stack. A dot call
            // SDKCall("m", 3, 2.5, nil, "x") has a = 1, reads indices 2 to 5 and passes 3, 2.5,
            // null and "x".
            for (var i = a + 1; i <= lua.GetTop(); i++)
            {
                // Whole numbers are passed as int, not long as in ReadTable, so they must fit in
                // 32 bits. Unsupported types become null instead of being dropped, which keeps the
                // later arguments in their positions.
                args.Add(lua.Type(i) switch
                {
                    LuaType.Number when lua.IsInteger(i) => (int)lua.ToInteger(i),
                    LuaType.Number => lua.ToNumber(i),
                    LuaType.Boolean => lua.ToBoolean(i),
                    LuaType.String => lua.ToString(i),
                    _ => null,
                });
            }

            return lua.Return(android.SDKCall(method, [.. args]));
        });
        return b;
    }

    private static LuaTypeBinding BuildGoogle()
    {
        // Building on the Android set gives this variant SDKCall as well as the common facade
        // operations.
        var b = BuildAndroid(typeof(SDKInterfaceGoogle), nameof(SDKInterfaceGoogle));
        Variant<SDKInterfaceGoogle>(b, "CheckGPGS", (s, _, _) => s.CheckGPGS());
        Variant<SDKInterfaceGoogle>(b, "OnTokenReceived", (s, lua, a) => s.OnTokenReceived(lua.ArgString(a) ?? string.Empty));
        Variant<SDKInterfaceGoogle>(b, "OnMessageReceived", (s, lua, a) => s.OnMessageReceived(lua.ArgString(a) ?? string.Empty));
        return b;
    }

    /// <summary>An operation of one variant only; nothing when the running facade is another.</summary>
    private static void Variant<T>(LuaTypeBinding b, string name, Action<T, LuaState, int> body)
        where T : SDKInterface =>
        b.Method(name, lua =>
        {
            // The target is tested at call time because all facade bindings fall back to the same
            // SDKInterface.Instance. A dot call to ShowLeaderBoard while another variant runs
            // returns no values and raises no error.
            if (Self(lua, out var first) is T self)
            {
                body(self, lua, first);
            }

            return 0;
        });

    /// <summary>
    /// Finds the target and where the script's arguments start. With s:Login(f) the facade is at
    /// index 1 and first is 2; with a dot call Login(f) first is 1 and the shared instance is used.
    /// Bodies must count from first, not from a fixed index.
    /// </summary>
    private static SDKInterface Self(LuaState lua, out int first)
    {
        first = lua.FirstArg<SDKInterface>();
        return first == 2 ? lua.ArgObject<SDKInterface>(1)! : SDKInterface.Instance;
    }

    /// <summary>
    /// For operations without a result: the body receives first as its third parameter, and Lua
    /// gets zero return values.
    /// </summary>
    private static void Do(LuaTypeBinding b, string name, Action<SDKInterface, LuaState, int> body) =>
        b.Method(name, lua =>
        {
            var self = Self(lua, out var first);
            body(self, lua, first);
            return 0;
        });

    /// <summary>
    /// The two Get overloads differ only in the delegate's result, so the compiler picks the
    /// boolean or the text form from the facade method's return type. Script arguments are ignored.
    /// </summary>
    private static void Get(LuaTypeBinding b, string name, Func<SDKInterface, bool> body) => b.Method(name, lua => lua.Return(body(Self(lua, out _))));

    private static void Get(LuaTypeBinding b, string name, Func<SDKInterface, string> body) => b.Method(name, lua => lua.Return(body(Self(lua, out _))));

    private static LuaTypeBinding BuildRecorder()
    {
        var b = new LuaTypeBinding(typeof(EventRecordManager), nameof(EventRecordManager));
        b.Method("GetInstance", lua => lua.Return((object)EventRecordManager.GetInstance()));
        // Both static fields can be read from Lua, but their setters ignore the value written.
        b.StaticField("AchievedLevel", lua => lua.Return(EventRecordManager.AchievedLevel), _ => 0);
        b.StaticField("TutorialId", lua => lua.Return(EventRecordManager.TutorialId), _ => 0);
        Recorded(b, "Init", (r, _, _) => r.Init());
        Recorded(b, "SetUserId", (r, lua, a) => r.SetUserId(lua.ArgString(a)));
        Recorded(b, "RecordPurchased", (r, lua, a) => r.RecordPurchased(ReadTable(lua, a)));
        Recorded(b, "RecordLogin", (r, lua, a) => r.RecordLogin(ReadTable(lua, a)));
        Recorded(b, "RecordRecharge", (r, lua, a) => r.RecordRecharge(ReadTable(lua, a)));
        Recorded(b, "RecordCompletedRegistration", (r, lua, a) => r.RecordCompletedRegistration(ReadTable(lua, a)));
        Recorded(b, "RecordItemFlow", (r, lua, a) => r.RecordItemFlow(ReadTable(lua, a)));
        Recorded(b, "RecordCurrencyFlow", (r, lua, a) => r.RecordCurrencyFlow(ReadTable(lua, a)));
        Recorded(b, "RecordCompletedTutorial", (r, lua, a) => r.RecordCompletedTutorial(ReadTable(lua, a)));
        Recorded(b, "RecordAchievedLevel", (r, lua, a) => r.RecordAchievedLevel(ReadTable(lua, a)));
        Recorded(b, "RecordCostumEvent", (r, lua, a) =>
        {
            // The second argument picks the form. A table is flattened to texts, so a level of 3
            // becomes "3" and an unsupported value becomes an empty string; anything else is read
            // as a single text.
            if (ReadTable(lua, a + 1) is { } table)
            {
                r.RecordCostumEvent(lua.ArgString(a), table.ToDictionary(e => e.Key, e => Text(e.Value)));
                return;
            }

            r.RecordCostumEvent(lua.ArgString(a), lua.ArgString(a + 1));
        });
        Recorded(b, "CSRecordDLogCostumEvent", (r, lua, a) => r.CSRecordDLogCostumEvent(lua.ArgInt(a), lua.ArgString(a + 1), lua.ArgString(a + 2), lua.ArgString(a + 3)));
        Recorded(b, "SendDlogUrlEvent", (r, lua, a) => r.SendDlogUrlEvent(lua.ArgInt(a), lua.ArgFloat(a + 1), lua.ArgInt(a + 2)));
        Recorded(b, "AppOnPauseMethod", (r, lua, a) => r.AppOnPauseMethod(lua.ArgString(a)));
        Recorded(b, "AppOnStopMethod", (r, lua, a) => r.AppOnStopMethod(lua.ArgString(a)));
        Recorded(b, "AppOnRestartMethod", (r, lua, a) => r.AppOnRestartMethod(lua.ArgString(a)));
        Recorded(b, "AppBackOnPress", (r, lua, a) => r.AppBackOnPress(lua.ArgString(a)));
        Recorded(b, "AppBackOnPressConfirm", (r, _, _) => r.AppBackOnPressConfirm());
        Recorded(b, "JavaLoginCallback", (r, lua, a) => r.JavaLoginCallback(lua.ArgString(a)));
        return b;
    }

    /// <summary>
    /// Counterpart of Do for the recorder: a receiver at index 1 is used when there is one,
    /// otherwise the shared recorder, and the body reads its arguments from first.
    /// </summary>
    private static void Recorded(LuaTypeBinding b, string name, Action<EventRecordManager, LuaState, int> body) =>
        b.Method(name, lua =>
        {
            var first = lua.FirstArg<EventRecordManager>();
            body(first == 2 ? lua.ArgObject<EventRecordManager>(1)! : EventRecordManager.GetInstance(), lua, first);
            return 0;
        });

    private static LuaTypeBinding BuildAttribution()
    {
        var b = new LuaTypeBinding(typeof(AppsflyerMgr), nameof(AppsflyerMgr));
        b.Method("LuaInstance", lua => lua.Return((object)AppsflyerMgr.LuaInstance()));
        // TrackEvent is static, so a receiver is only skipped over and not used. The operations
        // bound through m below run on the receiver and read from index 2.
        b.Method("TrackEvent", lua =>
        {
            var a = lua.FirstArg<AppsflyerMgr>();
            AppsflyerMgr.TrackEvent(lua.ArgString(a), lua.ArgString(a + 1));
            return 0;
        });
        b.Method("SetAppsFlyerCustomerUserID", lua =>
        {
            AppsflyerMgr.SetAppsFlyerCustomerUserID(lua.ArgString(lua.FirstArg<AppsflyerMgr>()));
            return 0;
        });
        var m = new LuaInstanceMembers<AppsflyerMgr>(b);
        m.Do("Initialize", (self, _) => self.Initialize());
        m.Do("Purchase", (self, lua) => self.Purchase(lua.ArgString(2), lua.ArgString(3)));
        m.Do("didReceiveConversionData", (self, lua) => self.didReceiveConversionData(lua.ArgString(2)));
        m.Do("didReceiveConversionDataWithError", (self, lua) => self.didReceiveConversionDataWithError(lua.ArgString(2)));
        m.Do("onAppOpenAttribution", (self, lua) => self.onAppOpenAttribution(lua.ArgString(2)));
        m.Do("onAppOpenAttributionFailure", (self, lua) => self.onAppOpenAttributionFailure(lua.ArgString(2)));
        return b;
    }

    private static LuaTypeBinding BuildAnalytics()
    {
        var b = new LuaTypeBinding(typeof(BraskBridge), nameof(BraskBridge));
        // These two go into Methods directly so that they can be marked as raising, since Traced
        // may throw a script error. Their arguments are at fixed indices 1 to 3 with no receiver
        // skipped, so scripts must use a dot call.
        b.Methods.Add(new LuaNativeFunction("BraskEventTrace", lua => Traced(() => BraskBridge.BraskEventTrace(lua.ArgString(1), lua.ArgString(2), ReadPairs(lua, 3))), raises: true));
        b.Methods.Add(new LuaNativeFunction("BraskRevenueTrace", lua => Traced(() => BraskBridge.BraskRevenueTrace(lua.ArgDouble(1), lua.ArgString(2), ReadPairs(lua, 3))), raises: true));
        return b;
    }

    /// <summary>A missing level or a price that does not parse reaches the calling script as its error.</summary>
    private static int Traced(Action trace)
    {
        // The arguments are read inside the delegate, so the listed exceptions are translated
        // whether they come from reading or from tracing. Other exception types pass through
        // unchanged.
        try
        {
            trace();
            return 0;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            throw new LuaScriptError(e.Message);
        }
    }

    private static LuaTypeBinding BuildHuawei()
    {
        var b = new LuaTypeBinding(typeof(HMSBridge), nameof(HMSBridge));
        b.Method("GetInstance", lua => lua.Return((object)HMSBridge.GetInstance()));
        var m = new LuaInstanceMembers<HMSBridge>(b);
        // The channel comes from AppEngine and not from the script, so arguments given to Init are
        // ignored.
        m.Do("Init", (self, _) => self.Init(AppEngine.GetPlatfomChannel()));
        m.Do("Login", (self, _) => self.Login());
        m.Do("SavePlayerInfo", (self, lua) => self.SavePlayerInfo(lua.ArgString(2), lua.ArgString(3), lua.ArgString(4), lua.ArgString(5)));
        m.Do("GetProductDetails", (self, _) => self.GetProductDetails());
        m.Do("getPurchaseInfoReq", (self, _) => self.getPurchaseInfoReq());
        // Takes four texts at indices 2 to 5, after the receiver, unlike the facade's Pay, which
        // reads numbers in its two middle places.
        m.Do("Pay", (self, lua) => self.Pay(lua.ArgString(2), lua.ArgString(3), lua.ArgString(4), lua.ArgString(5)));
        b.Getter("HwPlayerId", lua => lua.Return(lua.ArgObject<HMSBridge>(1)?.HwPlayerId ?? string.Empty));
        b.Setter("HwPlayerId", lua =>
        {
            if (lua.ArgObject<HMSBridge>(1) is { } self)
            {
                // Nil is stored as an empty string, so the getter gives Lua a text before and
                // after such a write.
                self.HwPlayerId = lua.ArgString(2) ?? string.Empty;
            }

            return 0;
        });
        return b;
    }
}
