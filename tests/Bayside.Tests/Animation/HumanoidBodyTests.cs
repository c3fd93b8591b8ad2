using System.Numerics;
using Bayside.Content.Characters;

namespace Bayside.Tests.Animation;

/// <summary>The generated body parts: outward-facing surfaces and a modest triangle count for every look.</summary>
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

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_part_winds_its_triangles_towards_its_normals(string name)
    {
        // Inside-out parts show their far side through the near one: faces on the back of the head, a hollow chest.
        foreach (var (bone, mesh) in HumanoidBody.Meshes(CharacterLooks.Find(name)))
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
}
