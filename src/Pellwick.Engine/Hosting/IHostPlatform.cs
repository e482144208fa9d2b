namespace Pellwick.Engine;

/// <summary>
/// What a host gives the shared <see cref="HostLoop"/>: the real time of each frame, the input that arrived
/// for it, and its drawing. The loop decides everything else (order, budget, when the run is over).
/// </summary>
public interface IHostPlatform
{
    /// <summary>
    /// Waits until the next frame is due (a paced host sleeps) and returns the real seconds since the previous
    /// frame began; <paramref name="budgetSeconds"/> is the frame's share of a second at the scene's target rate.
    /// </summary>
    float WaitForFrame(float budgetSeconds);

    /// <summary>Moves the input that arrived since the last frame into <paramref name="scene"/>'s queue.</summary>
    void FeedInput(Scene scene);

    /// <summary>Draws <paramref name="scene"/> as its frame left it.</summary>
    void Draw(Scene scene);
}
