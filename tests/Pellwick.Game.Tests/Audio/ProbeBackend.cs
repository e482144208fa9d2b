/*
 * Stands in for a sound device in tests: it plays nothing and keeps one Voice record per started
 * sound. Start returns the record's index as the voice number, and the other calls use that number
 * to update the record, so tests read the latest volume, pitch and stopped state.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Audio;

/// <summary>A sound output that remembers every voice it was told about, in order.</summary>
internal sealed class ProbeBackend : IAudioBackend
{
    internal sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume, Pitch;
        public bool Loop, Stopped;
    }

    public readonly List<Voice> Voices = new();

    public bool TryOpen(out string reason)
    {
        reason = "";
        return true;
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voices.Add(new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop });
        return Voices.Count - 1;
    }

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;
    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    /// <summary>
    /// The record is only marked, never removed, since removing it would shift the numbers of later
    /// voices.
    /// </summary>
    public void Stop(int voice) => Voices[voice].Stopped = true;
}
