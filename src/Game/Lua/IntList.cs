using Game.Lua.Wrap;

namespace Game.Lua;

/// <summary>A list of integers that scripts build and index from 1.</summary>
public sealed class IntList : List<int>
{
    /// <summary>The element at a position counted from 1; outside the list it throws (Lua gets nil).</summary>
    public int get(int position) => this[position - 1];
}
