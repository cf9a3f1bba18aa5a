using Tessellane.Board;
using Tessellane.Core;

namespace Tessellane.Tests.Board;

public sealed class SoundSynthTests
{
    public static TheoryData<SoundCategory> Playable() => new(Enum.GetValues<SoundCategory>().Where(c => c != SoundCategory.Mute));

    private static bool IsMusic(SoundCategory c) => c is SoundCategory.Stage or SoundCategory.Quiz;

    [Theory]
    [MemberData(nameof(Playable))]
    public void Every_category_has_an_audible_sound_that_never_clips_or_clicks(SoundCategory category)
    {
        short[] pcm = SoundSynth.Make(category);

        Assert.InRange(pcm.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 30);
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 32767 / 16, 32767 * 96 / 100);
        // Silence at both ends: no click on start, on stop, or where a loop wraps around.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 600);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 600);
        // An envelope, not a cut: within the first and the last millisecond no step between two
        // samples passes 1 % of full scale (a bare noise burst steps by a sixth of it at once).
        int edge = SoundSynth.SampleRate / 1000;
        Assert.InRange(LargestStep(pcm.AsSpan(0, edge)), 0, 328);
        Assert.InRange(LargestStep(pcm.AsSpan(pcm.Length - edge)), 0, 328);
    }

    // The effects are played at 0.9 and the music at 0.6 of full volume; the margin here covers that,
    // so the loudest 50 ms of any effect stays under the music's average.
    [Theory]
    [MemberData(nameof(Playable))]
    public void Effects_sit_under_the_music(SoundCategory category)
    {
        if (IsMusic(category)) return;
        double music = Rms(SoundSynth.Make(SoundCategory.Stage));
        short[] effect = SoundSynth.Make(category);
        int window = Math.Min(SoundSynth.SampleRate / 20, effect.Length);
        double loudest = Enumerable.Range(0, effect.Length - window + 1).Where(i => i % 64 == 0)
            .Max(i => Rms(effect.AsSpan(i, window)));
        Assert.True(loudest < music * 0.6, $"{category}: its loudest 50 ms ({loudest:0}) is not under the music ({music:0})");
    }

    private static int LargestStep(ReadOnlySpan<short> pcm)
    {
        int largest = 0;
        for (int i = 1; i < pcm.Length; i++) largest = Math.Max(largest, Math.Abs(pcm[i] - pcm[i - 1]));
        return largest;
    }

    private static double Rms(ReadOnlySpan<short> pcm)
    {
        double sum = 0;
        foreach (short s in pcm) sum += (double)s * s;
        return Math.Sqrt(sum / pcm.Length);
    }

    [Fact]
    public void Categories_sound_different_and_music_is_long()
    {
        var sounds = Enum.GetValues<SoundCategory>().Where(c => c != SoundCategory.Mute).Select(SoundSynth.Make).ToList();
        for (int i = 0; i < sounds.Count; i++)
            for (int j = i + 1; j < sounds.Count; j++)
                Assert.False(sounds[i].AsSpan().SequenceEqual(sounds[j]), $"two categories share a sound ({i}, {j})");
        Assert.True(SoundSynth.Make(SoundCategory.Stage).Length > SoundSynth.SampleRate * 5);
        Assert.True(SoundSynth.Make(SoundCategory.Select).Length < SoundSynth.SampleRate / 5);
        Assert.Empty(SoundSynth.Make(SoundCategory.Mute));
    }

    [Fact]
    public async Task Prepared_sounds_are_the_sounds_made_once_for_everyone()
    {
        await SoundSynth.Prepare();
        foreach (var category in Enum.GetValues<SoundCategory>())
        {
            Assert.Same(SoundSynth.Once(category), SoundSynth.Once(category));
            Assert.Equal(SoundSynth.Make(category), SoundSynth.Once(category));
        }
    }
}
