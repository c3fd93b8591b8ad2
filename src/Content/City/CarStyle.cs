namespace Bayside.Content.City;

/// <summary>The car bodies the city's vehicles use.</summary>
public enum CarStyle
{
    Hatch,
    Sedan,
    Suv,
    Sports,
    Taxi,
    Cargo,
    Police,
    Swat,
    Army,
    PlayerCar,
}
