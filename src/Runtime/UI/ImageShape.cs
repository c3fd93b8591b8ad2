/*
 * Outlines for Image.Shape; Image.Roundness sets the corner radius of RoundedRectangle.
 */
namespace Bayside.Runtime;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
