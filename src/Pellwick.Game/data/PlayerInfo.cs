
namespace Pellwick.Game.Data;

/// <summary>
/// Everything the player has earned and chosen, with the economy formulas and the advertising cool-downs.
/// The game manager owns the one instance; <see cref="PlayerInfoJson"/> reads and writes its stored form.
/// </summary>
public sealed class PlayerInfo
{
    public const string _saveKey = "Pellwick";
    public const int rewardInterval = 120;
    public const int _interstitalInterval = 120;
    public const int _characterGambleRequireTicketCount = 10;
    public const int _carGambleRequireTicketCount = 10;

    private static readonly int[] s_priceTable =
    {
        28, 35, 43, 54, 67, 82, 102, 126, 156, 193, 239, 295, 365, 451, 558, 690, 852, 1054, 1303, 1610,
        1990, 2460, 3041, 3758, 4646, 5742, 7097, 8772, 10843, 13402,
    };

    public int runCount;
    public int _tutorialCount;
    public LanguageCode language;
    public float volBgm = 0.5f;
    public float volSfx = 0.5f;
    public int rewardCount;
    public DateTime lastRewardTime = DateTime.MinValue;
    public int _interstitalCount;
    public DateTime _lastInterstitalTime = DateTime.MinValue;
    public int _bestStageNumber = 1;
    public int _curStageNumber;
    public bool _bestStageNumberNeedUpdateLeaderboard = true;
    public int _bestChallengeScore;
    public int _curChallengeScore;
    public bool _bestChallengeScoreNeedUpdateLeaderBaord = true;
    public int _characterTicketCount;
    public int _carTicketCount;
    public List<ItemCountStruct> _characterItems = new() { new ItemCountStruct("char1", 1) };
    public List<ItemCountStruct> _carItems = new() { new ItemCountStruct("car1", 1) };
    public string _currentCharacterId = "char1";
    public string _currentCarId = "car1";
    public int _money;
    public int _key;
    public int _curCarCount;
    public int _curMaxCarCount;
    public bool _isNewStageSuccess;

    /// <summary>Gold price of a character draw by the number of characters owned.</summary>
    public IReadOnlyList<int> CharacterGambleGold => s_priceTable;

    /// <summary>Key price of a car draw by the number of cars owned.</summary>
    public IReadOnlyList<int> CarGambleKey => s_priceTable;

    /// <summary>The calendar clock the cool-downs read (the scene's wall clock; tests set a manual one).</summary>
    public IWallClock Clock { get; set; } = SystemWallClock.Instance;

    /// <summary>Called when the best stage needs submitting to its leaderboard (set by the game services).</summary>
    public Action<PlayerInfo>? BestStageNeedsSubmit;

    /// <summary>Called when the best challenge score needs submitting to its leaderboard.</summary>
    public Action<PlayerInfo>? BestChallengeNeedsSubmit;

    /// <summary>Asks the game services for the player's own score on the stage board, then the challenge board (set by the game services).</summary>
    public Action<Action<long>?, Action<long>?>? ScoresFromServer;

    private Action<long>? _onStageFromServer, _onChallengeFromServer;

    public int _BestStageNumber
    {
        get => _bestStageNumber;
        set
        {
            if (value <= _bestStageNumber) return;
            _bestStageNumber = value;
            _bestStageNumberNeedUpdateLeaderboard = true;
            _RefreshBestStageNumberToServer();
        }
    }

    public int _CurStageNumber
    {
        get => _curStageNumber;
        set
        {
            _curStageNumber = value;
            if (value > _bestStageNumber) _BestStageNumber = value;
        }
    }

    public int _BestChallengeScore
    {
        get => _bestChallengeScore;
        set
        {
            if (value <= _bestChallengeScore) return;
            _bestChallengeScore = value;
            _bestChallengeScoreNeedUpdateLeaderBaord = true;
            _RefreshBestChallengeScoreToServer();
        }
    }

    public int _CurChallengeScore
    {
        get => _curChallengeScore;
        set
        {
            _curChallengeScore = value;
            if (value > _bestChallengeScore) _BestChallengeScore = value;
        }
    }

    public bool _RewardCanNow => _RewardRemainTime() == 0;
    public bool _InterStitialCanNow => _InterstitialRemainTime() == 0;

    public int _RewardRemainTime() => RemainTime(lastRewardTime, rewardInterval);
    public int _InterstitialRemainTime() => RemainTime(_lastInterstitalTime, _interstitalInterval);

    // A clock set back before the stamp gives more than the interval left, as the device clock says.
    private int RemainTime(DateTime stamp, int interval)
    {
        double seconds = (Clock.Now - stamp).TotalSeconds;
        long whole = (long)Math.Truncate(seconds);
        long remain = interval - whole;
        return remain <= 0 ? 0 : remain > int.MaxValue ? int.MaxValue : (int)remain;
    }

