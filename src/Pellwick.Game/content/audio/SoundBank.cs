
namespace Pellwick.Game.Content;

/// <summary>
/// Every sound clip of the game, synthesized by code: mono float samples at <see cref="SampleRate"/> Hz made at
/// start-up for the effects, streams rendered while they play for the tunes; the scene builder hands them to
/// the sound manager.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Sample rate of every clip, in Hz.</summary>
    public const int SampleRate = 22050;

    private SoundBank()
    {
        const int r = SampleRate;
        var scratch = new SynthScratch(mixFrames: r * 3); // the longest effect
        ButtonClick = EffectRecipes.ButtonClick(r, scratch);
        WindowOpen = EffectRecipes.WindowOpen(r, scratch);
        WindowClose = EffectRecipes.WindowClose(r, scratch);
        CenterMessage = EffectRecipes.CenterMessage(r, scratch);
        CountScore = EffectRecipes.CountScore(r, scratch);
        Coin = EffectRecipes.Coin(r, scratch);
        CountBeep = EffectRecipes.CountBeep(r, scratch);
        Jumps = EffectRecipes.Jumps(r, scratch);
        Fail = EffectRecipes.Fail(r, scratch);
        SummonProgress = EffectRecipes.SummonProgress(r, scratch);
        SummonSuccess = EffectRecipes.SummonSuccess(r, scratch);
        SummonFail = EffectRecipes.SummonFail(r, scratch);
        Wins = new[] { TuneRecipes.WinFanfare(r, scratch), TuneRecipes.WinTaDa(r, scratch), TuneRecipes.WinSparkle(r, scratch) };
        var tunes = Array.ConvertAll(TuneRecipes.Tunes, tune => tune.Score(r).Stream(tune.Loop));
        LobbyMusic = tunes[0];
        PlayMusic = tunes[1..];
    }

    /// <summary>Synthesizes every effect and lays out every tune's score (a few hundredths of a second; see the sound benchmark).</summary>
    public static SoundBank Create() => new();

    /// <summary>
    /// Works out the mastering of the lobby tune, the first heard (see <see cref="AudioStream.Prepare"/>), on a
    /// worker; the run tunes' waits for the host's preparation of every clip, off the way to the first frame.
    /// </summary>
    public Task PrepareLobbyMusic() => Task.Run(LobbyMusic.Stream!.Prepare);

    public AudioClip ButtonClick { get; }
    public AudioClip WindowOpen { get; }
    public AudioClip WindowClose { get; }
    public AudioClip CenterMessage { get; }
    /// <summary>A run of rising ticks played once while collected gold is counted (about 1 s).</summary>
    public AudioClip CountScore { get; }
    public AudioClip Coin { get; }
    /// <summary>One beep of the run countdown.</summary>
    public AudioClip CountBeep { get; }
    /// <summary>Jump sounds, one picked at random per jump.</summary>
    public IReadOnlyList<AudioClip> Jumps { get; }
    public AudioClip Fail { get; }
    /// <summary>The 2.5 s build-up of a draw.</summary>
    public AudioClip SummonProgress { get; }
    public AudioClip SummonSuccess { get; }
    public AudioClip SummonFail { get; }
    /// <summary>Short win jingles, one picked at random per win.</summary>
    public IReadOnlyList<AudioClip> Wins { get; }
    /// <summary>The lobby tune; it loops without a seam.</summary>
    public AudioClip LobbyMusic { get; }
    /// <summary>Tunes for runs, played once each with a pause between.</summary>
    public IReadOnlyList<AudioClip> PlayMusic { get; }

    /// <summary>Every clip, effects first, for tools and checks.</summary>
    public IEnumerable<AudioClip> All
    {
        get
        {
            yield return ButtonClick;
            yield return WindowOpen;
            yield return WindowClose;
            yield return CenterMessage;
            yield return CountScore;
            yield return Coin;
            yield return CountBeep;
            foreach (var c in Jumps) yield return c;
            yield return Fail;
            yield return SummonProgress;
            yield return SummonSuccess;
            yield return SummonFail;
            foreach (var c in Wins) yield return c;
            yield return LobbyMusic;
            foreach (var c in PlayMusic) yield return c;
        }
    }
}
