namespace Pellwick.Engine;

/// <summary>Base of the UI components: each sits on an object with a <see cref="Engine.RectTransform"/>, added if missing.</summary>
public abstract class UiComponent : Component
{
    [NotCopied] private RectTransform? _rect;

    /// <summary>The rectangle of this component's object.</summary>
    public RectTransform RectTransform =>
        _rect is { IsDestroyed: false } r ? r : (_rect = SceneObject.GetOrAddComponent<RectTransform>());

    protected override void Awake() => _ = RectTransform;
}
