namespace Pellwick.Game.Flow;

/// <summary>How a challenge run compares with the best challenge score.</summary>
public enum E_ChallengeGrade
{
    /// <summary>At least the best score.</summary>
    P1_0 = 0,
    P0_75 = 1,
    P0_45 = 2,
    P_Low = 3,
}
