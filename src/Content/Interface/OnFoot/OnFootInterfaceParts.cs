using Bayside.Runtime;

namespace Bayside.Content.Interface.OnFoot;

/// <summary>The on-foot interface objects the camera, the input driver and the player manager are wired to.</summary>
public sealed record OnFootInterfaceParts(
    SceneObject Canvas,
    SceneObject TouchControls,
    SceneObject ScopeOverlay,
    SceneObject Crosshair,
    SceneObject CrouchButton,
    SceneObject SprintButton,
    Slider FarClipSlider,
    SceneObject StaminaGroup,
    Slider StaminaSlider);
