
namespace Pellwick.Game.Flow;

// The development overlays follow the test switches.
public sealed partial class GM
{
    /// <summary>Switches the frame counter overlay on exactly when <see cref="IsFrameTest"/> is set.</summary>
    public void _ApplyFrameTest()
    {
        var counters = Scene.FindObjectsOfType<VekFrameCounter>(includeInactive: true);
        if (counters.Count > 0) counters[0].SceneObject.SetActive(IsFrameTest);
    }
}
