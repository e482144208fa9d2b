namespace VEK;

/// <summary>An empty window; a second copy removes its own object.</summary>
public sealed class Canvas_TouchBase : CanvasWindow<Canvas_TouchBase>
{
    protected override void Awake()
    {
        base.Awake();
        if (!IsFirst) SceneObject.Destroy();
    }
}
