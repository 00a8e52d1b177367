using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Relative drag steering of the player's racer: the finger's horizontal travel since the drag began, from −half to
/// +half a screen, is the steering input −1..1; a finger held still keeps the input. The touch of every frame is
/// latched (<see cref="Latch"/>) and the next physics step goes through each one in order, so a release in a frame
/// without a step still ends the steering. Held keys or the gamepad (<see cref="held"/>) steer instead while they are in use.
/// </summary>
public sealed class DragSteering
{
    /// <summary>Finger position at the previous physics step (z = 0).</summary>
    public Vector3 startPos;
    /// <summary>Finger position at this physics step.</summary>
    public Vector3 nextFramePos;
    /// <summary>A drag is in progress.</summary>
    public bool startPosFlag;

    /// <summary>The first touch of each frame since the last step; null for a frame without a touch.</summary>
    public readonly StepLatch<Touch?> touches = new();

    /// <summary>Steering by keys and the gamepad.</summary>
    public readonly HeldSteering held = new();

    /// <summary>Notes this frame's touch and held keys; called every frame and by the step itself.</summary>
    public void Latch()
    {
        touches.Record(Input.touchCount > 0 ? Input.GetTouch(0) : null);
        held.Latch();
    }

    /// <summary>Forgets the latched touches (the racer is not racing).</summary>
    public void Discard()
    {
        Latch();
        touches.Take();
        held.Discard();
    }

    /// <summary>Goes through the touches latched since the last step, updates the racer's drag offset and returns the steering input.</summary>
    public float Step(ICharacter cha)
    {
        Latch();
        var frames = touches.Take();
        float input = frames.Length == 0 ? Untouched(cha) : 0f;
        foreach (var touch in frames) input = touch is { } t ? Touched(cha, t) : Untouched(cha);
        float keys = held.Step(Time.fixedDeltaTime);
        if (!held.active) return input;
        cha.leftAndRightBtnIsDown = true;
        return keys;
    }

    private float Touched(ICharacter cha, Touch touch)
    {
        int half = Screen.width / 2;
        if (touch.phase is TouchPhase.Began or TouchPhase.Moved && !startPosFlag)
        {
            Log.Debug("======开始触摸=====");
            startPosFlag = true;
            startPos = new Vector3(touch.position, 0f);
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Log.Debug("======释放触摸=====");
            startPosFlag = false;
            cha.mousePosOffset = Vector2.Zero;
        }
        if (!startPosFlag)
        {
            cha.leftAndRightBtnIsDown = false;
            return 0f;
        }
        nextFramePos = new Vector3(touch.position, 0f);
        var offset = cha.mousePosOffset + new Vector2(nextFramePos.X - startPos.X, nextFramePos.Y - startPos.Y);
        offset.X = Math.Clamp(offset.X, -half, half);
        cha.mousePosOffset = offset;
        startPos = nextFramePos;
        cha.leftAndRightBtnIsDown = true;
        return offset.X / half;
    }

    private float Untouched(ICharacter cha)
    {
        cha.leftAndRightBtnIsDown = startPosFlag;
        return startPosFlag ? cha.mousePosOffset.X / (Screen.width / 2) : 0f;
    }
}
