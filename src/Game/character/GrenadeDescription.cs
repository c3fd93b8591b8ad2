namespace Bayside.Game;

/// <summary>What the arc of a throw depends on besides its start: the pull down and how long it is followed.</summary>
public readonly record struct GrenadeDescription(float Gravity, float Duration);
