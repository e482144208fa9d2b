using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>
/// The character. In a run it hops by itself from car to car: each hop is a timed arc toward the next car's
/// landing point, judged against the landing marker when it lands. The player only slides it sideways. It
/// also carries the character's model.
/// </summary>
public sealed class Player : MonoSingletone<Player>
{
    public const string StateRun = "Run(Fast)", StateJump = "Jump_Long", StateSuccess = "Success", StateFail = "Fail";
    /// <summary>Steering gain on top of <see cref="_scrollSpeed"/>: X moves scrollSpeed x 3.5 units per screen height dragged.</summary>
    public const float ScrollGain = 3.5f;
    /// <summary>How far ahead of the character the course is laid, and how far behind it is switched off (units).</summary>
    public const float CourseAhead = 200f, CullBehind = 50f;
    public const float StageDropLimit = 0.5f, ChallengeDropLimit = 0.25f, DropSeconds = 0.25f;

    public Rigidbody? _rb;
    [NotCopied] public Animator? _anim;
    [NotCopied] public SceneObject? _playerCharacterMesh;
    [NotCopied] public E_PlayerState _state = E_PlayerState.Lobby;
    [NotCopied] public int _carIndex;
    [NotCopied] public Routine? _stateCor;
    public float _runSpeed = 5f;
    public float _scrollSpeed = 9f;
    public float _jumpDistMin = 5f;
    [NotCopied] public bool isJumped;
    [NotCopied] public bool isJumpUp;
    [NotCopied] public bool isJumpDown;

    // The run's landing target: a car, or the end board when the flag is set.
    [NotCopied] private Car? _targetCar;
    [NotCopied] private bool _isEndBoardTarget;
    // The hop in the air: its target, length and the two halves' completion.
    [NotCopied] private Vector3 _hopTarget;
    [NotCopied] private float _hopDuration;
    [NotCopied] private bool _riseDone, _fallDone;
    [NotCopied] private Action? _onRiseDone, _onFallDone;

    private static readonly NumberFormatInfo s_percent = new() { PercentPositivePattern = 1, PercentNegativePattern = 1 };
    private static readonly WaitSeconds s_oneSecond = new(1f), s_startPause = new(0.1f);

