using System.Numerics;

namespace Bayside.Runtime;

/// <summary>One finger on the screen, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta);
