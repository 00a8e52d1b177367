namespace Snowline.Engine;

/// <summary>A behaviour on an animated object that hears the clip's events as playback passes them.</summary>
public interface IAnimationEventHandler
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
