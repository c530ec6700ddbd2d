using System.Numerics;

namespace Vorlin.Engine.Core;

/// <summary>
/// Position, rotation (degrees about the screen axis, counter-clockwise) and scale of a scene
/// object relative to its parent. World space is y-up.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    // The world matrix is kept until this transform's local pose or its parent's world matrix
    // changes: physics reads every body's pose each step, and most of them sit still. Rect
    // transforms derive their position from their parent's size, so they recompute every time.
    private readonly bool _cacheWorld;
    private Matrix3x2 _world;
    private int _worldVersion;
    private int _parentVersionSeen;
    private bool _localChanged = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
        _cacheWorld = GetType() == typeof(Transform);
    }

    /// <summary>The scene object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition
    {
        get => GetLocalPosition();
        set
        {
            SetLocalPosition(value);
            _localChanged = true;
        }
    }

    /// <summary>Depth relative to the parent; used only to order drawing (smaller is nearer).</summary>
    public float LocalZ { get; set; }

    /// <summary>Rotation relative to the parent, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _localChanged = true;
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _localChanged = true;
        }
    }

    /// <summary>World position.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>World rotation in degrees (the sum of the chain's rotations).</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set
        {
            _localRotation = Parent is null ? value : value - Parent.Rotation;
            _localChanged = true;
        }
    }

    /// <summary>World scale (product of the chain's scales).</summary>
    public Vector2 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Local-to-parent matrix.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(GetLocalPosition());

    /// <summary>Local-to-world matrix.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (!_cacheWorld)
            {
                _worldVersion++;
                return Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            }

            if (Parent is null)
            {
                if (_localChanged)
                {
                    _world = LocalMatrix;
                    _localChanged = false;
                    _worldVersion++;
                }

                return _world;
            }

            var parentWorld = Parent.WorldMatrix;
            if (_localChanged || _parentVersionSeen != Parent._worldVersion)
            {
                _world = LocalMatrix * parentWorld;
                _localChanged = false;
                _parentVersionSeen = Parent._worldVersion;
                _worldVersion++;
            }

            return _world;
        }
    }

    /// <summary>Transforms a point from this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Transforms a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>Returns child <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Index of this transform among its parent's children (0 for a root).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name) => _children.FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot be parented to its own descendant.");
            }
        }

        var pos = Position;
        var rot = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        _localChanged = true;
        parent?._children.Add(this);
        GameObject.OnParentChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        _localChanged = true;
    }

    /// <summary>Reads the local position; rect transforms derive it from their anchors.</summary>
    protected virtual Vector2 GetLocalPosition() => _localPosition;

    /// <summary>Writes the local position; rect transforms turn it into an anchored position.</summary>
    protected virtual void SetLocalPosition(Vector2 value) => _localPosition = value;

    /// <summary>Depth-first walk over this transform and all its descendants.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        for (var i = 0; i < _children.Count; i++)
        {
            foreach (var d in _children[i].SelfAndDescendants())
            {
                yield return d;
            }
        }
    }
}
