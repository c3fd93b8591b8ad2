namespace Bayside.Game;

// The police siren while the player is wanted and the dispatcher's radio lines as the level changes.
public sealed partial class AudioManager
{
    /// <summary>Starts the siren unless it already sounds, or stops it.</summary>
    public void SirenSound(bool on)
    {
        var s = policeSiren;
        if (s == null) return;
        if (on)
        {
            if (!s.IsPlaying) s.Play();
        }
        else if (s.IsPlaying || s.IsPaused)
        {
            s.Stop();
        }
    }

    /// <summary>Plays radio line <paramref name="num"/> once; a line the scene lacks is skipped.</summary>
    public void PoliceTalk(int num)
    {
        if (num < 0 || num >= policeRadio.Length) return;
        ActionSound(policeRadio[num], 1f);
    }
}
