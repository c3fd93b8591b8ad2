namespace Bayside.Game;

/// <summary>Raised with true when the player begins a get-in or get-out movement at a door, with false when it ends.</summary>
public delegate void InOutCarDelegate(bool inCar);
