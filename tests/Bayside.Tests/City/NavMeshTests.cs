/*
 * Tests path planning, sampling and the walking agent on a mesh small enough to work out by hand.
 * LMesh builds a fresh copy for each test; the planning and sampling tests query it directly,
 * while the agent tests make it the active mesh inside a headless scene, run a frame and then set
 * destinations. Expected corners and directions follow from the rectangles filled in LMesh, so
 * changing those means working the numbers out again.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>Planning on a small hand-made mesh: an L-shaped corridor and an island apart.</summary>
public sealed class NavMeshTests
{
    // Corridor east along z 0..4 from x 0 to 20, then north along x 16..20 up to z 20; a lone square far away.
    private static NavMesh LMesh()
    {
        var b = new NavMeshBuilder(0, 0, 60, 30, 1f);
        // The fifth argument is the area, matched by the mask bit 1 << area: mask 1 admits this
        // arm and the lone square, mask 2 the northern arm.
        b.Fill(0, 0, 20, 4, 0, 0f);
        b.Fill(16, 4, 20, 20, 1, 0f);
        b.Fill(50, 25, 55, 30, 0, 0f);
        return b.Build();
    }

    [Fact]
    public void A_path_round_a_corner_turns_at_the_inner_corner()
    {
        var mesh = LMesh();
        var corners = new List<Vector3>();
        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(18, 0, 19), NavMesh.AllAreas, corners));
        Assert.Equal(3, corners.Count);
        // The straight line to the goal would already be at z = 17 when x reaches 16, far outside
        // the eastern arm, so the path has to bend where the two arms meet on the inside.
        Assert.Equal(new Vector3(16, 0, 4), corners[1]);
    }

    [Fact]
    public void A_straight_corridor_needs_no_turn()
    {
        var mesh = LMesh();
        var corners = new List<Vector3>();
        Assert.True(mesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(19, 0, 2), NavMesh.AllAreas, corners));
        Assert.Equal(2, corners.Count);
    }

    /// <summary>
    /// The first goal is on the lone square, which no mesh joins to the corridor. The second is on
    /// the northern arm, whose area mask 1 leaves out.
    /// </summary>
    [Theory]
    [InlineData(52f, 27f, NavMesh.AllAreas)]
    [InlineData(18f, 15f, 1)]
    public void Unreachable_or_masked_out_ends_give_no_path(float x, float z, int mask)
    {
        var mesh = LMesh();
        Assert.False(mesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(x, 0, z), mask, new List<Vector3>()));
    }

    /// <summary>
    /// The corridor ends at z = 4, so a point at z = 6 is 2 away and within a reach of 3, while one
    /// at z = 9 is 5 away. The point (18, 10) lies on the northern arm: mask 2 finds it, but mask 1
    /// admits nothing nearer than z = 4.
    /// </summary>
    [Theory]
    [InlineData(10f, 6f, 3f, 1, true)]
    [InlineData(10f, 9f, 3f, NavMesh.AllAreas, false)]
    [InlineData(18f, 10f, 1f, 1, false)]
    [InlineData(18f, 10f, 1f, 2, true)]
    public void Sampling_respects_distance_and_area_mask(float x, float z, float reach, int mask, bool found)
    {
        var mesh = LMesh();
        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, 0, z), out var hit, reach, mask));
        if (found) Assert.True(Vector3.Distance(hit, new Vector3(x, 0, z)) <= reach);
    }

    [Fact]
    public void The_agent_points_along_its_path_without_moving_and_stops_at_the_end()
    {
        using var host = new HeadlessHost(0.1f);
        NavAgent agent = null!;
        host.LoadScene("nav", _ =>
        {
            NavMesh.Active = LMesh();
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(1, 0, 2);
            agent = o.AddComponent<NavAgent>();
        });
        host.RunFrame();
        Assert.True(agent.SetDestination(new Vector3(18, 0, 19)));
        var v = agent.DesiredVelocity;
        // The first corner is 15 east and only 2 north of the start, so the velocity must be
        // almost wholly along X.
        Assert.True(v.X > 3f && MathF.Abs(v.Z) < 1.5f);
        Assert.Equal(new Vector3(1, 0, 2), agent.Transform.Position);
        // The test moves the walker itself, as the agent only reports a velocity. This leaves 0.1
        // to go, where the agent should have all but stopped.
        agent.Transform.Position = new Vector3(18, 0, 18.9f);
        Assert.True(agent.DesiredVelocity.Length() < 0.3f);
        Assert.False(agent.SetDestination(new Vector3(52, 0, 27)));
        // A refused destination must also drop the earlier path, or the agent would go on steering
        // along it.
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void Copies_of_one_walker_each_follow_their_own_path()
    {
        using var host = new HeadlessHost(0.1f);
        NavAgent a = null!, b = null!;
        host.LoadScene("nav", _ =>
        {
            NavMesh.Active = LMesh();
            var template = new SceneObject("Walker");
            template.AddComponent<NavAgent>();
            template.SetActive(false);
            a = Objects.Instantiate(template, new Vector3(1, 0, 2), Quaternion.Identity).GetComponent<NavAgent>()!;
            b = Objects.Instantiate(template, new Vector3(18, 0, 19), Quaternion.Identity).GetComponent<NavAgent>()!;
            a.Object.SetActive(true);
            b.Object.SetActive(true);
        });
        host.RunFrame();
        Assert.True(a.SetDestination(new Vector3(18, 0, 19)));
        Assert.True(b.SetDestination(new Vector3(1, 0, 2)));
        // Each heads its own way: east for the one at the corridor's start, south for the one at its end.
        Assert.True(a.DesiredVelocity.X > 3f, "the first walker kept its path");
        // From (18, 19) the inner corner is 2 west and 15 south, so Z dominates and is negative.
        Assert.True(b.DesiredVelocity.Z < -3f, "the second walker has its own");
        // If the copies shared one corner list, both would end at the destination set last and
        // this check would fail.
        Assert.Equal(new Vector3(18, 0, 19), a.Corners[^1]);
        Assert.Equal(new Vector3(1, 0, 2), b.Corners[^1]);
    }
}
