using Snowline.Engine;

namespace Snowline.Content;

/// <summary>Shows a renderer only while an effect plays, so a solid part of an effect (the shield's bubble) comes and goes with it.</summary>
public sealed class ShowWhilePlaying : Behaviour
{
    public ParticleEffect? effect;
    public MeshRenderer? shown;
    /// <summary>Turn of the shown part about its up axis, degrees per second.</summary>
    public float spin = 40f;

    protected override void LateUpdate()
    {
        if (shown == null) return;
        bool on = effect != null && effect.isPlaying;
        shown.enabled = on;
        if (on) transform.Rotate(new System.Numerics.Vector3(0, spin * Time.deltaTime, 0));
    }
}