    public void _RewardSuccess()
    {
        rewardCount = Saturating.Add(rewardCount, 1);
        lastRewardTime = Clock.Now;
    }

    /// <summary>Number of cars of a stage: drawn per decade of stages from a generator seeded by the decade.</summary>
    public static int _GetStageCarCount(int stageNumber)
    {
        const int levelD = 1, levelA = 1, a = 10, d = 5, max = 200;
        int s = stageNumber - 1;
        int g = s / 10 + 1;
        int tg = Triangle(g);
        var rnd = new SeededRandom(tg);
        var levels = new int[10];
        for (int i = 0; i < 10; i++)
        {
            // 1 + Next(0, T) draws exactly what Next(1, T + 1) did, and still works once T saturates at int.MaxValue.
            int x = rnd.Next(0, tg) + 1;
            levels[i] = LevelFor(x, g);
        }
        Array.Sort(levels);
        levels[9] = g;
        var counts = new int[10];
        for (int i = 0; i < 10; i++)
        {
            int count = Math.Clamp(a + d * (levels[i] - levelA) * levelD, 10, max);
            if (count == max && i < 9) count = rnd.Next(100, 201);
            counts[i] = count;
        }
        int idx = ((s % 10) + 10) % 10;
        return counts[idx];
    }

    // n(n + 1)/2 in single precision, truncated: stored stages' car counts were made with exactly this rounding.
    private static int Triangle(int n) => (int)(0.5f * n + 0.5f * n * n);

    private static int LevelFor(int x, int g)
    {
        if (g <= 0) return g;
        for (int l = 1; l <= g; l++) if (Triangle(l) >= x) return l;
        return g;
    }

    public static int _GetStageRewardMoney(int stageNumber, int curCarCount, bool isBestStage)
    {
        int sum = Saturating.Add(Saturating.Add(stageNumber, curCarCount), 10);
        return isBestStage ? sum : (int)(sum * 0.5f);
    }

    public static int _GetChallengeRewardKey(int curCarCount) => Saturating.Multiply(curCarCount, 10);

    public int _GetCharacterGambleGold(int index) => index < 0 || index >= s_priceTable.Length ? s_priceTable[^1] : s_priceTable[index];
    public int _GetCurrentCharacterGambleGold() => _GetCharacterGambleGold(_characterItems.Count);
    public int _GetCarGambleKey(int index) => index < 0 || index >= s_priceTable.Length ? s_priceTable[^1] : s_priceTable[index];
    public int _GetCurrentCarGambleKey() => _GetCarGambleKey(_carItems.Count);

    /// <summary>Submits the best stage when it still needs it and a game service is there to take it.</summary>
    public void _RefreshBestStageNumberToServer()
    {
        if (_bestStageNumberNeedUpdateLeaderboard) BestStageNeedsSubmit?.Invoke(this);
    }

    /// <summary>Submits the best challenge score when it still needs it and a game service is there to take it.</summary>
    public void _RefreshBestChallengeScoreToServer()
    {
        if (_bestChallengeScoreNeedUpdateLeaderBaord) BestChallengeNeedsSubmit?.Invoke(this);
    }

    /// <summary>
    /// Reads both leaderboards and handles each answer on its own: a higher value there is taken over (shown
    /// and saved), otherwise the local value is submitted again. Without game services nothing happens.
    /// </summary>
    public void _RefreshFromServer()
    {
        _onStageFromServer ??= StageFromServer;
        _onChallengeFromServer ??= ChallengeFromServer;
        ScoresFromServer?.Invoke(_onStageFromServer, _onChallengeFromServer);
    }

    private void StageFromServer(long n)
    {
        if (_bestStageNumber >= n)
        {
            _bestStageNumberNeedUpdateLeaderboard = true;
            _RefreshBestStageNumberToServer();
            return;
        }
        _bestStageNumber = (int)Math.Min(n, int.MaxValue);
        Canvas_Lobby.inst?._RefreshNextStage(_bestStageNumber);
        Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.75f, TextInfoSheet._GetText("Msg_DataReadFromServerOnBestStage", GM._lang), 2.5f, Color.White);
        GM.inst?.SavePlayerData(this);
    }

    private void ChallengeFromServer(long n)
    {
        if (_bestChallengeScore < n)
        {
            _bestChallengeScore = (int)Math.Min(n, int.MaxValue);
            Canvas_TopBar.inst?._RefreshBestChallenge(_bestChallengeScore);
            Canvas_MessageBase.inst?._FloatingMessage(0.5f, 0.7f, TextInfoSheet._GetText("Msg_DataReadFromServerOnBestChallangeScore", GM._lang), 2.5f, Color.White);
            GM.inst?.SavePlayerData(this);
            return;
        }
        _bestChallengeScoreNeedUpdateLeaderBaord = true;
        _RefreshBestChallengeScoreToServer();
    }
}
