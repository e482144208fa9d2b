
namespace Pellwick.Game.Screens;

/// <summary>
/// A clear full-screen surface under the other windows. Dragging on it steers the character in a run and
/// turns the camera around the lobby; both axes are divided by the screen height, so a finger distance
/// means the same on any screen.
/// </summary>
public sealed class Canvas_PlayTouchPanel : CanvasWindow<Canvas_PlayTouchPanel>, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Degrees the lobby camera turns for a drag of one screen height.</summary>
    public const float LobbyTurnPerScreen = 200f;

    [NotCopied] public bool isPointDown;

    public void _ClearPointDown() => isPointDown = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        isPointDown = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isPointDown = false;
    }

    public void OnPointerDown(PointerEventData eventData) => isPointDown = true;

    public void OnPointerUp(PointerEventData eventData) => isPointDown = false;

    // Every pixel of a drag steers: no dead zone before the first movement counts.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        float h = Scene.Screen.Height;
        if (h <= 0f) return;
        float ux = eventData.Delta.X / h, uy = eventData.Delta.Y / h;
        switch (GM.state)
        {
            case E_GameState.Lobby:
                var cam = CameraController.inst;
                if (cam == null) return;
                cam._initXAngle += uy * LobbyTurnPerScreen;
                cam._initYAngle += ux * LobbyTurnPerScreen;
                break;
            case E_GameState.StageModeRun:
            case E_GameState.ChallengeModeRun:
                Player.inst?._ScrollXAxis(ux);
                break;
        }
    }
}
