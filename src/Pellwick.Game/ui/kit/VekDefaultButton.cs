namespace VEK;

/// <summary>
/// Marks the button that Enter, Space or the gamepad's A press when its screen is in front. Of two marks a tap
/// reaches on the same screen, the higher <see cref="Rank"/> wins (a result's confirm over the panel's back). A
/// switched-off mark does not count (a button that is the default only at some moments).
/// </summary>
public sealed class VekDefaultButton : Component
{
    /// <summary>Precedence over the other marks of the same screen; higher wins.</summary>
    public int Rank;
}
