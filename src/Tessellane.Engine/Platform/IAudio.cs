namespace Tessellane.Engine.Platform;

/// <summary>
/// The one audio output: clips loaded by name from PCM samples, one-shot effects and one looping
/// music track. Without a sound device every call is accepted and nothing is heard.
/// </summary>
public interface IAudio
{
    /// <summary>False when no device could be opened; the output is then silent.</summary>
    bool HasDevice { get; }

    /// <summary>
    /// Loads (or replaces) the clip <paramref name="name"/> from interleaved 16-bit samples.
    /// False when the samples are unusable (empty, or a channel count other than 1 or 2).
    /// </summary>
    bool LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate, int channels);

    /// <summary>True when a clip of the name is loaded.</summary>
    bool HasClip(string name);

    /// <summary>Plays a clip once over whatever plays; an unknown name is ignored.</summary>
    void PlayOneShot(string name, float volume = 1f);

    /// <summary>Starts a clip as the music, replacing the current music.</summary>
    void PlayMusic(string name, bool repeat = true);

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>The clip playing as music, or empty.</summary>
    string CurrentMusic { get; }

    /// <summary>Volume of the music in [0, 1].</summary>
    float MusicVolume { get; set; }

    /// <summary>Volume of the one-shot effects in [0, 1].</summary>
    float EffectVolume { get; set; }

    /// <summary>Mutes the whole output (while an advertisement shows) without losing the volumes.</summary>
    bool Muted { get; set; }
}
