using System.Collections;
using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>
/// Flies its object toward a point, or toward a UI element seen through the main camera, at a random speed
/// in real time; on arrival it calls back and destroys the object.
/// </summary>
public sealed class ItemMoveToUI : Component
{
    /// <summary>World units per second; each start picks a speed up to 1.75 times this and keeps it.</summary>
    public float moveSpeed = 16f;

    [NotCopied] private Vector3 _startPos, _endPos;

    /// <summary>Flies toward <paramref name="targetUIObject"/> as the main camera shows it at this object's depth.</summary>
    public void MoveStart(Transform targetUIObject, Action? ac, float delay)
    {
        var main = Scene.Rendering.MainCamera;
        var viewport = UiViewportPoint(targetUIObject);
        var end = Transform.Position;
        if (main != null)
        {
            float depth = main.WorldToViewportPoint(Transform.Position).Z;
            end = main.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, depth));
        }
        Begin(end, ac, delay);
        _startPos.Z = -1f;
    }

    /// <summary>Flies toward world point <paramref name="endPos"/>.</summary>
    public void MoveStart(Vector3 endPos, Action? ac, float delay) => Begin(endPos, ac, delay);

    private void Begin(Vector3 end, Action? ac, float delay)
    {
        moveSpeed = Scene.Random.Range(moveSpeed, moveSpeed * 1.75f);
        _startPos = Transform.Position;
        _endPos = end;
        StartRoutine(Fly(ac, delay));
    }

    // The element's viewport point on its canvas's camera; a canvas without one maps units onto screen pixels.
    private Vector2 UiViewportPoint(Transform target)
    {
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        var p = target.Position;
        if (canvas?.WorldCamera is { } cam)
        {
            var v = cam.WorldToViewportPoint(p);
            return new Vector2(v.X, v.Y);
        }
        var s = Scene.Screen;
        return new Vector2(s.Width > 0 ? p.X / s.Width : 0f, s.Height > 0 ? p.Y / s.Height : 0f);
    }

    private IEnumerator Fly(Action? ac, float delay)
    {
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        while (Transform.Position != _endPos)
        {
            Transform.Position = MathUtil.MoveTowards(Transform.Position, _endPos, moveSpeed * Scene.Time.UnscaledDeltaTime);
            yield return null;
        }
        ac?.Invoke();
        SceneObject.Destroy();
    }
}
