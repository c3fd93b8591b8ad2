/*
 * Tells a light's shape; Directional is listed first, so it is the zero default.
 */
namespace Bayside.Runtime;

public enum LightKind
{
    Directional,
    Point,
    Spot,
}
