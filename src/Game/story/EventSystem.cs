namespace Bayside.Game;

/// <summary>
/// A story event: what a marker or a dialogue does when it is reached or closes (start a mission, resume
/// play, pay a reward). A shared data object; each subclass is one kind of event.
/// </summary>
public class EventSystem
{
    /// <summary>Runs the event. The base does nothing.</summary>
    public virtual void Something()
    {
    }
}
