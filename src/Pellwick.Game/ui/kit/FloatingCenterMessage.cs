using System.Collections;
using System.Numerics;

namespace VEK;

/// <summary>
/// A banner in the middle of the screen: it opens from a line to its full height, stays, and fades, all in
/// real time; the copy destroys itself after its life on game time.
/// </summary>
public sealed class FloatingCenterMessage : Component
{
    public RectTransform? Rt_Self;
    /// <summary>Its alpha fades the whole banner.</summary>
    public CanvasGroup? canvasGroup;
    public Image? Image_Background;
    public Label? Text_Message;
    /// <summary>Seconds of the opening and of the fading.</summary>
    public float scrollTime = 0.1f;
    [NotCopied] public Vector2 originalSizeDelta;

    public void _Msg(string message, float lifeTime)
    {
        Rt_Self?.SceneObject.SetActive(true);
        if (Text_Message != null) Text_Message.Text = message;
        if (SM.inst != null) SM.inst._PlaySfx(SM.inst._ui_CenterMsg);
        Invoke(SceneObject.Destroy, scrollTime * 2.5f + lifeTime);
        StartRoutine(Banner(lifeTime));
    }

    private IEnumerator Banner(float lifeTime)
    {
        var rt = Rt_Self;
        if (rt == null) yield break;
        originalSizeDelta = rt.SizeDelta;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            float t = scrollTime > 0f ? elapsed / scrollTime : 1f;
            float k = MathUtil.Clamp01(t);
            rt.SizeDelta = Vector2.Lerp(new Vector2(originalSizeDelta.X, 0f), originalSizeDelta, k);
            var s = rt.Transform.LocalScale;
            rt.Transform.LocalScale = new Vector3(s.X, k, s.Z);
            if (canvasGroup != null) canvasGroup.Alpha = k;
            if (t >= 1f) break;
            yield return null;
        }
        yield return new WaitRealSeconds(lifeTime);
        elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            float alpha = 1f - (scrollTime > 0f ? elapsed / scrollTime : 1f);
            if (canvasGroup != null) canvasGroup.Alpha = Math.Max(0f, alpha);
            if (alpha <= 0f) yield break;
            yield return null;
        }
    }
}