    /// <summary>Loads the model of character item <paramref name="characterId"/>.</summary>
    public void _LoadCharacterMesh(string characterId)
    {
        Scene.Log.Write("characterID - " + characterId);
        SceneObject? template = null;
        var items = UserDataSheet<ItemInfo>.arr;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i]._id != characterId) continue;
            template = Scene.Resources.Get<SceneObject>(items[i]._FullTemplatePaht());
            break;
        }
        if (template == null) Scene.Log.Warn("character template missing: " + characterId);
        _LoadCharacterMesh(template);
    }

    /// <summary>Puts a copy of <paramref name="template"/> on the character, replacing the model it had.</summary>
    public void _LoadCharacterMesh(SceneObject? template)
    {
        _DeleteCharacterMesh();
        if (template == null) return;
        var copy = Scene.Instantiate(template, SceneObject);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        _playerCharacterMesh = copy;
        _anim = copy.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>Removes the model and every other child of the character.</summary>
    public void _DeleteCharacterMesh()
    {
        _playerCharacterMesh?.Destroy();
        _playerCharacterMesh = null;
        _anim = null;
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.Destroy();
    }

    /// <summary>Steers sideways by a drag of <paramref name="uvx"/> screen heights; only while a run is in progress.</summary>
    public void _ScrollXAxis(float uvx)
    {
        if (GM.state != E_GameState.StageModeRun && GM.state != E_GameState.ChallengeModeRun) return;
        var p = Transform.Position;
        p.X += _scrollSpeed * uvx * ScrollGain;
        Transform.Position = p;
    }

    /// <summary>Squared horizontal distance to the marker over its squared radius: below 1 is inside.</summary>
    public float CheckDistanceRateWithJumpBase()
    {
        var marker = JumpBase.inst;
        if (marker == null) return float.PositiveInfinity;
        var d = Transform.Position - marker.Transform.Position;
        return (d.X * d.X + d.Z * d.Z) / marker._radiusSqr;
    }

    /// <summary>Stops the slot's routine and starts <paramref name="stateCor"/> in <paramref name="newState"/>, unless already there and not forced.</summary>
    public bool _StateStopCheck(E_PlayerState newState, bool isForcedRestart, IEnumerator stateCor)
    {
        if (newState == _state && !isForcedRestart) return false;
        StopRoutine(_stateCor);
        _state = newState;
        _stateCor = StartRoutine(stateCor);
        return true;
    }

    /// <summary>Starts a run: the countdown, then hops until a miss or the end board.</summary>
    public void _StartToJump() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var map = Map.inst;
        var gm = GM.inst;
        var record = gm?._playerInfo;
        isJumped = isJumpUp = isJumpDown = false;
        Transform.DOKill();
        _targetCar = null;
        _isEndBoardTarget = false;
        CrossFade(StateRun, 1f);
        Canvas_PlayTouchPanel.inst?.Show();
        if (record != null && GM.state == E_GameState.StageModeReady) PreparePercentTexts(record._curMaxCarCount);

        var bar = Canvas_TopBar.inst;
        // The countdown's texts and every text the run's landings will show get their glyphs now, not mid-run.
        bar?._WarmTextSmall(s_countdown);
        bar?._WarmCounters();
        if (GM.state == E_GameState.StageModeReady) bar?._WarmTextSmall(_percentTexts);
        else if (GM.state == E_GameState.ChallengeModeReady) bar?._WarmTextSmall(s_scoreLineGlyphs);
        foreach (var count in s_countdown)
        {
            bar?._DisplayTextSmall(count, 1f);
            var sm = SM.inst;
            sm?._PlaySfx(sm._CountNumber);
            yield return count == GM.strStart ? s_startPause : s_oneSecond;
        }

        if (GM.state == E_GameState.StageModeReady) GM.state = E_GameState.StageModeRun;
        else if (GM.state == E_GameState.ChallengeModeReady) GM.state = E_GameState.ChallengeModeRun;

        while (true)
        {
            var marker = JumpBase.inst;
            Vector3 target;
            if (map == null || map._cars.Count == 0)
            {
                _targetCar = null;
                var board = EndBoard.inst;
                target = board?._jumpBasePoint != null ? board._jumpBasePoint.Position : board?.Transform.Position ?? Transform.Position;
                if (marker != null) marker.Transform.Position = target;
                _isEndBoardTarget = true;
            }
            else
            {
                _targetCar = map._cars[0];
                map._cars.RemoveAt(0);
                target = _targetCar._jumpBasePoint != null ? _targetCar._jumpBasePoint.Position : _targetCar.Transform.Position;
                if (marker != null)
                {
                    marker.Transform.Position = target;
                    marker.SceneObject.SetActive(true);
                }
            }

            // The hop runs inside this routine rather than as its own, so a landing starts no routine.
            if (BeginHop(target))
                while (!_riseDone || !_fallDone) yield return null;

            float rate = CheckDistanceRateWithJumpBase();
            string word = Grade._GetGradeWord(1f - rate);
            if (rate < 1f)
            {
                Landed(rate, word, map, record);
                _targetCar?._Explosion();
                if (_isEndBoardTarget)
                {
                    // Only a stage still in play is cleared: a run left for the lobby pays nothing.
                    if (GM.state != E_GameState.StageModeRun) yield break;
                    GM.inst?._SuccessStage();
                    CrossFade(StateSuccess, 1.2f);
                    SM.inst?._PlaySfxRandomJumpSound();
                    yield break;
                }
                continue;
            }

            if (GM.state == E_GameState.StageModeRun)
            {
                GM.inst?._FailStage();
                Scene.Log.Write("Stage Mode GameOver");
                CrossFade(StateFail, 1.2f);
                SM.inst?._PlaySfxRandomJumpSound();
                var box = _isEndBoardTarget || _targetCar?._col == null ? EndBoard.inst?._GetBound() : _targetCar._col.Bounds;
                DropIfAway(box, StageDropLimit);
                yield break;
            }
            if (GM.state == E_GameState.ChallengeModeRun)
            {
                GM.inst?._EndChallenge();
                Scene.Log.Write("Challenge Mode GameOver");
                CrossFade(StateSuccess, 1.2f);
                SM.inst?._PlaySfxRandomJumpSound();
                DropIfAway(_targetCar?._col?.Bounds, ChallengeDropLimit);
                yield break;
            }
            // Outside a run a miss is ignored and the hopping goes on until the routine is stopped.
        }
    }

    private static readonly string[] s_countdown = { "3", "2", "1", GM.strStart };

    private void Landed(float rate, string word, Map? map, PlayerInfo? record)
    {
        if (record == null) return;
        var bar = Canvas_TopBar.inst;
        float z = Transform.Position.Z;
        if (GM.state == E_GameState.StageModeRun)
        {
            record._curCarCount = Saturating.Add(record._curCarCount, 1);
            Canvas_Play.inst?._DisplayJumpResultMsg(word);
            bar?._DisplayTextSmall(PercentText(record._curCarCount, record._curMaxCarCount), 0.16f);
            map?._GenerateMapObjectByDistance(z + CourseAhead, record._curMaxCarCount);
            map?._DisableDistanceCompareWithCharacter(z, CullBehind);
        }
        else if (GM.state == E_GameState.ChallengeModeRun)
        {
            record._curCarCount = Saturating.Add(record._curCarCount, 1);
            int points = ChallengePoints(record._carItems.Count, rate);
            record._curChallengeScore = Saturating.Add(record._curChallengeScore, points);
            if (record._bestChallengeScore < record._curChallengeScore)
            {
                record._bestChallengeScore = record._curChallengeScore;
                record._bestChallengeScoreNeedUpdateLeaderBaord = true;
                record._RefreshBestChallengeScoreToServer();
            }
            if (record._curChallengeScore >= record._bestChallengeScore) bar?._RefreshBestChallenge(record._bestChallengeScore);
            // The score has no bound, so its line is the one string a challenge landing makes.
            if (bar != null)
            {
                Span<char> line = stackalloc char[ScoreLineMax];
                bar._DisplayTextSmall(line[..ScoreLine(line, record._curChallengeScore, points)], 0.16f);
            }
            Canvas_Play.inst?._DisplayJumpResultMsg(word);
            map?._GenerateMapObjectByDistance(z + CourseAhead, Map.ChallengeSlotLimit);
            map?._DisableDistanceCompareWithCharacter(z, CullBehind);
        }
    }

    // A stage's progress texts, made when its run starts: a landing only picks one.
    [NotCopied] private string[] _percentTexts = Array.Empty<string>();
    [NotCopied] private int _percentOf = -1;

    private void PreparePercentTexts(int max)
    {
        if (max == _percentOf || max <= 0 || max > 100_000) return;
        _percentOf = max;
        _percentTexts = new string[max + 1];
        for (int i = 0; i <= max; i++) _percentTexts[i] = FormatPercent(i, max);
    }

    private static string FormatPercent(int count, int max) => ((float)count / max).ToString("P01", s_percent);

    /// <summary>"<paramref name="count"/> of <paramref name="max"/>" as a percentage with one decimal ("37.5%").</summary>
    public string PercentText(int count, int max)
    {
        if (max <= 0) return FormatPercent(0, 1);
        if (max == _percentOf && count >= 0 && count <= max) return _percentTexts[count];
        return FormatPercent(count, max);
    }

    // Every digit after every digit, and each digit beside the line's fixed parts: the glyphs and letter pairs any
    // score line is made of.
    private static readonly string[] s_scoreLineGlyphs = ScoreLineGlyphs();

    private static string[] ScoreLineGlyphs()
    {
        var pairs = Canvas_TopBar.DigitPairTexts;
        var texts = new string[pairs.Count + 10];
        for (int i = 0; i < pairs.Count; i++) texts[i] = pairs[i];
        Span<char> line = stackalloc char[ScoreLineMax];
        for (int d = 0; d < 10; d++) texts[pairs.Count + d] = new string(line[..ScoreLine(line, d, d)]);
        return texts;
    }

    /// <summary>Characters a challenge score line can take.</summary>
    public const int ScoreLineMax = 32;

    /// <summary>Writes the challenge's small text after a landing, "{score} ( +{points} )", into <paramref name="into"/>; returns its length.</summary>
    public static int ScoreLine(Span<char> into, int score, int points)
    {
        score.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        " ( +".CopyTo(into[n..]);
        n += 4;
        points.TryFormat(into[n..], out int m, default, CultureInfo.InvariantCulture);
        n += m;
        " )".CopyTo(into[n..]);
        return n + 2;
    }

    /// <summary>Points of a challenge landing: 1 at the marker's rim up to the number of owned cars at its centre, rounded half to even.</summary>
    public static int ChallengePoints(int ownedCars, float rate) =>
        (int)MathF.Round(MathUtil.Lerp(1f, ownedCars, 1f - rate), MidpointRounding.ToEven);

    // A miss far from the box it aimed at falls to the ground; one close to it stays where it landed.
    private void DropIfAway(Bounds? box, float limit)
    {
        if (box is not Bounds b) return;
        var p = Transform.Position;
        if (Vector3.Distance(p, b.ClosestPoint(p)) >= limit) Transform.DOMoveY(0f, DropSeconds);
    }

    /// <summary>One hop toward <paramref name="nextPos"/>: a rise to a random height, then a fall to the target's height; ends on landing.</summary>
    public Routine _JumpToNext(Vector3 nextPos) => StartRoutine(Hop(nextPos));

    private IEnumerator Hop(Vector3 nextPos)
    {
        if (!BeginHop(nextPos)) yield break;
        while (!_riseDone || !_fallDone) yield return null;
    }

    // Takes off toward nextPos: false when a hop is already in the air (the effect still shows).
    private bool BeginHop(Vector3 nextPos)
    {
        float baseY = nextPos.Y - 2f;
        float rise = Scene.Random.Range(baseY + 3f, baseY + 5.5f);
        float d = 0.75f + 0.25f * (rise - (baseY + 3f)) / 2.5f;

        var effect = RM.inst?._poolP_JumpEffect._DequeSceneObject();
        if (effect != null)
        {
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
        }
        if (isJumped) return false;

        isJumpUp = true;
        isJumpDown = false;
        CrossFade(StateJump, 1.2f);
        SM.inst?._PlaySfxRandomJumpSound();

        _hopTarget = nextPos;
        _hopDuration = d;
        _riseDone = _fallDone = false;
        Transform.DOMoveY(rise, d * 0.5f).SetRelative().SetEase(Ease.OutQuart).OnComplete(_onRiseDone ??= RiseDone);
        var model = _playerCharacterMesh?.Transform;
        model?.DOLocalRotate(new Vector3(0f, Scene.Random.Range(0f, 359f), 0f), d, RotateMode.FastBeyond360).SetRelative();
        Transform.DOMoveZ(nextPos.Z, d * 0.5f).SetEase(Ease.OutQuart);
        isJumped = true;
        return true;
    }

    private void RiseDone()
    {
        _riseDone = true;
        isJumpUp = false;
        isJumpDown = true;
        float drop = MathF.Abs(Transform.Position.Y - _hopTarget.Y);
        Transform.DOMoveY(-drop, _hopDuration / 3f).SetRelative().SetEase(Ease.InQuint).OnComplete(_onFallDone ??= FallDone);
    }

    private void FallDone()
    {
        _fallDone = true;
        isJumped = false;
        isJumpDown = false;
    }

    private void CrossFade(string state, float speed)
    {
        if (_anim == null) return;
        _anim.Speed = speed;
        _anim.CrossFade(state, 0.05f);
    }
}
