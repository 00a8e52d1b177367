using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// The race camera: a presentation view while the player's racer waits on the start line, a chase view from behind
/// and above that turns with the direction the racer moved a few steps ago, and a fly-off after the finish.
/// </summary>
public sealed class CameraTrack : Behaviour
{
    /// <summary>Velocities kept; the chase turns with the oldest, five steps ago.</summary>
    public const int VelocityHistory = 6;
    /// <summary>Speed at or below which the chase view sits straight behind.</summary>
    public const float TurnFromSpeed = 3f;

    /// <summary>Blend factor of the chase direction per physics step (1 = follow at once).</summary>
    public float rotateRate = 1f;
    /// <summary>How far the chase direction turns from straight behind towards the opposite of the motion.</summary>
    public float rotateRatio = 0.5f;
    /// <summary>Yaw in degrees of the presentation view around the racer.</summary>
    public float readyAngle;
    public float readyDistance;
    public float readyHeight;
    /// <summary>Forward movement per physics step after the finish.</summary>
    public float EndMoveSpeed;
    /// <summary>How far before the front of the finish line the fly-on comes to rest, so it never flies into the arch.</summary>
    public float finishHoldDistance = 6f;
    /// <summary>Share of the way left to the rest point that the fly-on covers per physics step once it brakes.</summary>
    public const float FinishBrake = 0.08f;
    /// <summary>How quickly the view turns to frame the racer under the arch after the finish (per second).</summary>
    public const float FinishTurnRate = 2.5f;
    public Transform? target;
    /// <summary>Height above the racer that the chase view looks at.</summary>
    public float headTopPoint = 2f;
    /// <summary>Chase distance the view settles to.</summary>
    public float distance = 2f;
    /// <summary>Chase height the view settles to.</summary>
    public float height = 4f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public Vector3[] vPassPt = Array.Empty<Vector3>();
    public List<Vector3> oldPostions = new();
    public float curDistance;
    public float curHeight;
    public Queue<Vector3> oldVelocityQueue = new();
    /// <summary>Direction from the racer to the camera, before normalising.</summary>
    public Vector3 curOffsetVelocityDir;

    private PlayerData playerData => GameFacade.Instance.dataManager.playerData;

    protected override void FixedUpdate()
    {
        var c = playerData.PlayerCharacter;
        if (c == null || c.isChangingSkinV2) return;
        float dt = Time.fixedDeltaTime;

        oldVelocityQueue.Enqueue(c.rg?.velocity ?? Vector3.Zero);
        while (oldVelocityQueue.Count > VelocityHistory) oldVelocityQueue.Dequeue();
        var v = oldVelocityQueue.Peek();

        if (!c.isGameOver)
        {
            var p = c.transform.position;
            oldPostions.Add(p);
            while (oldPostions.Count > 5) oldPostions.RemoveAt(0);
            curDistance += (distance - curDistance) * 0.1f;
            curHeight += (height - curHeight) * 0.1f;
            if (c.currStateId == StateID.Ready && !c.startBtnDown) Present(p);
            else Chase(p, v, dt);
        }

        if (c.isReach && !c.isDie) FlyOn(c, dt);
    }

    /// <summary>
    /// Past the finish the camera flies on along its z by <see cref="EndMoveSpeed"/> a step, braking to rest
    /// <see cref="finishHoldDistance"/> before the finish line's box; once it no longer follows, it turns to keep the
    /// racer and the arch's top in the picture.
    /// </summary>
    private void FlyOn(ICharacter c, float dt)
    {
        var finish = FinishBox();
        float step = EndMoveSpeed;
        if (finish != null)
        {
            float room = _finishFront - finishHoldDistance - transform.position.Z;
            step = Math.Clamp(room * FinishBrake, 0f, EndMoveSpeed);
        }
        var local = transform.localPosition;
        transform.localPosition = new Vector3(local.X, local.Y, local.Z + step);
        if (!c.isGameOver || finish == null) return;

        var eye = transform.position;
        var racer = Mathx.SafeNormalize(c.transform.position + new Vector3(0f, headTopPoint, 0f) - eye);
        var archTop = finish.transform.TransformPoint(finish.center + new Vector3(0f, finish.size.Y * 0.5f, 0f));
        // Mostly the racer, tilted up towards the arch so that the racer sits low in the picture under the banner.
        var frame = Mathx.SafeNormalize(2f * racer + Mathx.SafeNormalize(archTop - eye));
        if (frame == Vector3.Zero) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, Mathx.LookRotation(frame), Mathx.Clamp01(dt * FinishTurnRate));
    }

    [NotCopied] private Transform? _finishOf;
    [NotCopied] private BoxCollider? _finishBox;
    [NotCopied] private float _finishFront;

    /// <summary>The trigger box of the finish line the stage uses (tagged "End"), or null when the course has none.</summary>
    private BoxCollider? FinishBox()
    {
        var end = GameFacade.Instance.dataManager.stageData.endTran;
        if (end != _finishOf || _finishBox == null)
        {
            _finishOf = end;
            _finishBox = end?.GetComponentsInChildren<BoxCollider>().FirstOrDefault(b => b.CompareTag("End"));
            if (_finishBox != null) _finishFront = _finishBox.bounds.min.Z;
        }
        return _finishBox;
    }

    private void Present(Vector3 p)
    {
        var around = Vector3.Transform(Mathx.Back, Quaternion.CreateFromAxisAngle(Mathx.Up, readyAngle * Mathx.Deg2Rad));
        transform.position = p + around * readyDistance + new Vector3(0f, readyHeight, 0f);
        transform.LookAt(p);
        curOffsetVelocityDir = Mathx.Back;
    }

    private void Chase(Vector3 p, Vector3 v, float dt)
    {
        var wanted = ChaseDirection(v, rotateRatio);
        curOffsetVelocityDir = Vector3.Lerp(curOffsetVelocityDir, Mathx.SafeNormalize(wanted), Mathx.Clamp01(rotateRate));
        var desired = p + Mathx.SafeNormalize(curOffsetVelocityDir) * curDistance + new Vector3(0f, curHeight * 0.5f + 1f, 0f);
        transform.position = Vector3.Lerp(transform.position, desired, Mathx.Clamp01(dt * 6f));
        transform.LookAt(p + new Vector3(0f, headTopPoint, 0f));
    }

    /// <summary>Where the chase view wants to sit seen from the racer: straight behind when slow, else turned towards the opposite of the motion.</summary>
    public static Vector3 ChaseDirection(Vector3 velocity, float rotateRatio)
    {
        if (velocity.Length() <= TurnFromSpeed) return Mathx.Back;
        var away = Mathx.SafeNormalize(new Vector3(-velocity.X, 0f, -velocity.Z));
        return Vector3.Lerp(Mathx.Back, away, Mathx.Clamp01(rotateRatio));
    }
}
