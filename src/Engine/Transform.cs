using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object and its place among its siblings.
/// </summary>
/// <remarks>
/// Space is left-handed: x right, y up, z forward. Euler angles are degrees applied z, then x, then y.
/// Matrices follow System.Numerics (row vectors): world = local × parent world. The world matrix is
/// cached and recomputed on read after a change to the object or an ancestor (dirty flags that mark
/// the whole subtree at once), so moving a root costs one walk of its subtree and reads are cheap.
/// </remarks>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty;
    private bool _inverseDirty;

    // Set when a subtype's local position must be derived again (from layout values) before it is read.
    private bool _placementStale;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of place, so watchers can tell whether anything moved.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get
        {
            ResolvePlacementIfStale();
            return _localPosition;
        }

        set
        {
            _localPosition = value;
            _placementStale = false;
            MarkDirty();
            OnLocalPositionWritten();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, read from the world matrix; exact only without skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorldMatrix;
            var inverseRotation = Quaternion.Inverse(Rotation);
            var x = Vector3.Transform(new Vector3(m.M11, m.M12, m.M13), inverseRotation);
            var y = Vector3.Transform(new Vector3(m.M21, m.M22, m.M23), inverseRotation);
            var z = Vector3.Transform(new Vector3(m.M31, m.M32, m.M33), inverseRotation);
            return new Vector3(x.X, y.Y, z.Z);
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    /// <summary>Scale, then rotation, then translation, built directly rather than by three matrix products.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            ResolvePlacementIfStale();
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            var s = _localScale;
            m.M11 *= s.X;
            m.M12 *= s.X;
            m.M13 *= s.X;
            m.M21 *= s.Y;
            m.M22 *= s.Y;
            m.M23 *= s.Y;
            m.M31 *= s.Z;
            m.M32 *= s.Z;
            m.M33 *= s.Z;
            m.M41 = _localPosition.X;
            m.M42 = _localPosition.Y;
            m.M43 = _localPosition.Z;
            return m;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the root of its scene), at the end
    /// of the new parent's children. With <paramref name="worldPositionStays"/> it keeps its world
    /// position, rotation and (as far as it can) scale; otherwise its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.Name}' is '{Name}' or one of its descendants.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scenes = GameObject.Host.Scenes;
        var oldParent = _parent;
        var targetScene = Root.GameObject.RootScene;

        if (_parent is null)
        {
            scenes.RemoveRoot(GameObject);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            scenes.AddRoot(GameObject, targetScene);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            _placementStale = false;
            _localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _localScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
        }

        MarkDirty();
        OnParentChanged(worldPositionStays);
        GameObject.Host.Activation.RefreshSubtree(GameObject);
        GameObject.Host.Ui.HierarchyChanged(oldParent, this);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() =>
        _parent is null ? GameObject.Host.Scenes.RootIndexOf(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Host.Scenes.MoveRoot(GameObject, index);
            GameObject.Host.Ui.HierarchyChanged(null, this);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Version++;
        GameObject.Host.Ui.HierarchyChanged(_parent, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a relative path of child names ("a/b/c"); inactive children count.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Find(path.AsSpan());
    }

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (current is not null)
        {
            var slash = path.IndexOf('/');
            if (slash < 0)
            {
                return current.FindDirectChild(path);
            }

            current = current.FindDirectChild(path[..slash]);
            path = path[(slash + 1)..];
        }

        return null;
    }

    private Transform? FindDirectChild(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (name.SequenceEqual(_children[i].GameObject.Name))
            {
                return _children[i];
            }
        }

        return null;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = Euler.ToQuaternion(eulerDegrees);
        if (relativeToSelf)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    /// <summary>Turns this transform about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A rotation whose forward (+z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal void SetParentForClone(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    /// <summary>Takes the place of <paramref name="old"/> (a subtype replacing the object's transform).</summary>
    internal virtual void TakeOver(Transform old)
    {
        _parent = old._parent;
        _localPosition = old.LocalPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _children.AddRange(old._children);
        foreach (var child in _children)
        {
            child._parent = this;
        }

        if (_parent is not null)
        {
            _parent._children[_parent._children.IndexOf(old)] = this;
        }

        old._children.Clear();
        old._parent = null;
        MarkDirty();
    }

    /// <summary>Lets a subtype that derives its local position from stored layout values follow a direct write.</summary>
    private protected virtual void OnLocalPositionWritten()
    {
    }

    /// <summary>Lets a subtype derive its local position from stored values; it is asked on the next read after <see cref="MarkPlacementStale"/>.</summary>
    private protected virtual void ResolvePlacement()
    {
    }

    /// <summary>Asks for the local position to be derived again on its next read; the world matrices below are marked with it.</summary>
    private protected void MarkPlacementStale()
    {
        _placementStale = true;
        MarkDirty();
    }

    private protected bool IsPlacementStale => _placementStale;

    /// <summary>Sets a derived local position: unlike the setter it tells the subtype nothing.</summary>
    private protected void SetDerivedLocalPosition(Vector3 value)
    {
        if (value != _localPosition)
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    private void ResolvePlacementIfStale()
    {
        if (_placementStale)
        {
            _placementStale = false;
            ResolvePlacement();
        }
    }

    /// <summary>Lets a subtype re-derive its placement under a new parent.</summary>
    private protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    /// <summary>Copies the local placement of a transform being cloned.</summary>
    internal virtual void CopyPlacement(Transform source)
    {
        _placementStale = false;
        _localPosition = source.LocalPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            var parent = _parent;
            _parent._children.Remove(this);
            _parent = null;
            GameObject.Host.Ui.HierarchyChanged(parent, null);
        }
    }

    /// <summary>
    /// Marks this transform and its whole subtree dirty (and bumps the version), also after a change a
    /// subtype made to what it derives. A dirty node's subtree is always dirty too, so the walk stops there.
    /// </summary>
    private protected void MarkDirty()
    {
        Version++;
        if (_worldDirty)
        {
            return;
        }

        MarkSubtreeDirty(this);
    }

    private static void MarkSubtreeDirty(Transform start)
    {
        var stack = WalkArray<Transform>.Rent();
        var count = 0;
        stack[count++] = start;
        while (count > 0)
        {
            var t = stack[--count]!;
            t._worldDirty = true;
            t._inverseDirty = true;
            var children = t._children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (child._worldDirty)
                {
                    continue;
                }

                child.Version++;
                if (count == stack.Length)
                {
                    stack = WalkArray<Transform>.Grow(stack);
                }

                stack[count++] = child;
            }
        }
    }

    /// <summary>Recomputes the world values of this node and its dirty ancestors, top down, without recursion.</summary>
    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        // The usual case, reading parents before children: only this node is stale.
        if (_parent is null || !_parent._worldDirty)
        {
            RecomputeWorld();
            return;
        }

        var chain = WalkArray<Transform>.Rent();
        var count = 0;
        for (var t = this; t is not null && t._worldDirty; t = t._parent)
        {
            if (count == chain.Length)
            {
                chain = WalkArray<Transform>.Grow(chain);
            }

            chain[count++] = t;
        }

        for (var i = count - 1; i >= 0; i--)
        {
            chain[i]!.RecomputeWorld();
        }
    }

    private void RecomputeWorld()
    {
        var local = LocalMatrix;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }

        _worldDirty = false;
        _inverseDirty = true;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    /// <summary>
    /// A per-thread array to walk a chain or a subtree of <typeparamref name="T"/> without recursion or
    /// allocation. Each element type has its own array, so a walk over rect transforms may mark plain
    /// transforms (a walk of their own) while it runs.
    /// </summary>
    private protected static class WalkArray<T>
        where T : class
    {
        [ThreadStatic]
        private static T?[]? _array;

        public static T?[] Rent() => _array ??= new T?[64];

        public static T?[] Grow(T?[] array)
        {
            var bigger = new T?[array.Length * 2];
            Array.Copy(array, bigger, array.Length);
            _array = bigger;
            return bigger;
        }
    }
}
