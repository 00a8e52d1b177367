using System.Numerics;

namespace Snowline.Engine;

/// <summary>
/// Keyframed local position, rotation (as quaternions or as Euler angles) and scale of a node and its descendants by
/// child path ("" the animated node itself, "A/B" below it), with named events. A shared asset: players never change it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;
    /// <summary>The time of the last key or event, worked out once after each change (players read it every frame).</summary>
    private float? _lastTime;

    public AnimationClip(string name) => this.name = name ?? "";

    public string name { get; set; }

    /// <summary>Length in seconds: as set, else the time of the last key or event.</summary>
    public float length
    {
        get => _length ?? (_lastTime ??= Math.Max(_curves.Count == 0 ? 0 : _curves.Max(c => c.lastTime), _events.Count == 0 ? 0 : _events.Max(e => e.time)));
        set => _length = Math.Max(0, value);
    }

    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    public IReadOnlyList<AnimationEvent> events => _events;

    public void SetLocalPosition(string path, params (float time, Vector3 value)[] keys) =>
        SetCurve(path, AnimatedProperty.LocalPosition, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    public void SetLocalRotation(string path, params (float time, Quaternion value)[] keys) =>
        SetCurve(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.time, new Vector4(k.value.X, k.value.Y, k.value.Z, k.value.W))));

    /// <summary>Rotation keys as Euler angles in degrees, interpolated per angle (so a key may turn past 180°).</summary>
    public void SetLocalEulerAngles(string path, params (float time, Vector3 value)[] keys) =>
        SetCurve(path, AnimatedProperty.LocalEulerAngles, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    public void SetLocalScale(string path, params (float time, Vector3 value)[] keys) =>
        SetCurve(path, AnimatedProperty.LocalScale, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    public void AddEvent(float time, string eventName)
    {
        _events.Add(new AnimationEvent(time, eventName));
        _lastTime = null;
        _events.Sort((a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>Applies the pose at <paramref name="time"/> seconds to a node tree; missing paths are reported through <paramref name="missing"/>.</summary>
    public void SampleAnimation(Transform root, float time, Action<string>? missing = null)
    {
        for (int i = 0; i < _curves.Count; i++)
        {
            var curve = _curves[i];
            var target = curve.path.Length == 0 ? root : root.Find(curve.path);
            if (target == null) { missing?.Invoke(curve.path); continue; }
            curve.Apply(target, time);
        }
    }

    /// <summary>Changes whenever a curve is set, so that targets resolved for the clip can tell they are out of date.</summary>
    internal int curveVersion { get; private set; }

    /// <summary>
    /// Applies the pose at <paramref name="time"/> seconds through <paramref name="targets"/>, the node of each curve
    /// under <paramref name="root"/> as last resolved: a target that is gone or no longer under the root, or was not
    /// found before, is looked up again (and reported through <paramref name="missing"/> while it is not there).
    /// </summary>
    internal void SampleAnimation(Transform root, float time, ref Transform?[]? targets, Action<string>? missing)
    {
        if (targets == null || targets.Length != _curves.Count) targets = new Transform?[_curves.Count];
        for (int i = 0; i < _curves.Count; i++)
        {
            var curve = _curves[i];
            var target = targets[i];
            if (target == null || !EngineObject.IsAlive(target.sceneObject) || !target.IsChildOf(root))
                targets[i] = target = curve.path.Length == 0 ? root : root.Find(curve.path);
            if (target == null) { missing?.Invoke(curve.path); continue; }
            curve.Apply(target, time);
        }
    }

    private void SetCurve(string path, AnimatedProperty property, IEnumerable<(float time, Vector4 value)> keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        if (sorted.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        curveVersion++;
        _lastTime = null;
        _curves.RemoveAll(c => c.path == path && c.property == property);
        _curves.Add(new ClipCurve(path ?? "", property, sorted.Select(k => k.time).ToArray(), sorted.Select(k => k.value).ToArray()));
    }
}
