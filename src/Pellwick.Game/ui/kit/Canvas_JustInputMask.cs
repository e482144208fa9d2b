using System.Collections;

namespace VEK;

/// <summary>
/// A full-screen mask that darkens the screen by half, swallows touches and locks the back key while shown.
/// <see cref="HideWithAni"/> releases the lock and closes it after darkening to black.
/// </summary>
public sealed class Canvas_JustInputMask : CanvasWindow<Canvas_JustInputMask>
{
    public const float MaskSeconds = 0.18f;

    public Image? Image_Mask;
    /// <summary>The back-key lock key of this window.</summary>
    [NotCopied] public int escLockKey = "Canvas_JustInputMask".GetHashCode();

    public override void Show()
    {
        base.Show();
        VekEscControl._Lock(escLockKey);
        StartRoutine(Blend(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0.5f), false));
    }

    /// <summary>Releases the back key, darkens to black, then hides.</summary>
    public void HideWithAni()
    {
        VekEscControl._Unlock(escLockKey);
        if (SceneObject.ActiveInHierarchy) StartRoutine(Blend(new Color(0f, 0f, 0f, 0.5f), Color.Black, true));
        else base.Hide();
    }

    private IEnumerator Blend(Color from, Color to, bool hideAtEnd)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            if (Image_Mask != null) Image_Mask.Color = Color.Lerp(from, to, elapsed / MaskSeconds);
            yield return null;
            if (elapsed >= MaskSeconds) break;
        }
        if (hideAtEnd) base.Hide();
    }
}
