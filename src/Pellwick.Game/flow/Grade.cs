
namespace Pellwick.Game.Flow;

/// <summary>Grading of one landing and of a whole challenge run.</summary>
public static class Grade
{
    /// <summary>
    /// The word for one landing; <paramref name="p"/> is 1 minus the landing rate (1 is dead centre). The
    /// words are the same in every language.
    /// </summary>
    public static string _GetGradeWord(float p)
    {
        if (p >= 0.95f) return "Perfect";
        if (p >= 0.75f) return "Very Good";
        if (p >= 0.5f) return "Good";
        if (p >= 0.25f) return "Not Bad";
        if (p > 0f) return "Bad";
        return "Fail";
    }

    /// <summary>
    /// The run's grade from its share of the best score. With a best of 0 a positive score is a best; a
    /// score of 0 gives a quotient that is not a number, which fails every threshold.
    /// </summary>
    public static E_ChallengeGrade _GetChallengeGrade(int currentChallengePoint, int bestChallengePoint)
    {
        float x = (float)currentChallengePoint / bestChallengePoint;
        if (x >= 1f) return E_ChallengeGrade.P1_0;
        if (x >= 0.75f) return E_ChallengeGrade.P0_75;
        if (x >= 0.45f) return E_ChallengeGrade.P0_45;
        return E_ChallengeGrade.P_Low;
    }

    /// <summary>The result line for <paramref name="grade"/> in the current language.</summary>
    public static string _GetChallengeGradeString(E_ChallengeGrade grade)
    {
        string id = grade switch
        {
            E_ChallengeGrade.P1_0 => "Msg_BestResult",
            E_ChallengeGrade.P0_75 => "Msg_NearBestResult",
            E_ChallengeGrade.P0_45 => "Msg_MiddleResult",
            _ => "Msg_LowResult",
        };
        return TextInfoSheet._GetText(id, GM._lang);
    }
}
