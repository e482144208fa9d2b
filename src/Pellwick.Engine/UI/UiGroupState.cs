namespace Pellwick.Engine;

/// <summary>The combined effect of the input groups above a point of the UI tree.</summary>
internal struct UiGroupState
{
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;

    public static UiGroupState Open => new() { Alpha = 1f, Interactable = true, BlocksRaycasts = true };

    /// <summary>Folds in the enabled groups on <paramref name="o"/>; true if one of them ignores the groups above.</summary>
    public bool Apply(SceneObject o)
    {
        bool reset = false;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
            if (g.IgnoreParentGroups)
            {
                Alpha = g.Alpha;
                Interactable = g.Interactable;
                BlocksRaycasts = g.BlocksRaycasts;
                reset = true;
            }
            else
            {
                Alpha *= g.Alpha;
                Interactable &= g.Interactable;
                BlocksRaycasts &= g.BlocksRaycasts;
            }
        }
        return reset;
    }

    /// <summary>The state that applies at <paramref name="o"/> (its own groups included), from the groups above it.</summary>
    public static UiGroupState At(SceneObject? o)
    {
        // Walking up, every group multiplies in; one that ignores its parents is the last that counts.
        var s = Open;
        for (; o != null; o = o.Parent)
        {
            bool stop = false;
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                s.Alpha *= g.Alpha;
                s.Interactable &= g.Interactable;
                s.BlocksRaycasts &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return s;
    }
}
