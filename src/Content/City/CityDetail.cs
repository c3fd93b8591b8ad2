namespace Bayside.Content.City;

/// <summary>
/// Levels of the city's static geometry by how far away they still show: the shell at any distance, then
/// roof fittings, street furniture, road paint and doors, each dropped beyond its own distance.
/// </summary>
public enum CityDetail
{
    Shell,
    Roof,
    Props,
    Paint,
    Doors,
}
