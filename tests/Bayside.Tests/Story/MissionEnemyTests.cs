using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.PlayerManagement;

namespace Bayside.Tests.Story;

/// <summary>A hostile mission character's watch: the cone ahead of it, the wall between, the player behind.</summary>
public sealed class MissionEnemyTests
{
    [Theory]
    // The enemy 10 m ahead of the player, turned to him or away, with or without a wall between.
    [InlineData(180f, false, true)]
    [InlineData(180f, true, false)]
    [InlineData(0f, false, false)]
    // Turned a little aside: the player is still inside the 120 degree cone.
    [InlineData(230f, false, true)]
    // Turned square to the side: outside it.
    [InlineData(270f, false, false)]
    public void Sees_the_player_in_its_cone_with_a_clear_line_and_turns_on_him(float yaw, bool wall, bool seen)
    {
        AIManager ai = null!;
        using var f = new PlayerManagerFixture(more: _ =>
        {
            if (wall)
            {
                var w = new SceneObject("Wall") { Layer = Layers.Default };
                w.Transform.Position = new Vector3(0f, 1.5f, 5f);
                w.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 0.4f);
            }
            ai = CharacterTemplates.BuildPedestrian(CharacterLooks.Pedestrians[0], new Vector3(0f, 0f, 10f), yaw, AIAgressive.shooter);
            var e = ai.Object.AddComponent<MissionEnemy>();
            e.viewRadius = 30f;
            e.viewAngle = 120f;
            // Placed as the story places them: switched off until armed.
            ai.Object.SetActive(false);
        });
        Progress.ArmEnemy(ai.Object, 30f);
        f.Host.RunFrame();
        Assert.False(ai.fear);
        f.Host.RunSeconds(2.5f);
        Assert.Equal(seen, ai.fear);
        Assert.Equal(seen ? AIStates.shoot : AIStates.stay, ai.aiState);
        if (seen) Assert.Same(f.Gm.player, ai.target);
    }

    [Fact]
    public void A_hit_sounds_like_the_players_shot_at_it_to_the_neighbourhood()
    {
        AIManager ai = null!;
        AIManager bystander = null!;
        using var f = new PlayerManagerFixture(more: _ =>
        {
            ai = CharacterTemplates.BuildPedestrian(CharacterLooks.Pedestrians[0], new Vector3(0f, 0f, 10f), 0f, AIAgressive.shooter);
            ai.Object.AddComponent<MissionEnemy>().FOV = false;
            bystander = CharacterTemplates.BuildPedestrian(CharacterLooks.Pedestrians[1], new Vector3(4f, 0f, 12f), 0f, AIAgressive.shooter);
            bystander.Object.AddComponent<MissionEnemy>().FOV = false;
            ai.Object.SetActive(false);
            bystander.Object.SetActive(false);
        });
        Progress.ArmEnemy(ai.Object, 30f);
        Progress.ArmEnemy(bystander.Object, 30f);
        f.Host.RunFrames(2);
        var heard = new List<Transform?>();
        StatesManager.ShootDelegate listen = (_, point, _, _) => heard.Add(point);
        f.Player.shootEvent += listen;
        ai.GetComponent<StatesManager>()!.hitEvent!.Invoke(1);
        f.Player.shootEvent -= listen;
        Assert.Equal(new Transform?[] { ai.Transform }, heard);
        f.Host.RunSeconds(1f);
        // The other man took it for a shot at his mate and turned on the player.
        Assert.Equal(AIStates.shoot, bystander.aiState);
    }
}
