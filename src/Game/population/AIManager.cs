using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for a non-player character's brain; the behaviour work fills it in.</summary>
public sealed partial class AIManager : Component
{
}
