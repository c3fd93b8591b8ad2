using Bayside.Game;

namespace Bayside.Content.Story;

/// <summary>
/// The range's four waves over its twelve spots (three lanes, 8 to 120 m out): six near, still pistol
/// targets; eight for the rifle at middle distance, some sliding; five far ones for the scope; twelve quick,
/// mixed ones for the minigun.
/// </summary>
public static class RangeWaves
{
    public static void Fill(Progress story)
    {
        if (story.pistolTargets.Count == 0)
            foreach (var id in new[] { 1, 0, 2, 4, 3, 5 })
                story.pistolTargets.Add(new TargetCreate { ID = id, speedUp = 4f, lifeTime = 4.5f });
        if (story.AKTargets.Count == 0)
            foreach (var (id, slide) in new[] { (4, 0f), (3, 6f), (5, 0f), (7, -6f), (6, 0f), (8, 6f), (4, -6f), (7, 0f) })
                story.AKTargets.Add(new TargetCreate { ID = id, speedUp = 4.5f, move = slide != 0f, direction = slide, speedMove = 2f, lifeTime = 4f });
        if (story.snipTargets.Count == 0)
            foreach (var id in new[] { 7, 9, 11, 10, 8 })
                story.snipTargets.Add(new TargetCreate { ID = id, speedUp = 3.5f, lifeTime = 5f });
        if (story.vulcanTargets.Count == 0)
            for (var k = 0; k < 12; k++)
            {
                var slide = k % 3 == 1 ? (k % 2 == 0 ? 5f : -5f) : 0f;
                story.vulcanTargets.Add(new TargetCreate { ID = (k * 7 + 2) % 12, speedUp = 6f, move = slide != 0f, direction = slide, speedMove = 3f, lifeTime = 3f });
            }
    }
}
