namespace Pellwick.Engine;

/// <summary>A control step the manager runs on an animation, for a handle or for every match of a target or id.</summary>
internal enum TweenOp
{
    Kill,
    KillComplete,
    Complete,
    Rewind,
    Restart,
    Pause,
    Play,
    PlayForward,
    PlayBackwards,
}
