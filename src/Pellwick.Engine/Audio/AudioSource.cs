namespace Pellwick.Engine;

/// <summary>
/// A channel that plays sounds from its object: one main clip (<see cref="Play"/>) and any number of
/// one-shots laid over it (<see cref="PlayOneShot"/>). Volume, pitch and mute apply at once to everything
/// the source is playing, one-shots included; <see cref="Loop"/> is taken when the main clip starts.
/// Switching the object or the component off, or destroying it, stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playOnAwake = true;

    [NotCopied] private int _mainVoice = -1;
    [NotCopied] private bool _paused;

    /// <summary>The main clip. Changing it stops the main clip that is playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_mainVoice >= 0) SceneObject.Scene?.Audio.StopVoices(this, mainOnly: true);
        }
    }

    /// <summary>Loudness, 0..1; one-shots are scaled by it too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            SceneObject?.Scene?.Audio.RefreshGain(this);
        }
    }

    /// <summary>Playback-rate factor, clamped to <see cref="AudioSystem.MinPitch"/>..<see cref="AudioSystem.MaxPitch"/>; 1 is the clip as made.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, AudioSystem.MinPitch, AudioSystem.MaxPitch);
            if (p == _pitch) return;
            _pitch = p;
            SceneObject?.Scene?.Audio.RefreshPitch(this);
        }
    }

    /// <summary>Whether the main clip starts over when it ends; read when <see cref="Play"/> starts it.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences the source without stopping it: its clips keep running on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            SceneObject?.Scene?.Audio.RefreshGain(this);
        }
    }

    /// <summary>Plays the main clip from the start each time the source is switched on.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>True while anything of this source sounds (main clip or one-shot) and it is not paused.</summary>
    public bool IsPlaying => !_paused && SceneObject?.Scene is { } scene && scene.Audio.HasVoices(this);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a new play or stop).</summary>
    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip (at pitch 1 units of the clip); 0 when it is not playing.</summary>
    public float Time => _mainVoice >= 0 ? Scene.Audio.PositionOf(_mainVoice) : 0f;

    /// <summary>Plays the main clip from its start, replacing the one playing; without a clip it only stops it.</summary>
    public void Play()
    {
        var audio = AudioOrWarn("play");
        if (audio == null) return;
        UnPause();
        if (_mainVoice >= 0) audio.StopVoices(this, mainOnly: true);
        if (_clip == null) return;
        _mainVoice = audio.Start(this, _clip, oneShot: false, volumeScale: 1f, loop: _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            SceneObject?.Scene?.Log.Warn($"audio: one-shot without a clip on '{SceneObject?.Path}'");
            return;
        }
        var audio = AudioOrWarn("play a one-shot");
        if (audio == null) return;
        UnPause();
        audio.Start(this, clip, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 0f : volumeScale, loop: false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _paused = false;
        SceneObject?.Scene?.Audio.StopVoices(this, mainOnly: false);
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        var scene = SceneObject?.Scene;
        if (scene == null || !scene.Audio.HasVoices(this)) return;
        _paused = true;
        scene.Audio.SetHeld(this, true);
    }

    /// <summary>Lets what <see cref="Pause"/> held go on.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        SceneObject?.Scene?.Audio.SetHeld(this, false);
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    internal void ForgetMainVoice(int slot)
    {
        if (_mainVoice == slot) _mainVoice = -1;
    }

    private AudioSystem? AudioOrWarn(string what)
    {
        var scene = SceneObject?.Scene;
        if (scene != null && IsActiveAndEnabled && !IsDestroyed) return scene.Audio;
        scene?.Log.Warn($"audio: cannot {what} on '{SceneObject?.Path}': the source is switched off");
        return null;
    }
}
