/*
 * Plays a short street fight in the real city scene through simulated keys and mouse, checking
 * that a bystander who starts out idle turns on the player once punched and lands blows of his
 * own.
 */
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>The people placed in the city, played with the player's own keys and mouse.</summary>
public sealed class CityPeopleTests
{
    private static AIManager Find(string name)
    {
        foreach (var s in Scenes.Loaded)
            foreach (var root in s.Roots)
                if (root.Name == name && root.GetComponent<AIManager>() is { } b) return b;
        throw new InvalidOperationException(name + " not placed");
    }

    [Fact]
    public void Punching_the_street_tough_makes_him_fight_back()
    {
        using var host = new HeadlessHost(1f / 60f);
        Input.MousePresent = true;
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(20);
        var tough = Find(CityScene.StreetTough);
        var player = GameManager.instance!.player!.Object.GetComponent<StatesManager>()!;
        Assert.Equal(AIStates.stay, tough.aiState);
        Assert.Equal(AIAgressive.puncher, tough.aiAgressive);

        // Up to him (he stands 4.5 m ahead), then swing.
        host.Input.Hold(Key.W);
        // The walk has to end within reach of his fists, so this time depends on the walking speed
        // and on where the tough stands; a change to either can make the swings miss.
        host.RunSeconds(0.85f);
        host.Input.Release(Key.W);
        host.Input.HoldMouse(MouseButton.Left);
        host.RunSeconds(2f);
        host.Input.ReleaseMouse(MouseButton.Left);
        Assert.True(tough.states!.curHealth < tough.states.maxHealth, "the player's fists landed");
        Assert.Equal(AIStates.fight, tough.aiState);
        Assert.Same(player.Transform, tough.target);
        // The player no longer swings, which leaves the tough time to strike back.
        host.RunSeconds(6f);
        Assert.True(player.curHealth < player.maxHealth, "he hit back");
    }
}
