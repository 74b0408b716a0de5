namespace Engine.UI;

/// <summary>
/// Tells a pointer event to every enabled handler of its kind on one object, in component order: a button
/// and a listener on the same object both hear a click, a scroll view and a watcher both hear a drag.
/// </summary>
internal static class UiHandlers
{
    /// <summary>Calls <paramref name="call"/> on each enabled component of the object that is a <typeparamref name="THandler"/>; stops if a handler destroys the object.</summary>
    public static void Tell<THandler>(GameObject? holder, PointerEventData data, Action<THandler, PointerEventData> call)
        where THandler : class
    {
        for (var i = 0; holder is { IsDestroyed: false } && i < holder.ComponentCount; i++)
        {
            if (holder.GetComponentAt(i) is Behaviour { IsActiveAndEnabled: true } and THandler handler)
            {
                call(handler, data);
            }
        }
    }
}
