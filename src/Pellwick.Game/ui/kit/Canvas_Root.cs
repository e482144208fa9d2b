
namespace VEK;

/// <summary>
/// Holds every window's canvas as a direct child, the UI camera ("Camera_UI") and a counter of input blocks
/// that switches touches for the whole UI off while any block is outstanding. Its creation step creates
/// each window once (off, on, off), so every window is registered and wired but hidden.
/// </summary>
public sealed class Canvas_Root : MonoSingletone<Canvas_Root>
{
    /// <summary>The hide operations of all live windows, in the order they registered.</summary>
    public static DelegateHide? HideAll;

    /// <summary>The camera that draws the UI.</summary>
    public static Camera? uiCamera;

    [NotCopied] public CanvasGroup? cg;
    [NotCopied] public int _blocksRaycastsCount;

    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) return;
        // A new root is a new UI: windows of a scene built before this one are not ours to hide.
        HideAll = null;
        uiCamera = SceneObject.FindChild("Camera_UI")?.GetComponent<Camera>();
        cg = GetComponent<CanvasGroup>();
        if (cg == null)
        {
            Scene.Log.Error($"Canvas_Root: '{SceneObject.Path}' needs an input group (CanvasGroup); one was added");
            cg = AddComponent<CanvasGroup>();
        }
        var windows = new List<SceneObject>(SceneObject.ChildCount);
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.GetComponent<Canvas>() != null) windows.Add(child);
        }
        foreach (var w in windows)
        {
            w.SetActive(false);
            w.SetActive(true);
            w.SetActive(false);
        }
    }

    /// <summary>Makes the UI camera draw the UI layer alone.</summary>
    public static void ResetUiCamera()
    {
        if (uiCamera != null) uiCamera.CullingMask = 1 << (RM._Hash_Layer_UI % 32);
    }

    /// <summary>Whether touches reach the UI (no input block outstanding).</summary>
    public bool _IsInteractable() => cg != null && cg.BlocksRaycasts;

    /// <summary>false adds one input block, true removes one (never below 0); touches pass only with none left.</summary>
    public void _SetInteractable(bool isInteractable)
    {
        if (isInteractable) _blocksRaycastsCount = Math.Max(0, _blocksRaycastsCount - 1);
        else _blocksRaycastsCount++;
        if (cg != null) cg.BlocksRaycasts = _blocksRaycastsCount == 0;
    }

    /// <summary>Drops every outstanding block: touches are on again.</summary>
    public void _ClearInteractable()
    {
        _blocksRaycastsCount = 0;
        _SetInteractable(true);
    }

    /// <summary>Calls every registered window's hide, in registration order.</summary>
    public static void InvokeHideAll() => HideAll?.Invoke();
}
