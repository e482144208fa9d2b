namespace Pellwick;

/// <summary>
/// What one window frame cost, phase by phase: update (input and the scene's frame), draw (the world, the UI's
/// draw list and the UI), present (handing the back buffer to the display) and the whole frame's work (the three,
/// without the wait for the frame's time); the managed bytes each phase allocated on the main thread; and the
/// GPU work issued.
/// </summary>
public struct FrameSample
{
    public long UpdateTicks, DrawTicks, PresentTicks, WorkTicks;
    public long AllocUpdate, AllocWorld, AllocUiList, AllocUi, AllocPresent;
    public long DrawCalls, Triangles, Sprites;
}
