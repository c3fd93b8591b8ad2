using Bayside.Content.Interface.OnFoot;
using Bayside.Game;

namespace Bayside.Content.Templates.Characters;

/// <summary>What <see cref="PlayerSetup.AddPlayer"/> puts into a scene, wired together.</summary>
public sealed record PlayerParts(
    StatesManager States,
    InputHandler Input,
    CameraHandler Camera,
    OnFootInterfaceParts Interface,
    GameManager GameManager,
    PlayerManager PlayerManager,
    PlayerReferences References);
