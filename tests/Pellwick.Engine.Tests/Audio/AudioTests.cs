/*
 * Plays clips through an AudioSource and checks both what the source reports and what reached a
 * backend. Tests build a scene with Setup, start clips, move the HeadlessHost by frames and then
 * read the voices in the RecordingBackend. Voices are listed there in the order they were started,
 * so index 0 is the first clip played and index 1 the second. Ends and loop positions are compared
 * with unscaled time, which only moves when the host steps. The last test swaps in QuietBackend,
 * so that recording does not add to the byte count it takes.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Audio;

/// <summary>
/// The collection applies to a whole class, so these tests all run alone for the sake of the one at
/// the end that counts allocated bytes.
/// </summary>
[Collection(AllocationMeasures.Name)]
public class AudioTests
{
    /// <summary>
    /// Length of one host step in seconds. An end is noticed only at a frame, so upper bounds below
    /// allow one Frame beyond the exact time.
    /// </summary>
    private const float Frame = 1f / 57f;

    /// <summary>
    /// Makes a silent mono clip. The sample count is cut down to a whole number: 0.5 s at 8000 Hz
    /// gives 4000 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int rate = 8000) =>
        new(name, rate, 1, new float[(int)(seconds * rate)]);

    /// <summary>
    /// With withBackend false the backend is still returned but not attached, so a test can set its
    /// faults before calling UseBackend itself. The log is switched on because SilentLines and the
    /// silent tests read it.
    /// </summary>
    private static (Scene scene, HeadlessHost host, RecordingBackend backend, AudioSource source) Setup(bool withBackend = true)
    {
        var scene = new Scene { Strict = true };
        scene.Log.Enabled = true;
        var backend = new RecordingBackend();
        if (withBackend) scene.Audio.UseBackend(backend);
        var obj = new SceneObject("Sound", scene);
        var source = obj.AddComponent<AudioSource>();
        return (scene, new HeadlessHost(scene, Frame), backend, source);
    }

    /// <summary>
    /// Counts matching lines among those the log still holds in Recent, so it needs the log that
    /// Setup enables.
    /// </summary>
    private static int SilentLines(Scene scene)
    {
        int n = 0;
        foreach (var line in scene.Log.Recent) if (line.Contains("running silent")) n++;
        return n;
    }

    /// <summary>
    /// The expected time is the clip's length divided by the pitch: 0.5 s at pitch 2 ends after
    /// 0.25 s, and at pitch 0.5 after 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void OneShotEndsAfterItsLengthInRealTimeEvenWhenGameTimeIsStopped(float pitch, float expectedSeconds)
    {
        var (scene, host, backend, source) = Setup();
        // Stops game time, so the one-shot can only end if its voice is timed by unscaled time.
        // The check that Time is still 0 at the end confirms that game time stood still.
        scene.Time.TimeScale = 0f;
        source.Pitch = pitch;
        source.PlayOneShot(Clip("blip", 0.5f), 0.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, backend.Voices[0].Volume);
        Assert.Equal(pitch, backend.Voices[0].Pitch);
        Assert.False(backend.Voices[0].Loop);

        Assert.True(host.RunUntil(() => !source.IsPlaying, 200));
        float ended = scene.Time.UnscaledTime;
        // The small margin below absorbs float rounding in the summed frame times; the margin
        // above is the one frame it may take to notice the end.
        Assert.InRange(ended, expectedSeconds - 1e-4f, expectedSeconds + Frame);
        Assert.Equal(0f, scene.Time.Time);
        Assert.True(backend.Voices[0].Stopped);
        Assert.Equal(0, scene.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void AClipWhoseSamplesWereHandedToTheDeviceKeepsItsLengthAndStillPlaysItOut()
    {
        var (_, host, _, source) = Setup();
        // Two channels share the array, so 8000 floats are 4000 frames, which last 0.5 s at 8000
        // Hz.
        var clip = new AudioClip("stereo", 8000, 2, new float[2 * 4000]);
        clip.ReleaseSamples();
        Assert.False(clip.HasSamples);
        Assert.True(clip.Samples.IsEmpty);
        Assert.Equal(("stereo", 8000, 2, 4000, 0.5f), (clip.Name, clip.SampleRate, clip.Channels, clip.Frames, clip.Length));
        Assert.True(new AudioClip("empty", 8000, 1, ReadOnlySpan<float>.Empty).HasSamples); // nothing to release

        source.PlayOneShot(clip);
        Assert.True(host.RunUntil(() => !source.IsPlaying, 200));
        Assert.InRange(host.Scene.Time.UnscaledTime, 0.5f - 1e-4f, 0.5f + Frame);
    }

    [Fact]
    public void ALoopingSourceKeepsPlayingAndItsTimeWraps()
    {
        var (scene, host, backend, source) = Setup();
        source.Clip = Clip("tune", 0.5f);
        source.Loop = true;
        source.Play();
        // After 3.1 s a 0.5 s clip has gone round six times and stands about 0.1 s into its
        // seventh pass.
        host.RunFor(3.1f);

        Assert.True(source.IsPlaying);
        Assert.True(backend.Voices[0].Loop);
        Assert.Equal(1, backend.Sounding);
        // Taken from the scene's clock and not from 3.1, because the host moves in whole frames
        // and need not land on that time exactly.
        float expected = scene.Time.UnscaledTime % 0.5f;
        Assert.InRange(source.Time, expected - 1e-3f, expected + 1e-3f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, backend.Sounding);
    }

    // A stream of a rising count, so where a read starts shows in what it reads.
    private sealed class CountStream(int frames, bool loops) : AudioStream(8000, 1, loops)
    {
        public override int Frames => frames;
        public override AudioStreamReader CreateReader() => new Reader(frames);

        private sealed class Reader(int frames) : AudioStreamReader
        {
            private int _pos;
            public override int Position => _pos;
            public override void Restart() => _pos = 0;
            /// <summary>
            /// Copies samples until dst is full. At the end it either starts again from 0 or,
            /// without wrap, returns the smaller count and leaves the rest of dst untouched.
            /// </summary>
            public override int Read(Span<float> dst, bool wrap)
            {
                int n = 0;
                for (; n < dst.Length; n++)
                {
                    // Tested before a sample is written, so a read that ends exactly on the last
                    // sample leaves Position at frames; the return to 0 waits until another sample
                    // is wanted.
                    if (_pos == frames)
                    {
                        if (!wrap) break;
                        _pos = 0;
                    }
                    dst[n] = _pos++ / (float)frames;
                }
                return n;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStreamedClipPlaysLikeOneHeldWhole_ForItsLengthOrRoundAndRound(bool loop)
    {
        var (scene, host, backend, source) = Setup();
        var clip = new AudioClip("tune", new CountStream(4000, loops: true));
        Assert.Equal((8000, 1, 4000, 0.5f, false), (clip.SampleRate, clip.Channels, clip.Frames, clip.Length, clip.HasSamples));
        Assert.True(clip.Samples.IsEmpty);
        var reader = clip.Stream!.CreateReader();
        var read = new float[6000];
        // Asks for 6000 samples of a 4000-sample stream. Looping fills them all, and the last one
        // is sample 5999 - 4000 = 1999 of the second round; without looping 4000 are read and the
        // last slot keeps its initial 0.
        Assert.Equal(loop ? 6000 : 4000, reader.Read(read, wrap: loop));
        Assert.Equal(loop ? 1999f / 4000f : 0f, read[5999]);

        source.Clip = clip;
        source.Loop = loop;
        source.Volume = 0.4f;
        source.Play();
        Assert.Same(clip, backend.Voices[0].Clip);
        Assert.Equal((0.4f, loop), (backend.Voices[0].Volume, backend.Voices[0].Loop));
        // Longer than two passes of the 0.5 s clip, so the plain clip has ended and the loop is
        // about 0.2 s into its third.
        host.RunFor(1.2f);
        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(!loop, backend.Voices[0].Stopped);
        if (loop) Assert.InRange(source.Time, scene.Time.UnscaledTime % 0.5f - 1e-3f, scene.Time.UnscaledTime % 0.5f + 1e-3f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BadRate()); // below the lowest rate a device takes
    }

    /// <summary>
    /// The base constructor refuses the rate of 4000, so the object is never built and its members
    /// are here only because the base class demands them.
    /// </summary>
    private sealed class BadRate() : AudioStream(4000, 1, false)
    {
        public override int Frames => 1;
        public override AudioStreamReader CreateReader() => throw new NotSupportedException();
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below. A name without a case would
    /// leave the loop playing and fail the test.
    /// </summary>
    public static TheoryData<string> SwitchOffWays => new() { "object", "parent", "component", "destroy" };

    [Theory]
    [MemberData(nameof(SwitchOffWays))]
    public void SwitchingOffOrDestroyingStopsEverythingTheSourcePlays(string how)
    {
        var scene = new Scene { Strict = true };
        var backend = new RecordingBackend();
        scene.Audio.UseBackend(backend);
        var parent = new SceneObject("Parent", scene);
        var obj = new SceneObject("Sound", scene, parent);
        var source = obj.AddComponent<AudioSource>();
        var host = new HeadlessHost(scene, Frame);
        // A looping main clip and a one-shot both run far longer than the two frames stepped here,
        // so neither can stop by coming to its end.
        source.Clip = Clip("tune", 2f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("blip", 1f));
        host.Step();

        switch (how)
        {
            case "object": obj.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            case "component": source.Enabled = false; break;
            case "destroy": obj.Destroy(); break;
        }
        // Destroy is deferred to the end of a frame, so the checks need this step.
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, scene.Audio.ActiveVoiceCount);
        Assert.Equal(0, backend.Sounding);
        Assert.Equal(0, backend.CallsAfterStop);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipAgainEachTimeTheObjectIsSwitchedOn()
    {
        var (scene, host, backend, source) = Setup();
        source.Clip = Clip("tune", 2f);
        // PlayOnAwake is on without being set here. The source had no clip when it was added, so
        // no voice started then, and the count of 2 below comes from the two switch-ons that
        // follow.
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        host.RunFor(0.5f);
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);

        Assert.Equal(0f, source.Time);
        Assert.Equal(2, backend.Voices.Count);
        Assert.Equal(1, backend.Sounding);

        source.PlayOnAwake = false;
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
        Assert.False(source.IsPlaying);

        // A copy of a template plays its own clip with the template's settings, not the template's voice.
        var template = new SceneObject("P_Effect");
        // The template is created without a scene, so its source does not play; only the copy that
        // Instantiate brings into the scene starts a voice, found last in the list.
        var t = template.AddComponent<AudioSource>();
        t.Clip = Clip("pop", 1f);
        t.Volume = 0.3f;
        var copy = scene.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.False(t.IsPlaying);
        Assert.Same(t.Clip, backend.Voices[^1].Clip);
        Assert.Equal(0.3f, backend.Voices[^1].Volume);
    }

    [Fact]
    public void VolumeMuteAndPitchReachEveryVoiceWithoutRestartingIt()
    {
        var (_, host, backend, source) = Setup();
        source.Clip = Clip("tune", 4f);
        source.Volume = 0.8f;
        source.Play();
        // A one-shot's own volume is multiplied by the source's, giving 0.8 * 0.5 = 0.4, which is
        // checked again after the mute is lifted.
        source.PlayOneShot(Clip("blip", 4f), 0.5f);
        host.RunFor(1f);
        float before = source.Time;

        source.Mute = true;
        Assert.All(backend.Voices, v => Assert.Equal(0f, v.Volume));
        host.Step();
        source.Mute = false;
        Assert.Equal(0.8f, backend.Voices[0].Volume, 5);
        Assert.Equal(0.4f, backend.Voices[1].Volume, 5);
        // The time moved on during the muted frame, and the voice count of 2 shows that unmuting
        // started no new voice.
        Assert.True(source.Time > before);
        Assert.Equal(2, backend.Voices.Count);

        // A pitch change bends a one-shot that is still sounding, and is held to an octave either way.
        source.Pitch = 1.3f;
        Assert.All(backend.Voices, v => Assert.Equal(1.3f, v.Pitch));
        source.Pitch = 5f;
        Assert.Equal(AudioSystem.MaxPitch, source.Pitch);
        Assert.Equal(AudioSystem.MaxPitch, backend.Voices[1].Pitch);
    }

    [Fact]
    public void PauseHoldsTheTimeAndUnPauseGoesOnFromThere()
    {
        var (_, host, backend, source) = Setup();
        source.Clip = Clip("tune", 1f);
        source.Play();
        host.RunFor(0.3f);
        source.Pause();
        float held = source.Time;
        // Runs for twice the clip's length while paused. Had the time gone on, the clip would have
        // ended instead of resuming from held.
        host.RunFor(2f);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);
        Assert.True(backend.Voices[0].Paused);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.False(backend.Voices[0].Paused);
        host.RunFor(0.3f);
        Assert.InRange(source.Time, held + 0.3f - 1e-3f, held + 0.3f + Frame);
    }

    [Fact]
    public void ChangingTheClipOrPlayingWithoutOneStopsTheMainClipButNotOneShots()
    {
        var (_, _, backend, source) = Setup();
        source.Clip = Clip("a", 2f);
        source.Play();
        source.PlayOneShot(Clip("blip", 2f));
        // Assigning another clip stops voice 0, the main clip, at once and sets Time back to 0,
        // without waiting for a Stop or a frame.
        source.Clip = Clip("b", 2f);
        Assert.True(backend.Voices[0].Stopped);
        Assert.False(backend.Voices[1].Stopped);
        Assert.Equal(0f, source.Time);

        // Starts clip b, which setting the clip to null then stops. The second Play has nothing to
        // start, so the one voice left sounding is the one-shot.
        source.Play();
        source.Clip = null;
        source.Play();
        Assert.Equal(1, backend.Sounding);
        Assert.True(source.IsPlaying); // the one-shot still sounds
    }

    [Fact]
    public void AFullVoicePoolGivesUpTheOldestOneShotAndKeepsTheMusic()
    {
        var (scene, _, backend, source) = Setup();
        source.Clip = Clip("music", 10f);
        source.Play();
        var blip = Clip("blip", 5f);
        // With the music this asks for nine voices more than the pool holds, so the nine oldest
        // one-shots give way. No frame is stepped, so none of them can have made room by ending.
        for (int i = 0; i < AudioSystem.VoiceCapacity + 8; i++) source.PlayOneShot(blip);

        Assert.Equal(AudioSystem.VoiceCapacity, scene.Audio.ActiveVoiceCount);
        Assert.Equal(AudioSystem.VoiceCapacity, backend.Sounding);
        Assert.False(backend.Voices[0].Stopped);
        Assert.True(backend.Voices[1].Stopped);
        Assert.True(source.Time >= 0f && source.IsPlaying);
    }

    public static TheoryData<string> SilentCauses => new() { "no backend", "no device", "backend throws" };

    [Theory]
    [MemberData(nameof(SilentCauses))]
    public void WithoutAWorkingBackendTheGameRunsSilentAndSaysSoOnce(string cause)
    {
        var (scene, host, backend, source) = Setup(withBackend: false);
        // The faults are set before UseBackend, so they are in place when the scene first turns to
        // the backend.
        if (cause == "no device") backend.DeviceMissing = true;
        if (cause == "backend throws") backend.ThrowOnStart = true;
        if (cause != "no backend") scene.Audio.UseBackend(backend);

        var clip = Clip("blip", 0.2f);
        // Plays three times to show that a silent one-shot still lasts its length and ends, and
        // that the notice is logged once and not once per clip.
        for (int i = 0; i < 3; i++)
        {
            source.PlayOneShot(clip);
            Assert.True(source.IsPlaying);
            Assert.True(host.RunUntil(() => !source.IsPlaying, 100));
        }

        Assert.True(scene.Audio.IsSilent);
        Assert.Empty(backend.Voices);
        Assert.Equal(1, SilentLines(scene));
        if (cause == "no device") Assert.Contains(scene.Log.Recent, l => l.Contains("no device (test)"));
    }

    /// <summary>
    /// Accepts every call and keeps nothing but a counter for voice numbers, so it allocates
    /// nothing itself and each voice gets a different number.
    /// </summary>
    private sealed class QuietBackend : IAudioBackend
    {
        private int _next;
        public bool TryOpen(out string reason) { reason = ""; return true; }
        public int Start(AudioClip clip, float volume, float pitch, bool loop) => _next++;
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
    }

    [Fact]
    public void PlayingOneShotsAllocatesNothingAfterWarmUp()
    {
        var (scene, host, _, source) = Setup(withBackend: false);
        scene.Audio.UseBackend(new QuietBackend());
        var clip = Clip("blip", 0.05f);
        source.Clip = Clip("music", 1f);
        source.Loop = true;
        source.Play();
        // The warm-up runs the same body as the measured loop, so compiling and the growth of
        // buffers happen before counting. At 0.05 s a one-shot outlasts a frame, so voices
        // overlap, and the pitch cycles through 0.9 to 1.3 to send a change to them in each frame.
        for (int i = 0; i < 200; i++) { source.PlayOneShot(clip, 0.5f); source.Pitch = 0.9f + (i % 5) * 0.1f; host.Step(); }

        // Counts bytes for the current thread only, so the loop must step the host on this same
        // thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) { source.PlayOneShot(clip, 0.5f); source.Pitch = 0.9f + (i % 5) * 0.1f; host.Step(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
