namespace Pellwick.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward, so every second loop returns to the start.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last one ended, adding the change again (sequences restart).</summary>
    Incremental,
}
