using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A see-through copy of the player's skier that retraces a recorded race by the race clock: the stage's best time
/// racing along. It has no body and touches nothing.
/// </summary>
public sealed class GhostSkier : Behaviour
{
    /// <summary>How much of the ghost shows (its materials' alpha).</summary>
    public const float Opacity = 0.45f;

    /// <summary>The tint the ghost's colours move towards: the palette's ice.</summary>
    public static readonly Color Tint = new(0xA8 / 255f, 0xD8 / 255f, 0xF0 / 255f, 1f);

    /// <summary>Seconds the ghost stays at its finish before it goes.</summary>
    public const float LingerSeconds = 1.5f;

    public RaceReplay replay = null!;

    /// <summary>The race time the ghost is at.</summary>
    public float time { get; private set; }

    /// <summary>Creates a ghost of <paramref name="replay"/>'s racer dressed as the player's skier now; null when there is nothing to show.</summary>
    public static GhostSkier? Follow(RaceReplay replay)
    {
        var player = GameFacade.Instance.dataManager?.playerData?.PlayerCharacter;
        if (player == null || replay.track.Count == 0) return null;
        var root = new SceneObject("GhostSkier");
        var ghost = root.AddComponent<GhostSkier>();
        ghost.replay = replay;
        if (!Matrix4x4.Invert(player.transform.localToWorldMatrix, out var toPlayer)) toPlayer = Matrix4x4.Identity;
        foreach (var r in player.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.GetComponent<MeshFilter>()?.mesh;
            if (mesh == null || !r.isActiveAndEnabled) continue;
            if (!Matrix4x4.Decompose(r.transform.localToWorldMatrix * toPlayer, out var scale, out var rotation, out var position)) continue;
            var part = new SceneObject(r.name);
            part.transform.SetParent(root.transform, false);
            part.transform.localPosition = position;
            part.transform.localRotation = rotation;
            part.transform.localScale = scale;
            part.AddComponent<MeshFilter>().mesh = mesh;
            part.AddComponent<MeshRenderer>().material = SeeThrough(r.sharedMaterial);
        }
        ghost.Place(0f);
        return ghost;
    }

    private static Material SeeThrough(Material? source)
    {
        var m = source != null ? new Material(source) : new Material();
        var c = m.color;
        m.color = new Color(c.r + (Tint.r - c.r) * 0.6f, c.g + (Tint.g - c.g) * 0.6f, c.b + (Tint.b - c.b) * 0.6f, Opacity);
        return m;
    }

    protected override void FixedUpdate()
    {
        var player = GameFacade.Instance.dataManager?.playerData?.PlayerCharacter;
        if (player is { isStart: true, isReach: false }) time = player.m_PassTime;
        else if (time > 0f) time += Time.fixedDeltaTime;
        Place(time);
        if (replay.track.Count > 0 && time > replay.track[^1].time + LingerSeconds) sceneObject.SetActive(false);
    }

    private void Place(float t)
    {
        if (replay.TrackAt(t) is not { } s) return;
        transform.SetPositionAndRotation(s.position, s.rotation);
    }
}
