namespace VEK;

/// <summary>Marks the button that Enter, Space or the gamepad's A presses when its screen is in front.</summary>
public sealed class VekDefaultButton : Component
{
}
