/*
 * Starts counters at or just below int.MaxValue and checks that they end there instead of wrapping
 * negative. Play covers whole autoplay runs: it stores an edited record, builds the scene that
 * loads it, then steps the pilot to its end. The reward tests call PlayerInfo's static methods
 * directly and need no scene.
 */
namespace Pellwick.Reliability.Tests;

/// <summary>Counters stop at their type's maximum: a rich player's stage clear or challenge never wraps to a debt.</summary>
public sealed class SaturationTests : IDisposable
{
    private readonly GameOnDisk _game = new();

    public void Dispose() => _game.Dispose();

    private void Play(string mode, Action<PlayerInfo> edit, int? hops = null)
    {
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(edit));
        _game.Build();
        var pilot = _game.AddPilot(mode, 1);
        pilot.MaxHops = hops;
        // The run may take at most 34200 frames, 57 * 600, before the test fails.
        _game.Host!.RunUntilOrFail(() => pilot.IsFinished, "the autoplay run", 57 * 600);
        Assert.False(pilot.SaveFailed);
    }

    [Fact]
    public void AStageClearAndItsCoins_OnAlmostAllTheGold_StopAtTheMaximum()
    {
        // Any gain above 5 would overflow from here.
        Play("stage", p => p._money = int.MaxValue - 5);
        Assert.Equal(int.MaxValue, _game.Gm._playerInfo._money);
        Assert.Equal(int.MaxValue, _game.StoredRecord()._money);
        Assert.Equal(2, _game.StoredRecord()._bestStageNumber);
    }

    [Fact]
    public void AChallengesKeys_OnAlmostAllTheKeys_StopAtTheMaximum()
    {
        Play("challenge", p => p._key = int.MaxValue - 5, hops: 3);
        Assert.Equal(int.MaxValue, _game.StoredRecord()._key);
    }

    [Fact]
    public void TheStartCount_StaysAtTheMaximum()
    {
        // Each start adds one, so a plain increment would wrap to int.MinValue.
        GameOnDisk.WriteStore(_game.PrefsPath, GameOnDisk.Record(p => p.runCount = int.MaxValue));
        _game.Build();
        _game.RunToLobby();
        Assert.Equal(int.MaxValue, _game.StoredRecord().runCount);
    }

    /// <summary>
    /// The second case adds 15 to the stage number and ends 5 below the maximum, so the cap must
    /// not cut in early. The third expects half of int.MaxValue, rounded up.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 10, true, int.MaxValue)]
    [InlineData(int.MaxValue - 20, 5, true, int.MaxValue - 5)]
    [InlineData(int.MaxValue, int.MaxValue, false, 1073741824)]
    public void TheStageReward_OfAHugeStage_StopsAtTheMaximum(int stage, int cars, bool best, int expected) =>
        Assert.Equal(expected, PlayerInfo._GetStageRewardMoney(stage, cars, best));

    /// <summary>
    /// The argument is 429496729. Five times that is 2147483645, still 2 short, so the reward must
    /// grow faster than five per unit to reach the cap.
    /// </summary>
    [Fact]
    public void TheChallengeReward_OfAnEndlessRun_StopsAtTheMaximum() =>
        Assert.Equal(int.MaxValue, PlayerInfo._GetChallengeRewardKey(int.MaxValue / 5));
}
