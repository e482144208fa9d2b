/*
 * Checks the result grading and the stage timer. Grade turns a ratio into a word, and a current
 * and best score into a challenge grade whose line comes from the text sheet in GM._lang, so the
 * sheets are loaded before a line is asked for. StageResult reads the scene's time, which the test
 * moves on by stepping a headless host in quarter-second frames.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Flow;

public sealed class GradeTests
{
    /// <summary>
    /// Lower bounds are inclusive: 0.95 is still "Perfect" and 0.94 is not. Anything tested above 0
    /// is at least "Bad", while 0 and below is "Fail".
    /// </summary>
    [Theory]
    [InlineData(1f, "Perfect")]
    [InlineData(0.95f, "Perfect")]
    [InlineData(0.94f, "Very Good")]
    [InlineData(0.75f, "Very Good")]
    [InlineData(0.5f, "Good")]
    [InlineData(0.49f, "Not Bad")]
    [InlineData(0.25f, "Not Bad")]
    [InlineData(0.24f, "Bad")]
    [InlineData(0.01f, "Bad")]
    [InlineData(0f, "Fail")]
    [InlineData(-0.3f, "Fail")]
    public void GradeWord_FollowsTheThresholds(float p, string word) => Assert.Equal(word, Grade._GetGradeWord(p));

    /// <summary>
    /// The grade follows current divided by best: 30/40 is 0.75, 29/40 is 0.725 and drops a grade,
    /// 18/40 is exactly 0.45, and 17/40 is 0.425 and low. With a best of 0 there is no ratio, so a
    /// score of 5 is a new best and 0 is low.
    /// </summary>
    [Theory]
    [InlineData(0, 0, E_ChallengeGrade.P_Low, "Just warming up? Try again!")]
    [InlineData(5, 0, E_ChallengeGrade.P1_0, "New best score!")]
    [InlineData(40, 40, E_ChallengeGrade.P1_0, "New best score!")]
    [InlineData(30, 40, E_ChallengeGrade.P0_75, "So close to your best!")]
    [InlineData(29, 40, E_ChallengeGrade.P0_45, "Nice run! Keep it up.")]
    [InlineData(18, 40, E_ChallengeGrade.P0_45, "Nice run! Keep it up.")]
    [InlineData(17, 40, E_ChallengeGrade.P_Low, "Just warming up? Try again!")]
    public void ChallengeGrade_AndItsLine(int current, int best, E_ChallengeGrade grade, string english)
    {
        SheetFiles.LoadAll();
        GM._lang = LanguageCode.English;
        var g = Grade._GetChallengeGrade(current, best);
        Assert.Equal(grade, g);
        Assert.Equal(english, Grade._GetChallengeGradeString(g));
    }

    [Fact]
    public void GradeLine_FollowsTheLanguage()
    {
        SheetFiles.LoadAll();
        try
        {
            GM._lang = LanguageCode.Korean;
            Assert.Equal(TextInfoSheet._GetText("Msg_BestResult", LanguageCode.Korean), Grade._GetChallengeGradeString(E_ChallengeGrade.P1_0));
            Assert.NotEqual("New best score!", Grade._GetChallengeGradeString(E_ChallengeGrade.P1_0));
            // The cast value 9 gets the low line instead of throwing.
            Assert.Equal(TextInfoSheet._GetText("Msg_LowResult", LanguageCode.Korean), Grade._GetChallengeGradeString((E_ChallengeGrade)9));
        }
        finally
        {
            GM._lang = LanguageCode.English;
        }
    }

    [Fact]
    public void StageResult_TimesFromTheSceneClock_AndNeverGoesNegative()
    {
        var scene = new Scene { Strict = true };
        var host = new HeadlessHost(scene, 0.25f);
        var r = new StageResult(scene.Time) { allowTime = 9, delCount = 3, oldPlayerWordLevel = 2, state = 4 };
        Assert.Equal(100, r.hitCount);
        host.Step(4); // 1 s
        r.ClearAndStart();
        Assert.Equal((0, 0, 0, 0, 0), (r.hitCount, r.allowTime, r.delCount, r.oldPlayerWordLevel, r.state));
        Assert.Equal(1f, r.startTime, 3);
        r.allowTime = 2;
        host.Step(6); // 1.5 s later
        Assert.Equal(1.5f, r.passTime, 3);
        Assert.Equal(0.5f, r.remainTime, 3);
        // Ten frames have now passed since the start, 2.5 s against 2 s allowed, so the remainder
        // would be -0.5 and is held at 0.
        host.Step(4);
        Assert.Equal(0f, r.remainTime);
    }
}
