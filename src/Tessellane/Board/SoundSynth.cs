using System.Collections.Concurrent;
using Tessellane.Core;

namespace Tessellane.Board;

/// <summary>
/// The game's sounds, made as 16-bit mono PCM in code: short bell and click voices for the effects,
/// and two gentle loops for the stage and quiz music. Every effect fades in and out, so nothing
/// clicks; the loops are whole bars whose notes die away before the bar ends, so they repeat seamlessly.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private const float Tau = MathF.PI * 2;

    // Note numbers: MIDI, 60 = middle C.
    private static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // Each sound is made once, by whoever asks first: the worker of Prepare or the game scene.
    private static readonly ConcurrentDictionary<SoundCategory, Lazy<short[]>> Prepared = new();

    /// <summary>Makes every sound on a worker, so the game scene finds them made instead of making them while it loads.</summary>
    public static Task Prepare() => Task.Run(() =>
    {
        foreach (var category in Enum.GetValues<SoundCategory>()) Once(category);
    });

    /// <summary>The sound of a category, made once and shared: callers copy it before changing it.</summary>
    public static short[] Once(SoundCategory category) =>
        Prepared.GetOrAdd(category, c => new Lazy<short[]>(() => Make(c))).Value;

    /// <summary>The sound of a category; empty for <see cref="SoundCategory.Mute"/> and unknown values.</summary>
    public static short[] Make(SoundCategory category) => category switch
    {
        SoundCategory.Select => Render(0.09f, b => b.Pop(0, 1100, 620, 0.08f, 0.9f)),
        SoundCategory.Button => Render(0.07f, b => b.Pop(0, 1500, 900, 0.05f, 0.7f)),
        SoundCategory.Destroy => Render(0.45f, b =>
        {
            b.Noise(0, 0.06f, 0.25f);
            foreach (var (t, n) in new[] { (0f, 84), (0.05f, 88), (0.1f, 91) }) b.Bell(t, Hz(n), 0.3f, 0.45f);
        }),
        SoundCategory.Clear => Render(1.4f, b =>
        {
            int[] notes = [72, 76, 79, 84];
            for (int i = 0; i < notes.Length; i++) b.Bell(i * 0.12f, Hz(notes[i]), i == 3 ? 1.0f : 0.35f, 0.4f);
            b.Bell(0.36f, Hz(88), 1.0f, 0.25f);
            b.Bell(0.36f, Hz(67), 1.0f, 0.25f);
        }),
        SoundCategory.Over => Render(1.2f, b =>
        {
            int[] notes = [67, 63, 60];
            for (int i = 0; i < notes.Length; i++) b.Soft(i * 0.22f, Hz(notes[i]), i == 2 ? 0.8f : 0.3f, 0.45f);
        }),
        SoundCategory.Star => Render(0.6f, b =>
        {
            b.Bell(0, Hz(93), 0.5f, 0.45f);
            b.Bell(0.03f, Hz(100), 0.4f, 0.2f);
        }),
        SoundCategory.RubyBox => Render(0.8f, b =>
        {
            for (int i = 0; i < 6; i++) b.Bell(i * 0.05f, Hz(84 + i * 3), 0.35f, 0.3f);
        }),
        SoundCategory.TileBox => Render(0.7f, b =>
        {
            b.Pop(0, 300, 160, 0.12f, 0.8f);
            b.Pop(0.1f, 340, 180, 0.12f, 0.7f);
            b.Bell(0.2f, Hz(79), 0.45f, 0.4f);
            b.Bell(0.2f, Hz(86), 0.45f, 0.25f);
        }),
        SoundCategory.Time => Render(0.16f, b =>
        {
            b.Pop(0, 2000, 1800, 0.03f, 0.6f);
            b.Pop(0.08f, 1500, 1350, 0.03f, 0.5f);
        }),
        SoundCategory.Rank => Render(0.9f, b =>
        {
            b.Bell(0, Hz(79), 0.3f, 0.4f);
            b.Bell(0.15f, Hz(84), 0.7f, 0.45f);
        }),
        SoundCategory.Stage => Music(92, [72, 76, 79, 76, 74, 72, 69, 72, 67, 69, 72, 74, 76, 74, 72, -1], [48, 45, 41, 43], 0.22f),
        SoundCategory.Quiz => Music(126, [69, 72, 76, 72, 74, 77, 81, 77, 76, 72, 69, 72, 71, 74, 76, -1], [45, 41, 43, 40], 0.24f),
        _ => [],
    };

    // Levels as shares of full scale. An effect is held both by its loudest sample and by its loudest
    // 50 ms (what the ear takes for its level), so a burst of matches sits under the music instead of
    // stinging over it.
    public const float EffectPeak = 0.3f;
    public const float EffectLoudness = 0.07f;
    public const float MusicPeak = 0.9f;
    public const int LoudnessWindow = SampleRate / 20;

    private static short[] Render(float seconds, Action<Voices> compose)
    {
        var voices = new Voices((int)(seconds * SampleRate));
        compose(voices);
        return voices.ToPcm(EffectPeak, EffectLoudness, fadeIn: 0.005f, fadeOut: 0.01f);
    }

    // Eighth notes over one bar of four beats per bass note; each bass note holds its bar.
    private static short[] Music(float bpm, int[] melody, int[] bass, float volume)
    {
        float beat = 60f / bpm;
        float eighth = beat / 2;
        var voices = new Voices((int)MathF.Round(bass.Length * 4 * beat * SampleRate));
        for (int bar = 0; bar < bass.Length; bar++)
        {
            float start = bar * 4 * beat;
            voices.Soft(start, Hz(bass[bar]), 4 * beat * 0.9f, volume * 0.9f);
            voices.Soft(start, Hz(bass[bar] + 7), 4 * beat * 0.9f, volume * 0.35f);
            for (int i = 0; i < 8; i++)
            {
                int note = melody[(bar * 8 + i) % melody.Length];
                if (note >= 0) voices.Bell(start + i * eighth, Hz(note), Math.Min(eighth * 1.6f, 4 * beat - i * eighth), volume);
            }
        }
        return voices.ToPcm(MusicPeak, 1f, fadeIn: 0, fadeOut: 0.005f);
    }

    /// <summary>A mix buffer that voices are added into.</summary>
    private sealed class Voices(int length)
    {
        private readonly float[] _mix = new float[Math.Max(1, length)];
        private uint _noise = 0x2545F491;

        /// <summary>A bell: a sine with two soft overtones and an exponential decay.</summary>
        public void Bell(float start, float hz, float length, float gain) => Add(start, length, t =>
        {
            float env = MathF.Exp(-t * 5.5f / length) * Attack(t) * Release(t, length);
            return gain * env * (MathF.Sin(Tau * hz * t) + 0.3f * MathF.Sin(Tau * hz * 2.01f * t) + 0.12f * MathF.Sin(Tau * hz * 3f * t)) / 1.42f;
        });

        /// <summary>A soft rounded tone (sine with a little third harmonic), swelling in and out.</summary>
        public void Soft(float start, float hz, float length, float gain) => Add(start, length, t =>
        {
            float env = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0, 1));
            return gain * env * (MathF.Sin(Tau * hz * t) + 0.15f * MathF.Sin(Tau * hz * 3f * t)) / 1.15f;
        });

        /// <summary>A pop: a sine whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/> as it fades.</summary>
        public void Pop(float start, float fromHz, float toHz, float length, float gain)
        {
            float phase = 0;
            Add(start, length, t =>
            {
                float k = t / length;
                phase += Tau * (fromHz + (toHz - fromHz) * k) / SampleRate;
                return gain * MathF.Pow(1 - k, 3) * Attack(t) * MathF.Sin(phase);
            });
        }

        /// <summary>
        /// A soft brush of noise: white noise through two low passes (so it hisses instead of
        /// crackling), rising over a few milliseconds and dying away to nothing by its end.
        /// </summary>
        public void Noise(float start, float length, float gain)
        {
            const float Smooth = 0.28f;
            float low = 0, lower = 0;
            Add(start, length, t =>
            {
                _noise ^= _noise << 13;
                _noise ^= _noise >> 17;
                _noise ^= _noise << 5;
                low += Smooth * ((_noise & 0xFFFF) / 32768f - 1f - low);
                lower += Smooth * (low - lower);
                float fade = 1 - t / length;
                return gain * 2.5f * lower * Attack(t, 0.008f) * fade * fade;
            });
        }

        /// <summary>
        /// The mix brought to <paramref name="peakLevel"/> of full scale, or lower where its loudest
        /// 50 ms would pass <paramref name="loudness"/>; rising from silence over <paramref name="fadeIn"/>
        /// seconds and falling back to it over the last <paramref name="fadeOut"/>.
        /// </summary>
        public short[] ToPcm(float peakLevel, float loudness, float fadeIn, float fadeOut)
        {
            float peak = _mix.Max(MathF.Abs);
            float loudest = LoudestWindow(_mix);
            float scale = peak > 0 ? Math.Min(peakLevel / peak, loudness / loudest) : 1f;
            var pcm = new short[_mix.Length];
            int fadeInSamples = (int)(fadeIn * SampleRate);
            int fadeOutSamples = Math.Min(_mix.Length / 4, (int)(fadeOut * SampleRate));
            for (int i = 0; i < pcm.Length; i++)
            {
                float g = scale;
                if (i < fadeInSamples) g *= Smooth((float)i / fadeInSamples);
                int fromEnd = pcm.Length - 1 - i;
                if (fromEnd < fadeOutSamples) g *= Smooth((float)fromEnd / fadeOutSamples);
                pcm[i] = (short)Math.Clamp(_mix[i] * g * 32767f, -32767f, 32767f);
            }
            return pcm;
        }

        /// <summary>The root mean square of the loudest 50 ms of <paramref name="mix"/> (of all of it when shorter).</summary>
        private static float LoudestWindow(ReadOnlySpan<float> mix)
        {
            int window = Math.Min(LoudnessWindow, mix.Length);
            double sum = 0, most = 0;
            for (int i = 0; i < mix.Length; i++)
            {
                sum += mix[i] * mix[i];
                if (i >= window) sum -= mix[i - window] * mix[i - window];
                if (i >= window - 1) most = Math.Max(most, sum);
            }
            return (float)Math.Sqrt(Math.Max(most, 0) / window);
        }

        // A raised-cosine ramp from 0 to 1: no corner where it starts or ends.
        private static float Smooth(float k) => 0.5f - 0.5f * MathF.Cos(MathF.PI * k);

        private void Add(float start, float length, Func<float, float> sample)
        {
            int from = (int)(start * SampleRate);
            int count = (int)(length * SampleRate);
            for (int i = 0; i < count && from + i < _mix.Length; i++) _mix[from + i] += sample((float)i / SampleRate);
        }

        private static float Attack(float t, float seconds = 0.003f) => Math.Min(1f, t / seconds);

        // The last 5 ms of a voice fade to nothing, so a cut-off tail never clicks.
        private static float Release(float t, float length) => Math.Clamp((length - t) / 0.005f, 0f, 1f);
    }
}
