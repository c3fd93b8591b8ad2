/*
 * Three exclusive modes of a character, each with an explicit number.
 */
namespace Bayside.Game;

public enum CharState
{
    normal = 0,
    onAir = 1,
    car = 2,
}
