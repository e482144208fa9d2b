using System.Collections;

namespace Pellwick.Game.Data;

/// <summary>
/// The sound manager: plays all music and effects on three channels of its object, keeps the music and
/// effect volumes the player sets, loops the lobby tune, and during a run repeats one randomly chosen
/// play-mode tune with a pause between plays. Other code calls its operations or plays one of its clips
/// as a one-shot at <see cref="volumeSfx"/> on one of its channels.
/// </summary>
public sealed class SM : MonoSingletone<SM>
{
    /// <summary>Game seconds between choosing a play-mode tune and each play of it.</summary>
    public const float PlaymodeLeadIn = 1.25f;
    /// <summary>Game seconds of silence after each play of a play-mode tune, before the next lead-in.</summary>
    public const float PlaymodeRest = 10f;
    /// <summary>Range of the pitch drawn before each effect on the random-pitch channel.</summary>
    public const float MinRandomPitch = 0.9f, MaxRandomPitch = 1.3f;

    // Channels: taken from the object's audio sources, in order, when the registered instance wakes.
    [NotCopied] public AudioSource? bgmAudioSource;
    [NotCopied] public AudioSource? sfxAudioSourceRanomPitch;
    [NotCopied] public AudioSource? sfxAudioSourceNormal;

    /// <summary>Music volume, 0..1; also the music channel's volume.</summary>
    public float volumeBgm = 0.5f;
    /// <summary>Scale of every one-shot effect, 0..1.</summary>
    public float volumeSfx = 0.5f;

    public AudioClip[] _bgm_PlayBoard = Array.Empty<AudioClip>();
    public AudioClip? _bgmLobby;
    public AudioClip? _ui_Window_Open;
    public AudioClip? _ui_Window_Close;
    public AudioClip? _ui_Button_Click;
    public AudioClip? _ui_CenterMsg;
    public AudioClip? _ui_CountScore;
    public AudioClip[] _WinSounds = Array.Empty<AudioClip>();
    public AudioClip? _Fail;
    public AudioClip[] _JumpSound = Array.Empty<AudioClip>();
    public AudioClip? _SummonProgress;
    public AudioClip? _GetCoin;
    public AudioClip? _CountNumber;
    public AudioClip? _SummonSuccess;
    public AudioClip? _SummonFail;
    public AudioClip? _ui_LevelUp;
    public AudioClip? _Play_TouchPalyBoardItem;
    public AudioClip? _play_AttacPunch;
    public AudioClip? _LoseSound;

