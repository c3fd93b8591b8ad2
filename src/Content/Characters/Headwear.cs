/*
 * Selects the headgear shape; None is zero, so unset means bareheaded.
 */
namespace Bayside.Content.Characters;

public enum Headwear
{
    None,
    Cap,
    PoliceCap,
    Helmet,
    Beanie,
    Bandana,
}
