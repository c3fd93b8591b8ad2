using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Turns the cut-scene camera's look-at onto the subject of the path its animator plays.</summary>
public sealed class CinemaFocus : Component
{
    public CinemaLookAt? look;

    private readonly List<(string clip, Transform? subject)> subjects = new();
    private Animator? anim;
    private Transform? first;

    public void Add(string clip, Transform? subject) => subjects.Add((clip, subject));

    protected override void OnFirstFrame()
    {
        anim = GetComponent<Animator>();
        // Whatever the rig looked at before (the opening's airliner) is its subject for every other path.
        first = look?.subject;
    }

    protected override void OnFrame()
    {
        if (look == null || anim == null) return;
        var state = anim.GetCurrentStateInfo(0);
        for (var i = 0; i < subjects.Count; i++)
        {
            if (!state.IsName(subjects[i].clip)) continue;
            look.subject = subjects[i].subject;
            return;
        }
        look.subject = first;
    }
}
