/*
 * Plays whole flows through FlowScene and compares the top bar's labels with the values in the
 * player's record. One test freezes time under the lobby help, one makes landings follow each
 * other faster than a count takes, and one checks the caption's wording in each language listed.
 */
using Pellwick.Game.Tests.Flow;

namespace Pellwick.Game.Tests.Play;

/// <summary>The top bar's counters end on the true value even when time stops or values come faster than a count.</summary>
public sealed class CounterTruthTests
{
    [Fact]
    public void FirstStart_TheLobbyHelpStopsTime_TheKeyCounterStillEndsOnTheKeys()
    {
        var f = new FlowScene(newPlayer: true);
        f.RunUntil(() => Canvas_Scenario.inst!._IsActive, "the story");
        f.Host.Click(Canvas_Scenario.inst!.Button_Skip!.SceneObject);
        f.RunUntil(() => Canvas_TopBar.inst!.Rt_HelpLobby!.SceneObject.ActiveSelf, "the lobby help");
        Assert.Equal(0f, f.K.TimeScale);
        // The time scale is still 0 during this run, so a count driven by game time would never
        // reach its end.
        f.Host.RunFor(1.5f);
        var bar = Canvas_TopBar.inst!;
        Assert.Equal("0", bar.Text_Key!.Text);
        Assert.Equal("0", bar.Text_BestScore!.Text);
    }

    [Fact]
    public void InAChallenge_TheBestScoreShowsTheTrueBest_WhenAHopBeatsItsCount()
    {
        var f = new FlowScene();
        f.StartChallenge();
        var best = Canvas_TopBar.inst!.Text_BestScore!;
        // Negative infinity makes the first landing count as outside any running count, so it
        // starts one.
        double countStarted = double.NegativeInfinity;
        int snapped = 0;
        for (int i = 0; i < 8; i++)
        {
            f.Hop();
            // Unscaled time is used to measure the count, in line with counters that must finish
            // even while game time stands still.
            double now = f.K.Scene.Time.UnscaledTime;
            // A landing that comes while the last count still runs shows its best at once; else a new count starts.
            if (now - countStarted < Canvas_TopBar.CountSeconds)
            {
                Assert.Equal(f.Record._bestChallengeScore.ToString(System.Globalization.CultureInfo.InvariantCulture), best.Text);
                snapped++;
            }
            else countStarted = now;
        }
        // Guards against an empty pass: if no landing came within CountSeconds of a count's start,
        // the check inside the loop would never have run.
        Assert.True(snapped >= 2, $"only {snapped} landings came during a count");
        f.Hop(9f);
        f.Host.RunFor(1f);
        Assert.Equal(f.Record._bestChallengeScore.ToString(System.Globalization.CultureInfo.InvariantCulture), best.Text);
    }

    [Theory]
    [InlineData(LanguageCode.Korean, "도전")]
    [InlineData(LanguageCode.English, "Challenge")]
    [InlineData(LanguageCode.Chinese, "挑战")]
    [InlineData(LanguageCode.Japanese, "チャレンジ")]
    public void TheBestScoreCaption_SaysItIsTheChallengeBest(LanguageCode lang, string challenge)
    {
        var f = new FlowScene();
        f.Gm._ChangeLanguage(lang);
        var caption = f.K.Find("Text_BestCaption").GetComponent<Pellwick.Engine.Label>()!;
        Assert.Contains(challenge, caption.Text);
        // The text sheet's name for the mode must hold the same word, so caption and mode name
        // cannot drift apart in a language.
        Assert.Contains(challenge, TextInfoSheet._GetText("Msg_ModeNameChallenge", lang));
    }
}
