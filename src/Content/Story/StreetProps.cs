using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The city's breakable street furniture (lamp posts, hydrants, small signs, bins, benches, bollards), one
/// object per prop sharing one mesh per model, so the renderer draws each model's copies together. A prop
/// stands as a fixed shape with a trigger round it; a vehicle entering the trigger knocks it loose.
/// </summary>
public static class StreetProps
{
    public const string RootName = "StreetProps";

    /// <summary>How far the trigger reaches past the solid part, metres: a car meets it a step before the pole.</summary>
    public const float Reach = 0.9f;

    private sealed record Model(Mesh? Opaque, Mesh? Glow);

    public static void Build(CityLayout layout)
    {
        var root = new SceneObject(RootName);
        foreach (var p in layout.Props)
            if (CityProps.Breakable(p)) Place(root.Transform, p);
    }

    // One model per kind, size and tint, shared by every copy.
    private static readonly Dictionary<(PropKind, Vector3, Color), Model> Models = new();

    /// <summary>One breakable prop as planned, under <paramref name="parent"/>.</summary>
    public static DestrObj Place(Transform parent, PropPlan p)
    {
        var key = (p.Kind, p.Size, p.Tint);
        Model? model;
        lock (Models)
        {
            if (!Models.TryGetValue(key, out model))
            {
                model = MakeModel(p);
                Models[key] = model;
            }
        }
        return Prop(parent, p, model);
    }

    /// <summary>The prop drawn at the origin, unturned, split by material.</summary>
    private static Model MakeModel(PropPlan p)
    {
        var batch = new AreaBatcher();
        CityProps.Build(batch, p with { Position = Vector3.Zero, Yaw = 0f });
        // One mesh per prop, lamp heads included: every renderer costs the visibility pass each frame.
        var solid = new MeshBuilder();
        var glow = new MeshBuilder();
        foreach (var area in batch.Build())
            (area.Material == CityMaterials.Glow ? glow : solid).AddMesh(area.Mesh, Matrix4x4.Identity);
        return new Model(solid.VertexCount > 0 ? solid.Build("prop-" + p.Kind) : null,
                         glow.VertexCount > 0 ? glow.Build("prop-glow-" + p.Kind) : null);
    }

    private static DestrObj Prop(Transform parent, PropPlan p, Model model)
    {
        var o = new SceneObject(p.Kind.ToString(), parent) { Layer = Layers.Default };
        o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
        if (model.Opaque != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = model.Opaque;
            r.Material = CityMaterials.OpaqueMaterial;
            r.MaxDrawDistance = AreaBatcher.DrawDistance(CityDetail.Props);
        }
        if (model.Glow != null)
        {
            var g = new SceneObject("Glow", o.Transform);
            var r = g.AddComponent<MeshRenderer>();
            r.Mesh = model.Glow;
            r.Material = CityMaterials.GlowMaterial;
            r.CastShadows = false;
            r.MaxDrawDistance = AreaBatcher.DrawDistance(CityDetail.Props);
        }
        CityProps.SolidPart(p with { Position = Vector3.Zero, Yaw = 0f }, out var centre, out var size);

        // Standing: a capsule people and cars bump into (lying along a bench, upright on poles).
        var solid = o.AddComponent<CapsuleCollider>();
        solid.Center = centre;
        if (size.X > size.Y)
        {
            solid.Axis = CapsuleAxis.X;
            solid.Radius = MathF.Max(size.Y, size.Z) * 0.5f;
            solid.Height = size.X;
        }
        else
        {
            solid.Axis = CapsuleAxis.Y;
            solid.Radius = MathF.Max(size.X, size.Z) * 0.5f;
            solid.Height = size.Y;
        }

        // Loose: a box that tumbles, off until then.
        var loose = o.AddComponent<BoxCollider>();
        loose.Center = centre;
        loose.Size = Vector3.Max(size, new Vector3(0.2f));
        loose.Enabled = false;

        // On the prop itself, so the prop hears who comes in.
        var t = o.AddComponent<BoxCollider>();
        t.IsTrigger = true;
        t.Center = centre;
        t.Size = size + new Vector3(Reach * 2f, 0f, Reach * 2f);

        var d = o.AddComponent<DestrObj>();
        d.looseShape = loose;
        (d.obj, d.up, d.mass) = p.Kind switch
        {
            PropKind.StreetLamp => (StoryEffects.Sparks, true, 90f),
            PropKind.Sign => (StoryEffects.Sparks, true, 25f),
            PropKind.Hydrant => (StoryEffects.WaterSpray, false, 60f),
            PropKind.Bench => (StoryEffects.Dust, false, 45f),
            PropKind.Bin => (StoryEffects.Dust, false, 20f),
            _ => (StoryEffects.Dust, false, 35f),
        };
        var despawn = o.AddComponent<DestroyGameObject>();
        despawn.destroyObject = true;
        despawn.Enabled = false;
        return d;
    }
}
