
namespace Pellwick.Game.Content;

/// <summary>Turns its object about its local vertical axis at a steady rate (pickups, swirls).</summary>
public sealed class SpinAboutY : Component
{
    /// <summary>Turn rate, degrees per second.</summary>
    public float DegreesPerSecond = 180f;

    /// <summary>Turn in real time (keeps spinning while the game is paused).</summary>
    public bool UseUnscaledTime;

    protected override void Update()
    {
        var clock = Scene.Time;
        float dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt == 0f) return;
        Transform.LocalRotation = System.Numerics.Quaternion.Normalize(Transform.LocalRotation * MathUtil.Euler(0f, DegreesPerSecond * dt, 0f));
    }
}
