using System.Numerics;
using Bayside.Content.Interface.OnFoot;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Templates.Characters;

/// <summary>
/// Puts the player into a scene being built: the character with its input driver, the camera rig behind it,
/// the on-foot interface, the game manager and the player manager, with every designer reference set.
/// </summary>
public static class PlayerSetup
{
    public const string GameManagerName = "GameManager";
    public const string PlayerManagerName = "PlayerManager";

    /// <summary>Where the city starts a new game.</summary>
    public const string CitySpawnName = "NewGamePos";

    /// <summary>The player's shared values: aim, scope, shoulder and crouch flags and the crosshair spread.</summary>
    public static PlayerReferences NewReferences() => new();

    /// <summary>
    /// The player at the city's new-game place, facing its heading, with the camera behind; the city's free
    /// camera is switched off. Without that place the player starts at the origin.
    /// </summary>
    public static PlayerParts AddToCity(Scene scene)
    {
        var spawn = scene.FindByName(CitySpawnName);
        var position = spawn?.Transform.Position ?? Vector3.Zero;
        var yaw = spawn != null ? Rotations.ToEuler(spawn.Transform.Rotation).Y : 0f;
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<Camera>() != null && root.Name != OnFootCameraRig.CameraName) root.SetActive(false);
        }
        return AddPlayer(position, yaw);
    }

    /// <summary>The player standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees, in the scene being built.</summary>
    public static PlayerParts AddPlayer(Vector3 position, float yaw)
    {
        var mouse = Runtime.Input.MousePresent;
        var refs = NewReferences();
        var ui = OnFootInterface.Build(!mouse);

        var gm = new SceneObject(GameManagerName).AddComponent<GameManager>();
        var pmObject = new SceneObject(PlayerManagerName);
        var pm = pmObject.AddComponent<PlayerManager>();
        pm.sprintUI.canvasSp = ui.StaminaGroup;
        pm.sprintUI.sliderSp = ui.StaminaSlider;

        var states = CharacterTemplates.BuildPlayer(position, yaw);
        var camera = OnFootCameraRig.Build(position, yaw, mouse);
        camera.isAiming = refs.isAiming;
        camera.isScope = refs.isScope;
        camera.isLeftPivot = refs.isLeftPivot;
        camera.isCrouching = refs.isCrouching;
        camera.scopeImage = ui.ScopeOverlay;
        camera.crouchBut = ui.CrouchButton;
        camera.sprintBut = ui.SprintButton;
        camera.crosshair = ui.Crosshair;
        camera.farClipSlider = ui.FarClipSlider;

        var input = states.Object.AddComponent<InputHandler>();
        input.states = states;
        input.camHandler = camera;
        input.p_references = refs;
        input.p_manager = pm;
        input.mouse = mouse;
        gm.player = states.Transform;
        var crosshair = ui.Crosshair.AddComponent<Crosshair>();
        crosshair.targetSpread = refs.targetSpread;
        crosshair.cross = ui.Crosshair.GetComponent<RectTransform>();
        if (mouse)
        {
            var keys = states.Object.AddComponent<WeaponKeys>();
            keys.states = states;
            keys.p_manager = pm;
        }
        return new PlayerParts(states, input, camera, ui, gm, pm, refs);
    }
}
