/*
 * Resumes play, then sets the shared story's flag for each stop ticked here.
 */
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One of Andy's stops is reached by car.</summary>
public sealed class Mis_5 : EventSystem
{
    public bool point_1;
    public bool point_2;
    public bool point_3;

    public override void Something()
    {
        // Mission pauses time before a car stop's event, so this runs ahead of the null return;
        // otherwise play would stay frozen.
        Clock.TimeScale = 1f;
        var story = Progress.inst;
        if (story == null) return;
        if (point_1) story.mis_5_point_1 = true;
        if (point_2) story.mis_5_point_2 = true;
        if (point_3) story.mis_5_point_3 = true;
    }
}
