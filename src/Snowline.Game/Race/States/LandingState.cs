using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Touch-down: plays the landing clip and returns to going straight once it has run out.</summary>
public sealed class LandingState : FSMState
{
    public LandingState(FSMSystem fsm) : base(fsm)
    {
        stateID = StateID.Landing;
        clipName = "Landing";
    }

    public override void DoBeforeEntering()
    {
        clipLength = character.PlayAnim("Landing", false, AnimPlayModel.Play, 1f);
        character.Landing();
    }

    public override void Act(ICharacter cha) { }

    public override void Reason(ICharacter cha)
    {
        clipLength -= Time.deltaTime;
        if (clipLength < 0f) fsm.PerformTransition(Transition.Forward);
    }
}
