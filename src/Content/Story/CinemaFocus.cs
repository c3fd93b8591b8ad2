using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Turns the cut-scene camera's look-at on the focus of the shot playing, and back on its own subject otherwise.</summary>
public sealed class CinemaFocus : Component
{
    private readonly List<(int hash, Transform focus)> shots = new();
    /// <summary>The rig's look-at; found on the rig when not set.</summary>
    public CinemaLookAt? look;
    private Animator? anim;
    private Transform? ownSubject;
    private bool ownKept;

    public void Add(string clip, Vector3 at)
    {
        // Not under the rig, which flies.
        var o = new SceneObject("CinemaFocus " + clip);
        o.Transform.Position = at;
        Add(clip, o.Transform);
    }

    public void Add(string clip, Transform focus) => shots.Add((Animator.StringToHash(clip), focus));

    protected override void OnFrame()
    {
        look ??= GetComponent<CinemaLookAt>();
        anim ??= GetComponent<Animator>();
        if (look == null || anim == null) return;
        if (!ownKept)
        {
            // Whatever the rig looked at before (the opening's airliner) is its subject for every other path.
            ownKept = true;
            ownSubject = look.subject;
        }
        var hash = anim.GetCurrentStateInfo(0).NameHash;
        var subject = ownSubject;
        for (var i = 0; i < shots.Count; i++)
            if (shots[i].hash == hash) subject = shots[i].focus;
        look.subject = subject;
    }
}
