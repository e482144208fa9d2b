namespace Pellwick.Engine;

/// <summary>The gamepad buttons the game reads. The host maps its first connected pad onto these.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    /// <summary>Pauses a run.</summary>
    Start = 1 << 0,
    /// <summary>Presses the default button of the screen in front.</summary>
    A = 1 << 1,
    /// <summary>The back key.</summary>
    B = 1 << 2,
    DPadLeft = 1 << 3,
    DPadRight = 1 << 4,
}
