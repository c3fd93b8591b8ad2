using System.Numerics;
using Bayside.Content.Characters;

namespace Bayside.Tests.Animation;

/// <summary>The generated body parts: outward-facing surfaces, a modest triangle count for every look, lighter levels that read as the same person.</summary>
public sealed class HumanoidBodyTests
{
    public static TheoryData<string> Looks
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var look in CharacterLooks.All) data.Add(look.Name);
            return data;
        }
    }

    public static TheoryData<string, string> LooksAtEveryLevel
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var look in CharacterLooks.All)
                foreach (var level in BodyDetail.Levels)
                    data.Add(look.Name, level.Name);
            return data;
        }
    }

    private static BodyDetail Level(string name) => BodyDetail.Levels.Single(l => l.Name == name);

    [Theory]
    [MemberData(nameof(LooksAtEveryLevel))]
    public void Every_part_winds_its_triangles_towards_its_normals(string name, string level)
    {
        // Inside-out parts show their far side through the near one: faces on the back of the head, a hollow chest.
        foreach (var (bone, mesh) in HumanoidBody.Meshes(CharacterLooks.Find(name), Level(level)))
        {
            Assert.True(mesh.TriangleCount > 0, bone + " is empty");
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
                var a = mesh.Vertices[i0];
                var face = Vector3.Cross(mesh.Vertices[i1] - a, mesh.Vertices[i2] - a);
                if (face.LengthSquared() < 1e-14f) continue; // pole triangles are degenerate
                var n = mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2];
                Assert.True(Vector3.Dot(face, n) > 0, name + " " + bone + ": triangle " + t / 3 + " faces inward");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_body_stays_cheap_enough_for_a_crowd(string name)
    {
        // A hundred characters are drawn at once.
        var parts = HumanoidBody.Meshes(CharacterLooks.Find(name));
        foreach (var (bone, mesh) in parts) Assert.True(mesh.TriangleCount <= 2000, name + " " + bone + ": " + mesh.TriangleCount + " triangles");
        Assert.True(parts.Values.Sum(m => m.TriangleCount) <= 12000, name + " in all");
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Lighter_bodies_keep_each_part_s_size_and_colours(string name)
    {
        // A lighter body that is smaller, larger or another colour than the full one pops when the level changes.
        var look = CharacterLooks.Find(name);
        var full = HumanoidBody.Meshes(look);
        foreach (var level in BodyDetail.Levels.Skip(1))
        {
            var lighter = HumanoidBody.Meshes(look, level);
            Assert.Equal(full.Keys.Order(), lighter.Keys.Order());
            foreach (var (bone, mesh) in full)
            {
                var part = lighter[bone];
                Assert.Same(part, HumanoidBody.Lighter(mesh, level));
                var a = mesh.LocalBounds;
                var b = part.LocalBounds;
                // The face's features (a nose, the ears) stand out of the full head by a couple of centimetres.
                Assert.True(Vector3.Distance(a.Min, b.Min) < 0.035f && Vector3.Distance(a.Max, b.Max) < 0.035f,
                    $"{name} {level.Name} {bone}: {b.Min}–{b.Max} against {a.Min}–{a.Max}");
                // The colour most of the part wears is there at every level; no colour is made up.
                var main = MainColour(mesh);
                Assert.Contains(main, part.Colors);
                Assert.All(part.Colors, c => Assert.Contains(c, mesh.Colors));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_level_costs_a_fraction_of_the_one_before(string name)
    {
        var look = CharacterLooks.Find(name);
        var triangles = BodyDetail.Levels.Select(l => HumanoidBody.Meshes(look, l).Values.Sum(m => m.TriangleCount)).ToArray();
        Assert.True(triangles[1] * 4 < triangles[0], name + ": simple " + triangles[1] + " against full " + triangles[0]);
        Assert.True(triangles[2] < triangles[1], name + ": coarse " + triangles[2] + " against simple " + triangles[1]);
    }

    // The colour covering the most surface.
    private static Bayside.Runtime.Color MainColour(Bayside.Runtime.Mesh mesh)
    {
        var area = new Dictionary<Bayside.Runtime.Color, float>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var size = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a).Length();
            var c = mesh.Colors[mesh.Indices[t]];
            area[c] = area.GetValueOrDefault(c) + size;
        }
        return area.MaxBy(p => p.Value).Key;
    }
}
