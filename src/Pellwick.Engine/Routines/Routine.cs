using System.Collections;

namespace Pellwick.Engine;

/// <summary>Handle of a timed routine: it resumes once per frame after the updates until it ends or is stopped.</summary>
public sealed class Routine
{
    /// <summary>A handle that has already ended (returned when a routine cannot start).</summary>
    public static readonly Routine Finished = new(null, null) { IsDone = true };

    internal Routine(Component? owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
    }

    public Component? Owner { get; }
    internal IEnumerator? Body;
    internal RoutineScheduler? Scheduler;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;

    // What the routine waits for.
    internal WaitKind Kind;
    internal double WakeAt;
    internal int WakeFrame;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Other;

    /// <summary>Stops the routine where it is waiting; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Body = null;
        Condition = null;
        Other = null;
        Scheduler?.OnStopped(this);
    }
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    Routine,
}
