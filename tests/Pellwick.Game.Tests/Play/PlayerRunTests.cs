/*
 * Plays stage and challenge runs through RunScene and checks the hop, the landing verdict, the
 * score and the course around the player. A test lays a course with Stage or Challenge, passes the
 * countdown, then lands hops at a chosen distance from the marker with HopLanding. The outcome is
 * read from GM.state, the player's record and the top bar's small text. The countdown has to pass
 * first, because steering moves nothing until the state is a run.
 */
using System.Globalization;
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Play;

public sealed class PlayerRunTests
{
    [Fact]
    public void Countdown_InTheTopBar_ThenTheRun_AndSteeringOnlyMovesInTheRun()
    {
        var r = RunScene.Stage();
        Assert.Equal("3", r.SmallText);
        Assert.Equal(E_GameState.StageModeReady, GM.state);
        Assert.True(Canvas_PlayTouchPanel.inst!._IsActive);

        r.Steer(3f); // during the countdown: nothing moves
        Assert.Equal(0f, r.Player.Transform.Position.X);
        r.K.Wait(1f);
        Assert.Equal("2", r.SmallText);
        // One second has passed already, so this reaches 3.15 s, the same span RunScene.Countdown
        // waits.
        r.K.Wait(2.15f);
        Assert.Equal(GM.strStart, r.SmallText);
        // The clip sounds four times: for 3, 2, 1 and the start word.
        Assert.Equal(4, r.K.SoundsOf(SM.inst!._CountNumber));
        Assert.Equal(E_GameState.StageModeRun, GM.state);

        float x = r.Player.Transform.Position.X;
        r.Steer(2f);
        Assert.Equal(x + 2f, r.Player.Transform.Position.X, 2);

        GM.state = E_GameState.StageModePause;
        r.Steer(2f);
        Assert.Equal(x + 2f, r.Player.Transform.Position.X, 2);
    }

    [Fact]
    public void Hop_RisesAndFallsToTheTargetsHeight_ReachingItsZAtTheTop()
    {
        var r = RunScene.Stage();
        var car = r.Map._cars[0];
        // Taken before the run, so the hop is measured against the place the car was laid at.
        var landing = car._jumpBasePoint!.Position;
        r.Countdown();
        Assert.True(r.Player.isJumped && r.Player.isJumpUp);
        r.K.Host.RunUntilOrFail(() => r.Player.isJumpDown, "the fall");
        // The forward move is finished at the top of the hop; from here the character only has to
        // come down onto the car.
        Assert.Equal(landing.Z, r.Player.Transform.Position.Z, 3);
        Assert.True(r.Player.Transform.Position.Y > landing.Y + 0.9f);
        r.K.Host.RunUntilOrFail(() => !r.Player.isJumpDown, "the landing");
        Assert.Equal(landing.Y, r.Player.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, true, "Perfect")]
    [InlineData(1.2f, true, "Not Bad")]
    [InlineData(1.61f, false, null)]
    [InlineData(-1.61f, false, null)]
    public void StageLanding_InsideTheMarkerCountsAndGrades_AtItsRadiusFails(float offset, bool lands, string? word)
    {
        var r = RunScene.Stage();
        var car = r.Map._cars[0];
        r.Countdown();
        r.HopLanding(offset);
        if (lands)
        {
            Assert.Equal(E_GameState.StageModeRun, GM.state);
            Assert.Equal(1, r.Record._curCarCount);
            Assert.Equal(word, r.GradeShown);
            // One landing out of the stage's car count, with one decimal: 1 of 10 cars would read
            // "10.0%". The invariant culture keeps the point a point on any machine.
            string pct = (100.0 / r.Record._curMaxCarCount).ToString("0.0", CultureInfo.InvariantCulture) + "%";
            Assert.Equal(pct, r.SmallText);
            Assert.False(car._col!.Enabled); // blown away
        }
        else
        {
            Assert.Equal(E_GameState.StageModeFail, GM.state);
            Assert.Equal(0, r.Record._curCarCount);
            // A failed landing leaves the car's collider on, while a counted one switches it off.
            Assert.True(car._col!.Enabled);
        }
    }

    [Theory]
    [InlineData(1.7f, false)]
    [InlineData(9f, true)]
    public void StageMiss_DropsToTheGroundOnlyWhenHalfAUnitOrMoreFromTheCarsBox(float offset, bool drops)
    {
        var r = RunScene.Stage();
        var car = r.Map._cars[0];
        float landingY = car._jumpBasePoint!.Position.Y;
        r.Countdown();
        r.HopLanding(offset);
        Assert.Equal(E_GameState.StageModeFail, GM.state);
        var p = r.Player.Transform.Position;
        var box = car._col!.Bounds;
        // Checks the case's own premise against the car's real box: 1.7 beside the marker is still
        // within half a unit of it, 9 is not. If the car's size changes, this line fails before
        // the height check misleads.
        Assert.Equal(drops, Vector3.Distance(p, box.ClosestPoint(p)) >= 0.5f);
        r.K.Wait(0.3f);
        // Close to the box the character stays at landing height; farther off it falls to the
        // ground at 0.
        Assert.Equal(drops ? 0f : landingY, r.Player.Transform.Position.Y, 2);
        Assert.False(r.Player.isJumped);
    }

