using System.Numerics;

namespace VEK;

/// <summary>Spins its object about its own z axis, one full turn every <see cref="dulation"/> seconds of real time.</summary>
public sealed class VekRotateSelf : Component
{
    /// <summary>Seconds per turn.</summary>
    public float dulation = 2.2f;
    /// <summary>Easing of each turn.</summary>
    public Ease easeType = Ease.Linear;

    [NotCopied] private Tween _spin;

    protected override void OnEnable()
    {
        var start = Transform.LocalEulerAngles;
        _spin = Transform.DOLocalRotate(new Vector3(start.X, start.Y, start.Z + 360f), dulation, RotateMode.FastBeyond360)
            .SetEase(easeType)
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(true);
    }

    protected override void OnDisable()
    {
        // Back to the start pose, so the next switch-on spins from where the object was authored.
        _spin.Rewind();
        _spin.Kill();
    }
}
