using System.Numerics;

namespace CupidArcade.Platform.Core;

/// <summary>
/// Placement of a scene object: local position, rotation (Euler degrees, applied Z then X then Y),
/// scale, and the ordered children. World units for 2D play are metres, y up.
/// World values are derived from the parent chain on every read; nothing is cached, so
/// a parent move is seen by its children at once.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every local change here; renderers may cache against it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Version++; } }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), kept as set (no wrapping).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; _localRotation = FromEuler(value); Version++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _localEuler = ToEuler(_localRotation); Version++; }
    }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Version++; } }

    /// <summary>The z angle in degrees of the local rotation, the one 2D code turns.</summary>
    public float LocalAngle
    {
        get => _localEuler.Z;
        set => LocalEulerAngles = new Vector3(_localEuler.X, _localEuler.Y, value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>2D world position (x, y); setting keeps z.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set { var p = Position; Position = new Vector3(value.X, value.Y, p.Z); }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : _localRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => Parent is null ? _localEuler : ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>World z angle in degrees (sum of the chain's z angles for flat hierarchies).</summary>
    public float Angle
    {
        get => Parent is null ? _localEuler.Z : EulerAngles.Z;
        set { var e = EulerAngles; EulerAngles = new Vector3(e.X, e.Y, value); }
    }

    /// <summary>Product of the chain's scales (ignores rotation shear, as 2D play does).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>The object's up axis in world space; setting it turns the object about z.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set
        {
            var v = new Vector2(value.X, value.Y);
            if (v.LengthSquared() < 1e-12f) return;
            Rotation = FromEuler(new Vector3(0, 0, MathF.Atan2(-v.X, v.Y) * Mathf.Rad2Deg));
        }
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set
        {
            var v = new Vector2(value.X, value.Y);
            if (v.LengthSquared() < 1e-12f) return;
            Rotation = FromEuler(new Vector3(0, 0, MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg));
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDelta) => LocalEulerAngles = _localEuler + eulerDelta;

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.RootIndex();

    /// <summary>Moves this object to the end of its siblings, so it draws and hit-tests on top.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? GameObject.Scene?.RootsMutable;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.HierarchyChanged();
    }

    /// <summary>
    /// Reparents. With worldPositionStays the world position, rotation and scale are kept;
    /// otherwise the local values are kept. A null parent makes it a root of its scene.
    /// Setting a descendant as parent is refused with a warning.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) { Log.Warning($"SetParent: {Name} cannot become a child of its own descendant"); return; }

        Vector3 pos = default, scale = default; Quaternion rot = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        bool wasActive = GameObject.ActiveInHierarchy;
        Detach();
        if (parent is null)
        {
            var scene = GameObject.Scene ?? SceneManager.ActiveSceneOrNull;
            GameObject.AttachToScene(scene);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene, parent.GameObject.IsTemplate);
        }

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = Parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Version++;
        GameObject.HierarchyChanged();
        GameObject.OnActiveMaybeChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene?.RootsMutable.Remove(this);
        }
    }

    internal void AddChildRaw(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    /// <summary>Finds a direct child by name, or a path "a/b/c" of names.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur!._children) if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent) if (p == other) return true;
        return false;
    }

    public static Quaternion FromEuler(Vector3 deg) =>
        Quaternion.CreateFromYawPitchRoll(deg.Y * Mathf.Deg2Rad, deg.X * Mathf.Deg2Rad, deg.Z * Mathf.Deg2Rad);

    /// <summary>Euler degrees (x, y, z) in 0..360 for the Z-X-Y order of <see cref="FromEuler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Rotation matrix of q, then decompose for R = Ry * Rx * Rz (row-vector convention of System.Numerics).
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sx = -m.M32;
        float x, y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            x = MathF.Asin(Math.Clamp(sx, -1f, 1f));
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            x = MathF.Asin(Math.Clamp(sx, -1f, 1f));
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    private static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0) d += 360f;
        if (d > 359.9995f) d = 0f;
        return d;
    }
}
