/*
 * Checks how the game's audio manager runs its music playlist, cross-fades to pause music and
 * routes its sources to mixer groups. Each test builds a fresh ShellFixture and steps its headless
 * host frame by frame, so what plays and how loud can be asserted at exact frames. The track last
 * started is kept in Prefs under "Mus", and the tests read it there as well as from the music
 * source.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class AudioManagerTests
{
    /// <summary>
    /// The index is the stored one plus one, wrapped into the three clips even from outside the
    /// range: 2 gives 0, 7 gives 8 mod 3 = 2, and -5 gives -4, which wraps up to 2. With nothing
    /// stored the playlist starts at 1, as if 0 had been played.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 0)]
    [InlineData(7, 2)]
    [InlineData(-5, 2)]
    public void The_playlist_starts_with_the_track_after_the_one_last_started_and_wraps(int? stored, int first)
    {
        using var f = new ShellFixture(() =>
        {
            if (stored is { } s) Prefs.SetInt("Mus", s);
        });
        f.Host.RunFrames(2);
        Assert.Equal(3, f.Audio.musicClips.Length);
        Assert.Same(f.Audio.musicClips[first], f.Audio.music!.Clip);
        Assert.True(f.Audio.music.IsPlaying);
        Assert.Equal(first, Prefs.GetInt("Mus"));
    }

    [Fact]
    public void A_track_that_ends_starts_the_next()
    {
        using var f = new ShellFixture();
        f.Host.RunFrames(2);
        // Stopping the source stands in for a track running out. With nothing stored the first
        // track was 1, so the next is 2.
        f.Audio.music!.Stop();
        f.Host.RunFrame();
        Assert.Same(f.Audio.musicClips[2], f.Audio.music.Clip);
        Assert.Equal(2, Prefs.GetInt("Mus"));
    }

    [Fact]
    public void The_pause_music_fades_in_over_47_frames_and_the_playlist_carries_on_after()
    {
        using var f = new ShellFixture();
        f.Host.RunSeconds(1f);
        var track = f.Audio.music!.Clip;
        var at = f.Audio.music.Time;

        f.Menu.MenuUp();
        Assert.False(f.Audio.music.IsPlaying);
        Assert.True(f.Audio.menuMus!.IsPlaying);
        // The first step comes as the menu opens; 46 more frames follow, the last setting full volume.
        Assert.Equal(0.02f, f.Audio.menuMus.Volume, 4);
        // Starts at 1 to count the step MenuUp already took. The limit of 100 ends the loop if the
        // fade never finishes.
        var frames = 1;
        while (f.Audio.menuMus.Volume < 1f && frames < 100)
        {
            Assert.True(f.Audio.menuMus.Volume <= 0.93f);
            f.Host.RunFrame();
            frames++;
        }
        Assert.Equal(47, frames);
        // Paused, the playlist does not move on to another track.
        Assert.Same(track, f.Audio.music.Clip);

        f.Menu.MenuDown();
        Assert.False(f.Audio.menuMus.IsPlaying);
        Assert.True(f.Audio.music.IsPlaying);
        Assert.Same(track, f.Audio.music.Clip);
        // The track resumes from where it was rather than restarting, and fades in from the first
        // step again.
        Assert.True(f.Audio.music.Time >= at);
        Assert.Equal(0.02f, f.Audio.music.Volume, 4);
    }

    [Fact]
    public void Every_source_plays_through_its_mixer_group()
    {
        using var f = new ShellFixture();
        var a = f.Audio;
        Assert.Same(AudioMixer.Music, a.music!.OutputGroup);
        Assert.Same(AudioMixer.Music, a.menuMus!.OutputGroup);
        Assert.Same(AudioMixer.Ui, a.action!.OutputGroup);
        Assert.Same(AudioMixer.Ui, a.text!.OutputGroup);
        Assert.Same(AudioMixer.Sfx, a.policeSiren!.OutputGroup);
        Assert.Same(AudioMixer.Sfx, a.source!.OutputGroup);
    }
}
