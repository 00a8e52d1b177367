namespace Snowline.Game;

/// <summary>A state whose entry plays one clip (or none) and calls one skier hook (or none), and that does nothing per step.</summary>
public sealed class ClipState : FSMState
{
    private readonly string? _entryClip;
    private readonly bool _loop;
    private readonly Action<ICharacter>? _onEnter;

    public ClipState(FSMSystem fsm, StateID id, string clipName, string? entryClip, bool loop, Action<ICharacter>? onEnter) : base(fsm)
    {
        stateID = id;
        this.clipName = clipName;
        _entryClip = entryClip;
        _loop = loop;
        _onEnter = onEnter;
    }

    public override void DoBeforeEntering()
    {
        if (_entryClip != null) character.PlayAnim(_entryClip, _loop, AnimPlayModel.Play, 1f);
        _onEnter?.Invoke(character);
    }

    public override void Act(ICharacter cha) { }
    public override void Reason(ICharacter cha) { }
}
