/*
 * Selects the hair shape HumanoidBody builds; Bald builds none.
 */
namespace Bayside.Content.Characters;

public enum HairStyle
{
    Bald,
    Buzz,
    Short,
    Curly,
    Long,
    Ponytail,
}
