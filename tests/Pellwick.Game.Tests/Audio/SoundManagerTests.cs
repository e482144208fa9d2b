/*
 * Drives SM, the game's sound manager, frame by frame without a sound device, and checks what
 * reaches the audio backend. Build puts a scene, a ProbeBackend, a headless host and an SM with
 * short silent clips into a Rig. A test then calls SM, advances time with RunTo or the host's
 * RunFor, and inspects the music source and the list of started voices. The expected times follow
 * the repeat cycle of a playmode tune: a lead-in of 1.25 seconds, the tune, then a rest.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// The frame length does not divide the tested times evenly: 1.25 seconds is 71.25 frames.
    /// Events therefore land on the frame after their due time, and the checks allow a frame or
    /// more of slack.
    /// </summary>
    private const float Frame = 1f / 57f;

    /// <summary>
    /// xUnit creates a new test object for each test, so the bank is static and built once, on
    /// first use.
    /// </summary>
    private static readonly Lazy<SoundBank> s_bank = new(SoundBank.Create);

    // Short stand-ins for the tunes, so a whole repeat cycle is a few hundred frames.
    private static readonly AudioClip TuneA = Silence("tune_a", 2f);
    private static readonly AudioClip TuneB = Silence("tune_b", 3f);
    private static readonly AudioClip Lobby = Silence("lobby", 1f);
    private static readonly AudioClip Blip = Silence("blip", 5f);

    /// <summary>
    /// A mono clip of zeros at 8000 frames a second, so 2 seconds are 16000 samples. Silence is
    /// enough because the tests look at timing, volume and pitch, not at the sound.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) => new(name, 8000, 1, new float[(int)(seconds * 8000)]);

    private sealed class Rig
    {
        public required Scene Scene;
        public required HeadlessHost Host;
        public required ProbeBackend Backend;
        public required SM Sm;

        public AudioSource Music => Sm.bgmAudioSource!;

        /// <summary>Runs frames until the game clock reaches <paramref name="seconds"/>.</summary>
        public void RunTo(float seconds)
        {
            while (Scene.Time.Time < seconds - 1e-4f) Host.Step();
        }

        /// <summary>
        /// Finished and stopped voices stay in the backend's list, so this counts every start of
        /// the clip since Build, not what is playing now.
        /// </summary>
        public int MusicStarts(AudioClip clip) => Backend.Voices.Count(v => v.Clip == clip);
    }

    /// <summary>
    /// Creates the manager with the full bank, then narrows the play list to TuneA so that the
    /// random choice has one possible result. The volume of 0.6 is what later checks expect on the
    /// voices.
    /// </summary>
    private static Rig Build()
    {
        var scene = new Scene(seed: 3) { Strict = true };
        var backend = new ProbeBackend();
        scene.Audio.UseBackend(backend);
        var sm = SM.CreateSceneObject(scene, s_bank.Value);
        sm._bgm_PlayBoard = new[] { TuneA };
        sm._bgmLobby = Lobby;
        sm._SetBgmVolume(0.6f);
        return new Rig { Scene = scene, Host = new HeadlessHost(scene, Frame), Backend = backend, Sm = sm };
    }

    [Fact]
    public void TheSceneObject_RegistersWithItsThreeChannelsInOrderAndEveryClip_ADuplicateTakesNothing()
    {
        // Does not use Build, which replaces some of the clips whose presence is checked here.
        var scene = new Scene(seed: 3) { Strict = true };
        var sm = SM.CreateSceneObject(scene, s_bank.Value);
        var sources = new List<AudioSource>();
        sm.SceneObject.GetComponents(sources);

        Assert.Same(sm, SM.inst);
        Assert.Equal(3, sources.Count);
        // The order of the components tells the three channels apart: music first, then random
        // pitch, then normal effects.
        Assert.Same(sources[0], sm.bgmAudioSource);
        Assert.Same(sources[1], sm.sfxAudioSourceRanomPitch);
        Assert.Same(sources[2], sm.sfxAudioSourceNormal);
        Assert.All(new[] { sm._bgmLobby, sm._ui_Window_Open, sm._ui_Window_Close, sm._ui_Button_Click, sm._ui_CenterMsg,
            sm._ui_CountScore, sm._Fail, sm._SummonProgress, sm._GetCoin, sm._CountNumber, sm._SummonSuccess, sm._SummonFail },
            Assert.NotNull);
        Assert.True(sm._bgm_PlayBoard.Length >= 2);
        Assert.True(sm._JumpSound.Length >= 3);
        Assert.True(sm._WinSounds.Length >= 2);
        Assert.DoesNotContain(sources, s => s.IsPlaying);

        var duplicate = SM.CreateSceneObject(scene, s_bank.Value);
        Assert.False(duplicate.IsFirst);
        Assert.Null(duplicate.bgmAudioSource);
        Assert.Null(duplicate.sfxAudioSourceNormal);
        // The duplicate leaves the scene only when a frame runs, so the check for destruction
        // needs this step.
        new HeadlessHost(scene).Step();
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Same(sm, SM.inst);
    }

    [Fact]
    public void APlaymodeTune_WaitsTheLeadIn_PlaysOnce_ThenRestsItsLengthPlusTenSeconds()
    {
        var rig = Build();
        rig.Sm._Play_PlaymodeBgmRandomly();
        Assert.False(rig.Music.IsPlaying);

        // Brackets the lead-in: still silent at 1.2 seconds, playing one frame after 1.25.
        rig.RunTo(1.2f);
        Assert.False(rig.Music.IsPlaying);
        rig.RunTo(1.25f + Frame);
        Assert.True(rig.Music.IsPlaying);
        Assert.Same(TuneA, rig.Music.Clip);
        // Single also fails if the tune was started twice. The voice does not loop, since the
        // manager does the repeating by starting a new voice.
        var voice = rig.Backend.Voices.Single(v => v.Clip == TuneA);
        Assert.False(voice.Loop);
        Assert.Equal(0.6f, voice.Volume, 4);

        rig.RunTo(3.25f + 2 * Frame);
        Assert.False(rig.Music.IsPlaying);
        // The second start is due at 14.5: the first start at 1.25, then 2 + 10 seconds for the
        // tune's length and the rest, then the 1.25 lead-in again.
        rig.RunTo(14.4f);
        Assert.False(rig.Music.IsPlaying);
        Assert.Equal(1, rig.MusicStarts(TuneA));
        rig.RunTo(14.5f + 3 * Frame); // each wait resumes on the first frame past its end
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(2, rig.MusicStarts(TuneA));
    }

    [Fact]
    public void TheSameTuneAgain_PlaysOnWhereItWas_AnotherStopsItAtOnceAndStartsAfterTheLeadIn()
    {
        var rig = Build();
        rig.Sm._Play_PlaymodeBgmRandomly();
        rig.RunTo(2f);
        // The tune began at about 1.26, so some 0.74 seconds have been played.
        float before = rig.Music.Time;
        Assert.True(before > 0.5f);

        rig.Sm._Play_PlaymodeBgmRandomly();
        rig.Host.Step();
        Assert.True(rig.Music.IsPlaying);
        Assert.True(rig.Music.Time > before);
        // Still one start, so the second request neither restarted the tune nor opened another
        // voice.
        Assert.Equal(1, rig.MusicStarts(TuneA));

        // Swapping the only entry forces the next random choice to be another tune.
        rig.Sm._bgm_PlayBoard = new[] { TuneB };
        rig.Sm._Play_PlaymodeBgmRandomly();
        Assert.False(rig.Music.IsPlaying);
        rig.RunTo(2f + 1.2f);
        Assert.False(rig.Music.IsPlaying);
        rig.RunTo(2f + 1.25f + Frame);
        Assert.Same(TuneB, rig.Music.Clip);
        // A position under two frames shows that the lead-in was counted anew from the request at
        // 2 seconds.
        Assert.True(rig.Music.Time < 2 * Frame);

        // the first tune's repeat is gone: nothing plays it when its next turn would have come
        rig.RunTo(14.6f);
        Assert.Equal(1, rig.MusicStarts(TuneA));
        Assert.Same(TuneB, rig.Music.Clip);
    }

    [Fact]
    public void EnteringTheLobbyWhileATuneRests_EndsTheRepeat_AndTheLobbyTuneLoops()
    {
        var rig = Build();
        rig.Sm._Play_PlaymodeBgmRandomly();
        rig.RunTo(5f); // played 1.25..3.25, now resting
        Assert.False(rig.Music.IsPlaying);

        // Starting the lobby tune has to cancel the waiting repeat, or TuneA would cut in at 14.5.
        // The calls after it, for mute and effects, must leave the music running.
        rig.Sm._PlayBgm(rig.Sm._bgmLobby, true, true);
        rig.Sm._BgmSetMuteTo(false);
        rig.Sm._StopAllSfx();

        // The lobby clip lasts one second, so it can only still be playing at 20 because it loops.
        rig.RunTo(20f);
        Assert.Same(Lobby, rig.Music.Clip);
        Assert.True(rig.Music.IsPlaying);
        Assert.True(rig.Backend.Voices.Single(v => v.Clip == Lobby).Loop);
        Assert.Equal(1, rig.MusicStarts(TuneA));
    }

    [Fact]
    public void PlayBgmWithoutAClip_StopsTheMusicButNotTheRepeat()
    {
        var rig = Build();
        rig.Sm._Play_PlaymodeBgmRandomly();
        rig.RunTo(2f);
        // A null clip silences the source but leaves the repeat waiting, so TuneA returns at its
        // usual 14.5. _StopBgm differs: it ends the repeat too.
        rig.Sm._PlayBgm(null, false, true);
        Assert.False(rig.Music.IsPlaying);

        rig.RunTo(14.5f + 3 * Frame);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(2, rig.MusicStarts(TuneA));
    }

    [Fact]
    public void TheRepeatWaits_StandStillWhileTimeIsStopped()
    {
        var rig = Build();
        rig.Sm._Play_PlaymodeBgmRandomly();
        // Leaves 0.25 seconds of the lead-in. RunFor is needed from here on, because RunTo waits
        // for the game clock and would not return while the time scale is 0.
        rig.Host.RunFor(1f);
        rig.Scene.Time.TimeScale = 0f;
        rig.Host.RunFor(5f);
        Assert.False(rig.Music.IsPlaying);

        rig.Scene.Time.TimeScale = 1f;
        // Game time reaches 1.2 here and 1.3 after the next run, either side of the 1.25 lead-in.
        // The five stopped seconds count for nothing.
        rig.Host.RunFor(0.2f);
        Assert.False(rig.Music.IsPlaying);
        rig.Host.RunFor(0.1f);
        Assert.True(rig.Music.IsPlaying);

        // the same in the rest after a play: the tune ends on real time, the rest waits on game time
        rig.Scene.Time.TimeScale = 0f;
        // Twenty real seconds are ample for the two-second tune to end, yet the rest makes no
        // progress and no second start follows.
        rig.Host.RunFor(20f);
        Assert.False(rig.Music.IsPlaying);
        Assert.Equal(1, rig.MusicStarts(TuneA));
    }

    [Fact]
    public void MutingAndUnmuting_KeepTheTuneRunning()
    {
        var rig = Build();
        rig.Sm._PlayBgm(Lobby, true, true);
        rig.Host.RunFor(0.5f);
        var voice = rig.Backend.Voices.Single();

        rig.Sm._BgmSetMuteTo(true);
        // Muting acts at once, without a frame, and only on the volume: the voice plays on and
        // gets its 0.6 back afterwards.
        Assert.Equal(0f, voice.Volume);
        rig.Host.RunFor(0.3f);
        Assert.True(rig.Music.IsPlaying);
        rig.Sm._BgmSetMuteTo(false);

        Assert.Equal(0.6f, voice.Volume, 4);
        Assert.False(voice.Stopped);
        Assert.Single(rig.Backend.Voices);
        // 0.5 seconds before muting and 0.3 while muted: the position moved on throughout.
        Assert.InRange(rig.Music.Time, 0.8f - 2 * Frame, 0.8f + 2 * Frame);
    }

    [Fact]
    public void MusicVolumeRestartAndStop()
    {
        var rig = Build();
        rig.Sm._PlayBgm(TuneB, false, true);
        rig.Host.RunFor(1f);
        rig.Sm._SetBgmVolume(0.25f);
        Assert.Equal(0.25f, rig.Backend.Voices[0].Volume, 4);
        Assert.Equal(0.25f, rig.Sm.volumeBgm);

        rig.Sm._RestartBgm();
        Assert.True(rig.Music.Time < 1e-4f);
        // The restart adds a new voice, which must take the current volume of 0.25 and not the 0.6
        // from Build.
        Assert.Equal(0.25f, rig.Backend.Voices[^1].Volume, 4);

        rig.Sm._Play_PlaymodeBgmRandomly(); // starts the repeat of tune A
        // Stops during the lead-in, so the repeat must end before its first play and TuneA has no
        // start at all.
        rig.Sm._StopBgm();
        rig.RunTo(20f);
        Assert.False(rig.Music.IsPlaying);
        Assert.Equal(0, rig.MusicStarts(TuneA));
    }

    [Fact]
    public void TheEffectsVolume_ScalesLaterEffectsOnly()
    {
        var rig = Build();
        rig.Sm._SetSfxVolume(0.8f);
        rig.Sm._PlaySfx(Blip);
        rig.Sm._PlaySfxRandomPitch(Blip);
        rig.Sm._SetSfxVolume(0f);
        rig.Sm._PlaySfx(Blip);
        rig.Sm._PlaySfx_GetCoin();

        // Voices are listed in the order they started. Each keeps the volume in force when it
        // began, and an effect at volume 0 still gets a voice.
        Assert.Equal(new[] { 0.8f, 0.8f, 0f, 0f }, rig.Backend.Voices.Select(v => v.Volume));
        Assert.All(rig.Backend.Voices.Take(2), v => Assert.False(v.Stopped));

        rig.Sm._StopAllSfx();
        Assert.All(rig.Backend.Voices, v => Assert.True(v.Stopped));
    }

    [Fact]
    public void RandomPitchEffects_DrawFromPointNineToOnePointThree_AndRetuneWhatStillSounds()
    {
        var rig = Build();
        rig.Scene.Random.Seed(7);
        // One effect on the normal channel serves as a control: its pitch must still be 1 after
        // all the random ones.
        rig.Sm._PlaySfx(Blip);
        var normal = rig.Backend.Voices[0];
        var pitches = new List<float>();
        var jumps = new HashSet<AudioClip>();
        for (int i = 0; i < 120; i++)
        {
            if (i % 2 == 0) rig.Sm._PlaySfxRandomJumpSound();
            else rig.Sm._PlaySfx_GetCoin();
            var latest = rig.Backend.Voices[^1];
            pitches.Add(latest.Pitch);
            if (i % 2 == 0) jumps.Add(latest.Clip);
            // Effects on this channel share the source's pitch, so each new draw also changes
            // those still sounding. The first pass is skipped because the voice before it belongs
            // to the normal channel.
            if (i > 0) Assert.Equal(latest.Pitch, rig.Backend.Voices[^2].Pitch); // the one before still rings, retuned
        }

        Assert.All(pitches, p => Assert.InRange(p, SM.MinRandomPitch, SM.MaxRandomPitch));
        // Each limit lies 0.05 inside the 0.9 to 1.3 range, so the 120 draws must come close to
        // both ends.
        Assert.True(pitches.Min() < 0.95f && pitches.Max() > 1.25f);
        // Sixty of the passes pick a jump sound, and every one in the list must have come up.
        Assert.Equal(rig.Sm._JumpSound.Length, jumps.Count);
        Assert.Equal(1f, normal.Pitch);
        Assert.Equal(1f, rig.Sm.sfxAudioSourceNormal!.Pitch);
    }
}
