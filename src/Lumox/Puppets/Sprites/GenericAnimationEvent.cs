/// <summary>A subject that keyframe animations call to tell its observers something, with a text argument.</summary>
public class GenericAnimationEvent : Subject
{
    // Scene data.
    public string m_Args = string.Empty;

    /// <summary>Called by animation events by this name.</summary>
    public void OnEventFired() => NotifyObservers(m_Args);
}
