using Engine.UI;
using Game.Lua.Objects;
using Game.Lua.Wrap;

namespace Game.Lua;

/// <summary>
/// The entry list of a pointer-event trigger, built by scripts: it is the trigger's own list type, so
/// it can be installed on a trigger as it is. <c>get</c> counts from 1, <c>RemoveAt</c> from 0.
/// </summary>
public sealed class EntryList : List<EventTriggerEntry>
{
    /// <summary>The entry at a position counted from 1; outside the list it throws (Lua gets nil).</summary>
    public EventTriggerEntry get(int position) => this[position - 1];
}
