using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game;

namespace VEK;

/// <summary>Base of the course's pickups: how much one adds, and how it is put into the course.</summary>
public abstract class GameItem : Component
{
    public int _count;
    public bool _isVisible;
    public float _rotateAngleSpeed = 360f;
    public float _rotateAngleInit;

    /// <summary>A camera started to see the pickup.</summary>
    public virtual void OnBecameVisible() => _isVisible = true;

    /// <summary>No camera sees the pickup any more.</summary>
    public virtual void OnBecameInvisible() => _isVisible = false;

    /// <summary>Puts the pickup under <paramref name="parent"/> at <paramref name="localPos"/>, facing world +Z, and switches it on.</summary>
    public virtual void _Regen(int count, Transform parent, Vector3 localPos, Vector3 forwardVector)
    {
        _count = count;
        Transform.SetParent(parent, false);
        Transform.LocalPosition = localPos;
        Transform.Rotation = Quaternion.Identity; // world forward; the given vector is not used
        SceneObject.SetActive(true);
    }

    /// <summary>The record the pickup pays into: the game manager's.</summary>
    protected static PlayerInfo? Record => GM.inst?._playerInfo;

    /// <summary>Where the pickup is on the screen through the main camera; false without one.</summary>
    protected bool TryScreenPoint(out System.Numerics.Vector2 screen)
    {
        var cam = Scene.Rendering.MainCamera;
        screen = default;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(Transform.Position);
        screen = new System.Numerics.Vector2(p.X, p.Y);
        return true;
    }
}
