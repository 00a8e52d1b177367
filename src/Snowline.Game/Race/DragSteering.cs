using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Relative drag steering of the player's racer: the finger's horizontal travel since the drag began, from −half to
/// +half a screen, is the steering input −1..1; a finger held still keeps the input.
/// </summary>
public sealed class DragSteering
{
    /// <summary>Finger position at the previous physics step (z = 0).</summary>
    public Vector3 startPos;
    /// <summary>Finger position at this physics step.</summary>
    public Vector3 nextFramePos;
    /// <summary>A drag is in progress.</summary>
    public bool startPosFlag;

    /// <summary>Reads the first touch, updates the racer's drag offset and returns the steering input.</summary>
    public float Step(ICharacter cha)
    {
        int half = Screen.width / 2;
        float input;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase is TouchPhase.Began or TouchPhase.Moved && !startPosFlag)
            {
                Log.Info("======开始触摸=====");
                startPosFlag = true;
                startPos = new Vector3(touch.position, 0f);
            }
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Log.Info("======释放触摸=====");
                startPosFlag = false;
                cha.mousePosOffset = Vector2.Zero;
            }
            if (startPosFlag)
            {
                nextFramePos = new Vector3(touch.position, 0f);
                var offset = cha.mousePosOffset + new Vector2(nextFramePos.X - startPos.X, nextFramePos.Y - startPos.Y);
                offset.X = Math.Clamp(offset.X, -half, half);
                cha.mousePosOffset = offset;
                startPos = nextFramePos;
                cha.leftAndRightBtnIsDown = true;
                input = offset.X / half;
            }
            else
            {
                cha.leftAndRightBtnIsDown = false;
                input = 0f;
            }
        }
        else
        {
            cha.leftAndRightBtnIsDown = startPosFlag;
            input = startPosFlag ? cha.mousePosOffset.X / half : 0f;
        }
        return input;
    }
}
