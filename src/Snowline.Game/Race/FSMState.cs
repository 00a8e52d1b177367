using Snowline.Engine;

namespace Snowline.Game;

/// <summary>One state of a skier's state machine: its clips, its outgoing transitions and its entry, exit and step hooks.</summary>
public abstract class FSMState
{
    public string clipName = "";
    public string clipName2 = "";
    /// <summary>Seconds; the landing state counts its clip down here.</summary>
    public float clipLength;
    public Dictionary<Transition, StateID> map;
    /// <summary>The state that was current before this one was entered (NullStateID for the first state).</summary>
    public StateID lastID;
    protected StateID stateID;
    public FSMSystem fsm;

    protected FSMState(FSMSystem fsm)
    {
        map = new Dictionary<Transition, StateID>();
        this.fsm = fsm;
    }

    public StateID ID => stateID;

    public void AddTransition(Transition trans, StateID id)
    {
        if (trans == Transition.NullTransition) { Log.Error("不允许NullTransition"); return; }
        if (id == StateID.NullStateID) { Log.Error("不允许NullStateID"); return; }
        if (map.ContainsKey(trans)) { Log.Error("添加转换条件和对应的转换状态已经存在"); return; }
        map.Add(trans, id);
    }

    /// <summary>The target of the transition, or NullStateID when this state has none for it.</summary>
    public StateID GetOutputState(Transition trans) => map.TryGetValue(trans, out var id) ? id : StateID.NullStateID;

    public virtual void DoBeforeEntering() { }
    public virtual void DoAfterLeaving() { }
    public abstract void Act(ICharacter cha);
    public abstract void Reason(ICharacter cha);

    protected ICharacter character => fsm._character;
}
