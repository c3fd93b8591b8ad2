namespace Bayside.Game;

/// <summary>A non-player character's temperament: how it answers violence.</summary>
public enum AIAgressive
{
    /// <summary>Flees from anything.</summary>
    passive = 0,

    /// <summary>Fights back with its fists when hit, flees from gunfire.</summary>
    puncher = 1,

    /// <summary>Answers any violence with its weapon.</summary>
    shooter = 2,
}
