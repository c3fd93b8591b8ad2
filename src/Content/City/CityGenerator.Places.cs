using System.Numerics;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    private static void AddNamedPlaces(GeneratorState s)
    {
        var L = s.Landmarks;

        // Arrival on the north shore's promenade, facing the town; the player's car waits at the kerb beside it.
        var arrival = L["Arrival"];
        var (walk, _) = SidewalkSpot(arrival, 2, 0.5f);
        Named(s, CityPlaces.NewGamePos, walk.X, walk.Z + 4f, 180f);
        var (car, carYaw) = KerbLane(arrival, 2, 0.44f);
        Named(s, CityPlaces.PosVehMis0, car.X, car.Z, carYaw, 0f);

        // Mission 5: three stops and the final marker, each at a kerb, with the people on the sidewalk.
        var stops = new[] { L["Stop1"], L["Stop2"], L["Stop3"] };
        for (var k = 0; k < 3; k++)
        {
            var (p, yaw) = KerbLane(stops[k], 2, 0.5f);
            Place(s, CityPlaces.Points, 6 + k, p.X, p.Z, yaw, 0f);
            // Andy's car stands at the kerb just short of the marker, beside the person met there.
            var (cp, cy) = KerbLane(stops[k], 2, 0.46f);
            Place(s, CityPlaces.TargetsPosMis5, 1 + 2 * k, cp.X, cp.Z, cy, 0f);
            if (k < 2)
            {
                // Facing the street, to walk up to the car.
                var (person, py) = SidewalkSpot(stops[k], 2, 0.5f);
                Place(s, CityPlaces.TargetsPosMis5, 2 + 2 * k, person.X, person.Z, py);
            }
        }
        var stop3 = stops[2].Lot;
        for (var k = 0; k < 5; k++)
            Place(s, CityPlaces.TargetsPosMis5, 6 + k, stop3.MinX + 12f + k * (stop3.Width - 24f) / 4f, stop3.MinZ + 2f, 180f);
        var (fin, fy) = KerbLane(L["Final5"], 2, 0.5f);
        Place(s, CityPlaces.Points, 9, fin.X, fin.Z, fy, 0f);

        // Cash machines on busy downtown sidewalks, each with room in front.
        var downtown = s.Layout.Blocks.Where(b => b.District == District.Downtown && b.Landmark.Length == 0).ToList();
        for (var k = 0; k < 3; k++)
        {
            var b = downtown[(k * 5 + 2) % downtown.Count];
            var (atm, _) = SidewalkSpot(b, 3, 0.3f + 0.2f * k);
            Place(s, CityPlaces.Atms, k, atm.X, b.Lot.MaxZ + 0.5f, 0f);
        }

        // Side jobs: kerbside pick-up areas spread over the city, drop-offs at docks and yards.
        var targets = new[] { new Vector2(-1100f, 100f), new Vector2(-600f, -800f), new Vector2(-100f, 150f), new Vector2(300f, -500f), new Vector2(-300f, -600f), new Vector2(-900f, -500f), new Vector2(200f, 150f), new Vector2(1150f, -200f) };
        var used = new HashSet<int>();
        for (var k = 0; k < targets.Length; k++)
        {
            var b = NearestPlainBlock(s, targets[k], used);
            var (p, yaw) = KerbLane(b, 3, 0.5f);
            Place(s, CityPlaces.ContainerCarGetPoints, k, "", p, yaw, new Vector3(4f, 0.5f, 12f));
        }
        var docks = s.Layout.Blocks.Where(b => b.Island == 0 && b.CellI < 0 && b.District == District.Industrial).OrderBy(b => b.Lot.MinZ).ToList();
        var setIndex = 2;
        foreach (var d in docks.Where((_, i) => i % 3 == 1).Take(2))
            Place(s, CityPlaces.ContainerCarSetPoints, setIndex++, "", new Vector3(d.Lot.MaxX - 18f, CityLayout.SidewalkHeight, d.Lot.Center.Y), 0f, new Vector3(4f, 0.5f, 10f));
        var hideLot = L["Yard"];
        var (yardKerb, yk) = KerbLane(hideLot, 1, 0.5f);
        Place(s, CityPlaces.ContainerCarSetPoints, setIndex, "", yardKerb, yk, new Vector3(4f, 0.5f, 10f));

        // The parking box starts at the first pick-up; the passenger stands on the kerb to its right.
        var first = s.Layout.Point(CityPlaces.ContainerCarGetPoints, 0);
        Place(s, "", 0, CityPlaces.StopPlace, first.Position, first.Yaw, new Vector3(3f, 2f, 6f));

        // Pickups: health by the hospital and parks, armour near the military and the docks, stars hidden away.
        var pickups = new (string group, Vector2 at)[]
        {
            (CityPlaces.HealthPickups, new(-700f, -120f)), (CityPlaces.HealthPickups, new(40f, -200f)), (CityPlaces.HealthPickups, new(-1000f, -300f)), (CityPlaces.HealthPickups, new(250f, -800f)), (CityPlaces.HealthPickups, new(1150f, -400f)),
            (CityPlaces.ArmourPickups, new(-1100f, -600f)), (CityPlaces.ArmourPickups, new(450f, -300f)), (CityPlaces.ArmourPickups, new(-300f, 150f)),
            (CityPlaces.StarPickups, new(-1300f, 200f)), (CityPlaces.StarPickups, new(500f, -950f)), (CityPlaces.StarPickups, new(1300f, -150f)),
        };
        var counts = new Dictionary<string, int>();
        foreach (var (group, at) in pickups)
        {
            var b = NearestPlainBlock(s, at, null);
            var (p, _) = SidewalkSpot(b, 3, 0.2f);
            counts.TryGetValue(group, out var n);
            counts[group] = n + 1;
            Place(s, group, n, p.X, b.Lot.MaxZ + 1f, 0f, p.Y + 0.6f);
        }

        // Where pooled characters wait: on the mesh, in a quiet park corner.
        var park = L["Park"].Lot;
        Named(s, CityPlaces.NavmeshPoint, park.MinX + 6f, park.MinZ + 6f, 0f);

        AddCinemaPaths(s);
    }

    private static BlockPlan NearestPlainBlock(GeneratorState s, Vector2 at, HashSet<int>? used)
    {
        BlockPlan? best = null;
        var bestD = float.MaxValue;
        foreach (var b in s.Layout.Blocks)
        {
            if (b.Landmark.Length > 0 || !b.StreetNorth || b.CellI < 0) continue;
            if (used != null && used.Contains(b.Id)) continue;
            var d = Vector2.DistanceSquared(b.Lot.Center, at);
            if (d < bestD)
            {
                bestD = d;
                best = b;
            }
        }
        if (best == null) throw new InvalidOperationException("no plain block near " + at);
        used?.Add(best.Id);
        return best;
    }

    /// <summary>Key poses for each cut-scene camera: a slow move framing the scene's place.</summary>
    private static void AddCinemaPaths(GeneratorState s)
    {
        var layout = s.Layout;
        var focus = new[]
        {
            layout.Point(CityPlaces.NewGamePos).Position,
            layout.Point(CityPlaces.Points, 2).Position,
            layout.Point(CityPlaces.Points, 6).Position,
            layout.Point(CityPlaces.Points, 7).Position,
            layout.Point(CityPlaces.Points, 8).Position,
            layout.Point(CityPlaces.SpawnPointMis7, 4).Position,
            layout.Point(CityPlaces.PlayerPos8).Position,
        };
        // The ambush and Andy's stops are framed close and low from the open side: the road, or the yard.
        var close = new (int clip, NamedPoint at, bool behind)[]
        {
            (1, layout.Point(CityPlaces.TargetsPosMis3, 5), true),
            (2, layout.Point(CityPlaces.TargetsPosMis5, 1), false),
            (3, layout.Point(CityPlaces.TargetsPosMis5, 3), false),
            (4, layout.Point(CityPlaces.TargetsPosMis5, 5), false),
        };
        foreach (var (clip, at, behind) in close)
        {
            var yaw = at.Yaw * MathF.PI / 180f;
            var fwd = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
            // From behind the van, swinging round to its right; for a car at the kerb, from the road on its left, ahead of it.
            var keys = behind
                ? new[] { (-12f, -6f, 3f), (-11f, 1f, 3.6f), (-9f, 8f, 4.4f) }
                : new[] { (13f, -5f, 2.6f), (8f, -8f, 3.2f), (3f, -9.5f, 3.8f) };
            for (var key = 0; key < keys.Length; key++)
            {
                var (f, r, h) = keys[key];
                var p = at.Position + fwd * f + right * r + new Vector3(0f, h, 0f);
                Place(s, CityPlaces.CinemaPaths[clip], key, "", p, Compass(at.Position - p));
            }
        }
        for (var k = 0; k < focus.Length; k++)
        {
            if (Array.Exists(close, c => c.clip == k)) continue;
            var f = focus[k];
            for (var key = 0; key < 3; key++)
            {
                var a = (k * 70f + key * 25f) * MathF.PI / 180f;
                var p = f + new Vector3(MathF.Sin(a) * 18f, 6f + key * 2f, MathF.Cos(a) * 18f);
                var yaw = Compass(f - p);
                Place(s, CityPlaces.CinemaPaths[k], key, "", p, yaw);
            }
        }
    }
}
