using Tessellane.Board;
using Tessellane.Core;

namespace Tessellane.Tests.Board;

public sealed class SoundSynthTests
{
    public static TheoryData<SoundCategory> Playable() => new(Enum.GetValues<SoundCategory>().Where(c => c != SoundCategory.Mute));

    [Theory]
    [MemberData(nameof(Playable))]
    public void EveryCategoryHasAnAudibleSoundThatNeverClipsOrClicks(SoundCategory category)
    {
        short[] pcm = SoundSynth.Make(category);

        Assert.InRange(pcm.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 30);
        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 32767 / 8, 32767 * 96 / 100);
        // Silence at both ends: no click on start, on stop, or where a loop wraps around.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 600);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 600);
    }

    [Fact]
    public void CategoriesSoundDifferentAndMusicIsLong()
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
    public async Task PreparedSoundsAreTheSoundsMadeOnceForEveryone()
    {
        await SoundSynth.Prepare();
        foreach (var category in Enum.GetValues<SoundCategory>())
        {
            Assert.Same(SoundSynth.Once(category), SoundSynth.Once(category));
            Assert.Equal(SoundSynth.Make(category), SoundSynth.Once(category));
        }
    }
}
