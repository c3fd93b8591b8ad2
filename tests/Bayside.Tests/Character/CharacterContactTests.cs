using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

/// <summary>The player and the people in the street are solid to each other, as the layer table says.</summary>
public sealed class CharacterContactTests
{
    [Fact]
    public void The_player_walking_into_a_pedestrian_stops_at_her_and_never_stands_inside_her()
    {
        Assert.True(CollisionMatrix.Collides(Layers.Player, Layers.Characters));
        StatesManager her = null!;
        using var f = new OnFootFixture(true, extra: () => her = CharacterTemplates.BuildNonPlayer(CharacterLooks.Pedestrians[0], new Vector3(0f, 0f, 4f), 180f));
        f.Host.RunSeconds(0.5f);
        f.Keys.Hold(Key.W);
        var closest = float.MaxValue;
        for (var i = 0; i < 180; i++)
        {
            f.Host.RunFrame();
            var apart = f.States.Transform.Position - her.Transform.Position;
            closest = MathF.Min(closest, new Vector2(apart.X, apart.Z).Length());
        }
        // Two capsules of 0.3 m touch at 0.6 m.
        Assert.True(closest > 0.5f, $"the player came within {closest} m of her");
    }
}
