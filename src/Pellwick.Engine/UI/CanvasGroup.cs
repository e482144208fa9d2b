namespace Pellwick.Engine;

/// <summary>
/// An input group: applies to its object and everything below it. Alphas multiply down the tree and the
/// flags combine with AND, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplier, 0..1.</summary>
    public float Alpha = 1f;

    /// <summary>Elements below react to input; when false they still catch touches but receive no events.</summary>
    public bool Interactable = true;

    /// <summary>Elements below catch touches; when false touches pass through to what lies behind.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Start afresh here: groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups;
}
