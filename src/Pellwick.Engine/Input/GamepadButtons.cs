namespace Pellwick.Engine;

/// <summary>The gamepad buttons the game reads. The host maps its first connected pad onto these.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    Start = 1 << 0,
    A = 1 << 1,
    B = 1 << 2,
    DPadLeft = 1 << 3,
    DPadRight = 1 << 4,
    DPadUp = 1 << 5,
    DPadDown = 1 << 6,
}
