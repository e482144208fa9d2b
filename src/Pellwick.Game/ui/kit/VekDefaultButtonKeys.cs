namespace VEK;

/// <summary>
/// Enter, Space or the gamepad's A press the default button of the screen in front: of the marked buttons a
/// tap would reach now (switched on, not covered, input on), the one on the frontmost canvas, the higher rank
/// among those of one canvas. The press goes through the button as a finger's would (sound, grow and shrink,
/// click).
/// </summary>
public sealed class VekDefaultButtonKeys : Component
{
    protected override void Update()
    {
        var input = Scene.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space) && !input.GetButtonDown(GamepadButtons.A)) return;
        Front()?._PressByKey();
    }

    /// <summary>The default button a key would press now, or null when the screen in front has none.</summary>
    public VekCustomButton? Front()
    {
        var ui = Scene.Ui;
        var canvases = ui.Canvases;
        VekCustomButton? best = null;
        int bestOrder = -1, bestRank = int.MinValue;
        foreach (var mark in Scene.FindObjectsOfType<VekDefaultButton>())
        {
            var o = mark.SceneObject;
            if (!mark.Enabled || !o.ActiveInHierarchy || o.GetComponent<VekCustomButton>() is not { } button) continue;
            if (ui.TapPointOf(o) == null) continue;
            var canvas = o.GetComponent<RectTransform>()?.Canvas;
            int order = -1;
            for (int i = 0; i < canvases.Count; i++) if (canvases[i] == canvas) order = i;
            if (order > bestOrder || (order == bestOrder && mark.Rank > bestRank))
            {
                best = button;
                bestOrder = order;
                bestRank = mark.Rank;
            }
        }
        return best;
    }
}
