using Tessellane.Core;
using Tessellane.Engine;
using Tessellane.Engine.Platform;
using Tessellane.Player;

namespace Tessellane.Board;

/// <summary>
/// Plays short sounds by category and loops the music of a stage or quiz over the one audio output,
/// and switches it all on or off with the player's sound setting. A short sound of one category
/// cannot start again within the first tenth of its clip; different categories overlap freely.
/// Without an audio output every call does nothing.
/// </summary>
public sealed class SoundManager
{
    /// <summary>The share of a clip's length during which its category cannot start again.</summary>
    public const float REPEAT_GAP = 0.1f;

    private readonly List<SoundData> _datas = [];
    private readonly Dictionary<SoundCategory, List<SoundData>> _soundDic = [];
    private readonly List<Action<bool>> _stateChangeCallback = [];
    private readonly List<SoundCategory> _playing = [];
    private readonly Dictionary<string, float> _clipSeconds = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundCategory, Release> _releases = [];
    private SoundCategory _bgm = SoundCategory.Mute;

    public static SoundManager Instance => GameContext.Current.Singleton(() => new SoundManager());

    /// <summary>The music looping now; <see cref="SoundCategory.Mute"/> when none.</summary>
    public SoundCategory bgm => _bgm;

    /// <summary>Categories whose short sound may not start again yet.</summary>
    public IReadOnlyList<SoundCategory> playing => _playing;

    private static IAudio? audio => GameContext.Current.Find<IAudio>();

    /// <summary>
    /// The scene's sound list, one generated clip per category; clips made once per audio output.
    /// Music plays a little softer than the effects.
    /// </summary>
    public void Init()
    {
        _bgm = SoundCategory.Mute;
        _playing.Clear();
        if (_datas.Count == 0)
        {
            foreach (var category in Enum.GetValues<SoundCategory>())
            {
                if (category == SoundCategory.Mute) continue;
                bool music = category is SoundCategory.Stage or SoundCategory.Quiz;
                _datas.Add(new SoundData(category, "snd_" + category, music ? 0.6f : 0.9f));
            }
        }
        _soundDic.Clear();
        foreach (var data in _datas)
        {
            if (!_soundDic.TryGetValue(data.Category, out var list)) _soundDic[data.Category] = list = [];
            list.Add(data);
            LoadClip(data);
            // Each category's release is made with its clip, so its first sound in play makes nothing.
            if (!_releases.ContainsKey(data.Category)) _releases[data.Category] = new Release(this, data.Category);
        }
        _playing.EnsureCapacity(_datas.Count);
    }

    public static void PlaySound(SoundCategory category) => Instance.playSound(category, false);

    public void playSound(SoundCategory category, bool isLoop)
    {
        if (!PlayerInfo.Instance.isEffect || audio is not { } output) return;
        if (!_soundDic.TryGetValue(category, out var list) || list.Count == 0) return;
        var data = list[0];
        if (isLoop)
        {
            if (output.CurrentMusic.Length > 0 && _bgm == category) return;
            _bgm = category;
            output.MusicVolume = data.volume;
            output.PlayMusic(data.clip, repeat: true);
            return;
        }
        if (_playing.Contains(category)) return;
        _playing.Add(category);
        output.PlayOneShot(data.clip, data.volume);
        _releases[category].Play(_clipSeconds.GetValueOrDefault(data.clip) * REPEAT_GAP);
    }

    /// <summary>Outside the lobby, loops the quiz music in a quiz stage and the stage music otherwise.</summary>
    public void PlayBGM()
    {
        var master = GameMaster.Instance;
        if (master.state == GameState.Lobby) return;
        playSound(master.isQuizStage ? SoundCategory.Quiz : SoundCategory.Stage, true);
    }

    public void StopBGM() => StopSound();

    public void StopSound()
    {
        if (audio is { CurrentMusic.Length: > 0 } output) output.StopMusic();
        _bgm = SoundCategory.Mute;
    }

    public static void SetMuteBgm(bool isMute) => Instance.setMuteBgm(isMute);

    /// <summary>Mutes or unmutes the whole output, music and short sounds; muting forgets the music.</summary>
    public void setMuteBgm(bool isMute)
    {
        if (audio is { } output) output.Muted = isMute;
        if (isMute) _bgm = SoundCategory.Mute;
    }

    /// <summary>The player's sound setting: saved, applied to the output and the music, then told to the listeners.</summary>
    public static void SetEnableSound(bool value)
    {
        var manager = Instance;
        PlayerInfo.Instance.isEffect = value;
        if (audio is { } output) output.Muted = !value;
        if (value) manager.PlayBGM();
        else manager.StopSound();
        PlaySound(SoundCategory.Button);
        foreach (var listener in manager._stateChangeCallback.ToArray()) listener(value);
    }

    /// <summary>Adds a listener of the sound setting; an equal one is removed first.</summary>
    public void AddListner(Action<bool> callback)
    {
        _stateChangeCallback.Remove(callback);
        _stateChangeCallback.Add(callback);
    }

    public void RemoveListner(Action<bool> callback) => _stateChangeCallback.Remove(callback);

    /// <summary>Lets a category's short sound start again once the given frame time has passed.</summary>
    private sealed class Release(SoundManager sounds, SoundCategory category) : Tween
    {
        private double _seconds;
        private double _at;
        private bool _begun;

        public void Play(double seconds)
        {
            _seconds = seconds;
            _begun = false;
            Start(null);
        }

        protected override bool Advance()
        {
            var loop = FrameLoop.Instance;
            if (!_begun)
            {
                _begun = true;
                _at = loop.Time + _seconds;
                return true;
            }
            if (!loop.Reached(_at)) return true;
            sounds._playing.Remove(category);
            return false;
        }
    }

    private void LoadClip(SoundData data)
    {
        if (audio is not { } output || _clipSeconds.ContainsKey(data.clip)) return;
        short[] pcm = SoundSynth.Once(data.Category);
        if (output.LoadClip(data.clip, pcm, SoundSynth.SampleRate, 1))
            _clipSeconds[data.clip] = (float)pcm.Length / SoundSynth.SampleRate;
    }
}
