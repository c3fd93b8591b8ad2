using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The in-game interface as one switch: hiding this object hides every member canvas (cut-scenes), showing
/// it brings back those that were shown before.
/// </summary>
public sealed class UiGroup : Component
{
    public List<SceneObject> members = new();

    private readonly List<SceneObject> hidden = new();

    protected override void OnActivated()
    {
        for (var i = 0; i < hidden.Count; i++)
            if (Objects.Exists(hidden[i])) hidden[i].SetActive(true);
        hidden.Clear();
    }

    protected override void OnDeactivated()
    {
        if (Scenes.UnloadingNow) return;
        hidden.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (!Objects.Exists(m) || !m.ActiveSelf) continue;
            m.SetActive(false);
            hidden.Add(m);
        }
    }
}
