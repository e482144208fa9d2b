/*
 * Pins down the player's saved record and the rules computed from it: rewards, draw prices, cars
 * per stage, best values and cool-downs. The storage tests go through PlayerInfoJson, which writes
 * a PlayerInfo and overlays text onto an existing one. The other tests call PlayerInfo directly,
 * with counters in its submit callbacks and a manual clock where time matters.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Data;

public class PlayerInfoTests
{
    /// <summary>
    /// The exact text of a new player's record. Renaming or reordering a field, or changing a
    /// default, breaks the comparison with it.
    /// </summary>
    private const string FreshRecord =
        "{\"runCount\":0,\"_tutorialCount\":0,\"language\":0,\"volBgm\":0.5,\"volSfx\":0.5,\"rewardCount\":0," +
        "\"_interstitalCount\":0,\"_bestStageNumber\":1,\"_curStageNumber\":0,\"_bestStageNumberNeedUpdateLeaderboard\":true," +
        "\"_bestChallengeScore\":0,\"_curChallengeScore\":0,\"_bestChallengeScoreNeedUpdateLeaderBaord\":true," +
        "\"_characterTicketCount\":0,\"_carTicketCount\":0,\"_characterItems\":[{\"_id\":\"char1\",\"_count\":1}]," +
        "\"_carItems\":[{\"_id\":\"car1\",\"_count\":1}],\"_currentCharacterId\":\"char1\",\"_currentCarId\":\"car1\",\"_money\":0,\"_key\":0}";

    [Fact]
    public void StoredForm_IsTheTwentyOneFieldsInOrder_WithoutWhiteSpace()
    {
        Assert.Equal(FreshRecord, PlayerInfoJson.ToJson(new PlayerInfo()));
        // The car id mixes a non-ASCII letter with a quote: the letter must be written as it is
        // and the quote escaped.
        var p = new PlayerInfo { language = LanguageCode.Korean, volBgm = 0.3f, _money = 1234, _currentCarId = "차\"1" };
        p._carItems.Add(new ItemCountStruct("car7", 2));
        var json = PlayerInfoJson.ToJson(p);
        Assert.Contains("\"language\":23,\"volBgm\":0.3,", json);
        Assert.Contains("\"_carItems\":[{\"_id\":\"car1\",\"_count\":1},{\"_id\":\"car7\",\"_count\":2}]", json);
        Assert.Contains("\"_currentCarId\":\"차\\\"1\"", json);

        var back = new PlayerInfo();
        Assert.True(PlayerInfoJson.Overlay(back, json, null));
        // The target starts with its own default car1, so equal text also proves that a stored
        // list replaces the default list and isn't appended to it.
        Assert.Equal(json, PlayerInfoJson.ToJson(back));
    }

    [Fact]
    public void Overlay_KeepsDefaultsForAbsentKeys_IgnoresUnknownOnes_AndSurvivesWrongTypes()
    {
        var log = new Log { Enabled = true };
        var p = new PlayerInfo();
        // Two keys have the wrong type, _bestStageNumber and _characterItems. They are logged and
        // skipped one by one, the rest is applied, and the call still returns true.
        Assert.True(PlayerInfoJson.Overlay(p, "{\"_money\":50,\"_bestStageNumber\":\"7\",\"volSfx\":0.25,\"extra\":[1],\"_characterItems\":5}", log));
        Assert.Equal(50, p._money);
        Assert.Equal(1, p._bestStageNumber);           // wrong type: default kept
        Assert.Equal(0.25f, p.volSfx);
        Assert.Equal("car1", Assert.Single(p._carItems)._id); // absent: default list
        Assert.Equal("char1", Assert.Single(p._characterItems)._id);
        Assert.Equal(2, log.Recent.Count(l => l.Contains("wrong type")));

        // Text that isn't JSON, or whose root isn't an object, gives false and leaves the values
        // loaded earlier untouched.
        Assert.False(PlayerInfoJson.Overlay(p, "not json", log));
        Assert.False(PlayerInfoJson.Overlay(p, "[1,2]", log));
        Assert.Equal(50, p._money);
    }

    /// <summary>
    /// At stage 7 the thirteenth car raises the reward from 14 to 15, and a new best doubles that
    /// to 30. Stage 1 without a single car still pays 5.
    /// </summary>
    [Theory]
    [InlineData(7, 13, false, 15)]
    [InlineData(7, 13, true, 30)]
    [InlineData(7, 12, false, 14)]
    [InlineData(1, 0, false, 5)]
    public void StageRewardMoney(int stage, int cars, bool best, int expected) =>
        Assert.Equal(expected, PlayerInfo._GetStageRewardMoney(stage, cars, best));

    [Fact]
    public void ChallengeKeys_AndDrawPrices()
    {
        Assert.Equal(0, PlayerInfo._GetChallengeRewardKey(0));
        Assert.Equal(130, PlayerInfo._GetChallengeRewardKey(13));
        var p = new PlayerInfo();
        // The price follows the number of items owned: one item gives 35, the price at index 1,
        // and not the 28 at index 0.
        Assert.Equal(35, p._GetCurrentCharacterGambleGold()); // owns char1 only
        Assert.Equal(35, p._GetCurrentCarGambleKey());
        Assert.Equal(28, p._GetCharacterGambleGold(0));
        Assert.Equal(13402, p._GetCharacterGambleGold(29));
        // The table ends at index 29. An index past the end and a negative one both give the last
        // price.
        Assert.Equal(13402, p._GetCharacterGambleGold(30));
        Assert.Equal(13402, p._GetCarGambleKey(-1));
        // Brings the owned characters to 31, more than the table has prices, to show that the
        // current price stops at the last one.
        for (int i = 1; i < 31; i++) p._characterItems.Add(new ItemCountStruct("c" + i, 1));
        Assert.Equal(13402, p._GetCurrentCharacterGambleGold());
        Assert.Equal(30, p.CharacterGambleGold.Count);
    }

    [Fact]
    public void StageCarCounts_FollowTheDecades()
    {
        for (int s = 1; s <= 10; s++) Assert.Equal(10, PlayerInfo._GetStageCarCount(s));
        Assert.Equal(new[] { 10, 10, 10, 10, 15, 15, 15, 15, 15, 15 }, Enumerable.Range(11, 10).Select(PlayerInfo._GetStageCarCount));
        Assert.Equal(new[] { 15, 15, 30, 35, 40, 45, 45, 45, 50, 55 }, Enumerable.Range(91, 10).Select(PlayerInfo._GetStageCarCount));
        Assert.Equal(200, PlayerInfo._GetStageCarCount(390));
        Assert.Equal(200, PlayerInfo._GetStageCarCount(1000));
        // Runs through stages 1 to 380. For decade 9 the last stage, 100, must have 5 * 10 + 5 =
        // 55 cars, which agrees with the list above.
        for (int decade = 0; decade < 38; decade++)
        {
            var counts = Enumerable.Range(decade * 10 + 1, 10).Select(PlayerInfo._GetStageCarCount).ToArray();
            Assert.Equal(counts.OrderBy(c => c), counts); // never falls within a decade below level 39
            Assert.Equal(Math.Min(5 * (decade + 1) + 5, 200), counts[9]);
        }
    }

    [Fact]
    public void BestValues_OnlyRise_AndAskForASubmitWhenTheyDo()
    {
        // The flag is true in a new record, so it is cleared first to make its change visible.
        var p = new PlayerInfo { _bestStageNumberNeedUpdateLeaderboard = false };
        int submits = 0;
        p.BestStageNeedsSubmit = _ => submits++;
        // Equal to the best of 1 and not above it, so neither the callback nor the flag may react.
        p._CurStageNumber = 1;
        Assert.Equal(0, submits);
        Assert.False(p._bestStageNumberNeedUpdateLeaderboard);
        p._CurStageNumber = 4;
        Assert.Equal((4, 4, 1, true), (p._curStageNumber, p._bestStageNumber, submits, p._bestStageNumberNeedUpdateLeaderboard));
        // The current stage may fall and the best stays at 4. Assigning a lower best directly is
        // ignored too, and the submit count remains 1.
        p._CurStageNumber = 2;
        p._BestStageNumber = 3;
        Assert.Equal((2, 4, 1), (p._curStageNumber, p._bestStageNumber, submits));

        int challengeSubmits = 0;
        p.BestChallengeNeedsSubmit = _ => challengeSubmits++;
        p._CurChallengeScore = 12;
        // The lower score replaces the current one only, so the best stays 12 and there is just
        // one submit.
        p._CurChallengeScore = 5;
        Assert.Equal((5, 12, 1), (p._curChallengeScore, p._bestChallengeScore, challengeSubmits));
    }

    [Fact]
    public void CoolDowns_CountWholeSecondsOnTheWallClock()
    {
        // Time moves only through Advance, which makes the remaining seconds exact.
        var clock = new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0));
        var p = new PlayerInfo { Clock = clock };
        Assert.True(p._RewardCanNow);
        Assert.True(p._InterStitialCanNow);
        p._RewardSuccess();
        Assert.Equal(1, p.rewardCount);
        Assert.Equal(120, p._RewardRemainTime());
        clock.Advance(TimeSpan.FromSeconds(30.9));
        // Only whole elapsed seconds count: 30.9 becomes 30, which leaves 90 of the 120.
        Assert.Equal(90, p._RewardRemainTime());
        // 30.9 and 89.1 add up to exactly 120 seconds, the first moment at which a reward is
        // allowed again.
        clock.Advance(TimeSpan.FromSeconds(89.1));
        Assert.True(p._RewardCanNow);
        clock.Advance(TimeSpan.FromSeconds(-500)); // clock set back
        // The clock now reads earlier than the reward, so the elapsed time is negative and the
        // wait grows beyond its usual length.
        Assert.True(p._RewardRemainTime() > 120);
    }
}
