/*
 * Turns the horizontal steering value into a pose on every call of Act. The sign picks the left or
 * right lean clip and the size picks the point in it, so the clip is held at a frame rather than
 * played through. At zero input the last clip is wound back towards its start, then the looping
 * forward clip takes over.
 */
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Going straight: the lean clip follows the steering input and eases back to upright when it is released.</summary>
public sealed class ForwardState : FSMState
{
    /// <summary>The last normalised time used for a lean pose.</summary>
    public float lastNewTime;
    /// <summary>The lean clip last posed.</summary>
    public string lastClipName = "Forward";

    public ForwardState(FSMSystem fsm) : base(fsm)
    {
        stateID = StateID.Forward;
        clipName = "Forward";
    }

    public override void DoBeforeEntering()
    {
        character.PlayAnim("Forward", true, AnimPlayModel.Play, 1f);
        character.Forward();
    }

    public override void Act(ICharacter cha)
    {
        float d = cha.curHorizontalDirection;
        if (d > 0f) Lean(cha, "RightBig", d, cha.RightBigEff, cha.LeftBigEff);
        else if (d < 0f) Lean(cha, "LeftBig", d, cha.LeftBigEff, cha.RightBigEff);
        else
        {
            if (cha.LeftBigEff != null) { StopAndClear(cha.LeftBigEff); StopAndClear(cha.RightBigEff); }
            // Each call removes a fifth of what is left: 0.5 becomes 0.4, then 0.32. The cutoff
            // below is needed because this only approaches zero; 0.024 becomes 0.0192 and switches
            // to the forward clip.
            float t = Mathx.Lerp(cha.GetAnimNormalizedTime(lastClipName), 0f, 0.2f);
            lastNewTime = t;
            if (MathF.Abs(t) > 0.02f) cha.PlayAnimFrame(lastClipName, t);
            else cha.PlayAnim("Forward", true, AnimPlayModel.Play, 1f);
        }
    }

    private void Lean(ICharacter cha, string clip, float d, ParticleEffect? effect, ParticleEffect? other)
    {
        // The name is remembered because zero input no longer tells which side to ease back from.
        clipName = lastClipName = clip;
        cha.PlayAnimFrame(clip, MathF.Abs(d));
        if (effect != null)
        {
            effect.Play();
            StopAndClear(other);
        }
        lastNewTime = MathF.Abs(d);
    }

    private static void StopAndClear(ParticleEffect? effect)
    {
        if (effect == null) return;
        effect.Stop();
        effect.Clear();
    }

    public override void Reason(ICharacter cha) { }
}
