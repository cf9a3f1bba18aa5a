/*
 * Plays short effects and one music track at a time through raylib. LoadClip stores a copy of the
 * samples under a name and, with a device, prepares the voices; PlayOneShot takes turns among
 * those, while PlayMusic encodes the same samples as a WAV and streams it. The music stream, its
 * pinned bytes and the loaded flag change together in PlayMusic and StopMusic. Update has to run
 * each frame while music plays, and Dispose unloads music and clips before it closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessellane.Engine.Platform;

namespace Tessellane.Desktop.Audio;

/// <summary>
/// The one audio output on raylib: clips as sounds (a few voices each, so quick repeats overlap),
/// music as a looping stream over an in-memory WAV. Without a sound device raylib accepts every
/// call and plays nothing, so the game runs silent and never fails.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int Voices = 3;

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private Music _music;
    private bool _musicLoaded;
    private GCHandle _musicPin;
    private float _musicVolume = 1f;
    private bool _muted;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
    }

    public bool HasDevice { get; }

    public string CurrentMusic { get; private set; } = "";

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            // The value is kept even when nothing plays; PlayMusic applies it to the next stream.
            _musicVolume = Math.Clamp(value, 0f, 1f);
            if (_musicLoaded) Raylib.SetMusicVolume(_music, _musicVolume);
        }
    }

    /// <summary>
    /// Read when an effect starts, so a change leaves effects already sounding as they are.
    /// </summary>
    public float EffectVolume { get; set; } = 1f;

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            // Muting goes through the master volume, so the music and effect volumes survive it.
            if (HasDevice) Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public bool LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        // Checked before the old clip is removed, so bad input leaves a clip of that name in
        // place.
        if (samples.IsEmpty || channels is not (1 or 2) || sampleRate <= 0) return false;
        if (_clips.Remove(name, out var old)) old.Unload();
        var clip = new Clip(samples.ToArray(), sampleRate, channels);
        if (HasDevice)
        {
            fixed (short* p = clip.Samples)
            {
                // SampleCount is given per channel: 88200 stereo samples count as 44100.
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.Samples.Length / channels), SampleRate = (uint)sampleRate, SampleSize = 16,
                    Channels = (uint)channels, Data = p,
                };
                clip.Voices[0] = Raylib.LoadSoundFromWave(wave);
            }
            // Aliases share the sample data of voice 0 but play on their own, which lets repeats
            // overlap.
            for (int i = 1; i < Voices; i++) clip.Voices[i] = Raylib.LoadSoundAlias(clip.Voices[0]);
        }
        _clips[name] = clip;
        return true;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void PlayOneShot(string name, float volume = 1f)
    {
        if (!HasDevice || !_clips.TryGetValue(name, out var clip)) return;
        var voice = clip.Voices[clip.Next];
        // Voices go 0, 1, 2, 0, so a fourth quick play starts the first voice again.
        clip.Next = (clip.Next + 1) % Voices;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume * EffectVolume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(string name, bool repeat = true)
    {
        // Stopping comes first, so an unknown name also ends the current music.
        StopMusic();
        if (!_clips.TryGetValue(name, out var clip)) return;
        // Set before the device check, so the name is reported even when the game runs silent.
        CurrentMusic = name;
        if (!HasDevice) return;
        byte[] wav = Wav.Encode(clip.Samples, clip.SampleRate, clip.Channels);
        // The stream reads the bytes in place for as long as it plays, so they stay pinned till unloaded.
        _musicPin = GCHandle.Alloc(wav, GCHandleType.Pinned);
        fixed (byte* ext = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)_musicPin.AddrOfPinnedObject(), wav.Length);
        _music.Looping = repeat;
        _musicLoaded = true;
        Raylib.SetMusicVolume(_music, _musicVolume);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        CurrentMusic = "";
        if (!_musicLoaded) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _musicLoaded = false;
        _musicPin.Free();
    }

    /// <summary>Feeds the music stream; call once a frame.</summary>
    public void Update()
    {
        if (_musicLoaded) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var clip in _clips.Values) clip.Unload();
        _clips.Clear();
        if (HasDevice) Raylib.CloseAudioDevice();
    }

    private sealed class Clip(short[] samples, int sampleRate, int channels)
    {
        public short[] Samples { get; } = samples;

        public int SampleRate { get; } = sampleRate;

        public int Channels { get; } = channels;

        public Sound[] Voices { get; } = new Sound[RaylibAudio.Voices];

        public int Next { get; set; }

        public void Unload()
        {
            // Without a device the voices stay at their default, with no frames, and there is
            // nothing to release.
            if (Voices[0].FrameCount == 0) return;
            // The aliases go first because they use the data that voice 0 owns.
            for (int i = 1; i < Voices.Length; i++) Raylib.UnloadSoundAlias(Voices[i]);
            Raylib.UnloadSound(Voices[0]);
        }
    }
}