    // Reused by the repeat routine, so a run start allocates only the routine itself.
    [NotCopied] private readonly WaitSeconds _leadIn = new(PlaymodeLeadIn);
    [NotCopied] private readonly WaitSeconds _rest = new(0f);

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        var sources = new List<AudioSource>(3);
        SceneObject.GetComponents(sources);
        bgmAudioSource = sources.Count > 0 ? sources[0] : null;
        sfxAudioSourceRanomPitch = sources.Count > 1 ? sources[1] : null;
        sfxAudioSourceNormal = sources.Count > 2 ? sources[2] : null;
        if (sources.Count < 3) Scene.Log.Warn($"SM: '{SceneObject.Path}' has {sources.Count} audio sources; 3 are needed");
    }

    /// <summary>Every clip the manager holds, the music first (the largest), for a host that prepares them ahead of play.</summary>
    public List<AudioClip> AllClips()
    {
        var list = new List<AudioClip>();
        void Add(AudioClip? c)
        {
            if (c != null && !list.Contains(c)) list.Add(c);
        }
        Add(_bgmLobby);
        foreach (var c in _bgm_PlayBoard) Add(c);
        foreach (var c in _WinSounds) Add(c);
        foreach (var c in _JumpSound) Add(c);
        foreach (var c in new[] { _ui_Window_Open, _ui_Window_Close, _ui_Button_Click, _ui_CenterMsg, _ui_CountScore, _Fail, _SummonProgress,
                     _GetCoin, _CountNumber, _SummonSuccess, _SummonFail, _ui_LevelUp, _Play_TouchPalyBoardItem, _play_AttacPunch, _LoseSound })
            Add(c);
        return list;
    }

    /// <summary>One-shot of <paramref name="clip"/> on the normal channel at <see cref="volumeSfx"/>.</summary>
    public void _PlaySfx(AudioClip? clip) => sfxAudioSourceNormal?.PlayOneShot(clip, volumeSfx);

    /// <summary>Draws the random-pitch channel's pitch from 0.9..1.3, then a one-shot of <paramref name="clip"/> on it.</summary>
    public void _PlaySfxRandomPitch(AudioClip? clip)
    {
        var channel = sfxAudioSourceRanomPitch;
        if (channel == null) return;
        // a sound still ringing on this channel takes the new pitch too
        channel.Pitch = Scene.Random.Range(MinRandomPitch, MaxRandomPitch);
        channel.PlayOneShot(clip, volumeSfx);
    }

    public void _PlaySfx_BtnClick() => _PlaySfx(_ui_Button_Click);

    public void _PlaySfx_BtnClickRandomPitch() => _PlaySfxRandomPitch(_ui_Button_Click);

    /// <summary>One of <see cref="_JumpSound"/>, chosen uniformly, at a random pitch.</summary>
    public void _PlaySfxRandomJumpSound()
    {
        if (_JumpSound.Length == 0) return;
        _PlaySfxRandomPitch(_JumpSound[Scene.Random.Range(0, _JumpSound.Length)]);
    }

    public void _PlaySfx_WindowOpen() => _PlaySfxRandomPitch(_ui_Window_Open);

    public void _PlaySfx_WindowClose() => _PlaySfxRandomPitch(_ui_Window_Close);

    public void _PlaySfx_GetCoin() => _PlaySfxRandomPitch(_GetCoin);

    /// <summary>
    /// Plays <paramref name="clip"/> on the music channel from its start, unmuted, at <see cref="volumeBgm"/>;
    /// <paramref name="isClearReversedCancel"/> first ends every routine of the manager (the play-mode
    /// repeat among them). Without a clip it only stops the music channel.
    /// </summary>
    public void _PlayBgm(AudioClip? clip, bool bLoop, bool isClearReversedCancel)
    {
        var music = bgmAudioSource;
        if (clip == null)
        {
            music?.Stop();
            return;
        }
        if (isClearReversedCancel) StopAllRoutines();
        if (music == null) return;
        music.Mute = false;
        music.Clip = clip;
        music.Volume = volumeBgm;
        music.Loop = bLoop;
        music.Play();
    }

    /// <summary>Ends every routine of the manager, then stops the music channel.</summary>
    public void _StopBgm()
    {
        StopAllRoutines();
        bgmAudioSource?.Stop();
    }

    /// <summary>Plays the music channel's clip again from its start.</summary>
    public void _RestartBgm() => bgmAudioSource?.Play();

    /// <summary>Mutes or unmutes the music; the clip keeps running either way.</summary>
    public void _BgmSetMuteTo(bool onOff)
    {
        if (bgmAudioSource != null) bgmAudioSource.Mute = onOff;
    }

    public void _SetBgmVolume(float volume)
    {
        volumeBgm = volume;
        if (bgmAudioSource != null) bgmAudioSource.Volume = volume;
    }

    /// <summary>Sets the scale of later effects; effects already sounding keep theirs.</summary>
    public void _SetSfxVolume(float volume) => volumeSfx = volume;

    /// <summary>Stops both effect channels.</summary>
    public void _StopAllSfx()
    {
        sfxAudioSourceRanomPitch?.Stop();
        sfxAudioSourceNormal?.Stop();
    }

    /// <summary>
    /// Picks a play-mode tune at random. The tune already on the music channel goes on as it is; another
    /// one stops the music and starts the repeat: 1.25 s lead-in, one play, the tune's length plus 10 s,
    /// and again, all on game time.
    /// </summary>
    public void _Play_PlaymodeBgmRandomly()
    {
        if (_bgm_PlayBoard.Length == 0) return;
        var clip = _bgm_PlayBoard[Scene.Random.Range(0, _bgm_PlayBoard.Length)];
        if (bgmAudioSource != null && ReferenceEquals(clip, bgmAudioSource.Clip)) return;
        _StopBgm();
        StartRoutine(PlaymodeRepeat(clip));
    }

    private IEnumerator PlaymodeRepeat(AudioClip clip)
    {
        while (true)
        {
            yield return _leadIn;
            _PlayBgm(clip, false, false);
            _rest.Seconds = clip.Length + PlaymodeRest;
            yield return _rest;
        }
    }

    /// <summary>
    /// Builds the sound manager's object for the scene layout: three audio sources (music, effects at a
    /// random pitch, effects) and every clip of <paramref name="sounds"/>. It wakes, registers and takes its
    /// channels once it is active in the hierarchy.
    /// </summary>
    public static SM CreateSceneObject(Scene scene, SoundBank sounds, SceneObject? parent = null)
    {
        var obj = scene.CreateObject("SM", parent);
        obj.SetActive(false);
        var music = obj.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        var sm = obj.AddComponent<SM>();

        sm._bgm_PlayBoard = ToArray(sounds.PlayMusic);
        sm._bgmLobby = sounds.LobbyMusic;
        sm._ui_Window_Open = sounds.WindowOpen;
        sm._ui_Window_Close = sounds.WindowClose;
        sm._ui_Button_Click = sounds.ButtonClick;
        sm._ui_CenterMsg = sounds.CenterMessage;
        sm._ui_CountScore = sounds.CountScore;
        sm._WinSounds = ToArray(sounds.Wins);
        sm._Fail = sounds.Fail;
        sm._JumpSound = ToArray(sounds.Jumps);
        sm._SummonProgress = sounds.SummonProgress;
        sm._GetCoin = sounds.Coin;
        sm._CountNumber = sounds.CountBeep;
        sm._SummonSuccess = sounds.SummonSuccess;
        sm._SummonFail = sounds.SummonFail;
        // Nothing plays these; they get the nearest clips so the set is complete.
        sm._ui_LevelUp = sounds.SummonSuccess;
        sm._Play_TouchPalyBoardItem = sounds.ButtonClick;
        sm._play_AttacPunch = sounds.SummonFail;
        sm._LoseSound = sounds.Fail;

        obj.SetActive(true);
        return sm;
    }

    private static AudioClip[] ToArray(IReadOnlyList<AudioClip> clips)
    {
        var array = new AudioClip[clips.Count];
        for (int i = 0; i < array.Length; i++) array[i] = clips[i];
        return array;
    }
}
