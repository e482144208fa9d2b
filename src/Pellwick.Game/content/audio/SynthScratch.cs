namespace Pellwick.Game.Content;

/// <summary>
/// Working memory shared by the clips of one bank build: the mix and the note being rendered. Fresh memory is
/// slow to touch the first time, and a jingle needs a quarter of a megabyte of it, so the clips take turns with one set.
/// </summary>
internal sealed class SynthScratch
{
    private float[] _mix;
    private float[] _notes = Array.Empty<float>();
    private readonly Dictionary<Tone, float[]> _drums = new(ReferenceEqualityComparer.Instance);

    /// <param name="mixFrames">the longest mix expected, so the buffer is made once</param>
    public SynthScratch(int mixFrames = 0) => _mix = new float[mixFrames];

    /// <summary>A drum's rendering made earlier in this bank build (a drum sounds the same in every clip).</summary>
    public bool TryGetDrum(Tone tone, out float[] samples) => _drums.TryGetValue(tone, out samples!);

    /// <summary>Keeps a drum's rendering for the clips still to come.</summary>
    public void KeepDrum(Tone tone, float[] samples) => _drums[tone] = samples;

    /// <summary>The mix buffer: at least <paramref name="frames"/> samples, the first <paramref name="frames"/> cleared.</summary>
    public float[] Mix(int frames) => Take(ref _mix, frames);

    /// <summary>The note buffer: at least <paramref name="frames"/> samples, the first <paramref name="frames"/> cleared.</summary>
    public float[] Notes(int frames) => Take(ref _notes, frames);

    private static float[] Take(ref float[] buffer, int frames)
    {
        if (buffer.Length < frames) buffer = new float[frames];
        else Array.Clear(buffer, 0, frames);
        return buffer;
    }
}
