namespace Snowline.Engine;

/// <summary>Adds the engine's own systems (physics, timers, tweens) to a new loop.</summary>
internal static class EngineSystems
{
    public static void Install(GameLoop loop)
    {
        loop.AddSystem(new UiSystem());
        loop.AddSystem(new AnimationSystem());
        loop.AddSystem(new AudioMixer());
        loop.AddSystem(new TweenRunner());
        loop.AddSystem(new PhysicsWorld(loop));
    }
}
