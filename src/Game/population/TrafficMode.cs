namespace Bayside.Game.Population;

/// <summary>The light a road node shows to vehicles; 0 is deliberately not a value.</summary>
public enum TrafficMode
{
    Go = 1,
    Wait = 2,
    Stop = 3,
}
