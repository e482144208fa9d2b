namespace Pellwick.Engine;

/// <summary>
/// What a host implements to make sound. The engine's <see cref="AudioSystem"/> decides everything (what
/// plays, for how long, at which volume and pitch, when it ends) and tells the backend through these calls;
/// the backend only turns voices into sound. All calls come from the main thread.
/// <para>
/// A voice is one playback of one clip from its start. Its looping is fixed when it starts. The engine
/// calls <see cref="Stop"/> for every voice it started, also for one that has already ended by itself, and
/// never uses a voice id after stopping it, so the backend may recycle ids and whatever stands behind them.
/// Volumes are the final gain (mute folded in as 0); pitch is a playback-rate factor in
/// <see cref="AudioSystem.MinPitch"/>..<see cref="AudioSystem.MaxPitch"/> (an octave either way).
/// </para>
/// </summary>
public interface IAudioBackend
{
    /// <summary>Opens the sound device; false with a reason when there is none (the game then runs silent).</summary>
    bool TryOpen(out string reason);

    /// <summary>Starts <paramref name="clip"/> from its beginning; returns a voice id (0 or more), or -1 when it cannot.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Sets a voice's gain, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets a voice's playback-rate factor.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Lets a held voice go on from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Ends a voice and frees its id.</summary>
    void Stop(int voice);
}
