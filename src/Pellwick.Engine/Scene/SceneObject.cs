using System.Text;

namespace Pellwick.Engine;

/// <summary>
/// A node of the scene: a name, an own active flag, ordered children (sibling order is UI draw and hit
/// order), a transform, a render layer and components. An object made with <c>new SceneObject(name)</c>
/// belongs to no scene: it is a template, whose components never run until a copy of it joins a scene.
/// </summary>
public sealed class SceneObject
{
    private static int s_nextInstanceId;

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>A detached object (a template), not in any scene.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>A new root object of <paramref name="scene"/>, or a child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, Scene scene, SceneObject? parent = null) : this(name)
    {
        if (parent != null) SetParent(parent, false);
        else scene.AddRoot(this);
    }

    public string Name { get; set; }

    /// <summary>A number unique to this object in the process (the engine's instance number).</summary>
    public int InstanceId { get; }

    public Transform Transform { get; }

    /// <summary>Render layer (0..31); cameras draw the layers in their mask.</summary>
    public int Layer { get; set; }

    /// <summary>Free-form tag for finding objects by role.</summary>
    public string? Tag { get; set; }

    /// <summary>Kept when the scene is rebuilt (the game has one scene; kept for parity with its design).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>The scene this object is part of; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public SceneObject? Parent => _parent;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own flag, whatever its ancestors say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object is in a scene and it and every ancestor are switched on.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once destruction was requested; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches the object on or off; components see switched-on and switched-off steps.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    private bool ComputeActive() => !IsDestroyed && Scene != null && _activeSelf && (_parent == null || _parent._activeInHierarchy);

    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == _activeInHierarchy) return;
        if (now) Activate();
        else Deactivate();
    }

    // Depth first, parent before children. Every callback may change the tree, so re-check as we go.
    private void Activate()
    {
        _activeInHierarchy = true;
        for (int i = 0; i < _components.Count; i++)
        {
            if (!_activeInHierarchy) return;
            _components[i].HandleObjectActivated();
        }
        for (int i = 0; i < _children.Count; i++)
        {
            if (!_activeInHierarchy) return;
            var c = _children[i];
            if (c.ComputeActive() && !c._activeInHierarchy) c.Activate();
        }
    }

    private void Deactivate()
    {
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_activeInHierarchy) return;
            _components[i].HandleObjectDeactivated();
        }
        for (int i = 0; i < _children.Count; i++)
        {
            if (_activeInHierarchy) return;
            var c = _children[i];
            if (c._activeInHierarchy) c.Deactivate();
        }
    }

    // ---- hierarchy ----

    /// <summary>
    /// Puts this object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent != null)
        {
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"cannot put '{Name}' under its own descendant '{parent.Name}'");
        }
        System.Numerics.Vector3 wp = default;
        System.Numerics.Quaternion wr = default;
        System.Numerics.Vector3 ws = default;
        if (worldPositionStays)
        {
            wp = Transform.Position;
            wr = Transform.Rotation;
            ws = Transform.LossyScale;
        }
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRootInternal(this);

        _parent = parent;
        var newScene = parent?.Scene ?? (parent == null ? Scene : null);
        if (parent != null) parent._children.Add(this);
        else newScene?.AddRootInternal(this);
        SetSceneRecursive(newScene);

        if (worldPositionStays)
        {
            Transform.Position = wp;
            Transform.Rotation = wr;
            var ps = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y, ps.Z != 0 ? ws.Z / ps.Z : ws.Z);
        }
        Transform.MarkDirty();
        RefreshActive();
        Scene?.NotifyHierarchyChanged();
    }

    internal void AttachToSceneAsRoot(Scene scene)
    {
        _parent?._children.Remove(this);
        _parent = null;
        SetSceneRecursive(scene);
        Transform.MarkDirty();
        RefreshActive();
    }

    internal void DetachFromScene()
    {
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRootInternal(this);
        _parent = null;
        SetSceneRecursive(null);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene) return;
        if (Scene == null) scene!.ObjectsCreated++;
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    private List<SceneObject> Siblings => _parent?._children ?? (Scene?.RootList ?? _children);

    public int GetSiblingIndex()
    {
        if (_parent == null && Scene == null) return 0;
        return Siblings.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null && Scene == null) return;
        var list = Siblings;
        int cur = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (cur == index) return;
        list.RemoveAt(cur);
        list.Insert(index, this);
        Scene?.NotifyHierarchyChanged();
    }

    /// <summary>Moves this object after all its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Direct child named <paramref name="name"/>, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++) if (_children[i].Name == name) return _children[i];
        return null;
    }

    /// <summary>Descendant by slash-separated path of names ("Bg/Text_StageNumber"), or null.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            for (int i = 0; i < cur._children.Count; i++)
                if (part.SequenceEqual(cur._children[i].Name)) { next = cur._children[i]; break; }
            cur = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>First descendant (depth first, in child order) named <paramref name="name"/>, or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Slash-separated names from the root down to this object, for log lines.</summary>
    public string Path
    {
        get
        {
            var sb = new StringBuilder(Name);
            for (var p = _parent; p != null; p = p._parent) sb.Insert(0, p.Name + "/");
            return sb.ToString();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance; if the object is active its created and switched-on steps run now.</summary>
    public Component AddComponent(Component c)
    {
        if (c.SceneObject != null) throw new InvalidOperationException("component already belongs to an object");
        c.AttachTo(this);
        _components.Add(c);
        if (_activeInHierarchy) c.HandleObjectActivated();
        return c;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(into);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Asks for this object to be destroyed at the end of the frame (templates: at once).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending) return;
        if (Scene == null) { DestroyNow(); return; }
        IsDestroyPending = true;
        Scene.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyPending = true;
        // Switch off first: components see their switched-off step before their destroyed step.
        bool wasActive = _activeInHierarchy;
        _activeSelf = false;
        if (wasActive) Deactivate();
        DestroyTree();
        DetachFromScene();
    }

    private void DestroyTree()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].DestroyTree();
        for (int i = 0; i < _components.Count; i++) _components[i].HandleDestroyed();
        if (Scene != null && !IsDestroyed) Scene.ObjectsDestroyed++;
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    internal List<Component> ComponentList => _components;
    internal List<SceneObject> ChildList => _children;
    internal void SetActiveSelfRaw(bool v) => _activeSelf = v;

    public override string ToString() => $"SceneObject({Name})";
}
