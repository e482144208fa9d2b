namespace Pellwick.Engine;

/// <summary>What there is to draw: live renderers, cameras and lights (registered while switched on) and the sky.</summary>
public sealed class RenderWorld
{
    private readonly Scene _scene;
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(4);

    internal RenderWorld(Scene scene) => _scene = scene;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Live cameras in increasing depth.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The scene's sky (null: cameras with a sky clear use their background colour).</summary>
    public SkyMaterial? Sky { get; set; }

    /// <summary>A colour laid over the drawn world (under the UI); its alpha is the amount, 0 draws nothing.</summary>
    public Color ScreenFade { get; set; } = Color.Clear;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++) if (_cameras[i].SceneObject.Tag == "MainCamera") return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    private int _cullPass;

    /// <summary>
    /// Fills <paramref name="visible"/> with the live renderers that <paramref name="camera"/> draws through a viewport
    /// of <paramref name="aspect"/> (width over height): on its layers, with a mesh, not fully transparent, and with
    /// world bounds inside its view volume (burst pieces by their burst's bounds). Returns how many were left out
    /// only for being out of view.
    /// </summary>
    public int Cull(Camera camera, float aspect, List<MeshRenderer> visible)
    {
        visible.Clear();
        var volume = camera.ViewVolume(aspect);
        int mask = camera.CullingMask;
        int pass = ++_cullPass;
        int culled = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Mesh == null || !r.IsActiveAndEnabled) continue;
            if ((mask & (1 << (r.SceneObject.Layer & 31))) == 0) continue;
            if (r.Color.A <= 0f) continue;
            bool seen;
            var burst = r.Burst;
            if (burst != null && !burst.IsDestroyed)
            {
                if (burst.CullPass != pass)
                {
                    burst.CullPass = pass;
                    burst.CullSeen = volume.Intersects(burst.Bounds);
                }
                seen = burst.CullSeen;
            }
            else seen = volume.Intersects(r.Bounds);
            if (seen) visible.Add(r);
            else culled++;
        }
        return culled;
    }

    // Renderers come and go with pooled objects all the time: a slot index makes both O(1). Order is not kept.
    internal void Add(MeshRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.RenderSlot;
        if (slot < 0) return;
        int last = _renderers.Count - 1;
        _renderers[slot] = _renderers[last];
        _renderers[slot].RenderSlot = slot;
        _renderers.RemoveAt(last);
        r.RenderSlot = -1;
    }

    internal void Add(Camera c)
    {
        _cameras.Add(c);
        SortCameras();
    }

    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    /// <summary>Re-sorts cameras after a depth change.</summary>
    public void SortCameras()
    {
        // insertion sort: stable and allocation-free for a handful of cameras
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }
}
