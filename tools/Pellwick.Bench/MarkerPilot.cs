using System.Numerics;
using Pellwick.Engine;
using VEK;

/// <summary>
/// Steers the character onto the landing marker the way a player does: it holds the pointer down on the
/// touch panel and drags it each frame by the pixels that close the gap along X. When the finger nears the
/// screen's edge it lifts and presses again at the centre. Queues input only: the UI routes it.
/// </summary>
internal sealed class MarkerPilot
{
    private readonly Scene _scene;
    private readonly Vector2 _centre;
    private Vector2 _finger;
    private bool _down;

    /// <param name="centre">Where a press lands on the touch panel (pixels).</param>
    public MarkerPilot(Scene scene, Vector2 centre)
    {
        _scene = scene;
        _centre = centre;
    }

    /// <summary>Queues this frame's input; call before each frame.</summary>
    public void BeforeFrame()
    {
        var input = _scene.Input;
        var player = Player.inst;
        var marker = JumpBase.inst;
        if (GM.state != E_GameState.ChallengeModeRun || player == null || marker == null)
        {
            if (_down) input.QueuePointer(PointerEventKind.Up, _finger);
            _down = false;
            return;
        }
        if (!_down)
        {
            _finger = _centre;
            input.QueuePointer(PointerEventKind.Down, _finger);
            _down = true;
            return;
        }
        float gap = marker.Transform.Position.X - player.Transform.Position.X;
        float pixels = gap * _scene.Screen.Height / (player._scrollSpeed * Player.ScrollGain);
        if (MathF.Abs(pixels) < 1e-3f) return;
        float x = _finger.X + pixels;
        float w = _scene.Screen.Width;
        if (x < 0.1f * w || x > 0.9f * w)
        {
            input.QueuePointer(PointerEventKind.Up, _finger);
            _down = false;
            return;
        }
        _finger.X = x;
        input.QueuePointer(PointerEventKind.Move, _finger);
    }
}
