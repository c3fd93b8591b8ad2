/*
 * Folds the layout into a 64-bit FNV-1a value, list by list, so two runs can be compared by one
 * number. Order counts: rearranging a list, a loop or the fields within one changes the result
 * even when the city looks the same.
 */
using System.Numerics;

namespace Bayside.Content.City;

public sealed partial class CityLayout
{
    /// <summary>A fingerprint of the road graph and every placement: the same seed must give the same value.</summary>
    public ulong ComputeHash()
    {
        var h = new Fnv();
        foreach (var j in Junctions)
        {
            h.Add(j.Id);
            h.Add(j.Position);
            h.Add(j.HasLights ? 1 : 0);
            foreach (var w in j.Ways)
            {
                h.Add(w.StreetId);
                h.Add(w.AtStart ? 1 : 0);
            }
        }
        foreach (var s in Streets)
        {
            h.Add(s.FromJunction);
            h.Add(s.ToJunction);
            foreach (var n in s.Nodes) h.Add(n);
        }
        foreach (var b in Buildings)
        {
            h.Add(b.Base);
            h.Add(b.Size);
            h.Add(b.Yaw);
            h.Add((int)b.Roof);
        }
        foreach (var p in Props)
        {
            h.Add((int)p.Kind);
            h.Add(p.Position);
        }
        foreach (var p in Points)
        {
            // Only the name's length is hashed, so a rename of equal length goes unnoticed.
            h.Add(p.Name.Length);
            h.Add(p.Position);
            h.Add(p.Yaw);
        }
        return h.Value;
    }

    private struct Fnv
    {
        private ulong _h;

        /// <summary>
        /// Zero means nothing has been added yet, which lets a default struct work without a
        /// constructor; the starting value is reported instead.
        /// </summary>
        public ulong Value => _h == 0 ? 14695981039346656037UL : _h;

        public void Add(int v)
        {
            if (_h == 0) _h = 14695981039346656037UL;
            for (var i = 0; i < 4; i++)
            {
                // Takes the low byte first by shifting, so the result does not depend on the
                // machine's byte order.
                _h ^= (byte)(v >> (8 * i));
                _h *= 1099511628211UL;
            }
        }

        /// <summary>
        /// Hashes the exact bits, so even the smallest drift in a coordinate shows.
        /// </summary>
        public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }
    }
}
