using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

/// <summary>Whose bones follow every frame however far they are drawn: the player's always, a fighter's while a limb is open.</summary>
public sealed class FighterPoseTests
{
    [Theory]
    // Player or not: posed every frame before a swing, with a limb open, and once it closed.
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, false)]
    public void The_player_and_an_open_limb_keep_the_bones_posed_every_frame(bool isAI, bool before, bool open, bool after)
    {
        using var host = CharacterFixture.Host();
        StatesManager sm = null!;
        CharacterFixture.Load(host, () =>
        {
            CharacterFixture.Ground();
            sm = isAI
                ? CharacterTemplates.BuildNonPlayer(CharacterLooks.Pedestrians[0], new Vector3(0, 0, 90), 0f)
                : CharacterTemplates.BuildPlayer(new Vector3(0, 0, 90), 0f);
        });
        host.RunFrame();
        sm.Init();
        var anim = sm.anim!;
        var fight = anim.Object.GetComponent<MeleeFight>()!;
        Assert.Equal(before, anim.PoseEveryFrame);
        fight.CheckForHit(0);
        fight.CheckForHit(2);
        Assert.Equal(open, anim.PoseEveryFrame);
        fight.HitDis(0);
        Assert.Equal(open, anim.PoseEveryFrame);
        fight.HitDis(2);
        Assert.Equal(after, anim.PoseEveryFrame);
    }
}
