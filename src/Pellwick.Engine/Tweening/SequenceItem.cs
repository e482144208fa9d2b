namespace Pellwick.Engine;

/// <summary>One entry of a sequence's timeline: a child animation or a callback, at a time in seconds.</summary>
internal struct SequenceItem
{
    public double At;
    public TweenBody? Tween;
    public Action? Callback;
}
