using System.Numerics;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

/// <summary>The whole player as the game builds it (character, input driver, camera rig, interface, managers) on a ground slab.</summary>
internal sealed class OnFootFixture : IDisposable
{
    public OnFootFixture(bool mouse, float frameTime = 1f / 60f, Action? extra = null)
    {
        Host = new HeadlessHost(frameTime);
        Layers.ConfigureCollisionMatrix();
        Runtime.Input.MousePresent = mouse;
        PlayerParts parts = null!;
        Host.LoadScene("on-foot-test", _ =>
        {
            CharacterFixture.Ground();
            parts = PlayerSetup.AddPlayer(new Vector3(0f, 0f, 0f), 0f);
            parts.States.r_manager = CharacterFixture.Catalogue;
            extra?.Invoke();
        });
        Parts = parts;
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public PlayerParts Parts { get; }

    public StatesManager States => Parts.States;

    public CameraHandler Camera => Parts.Camera;

    public ScriptedInput Keys => Host.Input;

    /// <summary>Equips a weapon and lets the 0.3 s weapon change pass.</summary>
    public void Equip(int id)
    {
        States.EquipRuntimeWeapon(id);
        Host.RunSeconds(0.4f);
    }

    public float RigYaw => CameraHandler.CheckAngle(Rotations.ToEuler(Camera.Transform.Rotation).Y);

    public float PlayerYaw => CameraHandler.CheckAngle(Rotations.ToEuler(States.Transform.Rotation).Y);

    public void Dispose() => Host.Dispose();
}
