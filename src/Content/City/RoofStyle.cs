/*
 * Names the roof shapes, from flat and parapet to sawtooth.
 */
namespace Bayside.Content.City;

public enum RoofStyle
{
    Flat,
    Parapet,
    Pitched,
    Stepped,
    Sawtooth,
}
