using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// The generated body of a look: one mesh per bone, in the bone's own space at rest, coloured per vertex
/// (skin, hair, shirt, sleeves, trousers, shoes, hat). Meshes are built once per look and shared by every
/// character wearing it.
/// </summary>
public static partial class HumanoidBody
{
    private static readonly Dictionary<(string look, string detail), IReadOnlyDictionary<string, Mesh>> Cache = new();

    // Which look and bone each full part was made for, so a part's lighter versions can be found from it.
    private static readonly Dictionary<Mesh, (CharacterLook look, string bone)> Origins = new(ReferenceEqualityComparer.Instance);

    /// <summary>The one material of every body part: white, so the vertex colours show as they are.</summary>
    public static readonly Material Material = new("character", Color.White);

    /// <summary>The full body of a look, by bone name.</summary>
    public static IReadOnlyDictionary<string, Mesh> Meshes(CharacterLook look) => Meshes(look, BodyDetail.Full);

    /// <summary>The body of a look at a level of detail, by bone name (the same bones at every level).</summary>
    public static IReadOnlyDictionary<string, Mesh> Meshes(CharacterLook look, BodyDetail detail)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((look.Name, detail.Name), out var meshes)) return meshes;
            var previous = BodyShapes.Detail;
            BodyShapes.Detail = detail;
            try
            {
                meshes = Build(look, detail);
            }
            finally
            {
                BodyShapes.Detail = previous;
            }
            Cache[(look.Name, detail.Name)] = meshes;
            if (ReferenceEquals(detail, BodyDetail.Full))
                foreach (var (bone, mesh) in meshes) Origins[mesh] = (look, bone);
            return meshes;
        }
    }

    /// <summary>The part standing for full part <paramref name="full"/> at <paramref name="detail"/>; null for a mesh that is no body part.</summary>
    public static Mesh? Lighter(Mesh full, BodyDetail detail)
    {
        (CharacterLook look, string bone) origin;
        lock (Cache)
        {
            if (!Origins.TryGetValue(full, out origin)) return null;
        }
        return Meshes(origin.look, detail).TryGetValue(origin.bone, out var m) ? m : null;
    }

    private static Dictionary<string, Mesh> Build(CharacterLook look, BodyDetail detail)
    {
        var bones = HumanoidSkeletonLayout.Bones(look.Height, look.Build, look.Female);
        Vector3 Offset(string name) => bones.First(b => b.Name == name).Offset;
        var s = look.Height / HumanoidSkeletonLayout.ReferenceHeight;
        var g = s * look.Build;
        var parts = new Dictionary<string, Mesh>();
        void Part(string bone, Action<MeshBuilder> build)
        {
            var mb = new MeshBuilder();
            build(mb);
            var mesh = mb.Build(look.Name + " " + bone + (detail.Features ? "" : " " + detail.Name));
            // The lighter parts are posed on the CPU, vertex by vertex: each vertex only once.
            parts[bone] = detail.Features ? mesh : BodyShapes.Weld(mesh);
        }

        void SmallPart(string bone, Action<MeshBuilder> build) => Part(bone, mb =>
        {
            BodyShapes.Detail = detail.Small;
            try
            {
                build(mb);
            }
            finally
            {
                BodyShapes.Detail = detail;
            }
        });

        Part("Hips", mb => Pelvis(mb, look, s, g));
        Part("Spine", mb => Abdomen(mb, look, s, g));
        Part("Chest", mb => Chest(mb, look, s, g));
        Part("Neck", mb => BodyShapes.Capsule(mb, new Vector3(0, -0.03f * s, -0.004f * s), Offset("Head") + new Vector3(0, 0.02f * s, -0.01f * s), (look.Female ? 0.048f : 0.056f) * g, (look.Female ? 0.043f : 0.05f) * g, look.Skin));
        // The eyes ride on the head: two draws fewer, and an eye turns too little to see.
        Part("Head", mb =>
        {
            Head(mb, look, s);
            if (!detail.Features) return;
            Eye(mb, Offset("LeftEye"), s);
            Eye(mb, Offset("RightEye"), s);
        });
        foreach (var side in new[] { -1f, 1f })
        {
            var p = side < 0 ? "Left" : "Right";
            Part(p + "Shoulder", mb => BodyShapes.Capsule(mb, new Vector3(-side * 0.01f, -0.005f, 0) * s, Offset(p + "UpperArm") * 0.9f, 0.06f * g, 0.058f * g, TopColour(look, 1f), new Vector2(1f, 0.9f)));
            Part(p + "UpperArm", mb => UpperArm(mb, look, Offset(p + "LowerArm"), g));
            Part(p + "LowerArm", mb => LowerArm(mb, look, Offset(p + "Hand"), g));
            SmallPart(p + "Hand", mb => Hand(mb, look, side, s));
            Part(p + "UpperLeg", mb => UpperLeg(mb, look, Offset(p + "LowerLeg"), g));
            Part(p + "LowerLeg", mb => LowerLeg(mb, look, Offset(p + "Foot"), g));
            // The toe cap rides on the foot: it bends only a little as the foot rolls off.
            SmallPart(p + "Foot", mb => Foot(mb, look, Offset(p + "Toes"), s, g));
        }
        return parts;
    }

    // Small details (nose, brows, ears, eyes, badges) need few rings: a full ellipsoid each would cost a hundred characters dearly.
    // Left out of the lighter bodies, where they would be under a pixel; a visor (part of the outline) stays.
    private static void Feature(MeshBuilder mb, Vector3 centre, Vector3 radii, Color colour, bool outline = false)
    {
        if (!outline && !BodyShapes.Detail.Features) return;
        BodyShapes.Ellipsoid(mb, centre, radii, _ => colour, MathF.PI, 3, segments: BodyShapes.Detail.Features ? 8 : 0);
    }

    private static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    // Colour of the top at a height along the arm: sleeves of the shirt, or the jacket.
    private static Color TopColour(CharacterLook look, float upperArmT) => look.Top switch
    {
        TopStyle.TankTop => upperArmT > 0.9f ? look.Shirt : look.Skin,
        TopStyle.Jacket => look.Jacket,
        _ => look.Shirt,
    };

    // Sections scaled by height (y) and girth (across, front, back).
    private static BodySection[] Sections(float s, float g, float wide, params (float y, float w, float f, float b)[] rings)
    {
        var result = new BodySection[rings.Length];
        for (var i = 0; i < rings.Length; i++)
            result[i] = new BodySection(rings[i].y * s, rings[i].w * g * wide, rings[i].f * g, rings[i].b * g);
        return result;
    }

    private static void Pelvis(MeshBuilder mb, CharacterLook look, float s, float g)
    {
        var hipW = look.Female ? 1.08f : 1f;
        Color C(Vector3 p)
        {
            if (look.Top == TopStyle.Jacket && p.Y > -0.06f * s) return look.Jacket;
            return p.Y > -0.005f * s && p.Y < 0.035f * s ? look.Belt : look.Trousers;
        }
        // Hips widest at the hip joints, seat behind, closing at the crotch between the thighs.
        BodyShapes.Loft(mb, Sections(s, g, hipW,
            (-0.175f, 0f, 0f, 0f),
            (-0.165f, 0.07f, 0.045f, 0.05f),
            (-0.14f, 0.135f, 0.075f, 0.085f),
            (-0.09f, 0.168f, 0.092f, 0.1f),
            (-0.04f, 0.17f, 0.096f, 0.104f),
            (0.01f, 0.16f, 0.096f, 0.1f),
            (0.06f, 0.148f, 0.094f, 0.092f),
            (0.11f, 0.12f, 0.08f, 0.075f),
            (0.13f, 0f, 0f, 0f)), 0.35f, C);
        if (look.Legs == LegStyle.Skirt)
            BodyShapes.Loft(mb, Sections(s, g, hipW,
                (-0.35f, 0f, 0f, 0f),
                (-0.34f, 0.205f, 0.15f, 0.16f),
                (-0.2f, 0.19f, 0.12f, 0.135f),
                (-0.08f, 0.176f, 0.1f, 0.118f),
                (0.02f, 0.165f, 0.1f, 0.105f),
                (0.05f, 0f, 0f, 0f)), 0.3f, _ => look.Trousers);
    }

    private static void Abdomen(MeshBuilder mb, CharacterLook look, float s, float g)
    {
        var waist = look.Female ? 0.88f : 1f;
        Color C(Vector3 p) => look.Top == TopStyle.Jacket && (MathF.Abs(p.X) > 0.045f * g || p.Z < 0) ? look.Jacket : look.Shirt;
        // The hem hangs just outside the hips; the waist narrows above it.
        BodyShapes.Loft(mb, new[]
        {
            new BodySection(-0.095f * s, 0f, 0f, 0f),
            new BodySection(-0.09f * s, 0.14f * g, 0.085f * g, 0.09f * g),
            new BodySection(-0.078f * s, 0.166f * g * (look.Female ? 1.04f : 1f), 0.101f * g, 0.108f * g),
            new BodySection(-0.02f * s, 0.153f * g * (0.5f + 0.5f * waist), 0.099f * g, 0.1f * g),
            new BodySection(0.05f * s, 0.146f * g * waist, 0.098f * g, 0.092f * g),
            new BodySection(0.12f * s, 0.152f * g * (0.5f + 0.5f * waist), 0.1f * g, 0.098f * g),
            new BodySection(0.19f * s, 0.156f * g, 0.102f * g, 0.1f * g),
            new BodySection(0.23f * s, 0.11f * g, 0.07f * g, 0.07f * g),
            new BodySection(0.245f * s, 0f, 0f, 0f),
        }, 0.4f, C);
    }

    // The rib cage and shoulders: widest across the back under the arms, sloping up to the neck.
    private static BodySection[] ChestSections(CharacterLook look, float s, float g, float grow = 1f)
    {
        var broad = look.Female ? 0.9f : 1f;
        var bust = look.Female ? 0.94f : 1f;
        return Sections(s, g * grow, broad,
            (-0.09f, 0f, 0f, 0f),
            (-0.08f, 0.12f, 0.08f, 0.06f),
            (-0.05f, 0.144f, 0.096f, 0.078f),
            (0.02f, 0.16f, 0.106f * bust, 0.092f),
            (0.09f, 0.17f, 0.114f * bust, 0.1f),
            (0.15f, 0.176f, 0.11f * bust, 0.1f),
            (0.195f, 0.17f, 0.098f, 0.094f),
            (0.228f, 0.138f, 0.08f, 0.078f),
            (0.255f, 0.08f, 0.062f, 0.06f),
            (0.27f, 0f, 0f, 0f));
    }

    private static void Chest(MeshBuilder mb, CharacterLook look, float s, float g)
    {
        Color C(Vector3 p)
        {
            if (look.Top == TopStyle.TankTop && p.Y > 0.2f * s && MathF.Abs(p.X) < 0.1f * g) return look.Skin;
            if (look.Top == TopStyle.TankTop && p.Y > 0.215f * s && MathF.Abs(p.X) > 0.135f * g) return look.Skin;
            if (look.Top == TopStyle.TShirt && p.Y > 0.245f * s && p.Z > 0) return look.Skin;
            if (look.Top == TopStyle.Jacket && (MathF.Abs(p.X) > 0.05f * g || p.Z < 0)) return look.Jacket;
            return look.Shirt;
        }
        BodyShapes.Loft(mb, ChestSections(look, s, g), 0.45f, C);
        if (look.Female)
        {
            foreach (var x in new[] { -0.055f, 0.055f })
                BodyShapes.Ellipsoid(mb, new Vector3(x * g, 0.1f * s, 0.07f * g), new Vector3(0.05f, 0.05f, 0.045f) * g, _ => look.Top == TopStyle.Jacket ? look.Shirt : look.Shirt);
        }
        if (look.Vest)
        {
            // Plates front and back from the belly to the shoulder line, boxier than the body under them.
            BodyShapes.Loft(mb, Sections(s, g, look.Female ? 0.92f : 1f,
                (-0.2f, 0f, 0f, 0f),
                (-0.19f, 0.16f, 0.118f, 0.112f),
                (-0.05f, 0.168f, 0.124f, 0.11f),
                (0.09f, 0.18f, 0.13f, 0.112f),
                (0.17f, 0.178f, 0.122f, 0.11f),
                (0.21f, 0.15f, 0.1f, 0.095f),
                (0.225f, 0f, 0f, 0f)), 0.7f, _ => look.VestColor);
            if (BodyShapes.Detail.Features)
                foreach (var x in new[] { -0.07f, 0.0f, 0.07f })
                    BodyShapes.RoundedBlock(mb, new Vector3(x * g, -0.04f * s, 0.118f * g), new Vector3(x * g, 0.03f * s, 0.118f * g), 0.055f * g, 0.03f, Darker(look.VestColor, 0.8f));
        }
        if (look.Badge)
            Feature(mb, new Vector3(-0.075f * g, 0.14f * s, 0.112f * g), new Vector3(0.018f, 0.022f, 0.008f) * s, Color.FromHex(0xE3C04A));
    }

    private static void UpperArm(MeshBuilder mb, CharacterLook look, Vector3 elbow, float g)
    {
        Color C(float t, Vector3 p) => look.Top switch
        {
            TopStyle.TankTop => look.Skin,
            TopStyle.TShirt => t < 0.42f ? look.Shirt : look.Skin,
            TopStyle.Jacket => look.Jacket,
            _ => look.Shirt,
        };
        // Overlaps the shoulder ball above and the elbow below.
        BodyShapes.Capsule(mb, new Vector3(0, 0.01f, 0), elbow, (look.Female ? 0.05f : 0.057f) * g, 0.044f * g, C, new Vector2(1f, 1.05f));
    }

    private static void LowerArm(MeshBuilder mb, CharacterLook look, Vector3 wrist, float g)
    {
        Color C(float t, Vector3 p) => look.Top switch
        {
            TopStyle.LongSleeves => t > 0.9f ? look.Skin : look.Shirt,
            TopStyle.Jacket => t > 0.9f ? look.Skin : look.Jacket,
            _ => look.Skin,
        };
        BodyShapes.Capsule(mb, Vector3.Zero, wrist, 0.043f * g, 0.032f * g, C, new Vector2(1f, 1.15f));
    }

    private static void Hand(MeshBuilder mb, CharacterLook look, float side, float s)
    {
        var c = look.HasGloves ? look.Gloves : look.Skin;
        var h = look.Female ? 0.92f : 1f;
        if (!BodyShapes.Detail.Features)
        {
            // Palm and fingers in one.
            BodyShapes.RoundedBlock(mb, new Vector3(0, -0.01f, 0.0f) * s * h, new Vector3(0, -0.15f, 0.012f) * s * h, 0.032f * s, 0.078f * s * h, c);
            return;
        }
        // Palm faces the thigh; fingers hang down, slightly curled forward; the thumb sits in front.
        BodyShapes.RoundedBlock(mb, new Vector3(0, -0.01f, 0.0f) * s * h, new Vector3(0, -0.085f, 0.005f) * s * h, 0.034f * s, 0.082f * s * h, c);
        BodyShapes.RoundedBlock(mb, new Vector3(0, -0.09f, 0.008f) * s * h, new Vector3(0.0f, -0.155f, 0.018f) * s * h, 0.028f * s, 0.074f * s * h, Darker(c, 0.97f));
        BodyShapes.Capsule(mb, new Vector3(-side * 0.012f, -0.03f, 0.035f) * s * h, new Vector3(-side * 0.02f, -0.075f, 0.052f) * s * h, 0.013f * s, 0.011f * s, c);
    }

    private static void UpperLeg(MeshBuilder mb, CharacterLook look, Vector3 knee, float g)
    {
        Color C(float t, Vector3 p) => look.Legs switch
        {
            LegStyle.Shorts => t < 0.62f ? look.Trousers : look.Skin,
            LegStyle.Skirt => look.Skin,
            _ => look.Trousers,
        };
        BodyShapes.Capsule(mb, new Vector3(0, 0.02f, 0), knee, (look.Female ? 0.088f : 0.085f) * g, 0.058f * g, C, new Vector2(1f, 1.05f));
    }

    private static void LowerLeg(MeshBuilder mb, CharacterLook look, Vector3 ankle, float g)
    {
        var c = look.Legs == LegStyle.Trousers ? look.Trousers : look.Skin;
        if (BodyShapes.Detail.IsCoarse)
        {
            BodyShapes.Capsule(mb, Vector3.Zero, ankle + new Vector3(0, 0.02f, 0), 0.058f * g, 0.042f * g, c);
            return;
        }
        // Calf: thickest a third of the way down.
        BodyShapes.Capsule(mb, Vector3.Zero, ankle * 0.35f, 0.056f * g, 0.058f * g, c);
        BodyShapes.Capsule(mb, ankle * 0.35f, ankle + new Vector3(0, 0.02f, 0), 0.058f * g, 0.038f * g, c);
    }

    private static void Foot(MeshBuilder mb, CharacterLook look, Vector3 toes, float s, float g)
    {
        BodyShapes.Capsule(mb, new Vector3(0, -0.03f, -0.01f) * s, new Vector3(0, 0.03f, 0) * s, 0.045f * g, 0.04f * g, look.Legs == LegStyle.Trousers ? look.Trousers : look.Shoes);
        if (!BodyShapes.Detail.Features)
        {
            // The shoe and toe cap in one block, its sole as wide as the full one's.
            BodyShapes.RoundedBlock(mb, new Vector3(0, -0.05f, -0.06f) * s, toes + new Vector3(0, 0.0f, 0.045f) * s, 0.092f * g, 0.08f * s, look.Shoes);
            return;
        }
        BodyShapes.RoundedBlock(mb, new Vector3(0, -0.045f, -0.06f) * s, new Vector3(0, -0.05f, 0.12f) * s, 0.09f * g, 0.075f * s, look.Shoes);
        // A pale sole line reads as a shoe from a distance.
        BodyShapes.RoundedBlock(mb, new Vector3(0, -0.078f, -0.06f) * s, new Vector3(0, -0.078f, 0.14f) * s, 0.092f * g, 0.018f * s, Color.FromHex(0xD9D4CC));
        BodyShapes.RoundedBlock(mb, toes + new Vector3(0, 0.0f, -0.025f) * s, toes + new Vector3(0, 0.0f, 0.05f) * s, 0.088f * g, 0.055f * s, look.Shoes);
    }

    private static void Eye(MeshBuilder mb, Vector3 at, float s)
    {
        Feature(mb, at + new Vector3(0, 0, 0.016f) * s, new Vector3(0.013f, 0.01f, 0.011f) * s, Color.FromHex(0xF2EFEA));
        Feature(mb, at + new Vector3(0, 0, 0.025f) * s, new Vector3(0.0065f, 0.0065f, 0.004f) * s, Color.FromHex(0x2A1E16));
    }
}
