using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>A piece of street furniture or dressing; Size is used by fences, berms and containers.</summary>
public readonly record struct PropPlan(PropKind Kind, Vector3 Position, float Yaw, Vector3 Size = default, Color Tint = default);
