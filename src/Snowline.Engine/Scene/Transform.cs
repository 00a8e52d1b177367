using System.Numerics;
using M = Snowline.Engine.Mathx;

namespace Snowline.Engine;

/// <summary>Position, rotation and scale of a scene object, and its place in the parent-child tree.</summary>
public class Transform : Component
{
    private Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>World position and rotation as last worked out, each good while its bit is in <see cref="_worldKnown"/>.</summary>
    [NotCopied] private Vector3 _worldPosition;
    [NotCopied] private Quaternion _worldRotation;

    /// <summary>
    /// Which of the world values are known (<see cref="KnownPosition"/>, <see cref="KnownRotation"/>). A bit is only ever
    /// set on a node whose parent has it too, so forgetting can stop at a node that knows nothing.
    /// </summary>
    [NotCopied] private byte _worldKnown;

    private const byte KnownPosition = 1, KnownRotation = 2;

    public Transform() { }

    internal Transform(SceneObject owner) { Attach(owner); }

    /// <summary>Counts every change of this node's local pose or parent; used by systems that mirror poses.</summary>
    [NotCopied] public int version { get; private set; }

    /// <summary>Counts every change of any node's pose or parent in the process: nothing moved while it stands still.</summary>
    public static long changeCount { get; private set; }

    /// <summary>
    /// True for a node that places a static collider, its own or one below it (set when the collider joins a physics
    /// world, carried to new parents, never cleared): its changes count in <see cref="staticChangeCount"/>.
    /// </summary>
    internal bool placesStatic { get; private set; }

    /// <summary>Counts every change of a node that places a static collider: while it stands still, no static collider has moved.</summary>
    internal static long staticChangeCount { get; private set; }

    /// <summary>Marks this node and its parents as placing a static collider (a marked node's parents are always marked).</summary>
    internal void MarkPlacesStatic()
    {
        for (var t = this; t != null && !t.placesStatic; t = t._parent) t.placesStatic = true;
    }

    private void Changed()
    {
        ForgetWorld();
        version++;
        changeCount++;
        if (placesStatic) StaticMoved();
    }

    /// <summary>Drops the world values of this node and of every node below it that knows any.</summary>
    private void ForgetWorld()
    {
        if (_worldKnown == 0) return;
        _worldKnown = 0;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].ForgetWorld();
    }

    /// <summary>True while this node waits in <see cref="_staticMoves"/>.</summary>
    [NotCopied] private bool _staticMoveQueued;

    /// <summary>Nodes that place static colliders and changed since the physics world last looked, each once.</summary>
    private static readonly List<Transform> _staticMoves = new();

    private void StaticMoved()
    {
        staticChangeCount++;
        if (_staticMoveQueued) return;
        _staticMoveQueued = true;
        _staticMoves.Add(this);
    }

    /// <summary>Moves the nodes that place static colliders and changed since the last call into <paramref name="into"/>: the static colliders that moved are below them.</summary>
    internal static void TakeStaticMoves(List<Transform> into)
    {
        foreach (var t in _staticMoves) t._staticMoveQueued = false;
        into.AddRange(_staticMoves);
        _staticMoves.Clear();
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Changed(); } }

    public Vector3 localEulerAngles
    {
        get => M.ToEuler(_localRotation);
        set => localRotation = M.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if ((_worldKnown & KnownPosition) != 0) return _worldPosition;
            // Worked out as ever (through every ancestor's pose), kept until this node or one above it changes; the
            // parent is asked first so that it knows its own before this node does.
            if (_parent == null) _worldPosition = _localPosition;
            else
            {
                _ = _parent.position;
                _worldPosition = _parent.TransformPoint(_localPosition);
            }
            _worldKnown |= KnownPosition;
            return _worldPosition;
        }
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if ((_worldKnown & KnownRotation) != 0) return _worldRotation;
            _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
            _worldKnown |= KnownRotation;
            return _worldRotation;
        }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => M.ToEuler(rotation);
        set => rotation = M.Euler(value);
    }

    /// <summary>World scale as the product of the local scales (no skew).</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward { get => Vector3.Transform(M.Forward, rotation); set => rotation = M.LookRotation(value, M.Up); }
    public Vector3 up => Vector3.Transform(M.Up, rotation);
    public Vector3 right => Vector3.Transform(M.Right, rotation);

    /// <summary>Local-to-world matrix (row vectors: p' = p × M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.localToWorldMatrix;
        }
    }

    /// <summary>A point in this node's space to world space, exact under rotated and unevenly scaled ancestors.</summary>
    public Vector3 TransformPoint(Vector3 p)
    {
        var inParent = _localPosition + Vector3.Transform(p * _localScale, _localRotation);
        return _parent == null ? inParent : _parent.TransformPoint(inParent);
    }

    /// <summary>A world point to this node's space; a zero scale axis maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var inParent = _parent == null ? p : _parent.InverseTransformPoint(p);
        var local = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(local.X, _localScale.X), Div(local.Y, _localScale.Y), Div(local.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>A vector in this node's space to world space: scaled and rotated, not moved.</summary>
    public Vector3 TransformVector(Vector3 v)
    {
        var inParent = Vector3.Transform(v * _localScale, _localRotation);
        return _parent == null ? inParent : _parent.TransformVector(inParent);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = M.Euler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => rotation = M.LookRotation(worldPoint - position, M.Up);

    public void SetPositionAndRotation(Vector3 p, Quaternion q) { position = p; rotation = q; }

    /// <summary>Moves this node under <paramref name="newParent"/> (null: to the scene root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException($"cannot parent {name} under its own descendant");

        var so = sceneObject;
        bool wasActive = so.activeInHierarchy;
        Vector3 wp = position, ws = lossyScale;
        Quaternion wr = rotation;

        if (_parent != null) _parent._children.Remove(this);
        else so.scene?.RemoveRoot(so);

        _parent = newParent;
        ForgetWorld();
        if (placesStatic) newParent?.MarkPlacesStatic();
        if (newParent != null)
        {
            newParent._children.Add(this);
            var targetScene = newParent.sceneObject.scene;
            if (targetScene != so.scene) Scene.MoveHierarchy(so, targetScene);
        }
        else so.scene?.AddRoot(so);

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        Changed();
        bool nowActive = so.activeInHierarchy;
        if (wasActive != nowActive && so.scene != null) so.scene.OnActiveChanged(so, nowActive);
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : sceneObject.scene?.RootIndex(sceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : sceneObject.scene?.RootTransforms;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Changed();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a descendant by a path of names "A/B/C"; null when absent.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t._children)
                if (part.SequenceEqual(c.sceneObject.name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The first descendant (depth first) with the name; null when absent.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.sceneObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        ForgetWorld();
        if (_parent != null) _parent._children[_parent._children.IndexOf(old)] = this;
        else sceneObject.scene?.ReplaceRootTransform(old, this);
        foreach (var c in old._children) { c._parent = this; c.ForgetWorld(); _children.Add(c); }
        old._children.Clear();
        old._parent = null;
        old.ForgetWorld();
        // The static colliders below now hang from this node.
        if (old.placesStatic) placesStatic = true;
        StaticMoved();
    }

    /// <summary>Copies the pose of <paramref name="src"/> without touching the tree (used by object copies).</summary>
    internal virtual void CopyPoseFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        Changed();
    }

    internal void DetachFromParentForCopy() { _parent = null; ForgetWorld(); }

    internal void AddChildForCopy(Transform child)
    {
        child._parent = this;
        child.ForgetWorld();
        _children.Add(child);
    }
}
