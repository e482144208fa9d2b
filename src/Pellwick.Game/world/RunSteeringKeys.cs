namespace Pellwick.Game.World;

/// <summary>
/// Steers the character from the keyboard (Left/Right, A/D) and the gamepad (left stick, d-pad) in a run, as
/// a drag across the touch panel would: a held key slides it at <see cref="ScreensPerSecond"/> screen heights
/// of drag a second, the stick in proportion to how far it leans. Game time, so a pause stops it.
/// </summary>
public sealed class RunSteeringKeys : Component
{
    /// <summary>Screen heights of drag a held key stands for each second (about 14 units a second).</summary>
    public const float ScreensPerSecond = 0.45f;

    /// <summary>Stick lean below which the stick counts as at rest.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Steering direction held now: -1 left to 1 right.</summary>
    public static float Axis(InputState input)
    {
        float axis = 0f;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetButton(GamepadButtons.DPadRight)) axis += 1f;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetButton(GamepadButtons.DPadLeft)) axis -= 1f;
        float stick = input.GamepadLeftX;
        if (MathF.Abs(stick) > StickDeadZone) axis += (stick - MathF.CopySign(StickDeadZone, stick)) / (1f - StickDeadZone);
        return Math.Clamp(axis, -1f, 1f);
    }

    protected override void Update()
    {
        if (GM.state != E_GameState.StageModeRun && GM.state != E_GameState.ChallengeModeRun) return;
        float axis = Axis(Scene.Input);
        if (axis == 0f) return;
        Player.inst?._ScrollXAxis(axis * ScreensPerSecond * Scene.Time.DeltaTime);
    }
}
