using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Feeds a racer's ski tracks into the race's skid trail while it is on the ground; leaving the ground ends the strip.</summary>
public sealed class SkiingSkid : Behaviour
{
    public Rigidbody? rb;
    public SkidTrail? skidmarksController;
    public ICharacter? iCharater;
    /// <summary>Index of the last mark of the open strip; −1 when there is none.</summary>
    public int lastSkid = -1;
    /// <summary>Time of the last physics step, in seconds.</summary>
    public float lastFixedUpdateTime;

    protected override void Awake()
    {
        lastFixedUpdateTime = Time.time;
        rb = GetComponent<Rigidbody>();
        iCharater = GetComponent<ICharacter>();
    }

    protected override void FixedUpdate() => lastFixedUpdateTime = Time.time;

    protected override void LateUpdate()
    {
        // The tracks are only seen: a run that draws nothing lays none (and casts none of their rays).
        if (Screen.drawn && iCharater != null && iCharater.IsGround && skidmarksController != null && TryGroundUnder(out var hit))
        {
            // The body has moved on since the last step; the mark follows it.
            var velocity = rb?.velocity ?? Vector3.Zero;
            var point = hit.point + velocity * (Time.time - lastFixedUpdateTime);
            lastSkid = skidmarksController.AddSkidMark(point, hit.normal, Color.white, lastSkid);
            return;
        }
        lastSkid = -1;
    }

    private static readonly int DefaultLayer = LayerMask.GetMask("Default");

    private bool TryGroundUnder(out RaycastHit ground)
    {
        var origin = transform.position + new Vector3(0f, 1f, -0.1f);
        return Physics.Raycast(origin, -transform.up, out ground, "Terrain", 100f, DefaultLayer);
    }
}
