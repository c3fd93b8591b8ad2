using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Effects;
using Bayside.Content.Showcases.Vehicles;
using Bayside.Content.Vehicles;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// At the wheel on a downtown street with a row of street furniture standing in the lane ahead: drive
/// straight on to knock it over (lamp posts and signs spark, the hydrant gushes, the rest throws up dust).
/// </summary>
public static class PropsShowcase
{
    public const string SceneName = "props";

    private static readonly PropKind[] Row =
    {
        PropKind.Bollard, PropKind.StreetLamp, PropKind.Hydrant, PropKind.Bin, PropKind.Sign, PropKind.Bench, PropKind.StreetLamp,
    };

    public static void Build(Scene scene)
    {
        var layout = CityScene.Build(scene, CityGenerator.DefaultSeed, false);
        VehicleSetup.AddToCity(scene);
        StoryEffects.AddRings(EffectPool.Build());
        var street = layout.Streets.Where(s => !s.IsBridge && s.Length > 100f && MathF.Abs(s.Direction.Z) > 0.9f)
            .OrderBy(s => Vector3.DistanceSquared(s.From, new Vector3(-300f, 0f, -350f))).First();
        var d = street.Direction;
        var right = new Vector3(d.Z, 0f, -d.X);
        var start = street.From + d * 14f + right * 2.6f;
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var starter = new SceneObject("PropsShowcase").AddComponent<StartAtTheWheel>();
        starter.style = CarStyle.Sports;
        starter.position = start;
        starter.yaw = yaw;
        var root = new SceneObject("PropsInTheLane").Transform;
        for (var k = 0; k < Row.Length; k++)
        {
            var at = start + d * (30f + 8f * k) + right * (k % 2 == 0 ? -0.5f : 0.5f);
            StreetProps.Place(root, new PropPlan(Row[k], at with { Y = CityLayout.RoadHeight }, yaw + 90f));
        }
    }
}