    [Fact]
    public void OutsideARun_TheCharacterKeepsHopping_WithoutCountingOrFailing()
    {
        var r = RunScene.Stage();
        var landings = r.Map._cars.Select(c => c._jumpBasePoint!.Position).ToList();
        r.Countdown();
        GM.state = E_GameState.LobbyReady; // a state outside the run, set by hand (the lobby entry itself stops the run)
        r.K.Wait(2f); // two or three hops, landed or not
        Assert.Equal(E_GameState.LobbyReady, GM.state);
        Assert.Equal(0, r.Record._curCarCount);
        // Index 0 is the first hop's target, so after two or three hops the marker stands on index
        // 2 or 3. Accepting both keeps the test free of the exact hop time.
        Assert.Contains(r.Marker.Transform.Position, landings.Skip(2).Take(2));
        Assert.True(r.Player.isJumped);
    }

    [Fact]
    public void WholeStage_CountsEachCar_AndClearsOnTheBoard()
    {
        var r = RunScene.Stage();
        int n = r.Record._curMaxCarCount;
        Assert.True(n >= 10);
        r.Countdown();
        // Starts at 1 to make n - 1 landings, leaving the last car for the hop that clears the
        // stage.
        for (int i = 1; i < n; i++) r.HopLanding(0f);
        Assert.Equal(((float)(n - 1) / n * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%", r.SmallText);
        Assert.Equal(n - 1, r.Record._curCarCount);

        r.HopLanding(0f);
        // The full percentage is asked of PercentText directly, because the bar's text is already
        // empty when the clearing hop returns.
        Assert.Equal("100.0%", r.Player.PercentText(n, n));
        Assert.Equal("", r.SmallText); // the cleared stage empties it at once
        Assert.Equal(E_GameState.StageModeSuccess, GM.state);
        Assert.Equal(n, r.Record._curCarCount);
    }

    [Theory]
    [InlineData(new[] { "car1", "car2", "car3" }, 0f, 3)]
    [InlineData(new[] { "car1" }, 0f, 1)]
    [InlineData(new[] { "car1" }, 1.5f, 1)]
    [InlineData(new[] { "car1", "car2", "car3" }, 1.2f, 2)]
    public void ChallengeLanding_ScoresByAccuracyAndOwnedCars_AndRaisesTheBest(string[] cars, float offset, int points)
    {
        var r = RunScene.Challenge(cars);
        r.Countdown();
        Assert.Equal(E_GameState.ChallengeModeRun, GM.state);
        r.HopLanding(offset);
        Assert.Equal(points, r.Record._curChallengeScore);
        Assert.Equal(points, r.Record._bestChallengeScore);
        Assert.Equal($"{points} ( +{points} )", r.SmallText);
        var best = Canvas_TopBar.inst!.Text_BestScore!;
        Assert.True(r.K.Scene.Tweens.IsTweening(best)); // counting up to the new best
        // Jumps the running count to its end, so the final number can be read without waiting.
        best.DOComplete();
        Assert.Equal(points.ToString(CultureInfo.InvariantCulture), best.Text);
    }

    [Fact]
    public void Challenge_ExtendsTheCourseAsItGoes_AndAMissEndsIt()
    {
        var r = RunScene.Challenge("car1", "car2");
        float laid = r.Map._currentProcessLength;
        // Copied into a list of its own now, because the course drops these cars from its list as
        // the player moves on.
        var firstCars = r.Map._disablePoolObjectsCar.Take(3).ToList();
        r.Countdown();
        while (r.Player.Transform.Position.Z < 90f) r.HopLanding(0f);
        Assert.True(r.Map._currentProcessLength > laid);
        // The laid course must reach at least 186.5 ahead of the player, which is 200 less 13.5.
        Assert.True(r.Map._currentProcessLength >= r.Player.Transform.Position.Z + 200f - 13.5f);
        AssertCulled(r, firstCars);

        r.HopLanding(5f);
        Assert.Equal(E_GameState.ChallengeModeEnd, GM.state);
    }

    // The first cars lie more than 50 behind: the course let go of them.
    private static void AssertCulled(RunScene r, List<SceneObject> firstCars)
    {
        // Take(3) returns fewer items from a short list, and the loop below would then check
        // little or nothing.
        Assert.Equal(3, firstCars.Count);
        foreach (var o in firstCars)
        {
            Assert.DoesNotContain(o, r.Map._disablePoolObjectsCar);
            Assert.False(o.ActiveSelf);
        }
        Assert.NotEmpty(r.Map._disablePoolObjectsCar);
    }
}
