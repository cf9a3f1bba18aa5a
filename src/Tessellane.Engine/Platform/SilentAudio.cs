namespace Tessellane.Engine.Platform;

/// <summary>An output with no device: it keeps the clips' names and what was played, for tests and for machines without sound.</summary>
public sealed class SilentAudio : IAudio
{
    private readonly HashSet<string> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _played = [];

    /// <inheritdoc/>
    public bool HasDevice => false;

    /// <summary>The names of the one-shots played, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The music playing; empty for none.</summary>
    public string CurrentMusic { get; private set; } = "";

    /// <summary>Whether the music repeats.</summary>
    public bool MusicLoops { get; private set; }

    /// <inheritdoc/>
    public float MusicVolume { get; set; } = 1f;

    /// <inheritdoc/>
    public float EffectVolume { get; set; } = 1f;

    /// <inheritdoc/>
    public bool Muted { get; set; }

    /// <inheritdoc/>
    public bool LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        if (samples.IsEmpty || sampleRate <= 0 || channels is < 1 or > 2) return false;
        _clips.Add(name);
        return true;
    }

    /// <inheritdoc/>
    public bool HasClip(string name) => _clips.Contains(name);

    /// <inheritdoc/>
    public void PlayOneShot(string name, float volume = 1f)
    {
        if (_clips.Contains(name)) _played.Add(name);
    }

    /// <inheritdoc/>
    public void PlayMusic(string name, bool repeat = true)
    {
        if (!_clips.Contains(name)) return;
        CurrentMusic = name;
        MusicLoops = repeat;
    }

    /// <inheritdoc/>
    public void StopMusic() => CurrentMusic = "";
}
