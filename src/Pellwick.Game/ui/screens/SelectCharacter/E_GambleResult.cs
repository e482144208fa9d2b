namespace Pellwick.Game.Screens;

/// <summary>What a draw in a collection gave.</summary>
public enum E_GambleResult
{
    /// <summary>A ticket draw hit an item already owned; the record does not change.</summary>
    Fail = 0,
    /// <summary>Not produced by the draws.</summary>
    FailCount = 1,
    /// <summary>The drawn item was not owned; it is added with a count of 1.</summary>
    New = 2,
    /// <summary>A paid draw hit an item already owned; its count grows by 1 and one ticket is paid out.</summary>
    AlreadHave = 3,
}
