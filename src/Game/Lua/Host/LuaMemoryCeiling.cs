using Game.Lua.Objects;
using Game.Lua.Wrap;
using KeraLua;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Lua.Host;

/// <summary>
/// A ceiling on the memory one Lua state holds. A script can ask a standard C function for gigabytes at
/// once (<c>string.rep</c>, <c>table.concat</c>, a text doubled a few dozen times), which no time budget
/// stops before the machine runs out. The state's allocator is wrapped: past the ceiling a request to
/// grow is refused, and Lua raises its memory error ("not enough memory"), but only while Lua code runs
/// with no .NET frame above the protected call that entered it (<see cref="LuaOnTop"/>), since that
/// error unwinds to the innermost protected call and must never cross a .NET frame. Allocations made
/// from .NET (pushes, the state's close) are always served.
/// </summary>
internal sealed unsafe class LuaMemoryCeiling : IDisposable
{
    [ThreadStatic]
    private static bool t_luaOnTop;

    private Account* _account;

    /// <param name="lua">The state, before any script has run.</param>
    public LuaMemoryCeiling(LuaState lua, long ceiling)
    {
        _account = (Account*)NativeMemory.AllocZeroed((nuint)sizeof(Account));
        _account->Original = lua_getallocf(lua.Handle, out _account->OriginalData);
        _account->Used = (lua.GarbageCollector(LuaGC.Count, 0) * 1024L) + lua.GarbageCollector(LuaGC.Countb, 0);
        _account->Ceiling = ceiling;
        lua_setallocf(lua.Handle, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, nuint, nuint, IntPtr>)&Allocate, (IntPtr)_account);
    }

    /// <summary>
    /// True while Lua code entered through a protected call from .NET runs with no .NET frame above it:
    /// a refused allocation is then safe. Protected calls set it; every native function clears it.
    /// </summary>
    public static bool LuaOnTop
    {
        get => t_luaOnTop;
        set => t_luaOnTop = value;
    }

    public long Ceiling
    {
        get => _account->Ceiling;
        set => _account->Ceiling = value;
    }

    /// <summary>The bytes the state holds now.</summary>
    public long Used => _account->Used;

    /// <summary>Frees the account; only after the state is closed, since closing still allocates and frees.</summary>
    public void Dispose()
    {
        if (_account is null)
        {
            return;
        }

        NativeMemory.Free(_account);
        _account = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr Allocate(IntPtr data, IntPtr block, nuint oldSize, nuint newSize)
    {
        var account = (Account*)data;
        var old = block == IntPtr.Zero ? 0L : (long)oldSize;
        var grow = (long)newSize - old;
        if (grow > 0 && account->Used + grow > account->Ceiling && LuaOnTop)
        {
            return IntPtr.Zero;
        }

        var result = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, nuint, nuint, IntPtr>)account->Original)(
            account->OriginalData, block, oldSize, newSize);
        if (result != IntPtr.Zero || newSize == 0)
        {
            account->Used += grow;
        }

        return result;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Account
    {
        public IntPtr Original;
        public IntPtr OriginalData;
        public long Used;
        public long Ceiling;
    }

    [DllImport("lua54", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr lua_getallocf(IntPtr state, out IntPtr data);

    [DllImport("lua54", CallingConvention = CallingConvention.Cdecl)]
    private static extern void lua_setallocf(IntPtr state, IntPtr allocate, IntPtr data);
}
