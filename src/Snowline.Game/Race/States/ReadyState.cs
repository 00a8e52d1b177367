namespace Snowline.Game;

/// <summary>On the start line: frozen in the ready pose; leaving it makes the skier race.</summary>
public sealed class ReadyState : FSMState
{
    public ReadyState(FSMSystem fsm) : base(fsm) { stateID = StateID.Ready; }

    public override void DoBeforeEntering()
    {
        character.PlayAnim("Ready", true, AnimPlayModel.Play, 1f);
        character.Ready();
    }

    public override void DoAfterLeaving() => character.ResumeReset();

    public override void Act(ICharacter cha) { }
    public override void Reason(ICharacter cha) { }
}
