/*
 * Loads the game's own scenes through SceneCatalog and checks the player they set up. The yard
 * test walks the player off a ledge and compares the lost health with the height fallen. The city
 * test skips the opening and checks that there is one player and one manager, wired to each other
 * and to the follow camera. SceneCatalog.RegisterAll has to run before either scene is loaded.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.Showcases.Yard;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

public sealed class SceneSetupTests
{
    [Fact]
    public void In_the_yard_walking_off_the_5_m_ledge_costs_the_measured_drop()
    {
        using var host = new HeadlessHost(1f / 60f);
        Layers.ConfigureCollisionMatrix();
        Runtime.Input.MousePresent = true;
        SceneCatalog.RegisterAll();
        host.LoadScene(YardScene.SceneName);
        host.RunFrames(2);
        var player = Objects.FindWithTag(Tags.Player)!.GetComponent<StatesManager>()!;
        Assert.Equal(100, player.curHealth);

        host.Input.Hold(Key.W);
        // NaN means "not seen yet": start is taken on the first falling frame and end on the first
        // later frame without falling, which also ends the loop.
        float start = float.NaN, end = float.NaN, top = 0f;
        // The limit is 840 frames, or 14 seconds at 60 frames a second. If the player never falls
        // and lands, end stays NaN and its range check fails.
        for (var i = 0; i < 60 * 14 && float.IsNaN(end); i++)
        {
            host.RunFrame();
            top = MathF.Max(top, player.Transform.Position.Y);
            if (player.IsFalling && float.IsNaN(start)) start = player.FallStartHeight;
            if (!float.IsNaN(start) && !player.IsFalling) end = player.Transform.Position.Y;
        }

        Assert.InRange(top, 4.9f, 5.3f);
        Assert.InRange(end, -0.1f, 0.1f);
        var drop = start - end;
        // The drop counts from FallStartHeight, which is about a metre lower than the highest
        // point reached, hence about 4 and not 5.
        Assert.InRange(drop, 3.9f, 4.3f);
        // Each metre costs 33 and the first two are free: a drop of 4 gives 132 - 66 = 66 damage
        // and leaves 34 health.
        Assert.Equal(100 - Maths.RoundToInt(drop * 33f - 66f), player.curHealth);

        // The camera is still behind the player, looking the way it walks.
        host.RunSeconds(0.5f);
        var cam = Objects.FindComponent<CameraHandler>()!.mainCamera!.Transform;
        Assert.True(cam.Position.Z < player.Transform.Position.Z - 2f);
        Assert.True(Vector3.Dot(cam.Forward, Rotations.Forward) > 0.95f);
    }

    [Fact]
    public void The_city_starts_the_player_at_the_new_game_place_with_the_camera_behind()
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(2);
        // A new game opens with a cut-scene; a key skips it, and the story hands the player over.
        host.Input.Press(Key.Space);
        Assert.True(host.RunUntil(() => Camera.Main?.Rig is CameraHandler, 600));
        host.RunFrames(2);

        var players = new List<SceneObject>();
        Objects.FindAllWithTag(Tags.Player, players);
        var player = Assert.Single(players);
        Assert.Equal(Layers.Player, player.Layer);
        var spawn = Objects.Find(PlayerSetup.CitySpawnName)!.Transform;
        Assert.True(Vector3.Distance(spawn.Position, player.Transform.Position) < 0.5f);
        var managers = Objects.FindComponents<GameManager>();
        var manager = Assert.Single(managers);
        Assert.Same(manager, GameManager.instance);
        Assert.Same(player.Transform, manager.player);
        Assert.IsType<CameraHandler>(manager.playerCamera);

        var main = Camera.Main;
        Assert.NotNull(main);
        Assert.IsType<CameraHandler>(main!.Rig);
        var behind = player.Transform.Position - main.Transform.Position;
        // Height is removed before comparing, so a raised camera still counts as behind; 0.9
        // allows about 26 degrees to either side.
        Assert.True(Vector3.Dot(Maths.Normalized(new Vector3(behind.X, 0, behind.Z)), player.Transform.Forward) > 0.9f);
    }
}
