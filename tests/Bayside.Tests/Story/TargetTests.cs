/*
 * Raises a shooting target in the story scene and follows it through rising, standing or sliding,
 * and folding away, until its time, the end of its track or a shot brings it down. Every test
 * makes a StoryFixture first and then calls Raise, which copies a switched-off template and sets
 * it going with Init. The tests read the target's own flags: up stays true while it is still
 * rising, hit turns true once it is on its way down, and the story's hits count may move only for
 * a shot.
 */
using System.Numerics;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

public sealed class TargetTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 15f);

    private static TargetAI Raise(bool slide, float lifeTime = 2f)
    {
        var template = StorySetup.Target(null);
        template.SetActive(false);
        // Its forward is the slide, along +x; its face looks back at the player along -z.
        var copy = Objects.Instantiate(template, Spot, Rotations.Euler(0f, 90f, 0f));
        copy.SetActive(true);
        var t = copy.GetComponent<TargetAI>()!;
        t.Init(4f, 2f, slide, Rotations.Right * (slide ? 4f : 0f), lifeTime);
        return t;
    }

    /// <summary>
    /// Roll about z in degrees: 90 is lying flat, 0 is standing.
    /// </summary>
    private static float Tilt(TargetAI t) => Rotations.ToEuler(t.Transform.Rotation).Z;

    [Fact]
    public void A_target_rises_from_flat_stands_its_time_from_when_it_is_up_then_folds_away_uncounted()
    {
        using var f = new StoryFixture();
        var t = Raise(false);
        Assert.Equal(90f, Tilt(t), 1);
        Assert.True(t.up);
        var frames = 0;
        while (t.up && frames++ < 500) f.Host.RunFrame();
        Assert.Equal(0f, Tilt(t), 0.01);
        var upAt = Clock.TimeF;

        // The two runs straddle the 2 s life time: still standing 1.9 s after coming up, down by
        // 2.1 s.
        f.Host.RunSeconds(1.9f);
        Assert.False(t.hit);
        Assert.True(t.mc!.Enabled);
        f.Host.RunSeconds(0.2f);
        Assert.True(t.hit);
        Assert.False(t.mc.Enabled);
        while (Objects.Exists(t) && frames++ < 2000) f.Host.RunFrame();
        Assert.False(Objects.Exists(t));
        Assert.True(Clock.TimeF - upAt > 2f);
        Assert.Equal(0, f.City.Story.hits);
    }

    [Fact]
    public void A_sliding_target_falls_at_the_end_of_its_track_shot_or_not()
    {
        using var f = new StoryFixture();
        var t = Raise(true);
        var end = Spot + Rotations.Right * 4f;
        Assert.Equal(end, t.dir);
        f.Host.RunUntil(() => t.hit, 1000);
        Assert.True(Vector3.DistanceSquared(t.Transform.Position, end) < 0.01f);
        Assert.False(t.move);
        Assert.False(t.mc!.Enabled);
        Assert.Equal(0, f.City.Story.hits);
    }

    [Fact]
    public void A_shot_that_finds_the_plate_knocks_it_down_and_counts_once()
    {
        using var f = new StoryFixture();
        var t = Raise(false, 30f);
        f.Host.RunUntil(() => !t.up, 500);
        var from = new Vector3(0f, StoryModels.PlateHeight, 0f);
        var weapon = f.City.Player.curWeapon ?? f.City.Runtime(0);

        Assert.True(Bayside.Runtime.Physics.Raycast(from, Rotations.Forward, out var hit, 50f, Layers.PlayerShotMask));
        Assert.Same(t.mc, hit.Collider);
        f.City.Player.HandleDamage(hit, weapon);
        Assert.Equal(1, f.City.Story.hits);
        Assert.True(t.hit);

        // The plate is off now: a second round passes, and a direct hit on a falling target does nothing.
        f.Host.RunFrame();
        // The ray may still strike something behind, so only a hit on this very plate fails the
        // check.
        Assert.False(Bayside.Runtime.Physics.Raycast(from, Rotations.Forward, out var again, 50f, Layers.PlayerShotMask) && again.Collider == t.mc);
        t.Hit();
        Assert.Equal(1, f.City.Story.hits);
    }
}
