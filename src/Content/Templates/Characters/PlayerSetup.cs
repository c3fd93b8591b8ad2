using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Interface.Hud;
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

    private static string WeaponName(int id)
    {
        foreach (var (wid, name) in PlayerHud.Weapons)
            if (wid == id) return name;
        return PlayerHud.FistsName;
    }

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
        GameManager? existing = null;
        foreach (var root in scene.Roots)
        {
            // The free-flying look-around camera gives way to the player's.
            if (root.GetComponent<FreeFlyCamera>() != null) root.SetActive(false);
            existing ??= root.GetComponentInChildren<GameManager>(true);
        }
        var parts = AddPlayer(position, yaw, existing);
        PlayerManagerSetup.AddToCity(scene, parts);
        return parts;
    }

    /// <summary>
    /// The player standing at <paramref name="position"/> facing <paramref name="yaw"/> degrees, in the scene
    /// being built, wired to <paramref name="manager"/> (a new game manager when there is none yet).
    /// </summary>
    public static PlayerParts AddPlayer(Vector3 position, float yaw, GameManager? manager = null)
    {
        var mouse = Runtime.Input.MousePresent;
        var refs = NewReferences();
        var ui = OnFootInterface.Build(!mouse);

        var gm = manager ?? new SceneObject(GameManagerName).AddComponent<GameManager>();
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

        var blood = states.GetComponent<BloodScreen>();
        if (blood != null) blood.gridBlood = BloodOverlay.Build(ui.Canvas);
        // The touch controls' weapon-category menu (a mouse player has the weapon bar and the number keys).
        WeaponMenu.Build(ui.TouchControls, WeaponName);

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
        gm.playerCamera = camera;
        // With a mouse and keyboard the touch group stays hidden, also when the game manager brings the on-foot panels back.
        if (!mouse) gm.TPS_UI = ui.TouchControls;
        return new PlayerParts(states, input, camera, ui, gm, pm, refs);
    }
}
