using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Effects;
using Bayside.Content.Interface.Hud;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// What shooting needs in a scene: the effect pool for blood and bullet strikes, and a row of people to
/// shoot at who bleed, fall as ragdolls and stand up again.
/// </summary>
public static class WeaponRange
{
    /// <summary>The yard: the effect pool, a row of targets past the ledges, every weapon for play-testing.</summary>
    public static void AddToYard(PlayerParts player)
    {
        EffectPool.Build();
        Row(new Vector3(-7f, 0f, -3f), 180f, 2, 3.5f);
        Row(new Vector3(3.5f, 0f, -3f), 180f, 2, 3.5f);
        // The display and its weapon bar, without handing the player to the player manager: nothing in the
        // yard bills, respawns or saves into the profile.
        PlayerHud.Build(player.PlayerManager, player.States, player.GameManager);
        player.PlayerManager.Object.AddComponent<GrantAllWeapons>();
    }

    /// <summary>The city: the effect pool and three people standing a dozen metres ahead of the new-game place.</summary>
    public static void AddToCity(Scene scene)
    {
        EffectPool.Build();
        var spawn = scene.FindByName(PlayerSetup.CitySpawnName);
        if (spawn == null) return;
        var t = spawn.Transform;
        var ahead = t.Position + t.Forward * 12f - t.Right * 3f;
        var yaw = Rotations.ToEuler(t.Rotation).Y + 180f;
        for (var i = 0; i < 3; i++)
            Dummy(CharacterLooks.Pedestrians[(i + 2) % CharacterLooks.Pedestrians.Length], ahead + t.Right * (3f * i), yaw, "City Target " + i);
    }

    /// <summary><paramref name="count"/> targets <paramref name="spacing"/> apart along +x from <paramref name="start"/>.</summary>
    public static void Row(Vector3 start, float yaw, int count, float spacing)
    {
        var looks = CharacterLooks.Pedestrians;
        for (var i = 0; i < count; i++)
            Dummy(looks[(i + 3) % looks.Length], start + new Vector3(spacing * i, 0f, 0f), yaw, "Target Dummy " + i);
    }

    public static StatesManager Dummy(CharacterLook look, Vector3 position, float yaw, string name)
    {
        var states = CharacterTemplates.BuildNonPlayer(look, position, yaw, name);
        states.Object.AddComponent<TargetDummy>();
        return states;
    }
}
