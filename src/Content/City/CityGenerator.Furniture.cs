/*
 * Walks the finished streets and junctions and sets lamps, trees, benches, bins, hydrants and
 * signs along them as props. It reads Ways and HasLights, so FinishJunctions must have run first.
 * Random choices draw on the generator's shared Rng, so adding or reordering a draw changes the
 * values later draws get.
 */
using System.Numerics;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    private const float LampSpacing = 36f;

    private static void AddStreetFurniture(GeneratorState s)
    {
        var rng = s.Rng;
        foreach (var st in s.Layout.Streets)
        {
            var dir = st.Direction;
            var right = new Vector3(dir.Z, 0f, -dir.X);
            var len = st.Length;
            var kerb = st.HalfWidth + 0.7f;
            // Tested at the From end only, so a street that crosses a district border keeps one
            // style along its whole length.
            var leafy = !IsDowntown(st.From) && !IsIndustrial(st.From);
            var side = 1f;
            // On a 100 m street the lamps fall at 18 and 54 m on opposite sides, with leafy trees
            // at 36 and 72; a lamp at 90 would pass the 86 m limit.
            for (var d = 18f; d < len - 14f; d += LampSpacing)
            {
                var p = st.From + dir * d + right * (kerb * side);
                var yaw = Compass(-right * side);
                Prop(s, PropKind.StreetLamp, p.X, p.Z, yaw);
                if (st.IsBridge)
                {
                    var q = st.From + dir * d - right * (kerb * side);
                    Prop(s, PropKind.StreetLamp, q.X, q.Z, Compass(right * side));
                }
                else if (leafy && d + LampSpacing * 0.5f < len - 14f)
                {
                    var t = st.From + dir * (d + LampSpacing * 0.5f) + right * ((st.HalfWidth + 2.4f) * side);
                    Prop(s, PropKind.Tree, t.X, t.Z, rng.Range(0f, 360f), new Vector3(rng.Range(0.7f, 1.1f), 0, 0));
                }
                else if (!leafy && rng.Value < 0.5f)
                {
                    var t = st.From + dir * (d + 9f) + right * ((st.HalfWidth + 2.6f) * side);
                    Prop(s, rng.Value < 0.5f ? PropKind.Bench : PropKind.Bin, t.X, t.Z, Compass(right * side));
                }
                side = -side;
            }
        }
        foreach (var j in s.Layout.Junctions)
        {
            if (j.Ways.Count < 3) continue;
            var p = j.Position;
            var o = CarriagewayHalfWidth + 1.2f;
            Prop(s, PropKind.Hydrant, p.X + o, p.Z - o - 3f);
            if (!j.HasLights) Prop(s, PropKind.Sign, p.X - o, p.Z + o, 225f, new Vector3(0.8f, 0.8f, 0.05f), Bayside.Runtime.Color.FromHex(0xC8302A));
        }
    }

    private static bool IsDowntown(Vector3 p) => p.X > -560f && p.X < 20f && p.Z > -600f && p.Z < -90f;

    private static bool IsIndustrial(Vector3 p) => p.X > 150f;
}
