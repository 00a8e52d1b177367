using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Turning left or right: the turn clip is held at the fraction of the lateral speed beyond the turning threshold.</summary>
public sealed class TurnState : FSMState
{
    private readonly Action<ICharacter> _onEnter;

    public TurnState(FSMSystem fsm, StateID id, string clip, string loopClip, Action<ICharacter> onEnter) : base(fsm)
    {
        stateID = id;
        clipName = clip;
        clipName2 = loopClip;
        _onEnter = onEnter;
    }

    public override void DoBeforeEntering()
    {
        character.PlayAnim(clipName, false, AnimPlayModel.Play, 1f);
        _onEnter(character);
    }

    public override void Act(ICharacter cha)
    {
        float vx = cha.rg != null ? cha.rg.velocity.X : 0f;
        cha.PlayAnimFrame(clipName, (MathF.Abs(vx) - cha.horizontalVelocityLimit) / cha.horizontalVelocityAnimMax);
    }

    public override void Reason(ICharacter cha) { }
}
