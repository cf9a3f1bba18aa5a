/*
 * Drives the sound manager against a silent output that records what it was asked to play. Fixture
 * puts that output and the player's sound setting in place before Init and hands back the world,
 * which each test has to dispose. The tests cover the gap between repeats of one effect, the sound
 * switch, and background music, which depends on the game state and on the track the manager
 * believes is running.
 */
using Tessellane.Board;
using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Tests.Board;

public sealed class SoundManagerTests
{
    private static (TestWorld World, SilentAudio Audio, SoundManager Sound) Fixture(bool soundOn = true)
    {
        var world = new TestWorld();
        var audio = new SilentAudio();
        GameContext.Current.Set<IAudio>(audio);
        PlayerInfo.Instance.isEffect = soundOn;
        var sound = SoundManager.Instance;
        sound.Init();
        return (world, audio, sound);
    }

    /// <summary>
    /// Samples divided by samples per second: the length of the clip.
    /// </summary>
    private static double Seconds(SoundCategory category) => (double)SoundSynth.Make(category).Length / SoundSynth.SampleRate;

    [Fact]
    public void Every_category_has_a_clip_on_the_output()
    {
        var (world, audio, _) = Fixture();
        using (world)
            foreach (var category in Enum.GetValues<SoundCategory>().Where(c => c != SoundCategory.Mute))
                Assert.True(audio.HasClip("snd_" + category), $"no clip for {category}");
    }

    [Fact]
    public void Quick_taps_play_the_select_sound_once_per_tenth_of_its_clip()
    {
        var (world, audio, _) = Fixture();
        // The world came out of a tuple, so it needs a using of its own to be disposed at the end.
        using var _w = world;
        var loop = FrameLoop.Instance;
        double gap = Seconds(SoundCategory.Select) * SoundManager.REPEAT_GAP;

        SoundManager.PlaySound(SoundCategory.Select);
        SoundManager.PlaySound(SoundCategory.Select);
        SoundManager.PlaySound(SoundCategory.Destroy);
        // The second Select falls into the gap and is dropped; Destroy still plays, as the gap is
        // kept per category.
        Assert.Equal(["snd_Select", "snd_Destroy"], audio.Played);

        loop.RunUntil(() => !SoundManager.Instance.playing.Contains(SoundCategory.Select), 60);
        // Time moves in whole frames, so the end of the gap may be seen up to one frame early or
        // two late.
        Assert.InRange(loop.Time, gap - 1.0 / 60, gap + 2.0 / 60);
        SoundManager.PlaySound(SoundCategory.Select);
        Assert.Equal(2, audio.Played.Count(p => p == "snd_Select"));
    }

    [Fact]
    public void With_sound_off_nothing_plays()
    {
        var (world, audio, sound) = Fixture(soundOn: false);
        using var _w = world;
        // Music is allowed in this state, so only the sound setting can keep it silent here.
        GameMaster.Instance.SetGameState(GameState.GamePlay);
        SoundManager.PlaySound(SoundCategory.Star);
        sound.PlayBGM();
        Assert.Empty(audio.Played);
        Assert.Equal("", audio.CurrentMusic);
        Assert.Equal(SoundCategory.Mute, sound.bgm);
    }

    [Fact]
    public void Switching_sound_off_stops_the_music_and_on_starts_it_again()
    {
        var (world, audio, sound) = Fixture();
        using var _w = world;
        var heard = new List<bool>();
        sound.AddListner(heard.Add);
        // Added twice on purpose: two switches must still give two entries, not four.
        sound.AddListner(heard.Add);
        GameMaster.Instance.SetGameState(GameState.GamePlay);
        sound.PlayBGM();
        Assert.Equal("snd_Stage", audio.CurrentMusic);

        SoundManager.SetEnableSound(false);
        Assert.Equal("", audio.CurrentMusic);
        Assert.True(audio.Muted);
        Assert.False(PlayerInfo.Instance.isEffect);

        SoundManager.SetEnableSound(true);
        Assert.Equal("snd_Stage", audio.CurrentMusic);
        Assert.False(audio.Muted);
        Assert.Equal([false, true], heard);
        // Switching on is confirmed by the button sound, the last one played.
        Assert.Equal("snd_Button", audio.Played[^1]);
    }

    [Fact]
    public void Music_waits_in_the_lobby_and_does_not_restart_itself()
    {
        var (world, audio, sound) = Fixture();
        using var _w = world;
        GameMaster.Instance.SetGameState(GameState.Lobby);
        sound.PlayBGM();
        Assert.Equal("", audio.CurrentMusic);

        GameMaster.Instance.SetGameState(GameState.GamePlay);
        sound.PlayBGM();
        // Changes the track behind the manager's back: a PlayBGM that restarted the music would
        // bring snd_Stage back.
        audio.PlayMusic("snd_Quiz");
        sound.PlayBGM();
        Assert.Equal("snd_Quiz", audio.CurrentMusic);

        // Muting resets the remembered track, so the next PlayBGM starts the stage music anew.
        SoundManager.SetMuteBgm(true);
        Assert.Equal(SoundCategory.Mute, sound.bgm);
        sound.PlayBGM();
        Assert.Equal("snd_Stage", audio.CurrentMusic);
    }
}
