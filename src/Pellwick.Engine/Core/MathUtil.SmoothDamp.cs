using System.Numerics;

namespace Pellwick.Engine;

public static partial class MathUtil
{
    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> toward <paramref name="target"/>:
    /// <paramref name="smoothTime"/> (seconds) is roughly the time to get most of the way there,
    /// <paramref name="velocity"/> (units per second) carries over between calls. Solved exactly, so the result
    /// does not depend on how the time is cut into steps; <paramref name="maxSpeed"/> caps the pull.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float limit = maxSpeed * smoothTime;
        float offset = Math.Clamp(current - target, -limit, limit);
        float decay = MathF.Exp(-omega * deltaTime);
        float k = velocity + omega * offset;
        float next = (offset + k * deltaTime) * decay;
        velocity = (velocity - omega * k * deltaTime) * decay;
        return target + next;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float, float)"/>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        var offset = current - target;
        float limit = maxSpeed * smoothTime;
        float len = offset.Length();
        if (len > limit) offset *= limit / len;
        float decay = MathF.Exp(-omega * deltaTime);
        var k = velocity + omega * offset;
        var next = (offset + k * deltaTime) * decay;
        velocity = (velocity - omega * deltaTime * k) * decay;
        return target + next;
    }
}
