namespace Bayside.Content.City;

/// <summary>What a block of the city is used for; picks its buildings, ground and props.</summary>
public enum District
{
    Residential,
    Downtown,
    Industrial,
    Park,
    Military,
    Range,
    Hospital,
    Helipad,
    Island,
    Plaza,
}
