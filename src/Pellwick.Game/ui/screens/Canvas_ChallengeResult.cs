/*
 * Adds to the window base only a result refresh that changes nothing.
 */
namespace VEK;

public sealed class Canvas_ChallengeResult : CanvasWindow<Canvas_ChallengeResult>
{
    public void _RefreshResult(string resultString, int currentChallengeScore)
    {
    }
}
