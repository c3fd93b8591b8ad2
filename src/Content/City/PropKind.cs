/*
 * Names the kinds of street furniture and dressing that a PropPlan can place.
 */
namespace Bayside.Content.City;

public enum PropKind
{
    StreetLamp,
    Tree,
    Bench,
    Bin,
    Hydrant,
    Sign,
    Bollard,
    Container,
    CrateStack,
    Crane,
    Fence,
    Berm,
    TargetFrame,
    HelipadMark,
    Table,
    Umbrella,
    Watchtower,
    Barrier,
    GuardHut,
}
