using Bayside.Runtime;

namespace Bayside.Game;

// Raising and lowering the level: the indicators light up or go out one by one, then the new level's
// limits, countdown, siren and radio line apply.
public sealed partial class PoliceManager
{
    public const string PlusStarState = "PlusStar";
    public const string MinusStarState = "MinusStar";

    private static readonly int PlusStarHash = Animator.StringToHash(PlusStarState);
    private static readonly int MinusStarHash = Animator.StringToHash(MinusStarState);

    /// <summary>The level the indicators and limits show; differs from <see cref="stars"/> only after an outside write.</summary>
    private int shown;

    // Which indicators are lit, so a level written from outside lights or puts out only the ones that differ.
    private bool[] lit = Array.Empty<bool>();

    /// <summary>Raises the level by <paramref name="count"/>, never beyond the last indicator.</summary>
    public void PlusStar(int count)
    {
        if (stars != shown) Follow();
        var max = MaxLevel;
        if (stars >= max) return;
        var from = stars;
        AudioManager.inst?.SirenSound(true);
        for (var i = 0; i < count && stars < max; i++)
        {
            Light(stars, true);
            stars++;
        }
        shown = stars;
        // Wanted at last: police cars may come as well as officers on foot (a continued game would
        // otherwise wait for a death, a mission or a dialogue to switch their spawning on).
        if (from == 0 && CreateAI.inst is { } spawner) spawner.createPoliceVeh = true;
        Raised(stars);
        if (stars >= 1 && stars <= RadioLines) AudioManager.inst?.PoliceTalk(stars - 1);
        curKill = 0;
    }

    /// <summary>Lowers the level by <paramref name="count"/>; <paramref name="talk"/> plays the all-clear when it reaches 0.</summary>
    public void MinusStar(int count, bool talk)
    {
        if (stars != shown) Follow();
        if (stars <= 0) return;
        for (var i = 0; i < count && stars > 0; i++)
        {
            stars--;
            Light(stars, false);
        }
        shown = stars;
        Lowered(stars, talk);
        curKill = 0;
    }

    /// <summary>
    /// Catches up with a level written straight into <see cref="stars"/> (a test, a tool, an old caller):
    /// the indicators, the limits, the countdown and the siren follow it, without a radio line.
    /// </summary>
    private void Follow()
    {
        var max = MaxLevel;
        if (stars > max) stars = max;
        if (stars < 0) stars = 0;
        var up = stars > shown;
        shown = stars;
        ShowStars(stars);
        if (up)
        {
            AudioManager.inst?.SirenSound(true);
            Raised(stars);
        }
        else
        {
            Lowered(stars, false);
        }
    }

    /// <summary>Lights the first <paramref name="level"/> indicators and puts out the rest, touching only those that differ.</summary>
    private void ShowStars(int level)
    {
        for (var i = 0; i < UIStars.Length; i++)
        {
            var on = i < level;
            if (i < lit.Length && lit[i] == on) continue;
            Light(i, on);
        }
    }

    /// <summary>Cross-fades indicator <paramref name="index"/> at once into its lit or dark state.</summary>
    private void Light(int index, bool on)
    {
        if (index < 0 || index >= UIStars.Length) return;
        if (lit.Length != UIStars.Length) Array.Resize(ref lit, UIStars.Length);
        lit[index] = on;
        var a = UIStars[index];
        if (a != null) a.CrossFade(on ? PlusStarHash : MinusStarHash, 0f);
    }

    /// <summary>Whether indicator <paramref name="index"/> is lit.</summary>
    public bool IsLit(int index) => index >= 0 && index < lit.Length && lit[index];
}
