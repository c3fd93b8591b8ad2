using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The city started at one of Thomas's jobs or Andy's errands (missions 2 to 5): its marker lit in front of
/// the player, and F7 to skip the way to wherever the arrow points (on foot, or at the wheel).
/// </summary>
public static class JobShowcase
{
    public const int First = 2;
    public const int Last = 5;

    public static string SceneName(int mission) => "job" + mission;

    public static Action<Scene> Build(int mission) => scene =>
    {
        CityScene.Build(scene);
        new SceneObject("JobShowcaseDirector").AddComponent<JobShowcaseDirector>().mission = mission;
    };
}
