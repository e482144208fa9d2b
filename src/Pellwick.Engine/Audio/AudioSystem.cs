namespace Pellwick.Engine;

/// <summary>
/// Tracks every sound that plays in a scene and drives the host's <see cref="IAudioBackend"/>. Playback
/// state lives here, not in the backend, so a headless run behaves exactly like the desktop: a voice
/// advances by the frame's real time times its pitch (time scale has no effect on sound) and a clip that
/// does not loop ends once its length has played. Without a backend, or with one that found no device,
/// everything still runs and is merely silent; the log says so once.
/// Voices come from a fixed pool, so playing, one-shots included, allocates nothing after start-up.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Lowest playback-rate factor (one octave down).</summary>
    public const float MinPitch = 0.5f;
    /// <summary>Highest playback-rate factor (one octave up).</summary>
    public const float MaxPitch = 2f;
    /// <summary>Voices a scene can sound at once; further starts take over the oldest one-shot.</summary>
    public const int VoiceCapacity = 32;

    private struct Voice
    {
        public AudioSource? Source; // null: the slot is free
        public AudioClip Clip;
        public double Position;     // seconds into the clip
        public float VolumeScale;
        public bool OneShot;
        public bool Loop;
        public bool Held;
        public int StartFrame;
        public long Serial;
        public int Handle;          // backend voice id, -1 when none
    }

    private readonly Scene _scene;
    private readonly Voice[] _voices = new Voice[VoiceCapacity];
    private IAudioBackend? _backend;
    private long _serial;
    private bool _silenceReported, _refusalReported;

    internal AudioSystem(Scene scene) => _scene = scene;

    /// <summary>True while sounds go nowhere (no backend, or it has no device or failed).</summary>
    public bool IsSilent => _backend == null;

    /// <summary>Voices sounding or held right now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Length; i++) if (_voices[i].Source != null) n++;
            return n;
        }
    }

    /// <summary>
    /// Connects the host's sound output (null: none). Call it before anything plays; voices already
    /// playing go on silently. A backend that cannot open a device leaves the scene silent.
    /// </summary>
    public void UseBackend(IAudioBackend? backend)
    {
        ReleaseBackendVoices();
        _backend = null;
        if (backend == null)
        {
            ReportSilence("no audio backend");
            return;
        }
        string reason;
        bool opened;
        try
        {
            opened = backend.TryOpen(out reason);
        }
        catch (Exception e)
        {
            opened = false;
            reason = e.GetType().Name + ": " + e.Message;
        }
        if (opened) _backend = backend;
        else ReportSilence(string.IsNullOrEmpty(reason) ? "no sound device" : reason);
    }

    /// <summary>Stops every voice of every source.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++) if (_voices[i].Source != null) Release(i);
    }

    // Runs after the frame's other work; the frame's real time has passed for every voice started earlier.
    internal void EndFrame()
    {
        float dt = _scene.Time.UnscaledDeltaTime;
        int frame = _scene.Time.FrameCount;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            var source = v.Source;
            if (source == null || v.Held || v.StartFrame == frame) continue;
            v.Position += dt * source.Pitch;
            double length = v.Clip.Length;
            if (v.Position < length - 1e-6) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else Release(i);
        }
    }

    // ---- used by AudioSource ----

    internal int Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, bool loop)
    {
        if (_backend == null) ReportSilence("no audio backend");
        int slot = FreeSlot();
        ref var v = ref _voices[slot];
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.VolumeScale = Math.Max(0f, volumeScale);
        v.OneShot = oneShot;
        v.Loop = loop;
        v.Held = false;
        v.StartFrame = _scene.Time.FrameCount;
        v.Serial = ++_serial;
        v.Handle = -1;
        if (_backend != null)
        {
            try
            {
                v.Handle = _backend.Start(clip, Gain(source, v.VolumeScale), source.Pitch, loop);
            }
            catch (Exception e)
            {
                DropBackend(e);
            }
            if (v.Handle < 0 && _backend != null && !_refusalReported)
            {
                _refusalReported = true;
                _scene.Log.Warn($"audio: the backend refused a voice for '{clip.Name}'; it plays silently");
            }
        }
        return slot;
    }

    /// <summary>Stops the voices of <paramref name="source"/>: all of them, or only its main clip.</summary>
    internal void StopVoices(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source == source && (!mainOnly || !v.OneShot)) Release(i);
        }
    }

    internal void RefreshGain(AudioSource source)
    {
        if (_backend == null) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source != source || v.Handle < 0) continue;
            try { _backend.SetVolume(v.Handle, Gain(source, v.VolumeScale)); }
            catch (Exception e) { DropBackend(e); return; }
        }
    }

    internal void RefreshPitch(AudioSource source)
    {
        if (_backend == null) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source != source || v.Handle < 0) continue;
            try { _backend.SetPitch(v.Handle, source.Pitch); }
            catch (Exception e) { DropBackend(e); return; }
        }
    }

    internal void SetHeld(AudioSource source, bool held)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source != source || v.Held == held) continue;
            v.Held = held;
            if (_backend == null || v.Handle < 0) continue;
            try
            {
                if (held) _backend.Pause(v.Handle);
                else _backend.Resume(v.Handle);
            }
            catch (Exception e) { DropBackend(e); }
        }
    }

    internal bool HasVoices(AudioSource source)
    {
        for (int i = 0; i < _voices.Length; i++) if (_voices[i].Source == source) return true;
        return false;
    }

    /// <summary>Seconds into the clip of the voice in <paramref name="slot"/>.</summary>
    internal float PositionOf(int slot) => (float)_voices[slot].Position;

    // ---- internals ----

    private static float Gain(AudioSource source, float volumeScale) =>
        source.Mute ? 0f : Math.Clamp(source.Volume * volumeScale, 0f, 1f);

    private int FreeSlot()
    {
        int oldestOneShot = -1, oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source == null) return i;
            if (v.Serial < _voices[oldest].Serial) oldest = i;
            if (v.OneShot && (oldestOneShot < 0 || v.Serial < _voices[oldestOneShot].Serial)) oldestOneShot = i;
        }
        // Full: a short effect is the least missed; music goes only when nothing else is left.
        int slot = oldestOneShot >= 0 ? oldestOneShot : oldest;
        Release(slot);
        return slot;
    }

    private void Release(int slot)
    {
        ref var v = ref _voices[slot];
        var source = v.Source;
        if (source == null) return;
        int handle = v.Handle;
        if (!v.OneShot) source.ForgetMainVoice(slot);
        v.Source = null;
        v.Clip = null!;
        v.Handle = -1;
        if (_backend != null && handle >= 0)
        {
            try { _backend.Stop(handle); }
            catch (Exception e) { DropBackend(e); }
        }
    }

    private void ReleaseBackendVoices()
    {
        var backend = _backend;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Handle < 0) continue;
            int handle = v.Handle;
            v.Handle = -1;
            try { backend?.Stop(handle); }
            catch (Exception) { /* the backend is being let go anyway */ }
        }
    }

    // A backend that throws is treated like a device that went away: the game goes on silently.
    private void DropBackend(Exception e)
    {
        ReleaseBackendVoices();
        _backend = null;
        _scene.Log.Error($"audio: the backend failed ({e.GetType().Name}: {e.Message}); running silent");
        _silenceReported = true;
    }

    private void ReportSilence(string why)
    {
        if (_silenceReported) return;
        _silenceReported = true;
        _scene.Log.Warn($"audio: {why}; running silent");
    }
}
