using Snowline.Engine;

namespace Snowline.Game;

/// <summary>A skier's table-driven state machine: states by id, the current state, and transitions requested from outside.</summary>
public sealed class FSMSystem
{
    public ICharacter _character;
    private readonly Dictionary<StateID, FSMState> states;
    private FSMState? currentState;
    private StateID currentStateID;

    public FSMSystem(ICharacter character)
    {
        states = new Dictionary<StateID, FSMState>();
        _character = character;
    }

    public StateID CurrentStateID => currentStateID;
    public FSMState? CurrentState => currentState;

    public void AddStates(params FSMState[] toAdd)
    {
        foreach (var s in toAdd) AddState(s);
    }

    /// <summary>Adds a state; the first one added becomes current and is entered at once.</summary>
    public void AddState(FSMState? s)
    {
        if (s == null) { Log.Error("FSMState不能为空"); return; }
        if (states.ContainsKey(s.ID)) { Log.Error("状态ID已经存在了，无法重复添加"); return; }
        if (currentState == null)
        {
            currentState = s;
            currentStateID = s.ID;
            _character.currStateId = s.ID;
            s.lastID = StateID.NullStateID;
            s.DoBeforeEntering();
        }
        states.Add(s.ID, s);
    }

    public void PerformTransition(Transition trans)
    {
        if (trans == Transition.NullTransition) { Log.Error("无法执行转换条件"); return; }
        if (currentState == null) { Log.Error("我是空的"); return; }
        var id = currentState.GetOutputState(trans);
        if (id == StateID.NullStateID)
        {
            Log.Debug("当前状态" + currentStateID + "无法根据转换条件" + trans + "发生转换");
            return;
        }
        if (!states.TryGetValue(id, out var next))
        {
            Log.Error("在状态里面不存在状态" + id + ",无法进行状态转换");
            return;
        }
        currentState.DoAfterLeaving();
        var left = currentStateID;
        currentState = next;
        currentStateID = id;
        _character.currStateId = id;
        next.lastID = left;
        next.DoBeforeEntering();
    }

    /// <summary>Runs the current state's step and then its reasoning; called once per physics step by the skier.</summary>
    public void Update(ICharacter cha)
    {
        if (currentState == null) { Log.Error("我是空的"); return; }
        currentState.Act(cha);
        currentState.Reason(cha);
    }
}
