using System.Collections;

namespace Pellwick.Engine;

/// <summary>
/// Runs the scene's timed routines. A routine yields null (next frame), a <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// <see cref="Routine"/> (resume once it ends) or a nested <see cref="IEnumerator"/> (run it as a routine
/// of the same owner and wait for it).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private readonly List<Routine> _running = new(128);
    private bool _hasHoles;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    /// <summary>Routines that have not ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (!_running[i].IsDone) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { Scheduler = this };
        (owner.Routines ??= new List<Routine>(4)).Add(r);
        _running.Add(r);
        Step(r); // the first stretch runs inside the call, up to the first wait
        return r;
    }

    internal void OnStopped(Routine r)
    {
        _hasHoles = true;
        r.Owner?.Routines?.Remove(r);
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    internal void Tick()
    {
        var clock = _scene.Time;
        int n = _running.Count;
        int frame = clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.WakeFrame > frame) continue;
            if (!IsDue(r, clock)) continue;
            Step(r);
        }
        if (_hasHoles)
        {
            _running.RemoveAll(static r => r.IsDone);
            _hasHoles = false;
        }
    }

    private static bool IsDue(Routine r, Clock clock)
    {
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameSeconds: return clock.Time >= r.WakeAt - 1e-6;
            case WaitKind.RealSeconds: return clock.UnscaledTime >= r.WakeAt - 1e-6;
            case WaitKind.Until: return r.Condition!() == true;
            case WaitKind.While: return r.Condition!() == false;
            case WaitKind.Routine: return r.Other!.IsDone;
            default: return true;
        }
    }

    private void Step(Routine r)
    {
        var body = r.Body;
        if (body == null) return;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            r.Stop();
            _scene.ReportException(r.Owner, "routine", e);
            return;
        }
        if (r.IsDone) return; // stopped itself (or its owner went away) inside the step
        if (!more)
        {
            r.Stop();
            return;
        }
        var clock = _scene.Time;
        r.WakeFrame = clock.FrameCount + 1;
        r.Condition = null;
        r.Other = null;
        switch (body.Current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                r.Kind = WaitKind.GameSeconds;
                r.WakeAt = clock.Time + w.Seconds;
                break;
            case WaitRealSeconds w:
                r.Kind = WaitKind.RealSeconds;
                r.WakeAt = clock.UnscaledTime + w.Seconds;
                break;
            case WaitUntil w:
                r.Kind = WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.Condition = w.Condition;
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Other = other;
                break;
            case IEnumerator nested:
                r.Kind = WaitKind.Routine;
                r.Other = r.Owner != null && r.Owner.SceneObject.ActiveInHierarchy ? Start(r.Owner, nested) : Routine.Finished;
                break;
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }

    internal void StopAllOf(Component owner)
    {
        var list = owner.Routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            list[i].Stop();
        }
        list.Clear();
    }
}
