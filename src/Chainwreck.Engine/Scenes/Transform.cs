using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with the world pose cached behind a dirty
/// flag so reading it never allocates. Axes: y up, z forward, x right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private bool _worldDirty = true;
    private bool _hasChanged = true;
    private ITransformWatcher? _watcher;
    private bool _watcherPending;
    // This transform and every one below it are dirty, flagged as changed and told to their watchers (or have none):
    // marking it again would change nothing. A car moves a few times a frame and carries its whole model, which
    // nothing reads between the moves where nothing draws. Whatever undoes any of the three below unmarks the way up.
    private bool _subtreeMarked;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null at the top of the scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in order (sibling order is the order of creation unless changed).</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>
    /// Set whenever this transform or an ancestor moves; whoever mirrors the pose elsewhere (physics) clears it.
    /// </summary>
    public bool HasChanged
    {
        get => _hasChanged;
        set
        {
            _hasChanged = value;
            if (!value) Unmark();
        }
    }

    /// <summary>Raised after this transform's parent changes.</summary>
    internal event Action<Transform>? ParentChanged;

    /// <summary>Told when the world pose changes, once until it has caught up (physics moves the object's body).</summary>
    internal ITransformWatcher? Watcher
    {
        get => _watcher;
        set
        {
            _watcher = value;
            Unmark();
        }
    }

    /// <summary>Set while the watcher has been told of a move it has not caught up with yet.</summary>
    internal bool WatcherPending
    {
        get => _watcherPending;
        set
        {
            _watcherPending = value;
            if (!value) Unmark();
        }
    }

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene.IndexOfRoot(GameObject);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (turned z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(_localRotation);
        set => LocalRotation = Maths.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        set
        {
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            _localRotation = Parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents would give.</summary>
    public Vector3 LossyScale
    {
        get { UpdateWorld(); return _worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Turns by Euler angles in degrees, about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var turn = Maths.Euler(eulerDegrees);
        if (worldSpace) Rotation = turn * Rotation;
        else LocalRotation = _localRotation * turn;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns so that forward points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Maths.LookRotation(direction, worldUp);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(Divide(local.X, _worldScale.X), Divide(local.Y, _worldScale.Y), Divide(local.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>The matrix from this transform's local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) *
                   Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the top of the scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException("An object can only be parented within its own scene.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null) GameObject.Scene.RemoveRoot(GameObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) GameObject.Scene.AddRoot(GameObject);
        else
        {
            parent.Unmark();
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                _localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        ParentChanged?.Invoke(this);
        GameObject.OnParentChanged();
    }

    /// <summary>The nearest descendant (or this one) whose object has exactly <paramref name="name"/>, active or not.</summary>
    public Transform? Find(string name)
    {
        if (GameObject.Name == name) return this;
        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or one above it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        if (_subtreeMarked) return;
        _hasChanged = true;
        _worldDirty = true;
        if (_watcher is not null && !_watcherPending) _watcher.Moved(this);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        // Checked after the walk, in case a watcher read or unflagged something on the way. A watcher may also pass a
        // move over and stay unpending (physics writing back its own step): then this is not marked.
        bool all = _worldDirty && _hasChanged && (_watcher is null || _watcherPending);
        for (int i = 0; i < _children.Count && all; i++) all = _children[i]._subtreeMarked;
        _subtreeMarked = all;
    }

    /// <summary>This transform and those above it are no longer known to be wholly marked.</summary>
    private void Unmark()
    {
        for (var t = this; t is not null && t._subtreeMarked; t = t.Parent) t._subtreeMarked = false;
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Parent.UpdateWorld();
            _worldRotation = Quaternion.Normalize(Parent._worldRotation * _localRotation);
            _worldScale = Parent._worldScale * _localScale;
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._worldScale, Parent._worldRotation);
        }
        _worldDirty = false;
        _subtreeMarked = false;
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
