namespace Engine;

/// <summary>What a tree walk does after visiting an object.</summary>
public enum TreeStep
{
    /// <summary>Goes on into the object's children.</summary>
    Descend,

    /// <summary>Leaves the object's children out and goes on with the rest of the tree.</summary>
    Skip,

    /// <summary>Ends the walk; the walk returns this object.</summary>
    Stop,
}

/// <summary>
/// Walks an object tree depth first, parents before children and siblings in order, with a stack of its
/// own instead of the call stack: scripts can build chains a million objects deep, far beyond what the
/// call stack holds. Each object's child count is read again at every step, as a recursive walk reads
/// it, so a callback that adds or removes children meets the same walk it always did.
/// </summary>
public static class TreeWalk
{
    // Walks nest (a callback may set off another walk), so each one rents a stack of its own.
    [ThreadStatic]
    private static Stack<Stack<(Transform Node, int Next)>>? t_spare;

    /// <summary>Visits <paramref name="root"/> and its descendants; the object where the visit said Stop, or null.</summary>
    public static GameObject? PreOrder<TState>(GameObject root, TState state, Func<TState, GameObject, TreeStep> visit)
    {
        var first = visit(state, root);
        if (first != TreeStep.Descend)
        {
            return first == TreeStep.Stop ? root : null;
        }

        var stack = Rent();
        try
        {
            stack.Push((root.Transform, 0));
            while (stack.Count > 0)
            {
                var (node, next) = stack.Pop();
                if (next >= node.ChildCount)
                {
                    continue;
                }

                stack.Push((node, next + 1));
                var child = node.GetChild(next).GameObject;
                switch (visit(state, child))
                {
                    case TreeStep.Descend:
                        stack.Push((child.Transform, 0));
                        break;
                    case TreeStep.Stop:
                        return child;
                }
            }

            return null;
        }
        finally
        {
            Return(stack);
        }
    }

    // A stack grown by a very deep tree is let go rather than kept for the rest of the thread's life.
    private const int KeptCapacity = 4096;

    private static void Return(Stack<(Transform, int)> stack)
    {
        stack.Clear();
        if (stack.EnsureCapacity(0) <= KeptCapacity)
        {
            (t_spare ??= new()).Push(stack);
        }
    }

    private static Stack<(Transform, int)> Rent() =>
        t_spare is { Count: > 0 } spare ? spare.Pop() : new Stack<(Transform, int)>();
}
