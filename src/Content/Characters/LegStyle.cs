/*
 * Lists the choices for leg covering; an unset value means Trousers.
 */
namespace Bayside.Content.Characters;

public enum LegStyle
{
    Trousers,
    Shorts,
    Skirt,
}
