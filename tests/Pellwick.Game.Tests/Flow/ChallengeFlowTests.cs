
/*
 * Plays challenge runs through FlowScene and checks how they end: the grade line and score on the
 * result canvas, the keys paid, what reaches the store, and the course laid for a retry. A test
 * presses the lobby button, waits for ChallengeModeRun, then lands hops or misses one to end the
 * run. Assertions read GM.state and the Canvas_ChallengeResult singleton, which belong to the
 * scene built last, so a test finishes with one FlowScene before it builds the next.
 */
namespace Pellwick.Game.Tests.Flow;

/// <summary>Challenge runs from the lobby's button to the result screen, as a player meets them.</summary>
public sealed class ChallengeFlowTests
{
    [Fact]
    public void AFirstChallengeMissedAtOnce_GradesLow_AndPaysNothing()
    {
        var f = new FlowScene();
        f.ClickWhenReady("Button_NewChallenge");
        f.RunUntil(E_GameState.ChallengeModeRun);
        // An offset of 3 lands clear of the marker, so the very first hop ends the run with no car
        // counted.
        f.Hop(3f);
        Assert.Equal(E_GameState.ChallengeModeEnd, GM.state);
        var result = Canvas_ChallengeResult.inst!;
        Assert.True(result._IsActive);
        Assert.Equal(TextInfoSheet._GetText("Msg_LowResult", GM._lang), result.Text_ResultString!.Text);
        Assert.Equal("0", result.Text_ResultScore!.Text);
        // Compares the live record and the saved one together, so a payment made in only one of
        // them would show.
        Assert.Equal((0, 0), (f.Record._key, f.Stored()._key));
    }

    [Fact]
    public void ARunThatSetsANewBest_GradesBest_PaysTenKeysACar_AndIsSavedWhenTheResultOpens()
    {
        // A best score of 1 is low enough for three landings to beat it, yet not zero, so this is
        // a broken record and not a first score.
        var f = new FlowScene(p => p._bestChallengeScore = 1);
        f.ClickWhenReady("Button_NewChallenge");
        f.RunUntil(E_GameState.ChallengeModeRun);
        int keysBefore = f.Record._key;
        f.Hop();
        f.Hop();
        f.Hop();
        // Hops can pick up keys on the way, so these are counted apart. The final check is then
        // exact: keys before, plus those picked up, plus 3 cars at 10 keys each, which is 30.
        int picked = f.Record._key - keysBefore;
        f.Hop(3f);
        Assert.Equal(E_GameState.ChallengeModeEnd, GM.state);
        Assert.Equal(3, f.Record._curCarCount);
        Assert.Equal(f.Record._bestChallengeScore, f.Record._curChallengeScore);
        Assert.True(f.Record._curChallengeScore > 1);
        Assert.Equal(TextInfoSheet._GetText("Msg_BestResult", GM._lang), Canvas_ChallengeResult.inst!.Text_ResultString!.Text);
        Assert.Equal(keysBefore + picked + 30, f.Record._key);
        var stored = f.Stored();
        Assert.Equal((f.Record._key, f.Record._bestChallengeScore), (stored._key, stored._bestChallengeScore));
    }

    [Fact]
    public void ASeededStart_LaysTheSameChallengeCoursesInTheSameOrder_WhateverTheClock()
    {
        List<List<System.Numerics.Vector3>> TwoCourses(TimeSpan later)
        {
            var f = new FlowScene(p => p._carItems.Add(new ItemCountStruct("car2", 1)), seed: 7);
            // Moves the wall clock before the challenge is entered, so a course that drew on the
            // time of day would differ between the two calls.
            f.Clock.Advance(later);
            f.ClickWhenReady("Button_NewChallenge");
            f.RunUntil(E_GameState.ChallengeModeRun);
            var first = f.Course();
            f.Hop(3f);
            f.ClickWhenReady("VekButton_Key");
            // The restart lays the second course from the same scene, so the seeded random
            // sequence carries on instead of beginning again.
            f.ClickWhenReady("VekButton_ReStart");
            return new() { first, f.Course() };
        }

        var one = TwoCourses(TimeSpan.Zero);
        var two = TwoCourses(TimeSpan.FromHours(5));
        Assert.Equal(one[0], two[0]);
        Assert.Equal(one[1], two[1]);
        Assert.NotEqual(one[0], one[1]); // a retry still lays a new course
        Assert.True(one[0].Count >= 10);
    }

    [Fact]
    public void Retry_LaysANewCourse_AndHomeGoesToTheLobby()
    {
        var f = new FlowScene(p => p._carItems.Add(new ItemCountStruct("car2", 1)));
        f.ClickWhenReady("Button_NewChallenge");
        f.RunUntil(E_GameState.ChallengeModeRun);
        var first = f.Course();
        f.Hop(3f);
        f.Clock.Advance(TimeSpan.FromSeconds(7));
        f.ClickWhenReady("VekButton_Key");
        f.ClickWhenReady("VekButton_ReStart");
        Assert.Equal(E_GameState.ChallengeModeReady, GM.state);
        // Course() copies positions into a new list, so the first course is still there to compare
        // after the cars are laid again.
        Assert.NotEqual(first, f.Course());

        f.RunUntil(E_GameState.ChallengeModeRun);
        f.Hop(3f);
        f.ClickWhenReady("VekButton_Key");
        f.ClickWhenReady("VekButton_Home");
        f.RunUntil(E_GameState.Lobby);
    }
}
