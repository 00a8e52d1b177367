using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Airborne: the take-off clip, then a squat or a rotation clip picked at random.</summary>
public sealed class StartJumpState : FSMState
{
    public StartJumpState(FSMSystem fsm) : base(fsm)
    {
        stateID = StateID.StartJump;
        clipName = "StartJump";
    }

    public override void DoBeforeEntering()
    {
        character.PlayAnim("StartJump", false, AnimPlayModel.Play, 1f);
        // Only the look: the race's own random source is not drawn from, so a race repeats whatever was seen.
        character.PlayAnim(LookRand.value < 0.5f ? "Squat" : "Rotate", false, AnimPlayModel.PlayQueued, 1f);
        character.StartJump();
    }

    public override void Act(ICharacter cha) { }
    public override void Reason(ICharacter cha) { }
}
