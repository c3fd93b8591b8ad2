using System.Collections;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// For showcases built on the city: a fresh profile would start the story's opening cut-scene and Andy's
/// call over the scene being shown; this stops it and gives the street back, as if the opening were done.
/// </summary>
public sealed class SkipOpening : Component
{
    public static void AddTo(Scene scene)
    {
        _ = scene;
        new SceneObject("SkipOpening").AddComponent<SkipOpening>();
    }

    protected override void OnFirstFrame() => StartRoutine(Skip());

    private static IEnumerator Skip()
    {
        // After the player manager has loaded the game and started mission 0 on a fresh profile.
        yield return new WaitSeconds(0.2f);
        var story = Progress.inst;
        if (story == null || story.currentMission != 0) yield break;
        story.StopMission();
        story.missionOn = false;
        story.missionStop = false;
        story.currentMission = 1;
        Clock.TimeScale = 1f;
        CreateAI.inst?.CreateObjects(true);
    }
}
