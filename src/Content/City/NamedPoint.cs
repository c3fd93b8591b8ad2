using System.Numerics;

namespace Bayside.Content.City;

/// <summary>
/// A named place the story and the systems find: Group is the point array it belongs to ("" for the
/// stand-alone named objects), Index its place in that array, Size the extent of an area (zero for points).
/// </summary>
public sealed record NamedPoint(string Group, int Index, string Name, Vector3 Position, float Yaw, Vector3 Size = default);
