namespace Engine;

/// <summary>A component on an animated object that hears its animation events by name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string eventName);
}
