using System.Runtime.ExceptionServices;

namespace Pellwick.Engine;

/// <summary>
/// One scene: its objects, its clock and its services. A host calls <see cref="Frame"/> once per frame,
/// which runs, in order: input, physics steps (with trigger enters), updates, routines and delayed calls,
/// tweens, late updates, then deferred destroys. Drawing comes after, in the host.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component?> _update = new(256), _late = new(64), _fixed = new(64);
    private bool _updateHoles, _lateHoles, _fixedHoles;
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<Component> _startBatch = new(64);
    private readonly List<SceneObject> _destroyQueue = new(32);
    private readonly List<Component> _destroyComponentQueue = new(8);
    private readonly List<DelayedCall> _delayed = new(64);
    private bool _delayedHoles;

    /// <param name="seed">Seeds <see cref="Random"/>; without one it starts from a different number in every process.</param>
    public Scene(Clock? clock = null, Log? log = null, int? seed = null)
    {
        Time = clock ?? new Clock();
        Log = log ?? new Log();
        Random = seed is int s ? new GlobalRandom(s) : new GlobalRandom();
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Screen = new ScreenInfo();
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Resources = new ResourceRegistry(Log);
        Prefs = new PreferenceStore(null, Log);
    }

    public Clock Time { get; }
    public Log Log { get; }
    /// <summary>The scene's own random source for cosmetic draws, unseeded until a test or --seed seeds it.</summary>
    public GlobalRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    /// <summary>Size of the drawing surface in pixels.</summary>
    public ScreenInfo Screen { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public ResourceRegistry Resources { get; }
    public PreferenceStore Prefs { get; set; }

    /// <summary>Tests: exceptions from component code propagate out of <see cref="Frame"/> instead of being logged.</summary>
    public bool Strict { get; set; }

    /// <summary>Raised when the game asks to end the application (the host closes after this frame).</summary>
    public event Action? QuitRequested;
    public bool IsQuitRequested { get; private set; }

    /// <summary>Number of objects in the scene (all depths), for benchmarks and soak tests.</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var r in _roots) n += CountTree(r);
            return n;
        }
    }

    /// <summary>Objects that joined this scene since it was made (created in it or copied into it), all depths.</summary>
    public long ObjectsCreated { get; internal set; }

    /// <summary>Objects of this scene destroyed since it was made, all depths.</summary>
    public long ObjectsDestroyed { get; internal set; }

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.ChildCount; i++) n += CountTree(o.GetChild(i));
        return n;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    /// <summary>Bumped whenever parents or sibling orders change; UI caches of draw order compare it.</summary>
    public int HierarchyVersion { get; private set; }
    internal void NotifyHierarchyChanged() => HierarchyVersion++;

    public void Quit()
    {
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(name, this, parent);

    /// <summary>Makes <paramref name="obj"/> (a detached object) a root of this scene.</summary>
    public void AddRoot(SceneObject obj)
    {
        if (obj.Scene == this && obj.Parent == null) return;
        if (obj.Parent != null) { obj.SetParent(null, true); }
        _roots.Add(obj);
        obj.AttachToSceneAsRoot(this);
        NotifyHierarchyChanged();
    }

    internal void AddRootInternal(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRootInternal(SceneObject o) => _roots.Remove(o);

    /// <summary>
    /// Copies <paramref name="template"/> (a template or a live object) with all its descendants and
    /// components; references inside the copied tree point at the copies. The copy goes under
    /// <paramref name="parent"/> (or becomes a root) and its components wake if it is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCopier.Copy(template);
        if (parent != null)
        {
            copy.SetParent(parent, worldPositionStays);
        }
        else
        {
            if (worldPositionStays)
            {
                copy.Transform.Position = template.Transform.Position;
                copy.Transform.Rotation = template.Transform.Rotation;
            }
            AddRoot(copy);
        }
        return copy;
    }

    /// <summary>Copies the object of <paramref name="component"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T component, SceneObject? parent = null, bool worldPositionStays = false) where T : Component
    {
        var src = component.SceneObject;
        int index = src.ComponentList.IndexOf(component);
        var copy = Instantiate(src, parent, worldPositionStays);
        return (T)copy.ComponentList[index];
    }

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Instantiate(template, parent, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    public void Destroy(SceneObject? obj) => obj?.Destroy();
    public void Destroy(Component? c) => c?.DestroySelf();

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);
    internal void QueueDestroy(Component c)
    {
        if (!_destroyComponentQueue.Contains(c)) _destroyComponentQueue.Add(c);
    }

    /// <summary>The first active, enabled component of type T in tree order, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn<T>(_roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return null;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].Enabled && !list[i].IsDestroyed) return t;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var f = FindIn<T>(o.GetChild(i));
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, switched-off ones included when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (int i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>A root object by name, or a descendant by path from a root ("Canvas_Root/Canvas_Lobby").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var f = r.Find(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    // ---- lifecycle bookkeeping ----

    internal void Register(Component c)
    {
        var h = c.Hooks;
        if (h.Update && c.UpdateSlot < 0) { c.UpdateSlot = _update.Count; _update.Add(c); }
        if (h.LateUpdate && c.LateSlot < 0) { c.LateSlot = _late.Count; _late.Add(c); }
        if (h.FixedUpdate && c.FixedSlot < 0) { c.FixedSlot = _fixed.Count; _fixed.Add(c); }
    }

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { _update[c.UpdateSlot] = null; c.UpdateSlot = -1; _updateHoles = true; }
        if (c.LateSlot >= 0) { _late[c.LateSlot] = null; c.LateSlot = -1; _lateHoles = true; }
        if (c.FixedSlot >= 0) { _fixed[c.FixedSlot] = null; c.FixedSlot = -1; _fixedHoles = true; }
    }

    internal void QueueStart(Component c)
    {
        if (c.PendingStart) return;
        c.PendingStart = true;
        _pendingStart.Add(c);
    }

    internal void StopRoutinesOf(Component c) => Routines.StopAllOf(c);

    internal void Invoke(Component c, ComponentStep step)
    {
        try
        {
            c.RunStep(step);
        }
        catch (Exception e)
        {
            ReportException(c, step.ToString(), e);
        }
    }

    internal void ReportException(Component? c, string step, Exception e)
    {
        if (Strict) ExceptionDispatchInfo.Capture(e).Throw();
        var where = c == null ? "?" : $"{c.SceneObject.Path} ({c.GetType().Name})";
        Log.Error($"{step} of {where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        UnhandledExceptionCount++;
    }

    /// <summary>Exceptions caught from component code outside strict mode.</summary>
    public int UnhandledExceptionCount { get; private set; }

    // ---- delayed calls ----

    private struct DelayedCall
    {
        public Component? Owner;
        public Action Action;
        public double Due;
        public int AfterFrame;
    }

    internal void ScheduleDelayedCall(Component owner, Action action, float delay)
    {
        _delayed.Add(new DelayedCall { Owner = owner, Action = action, Due = Time.Time + Math.Max(0f, delay), AfterFrame = Time.FrameCount });
    }

    internal void CancelDelayedCalls(Component owner)
    {
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].Owner == owner)
            {
                var d = _delayed[i];
                d.Owner = null;
                _delayed[i] = d;
                _delayedHoles = true;
            }
        }
    }

    internal bool HasDelayedCalls(Component owner)
    {
        for (int i = 0; i < _delayed.Count; i++) if (_delayed[i].Owner == owner) return true;
        return false;
    }

    private void RunDelayedCalls()
    {
        int n = _delayed.Count;
        int frame = Time.FrameCount;
        double now = Time.Time;
        for (int i = 0; i < n; i++)
        {
            var d = _delayed[i];
            if (d.Owner == null || d.AfterFrame >= frame || now < d.Due - 1e-6) continue;
            var owner = d.Owner;
            d.Owner = null;
            _delayed[i] = d;
            _delayedHoles = true;
            try
            {
                d.Action();
            }
            catch (Exception e)
            {
                ReportException(owner, "delayed call", e);
            }
        }
        if (_delayedHoles)
        {
            _delayed.RemoveAll(static d => d.Owner == null);
            _delayedHoles = false;
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame with <paramref name="realDeltaSeconds"/> of real time since the last.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Ui.ProcessInput();

        RunStarts();

        int steps = Time.TakeFixedSteps(8);
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            RunList(_fixed, ComponentStep.FixedUpdate);
            Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
        }

        RunList(_update, ComponentStep.Update);
        Routines.Tick();
        RunDelayedCalls();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunList(_late, ComponentStep.LateUpdate);

        RunDestroys();
        Compact();
        Audio.EndFrame();
        Input.EndFrame();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may enable more components; those start next frame.
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            c.PendingStart = false;
            if (c.IsDestroyed || c.IsStarted) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again by its next switched-on step
            c.MarkStarted();
            Invoke(c, ComponentStep.Start);
        }
        _startBatch.Clear();
    }

    private void RunList(List<Component?> list, ComponentStep step)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.IsStarted) continue;
            Invoke(c, step);
        }
    }

    private void RunDestroys()
    {
        // Destroying may queue more destroys (OnDestroy of one object destroying another): loop until quiet.
        int guard = 0;
        while ((_destroyQueue.Count > 0 || _destroyComponentQueue.Count > 0) && guard++ < 16)
        {
            for (int i = 0; i < _destroyComponentQueue.Count; i++)
            {
                var c = _destroyComponentQueue[i];
                if (c.IsDestroyed) continue;
                c.HandleDestroyed();
                c.SceneObject.RemoveComponentInternal(c);
            }
            _destroyComponentQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
            _destroyQueue.Clear();
            NotifyHierarchyChanged();
        }
    }

    private void Compact()
    {
        if (_updateHoles) { CompactList(_update, 0); _updateHoles = false; }
        if (_lateHoles) { CompactList(_late, 1); _lateHoles = false; }
        if (_fixedHoles) { CompactList(_fixed, 2); _fixedHoles = false; }
    }

    private static void CompactList(List<Component?> list, int which)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            if (which == 0) c.UpdateSlot = w;
            else if (which == 1) c.LateSlot = w;
            else c.FixedSlot = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
