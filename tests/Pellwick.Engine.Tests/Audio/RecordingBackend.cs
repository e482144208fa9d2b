/*
 * Stands in for a sound device by keeping one Voice per successful Start and handing out its list
 * index as the id. Later calls reach that entry through Live and overwrite its fields, so tests
 * read the latest state. The two fault switches make opening or starting fail.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Audio;

/// <summary>A backend that remembers what it was told; ids are never reused so stale calls show up.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    internal sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume, Pitch;
        public bool Loop, Paused, Stopped;
    }

    public readonly List<Voice> Voices = new();
    public bool DeviceMissing;
    public bool ThrowOnStart;
    public int CallsAfterStop;

    public bool TryOpen(out string reason)
    {
        reason = DeviceMissing ? "no device (test)" : "";
        return !DeviceMissing;
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Thrown before the voice is added, so a failed start leaves no trace in Voices.
        if (ThrowOnStart) throw new InvalidOperationException("device lost");
        Voices.Add(new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop });
        return Voices.Count - 1;
    }

    public void SetVolume(int voice, float volume) => Live(voice).Volume = volume;
    public void SetPitch(int voice, float pitch) => Live(voice).Pitch = pitch;
    public void Pause(int voice) => Live(voice).Paused = true;
    public void Resume(int voice) => Live(voice).Paused = false;
    public void Stop(int voice) => Live(voice).Stopped = true;

    /// <summary>
    /// Paused voices count too; only Stop takes one out.
    /// </summary>
    public int Sounding
    {
        get
        {
            int n = 0;
            foreach (var v in Voices) if (!v.Stopped) n++;
            return n;
        }
    }

    /// <summary>
    /// Stop sets its flag after this check, so a first stop isn't counted but a second one is. The
    /// call is still applied.
    /// </summary>
    private Voice Live(int id)
    {
        var v = Voices[id];
        if (v.Stopped) CallsAfterStop++;
        return v;
    }
}
