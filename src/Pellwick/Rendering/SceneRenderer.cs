using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pellwick;

/// <summary>
/// Draws the scene's world: for each live camera in depth order, its viewport, its clear (sky gradient, solid
/// colour or depth only) and the mesh renderers on its layers, lit by up to two directional lights and the
/// sky's ambient light. Opaque meshes first, then translucent ones from far to near. A camera draws only the
/// renderers whose bounds reach into its view volume.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int MaxLights = 2;

    /// <summary>
    /// A renderer held back for the second pass. It keeps the buffers already fetched, so the cache
    /// is not asked twice.
    /// </summary>
    private struct Translucent
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public float Depth;
    }

    /// <summary>
    /// Supplies only the ambient light when the scene has no sky; ClearCamera falls back to the
    /// background colour instead.
    /// </summary>
    private static readonly SkyMaterial s_defaultSky = new("default");

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _meshEffect;
    private readonly BasicEffect _fillEffect;
    private readonly GpuMeshCache _meshes;
    private readonly VertexPositionColor[] _fill = new VertexPositionColor[12];
    private readonly List<Translucent> _translucent = new(64);
    private readonly List<MeshRenderer> _visible = new(512);
    private readonly Comparison<Translucent> _farToNear = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly DepthStencilState _fillDepth;
    private readonly BlendState _noColorWrites;
    private readonly RasterizerState _cullBack;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _meshes = new GpuMeshCache(device);
        _meshEffect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            LightingEnabled = true,
            PreferPerPixelLighting = false,
            SpecularColor = XnaVector3.Zero,
            SpecularPower = 1f,
        };
        _meshEffect.DirectionalLight2.Enabled = false;
        _fillEffect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
            Projection = XnaMatrix.Identity,
        };
        // Fills write the far depth everywhere they cover, which clears depth within the viewport only.
        _fillDepth = new DepthStencilState { DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Always };
        _noColorWrites = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
        // Our front faces are clockwise on screen; cull the counter-clockwise ones.
        _cullBack = new RasterizerState { CullMode = CullMode.CullCounterClockwiseFace };
        WarmStates();
    }

    // The device makes its own record of a state object the first time it is set (a few bytes each): every state
    // the draws use is set once here, so a run's first translucent piece or first fade allocates nothing.
    private void WarmStates()
    {
        foreach (var b in new[] { BlendState.NonPremultiplied, _noColorWrites, BlendState.Opaque }) _device.BlendState = b;
        foreach (var d in new[] { DepthStencilState.DepthRead, DepthStencilState.None, _fillDepth, DepthStencilState.Default }) _device.DepthStencilState = d;
        foreach (var r in new[] { RasterizerState.CullNone, _cullBack, RasterizerState.CullCounterClockwise }) _device.RasterizerState = r;
    }

    /// <summary>Meshes currently held on the GPU.</summary>
    public int CachedMeshCount => _meshes.Count;

    /// <summary>Uploads <paramref name="mesh"/> ahead of its first draw; false when it was already there.</summary>
    public bool Warm(Mesh mesh)
    {
        if (_meshes.Holds(mesh)) return false;
        _meshes.Get(mesh);
        return true;
    }

    /// <summary>Draw calls of the last <see cref="Draw"/> (meshes, sky and fills).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent by the last <see cref="Draw"/>.</summary>
    public int Triangles { get; private set; }
    /// <summary>Renderers left out of the last <see cref="Draw"/> for being outside a camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>Sums of <see cref="DrawCalls"/>, <see cref="Triangles"/> and <see cref="Culled"/> over frames since <see cref="ResetTotals"/>.</summary>
    public long TotalFrames { get; private set; }
    public long TotalDrawCalls { get; private set; }
    public long TotalTriangles { get; private set; }
    public long TotalCulled { get; private set; }

    public void ResetTotals() => TotalFrames = TotalDrawCalls = TotalTriangles = TotalCulled = 0;

    /// <summary>The world's counts per frame since <see cref="ResetTotals"/>, for the host's statistics line.</summary>
    public string TotalsPerFrame() => TotalFrames == 0 ? "world no frames" :
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"world {TotalDrawCalls / (double)TotalFrames:0.0} draws {TotalTriangles / (double)TotalFrames:0} triangles {TotalCulled / (double)TotalFrames:0.0} culled per frame");

    /// <summary>Draws every camera of <paramref name="scene"/> into the current back buffer.</summary>
    public void Draw(Scene scene)
    {
        var pp = _device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        _meshes.BeginFrame();
        DrawCalls = Triangles = Culled = 0;
        _device.Viewport = new Viewport(0, 0, width, height);
        bool covered = false;

        var rendering = scene.Rendering;
        SetUpLights(rendering);
        var cameras = rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            var vp = ViewportOf(camera.Viewport, width, height);
            if (vp.Width <= 0 || vp.Height <= 0) continue;
            _device.Viewport = vp;
            bool whole = vp.X == 0 && vp.Y == 0 && vp.Width == width && vp.Height == height;
            if (!covered && !(whole && camera.Clear is (CameraClear.Sky or CameraClear.SolidColor)))
            {
                // Start from black unless this camera paints every pixel itself.
                _device.Viewport = new Viewport(0, 0, width, height);
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, XnaColor.Black, 1f, 0);
                _device.Viewport = vp;
            }
            covered = true;
            ClearCamera(camera, rendering.Sky, whole);
            DrawMeshes(camera, rendering, vp.Width / (float)vp.Height);
        }
        _device.Viewport = new Viewport(0, 0, width, height);
        if (!covered) _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, XnaColor.Black, 1f, 0);
        var fade = rendering.ScreenFade;
        if (fade.A > 0f) FillScreenFade(fade);
        TotalFrames++;
        TotalDrawCalls += DrawCalls;
        TotalTriangles += Triangles;
        TotalCulled += Culled;
    }

    // The screen-transition pass: one translucent full-screen quad over the world, under the UI.
    private void FillScreenFade(Engine.Color fade)
    {
        var c = new XnaColor(fade.R, fade.G, fade.B, Math.Clamp(fade.A, 0f, 1f));
        SetQuad(0, 1f, -1f, c, c, 0f);
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _fillEffect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fill, 0, 2);
        DrawCalls++;
        Triangles += 2;
    }

    /// <summary>A viewport rectangle (0..1 from the bottom left) in back-buffer pixels (MonoGame's top-left origin).</summary>
    public static Viewport ViewportOf(Rect r, int width, int height)
    {
        // Both edges are clamped before a size is taken, so a rectangle hanging outside is cut
        // rather than moved: X -0.25 with width 0.5 covers 0 to 0.25.
        float x0 = Math.Clamp(r.X, 0f, 1f), x1 = Math.Clamp(r.X + r.Width, 0f, 1f);
        float y0 = Math.Clamp(r.Y, 0f, 1f), y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
        // Edges are rounded, not sizes, so neighbours that share an edge meet without a gap: on
        // 101 pixels, two halves become 0 to 50 and 50 to 101.
        int left = (int)MathF.Round(x0 * width), right = (int)MathF.Round(x1 * width);
        // The upper edge y1 gives the top row because y is flipped: at height 100, Y 0.75 with
        // height 0.25 covers rows 0 to 25.
        int top = (int)MathF.Round((1f - y1) * height), bottom = (int)MathF.Round((1f - y0) * height);
        return new Viewport(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void SetUpLights(RenderWorld rendering)
    {
        var ambient = (rendering.Sky ?? s_defaultSky).Ambient;
        _meshEffect.AmbientLightColor = new XnaVector3(ambient.R, ambient.G, ambient.B);
        int used = 0;
        var lights = rendering.Lights;
        // The limit counts lights accepted, not lights looked at, so a disabled, dark or
        // directionless light does not use up a slot. Earlier lights in the list win.
        for (int i = 0; i < lights.Count && used < MaxLights; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            var d = l.Transform.Forward;
            // Normalising a vector of almost no length would give a meaningless or NaN direction.
            if (d.LengthSquared() < 1e-12f) continue;
            d = System.Numerics.Vector3.Normalize(d);
            var target = used == 0 ? _meshEffect.DirectionalLight0 : _meshEffect.DirectionalLight1;
            target.Enabled = true;
            target.Direction = new XnaVector3(d.X, d.Y, d.Z);
            target.DiffuseColor = new XnaVector3(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity);
            target.SpecularColor = XnaVector3.Zero;
            used++;
        }
        // The effect remembers its lights from the previous frame, so slots not filled this time
        // must be switched off. With one light, only the second slot is.
        if (used < 1) _meshEffect.DirectionalLight0.Enabled = false;
        if (used < 2) _meshEffect.DirectionalLight1.Enabled = false;
    }

    private void ClearCamera(Camera camera, SkyMaterial? sky, bool wholeTarget)
    {
        var mode = camera.Clear;
        // Colour and depth stay as they are, so this camera's meshes are depth-tested against
        // whatever was drawn before.
        if (mode == CameraClear.Nothing) return;
        // From here on the sky mode implies a sky that is not null, which the sky! uses below rely
        // on.
        if (mode == CameraClear.Sky && sky == null) mode = CameraClear.SolidColor;
        if (wholeTarget)
        {
            // Covering the whole target, the device's clear is cheapest (a software rasteriser clears tiles
            // lazily); the sky then needs no depth.
            var bg = camera.BackgroundColor;
            // For a sky only depth is cleared, as the gradient then overwrites every colour pixel.
            // A depth-only clear is finished after this call.
            var clearTarget = mode == CameraClear.SolidColor ? ClearOptions.Target | ClearOptions.DepthBuffer : ClearOptions.DepthBuffer;
            _device.Clear(clearTarget, new XnaColor(bg.R, bg.G, bg.B, 1f), 1f, 0);
            if (mode == CameraClear.Sky) FillGradient(sky!.Top, sky.Horizon, sky.Bottom, BlendState.Opaque, DepthStencilState.None);
            return;
        }
        // A part of the target: the device clear would wipe it all, so fill the viewport at the far depth instead.
        switch (mode)
        {
            case CameraClear.Sky:
                FillGradient(sky!.Top, sky.Horizon, sky.Bottom, BlendState.Opaque, _fillDepth);
                break;
            case CameraClear.SolidColor:
                var c = camera.BackgroundColor;
                FillGradient(c, c, c, BlendState.Opaque, _fillDepth);
                break;
            case CameraClear.DepthOnly:
                FillGradient(Engine.Color.Black, Engine.Color.Black, Engine.Color.Black, _noColorWrites, _fillDepth);
                break;
        }
    }

    /// <summary>Covers the viewport at the far depth: top colour at the top edge, middle colour half-way, bottom colour at the bottom.</summary>
    private void FillGradient(Engine.Color top, Engine.Color middle, Engine.Color bottom, BlendState blend, DepthStencilState depth)
    {
        const float z = 0.999999f; // just inside the far plane so it is not clipped
        var t = ToOpaque(top);
        var m = ToOpaque(middle);
        var b = ToOpaque(bottom);
        // Two bands of two triangles each, clockwise on screen.
        SetQuad(0, 1f, 0f, t, m, z);
        SetQuad(6, 0f, -1f, m, b, z);
        _device.BlendState = blend;
        _device.DepthStencilState = depth;
        _device.RasterizerState = RasterizerState.CullNone;
        _fillEffect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fill, 0, 4);
        DrawCalls++;
        Triangles += 4;
    }

    /// <summary>
    /// Writes two triangles from index at, spanning the full viewport width in clip space. There is
    /// no index buffer, so the two corners on the shared diagonal are written twice.
    /// </summary>
    private void SetQuad(int at, float yTop, float yBottom, XnaColor top, XnaColor bottom, float z)
    {
        _fill[at + 0] = new VertexPositionColor(new XnaVector3(-1f, yTop, z), top);
        _fill[at + 1] = new VertexPositionColor(new XnaVector3(1f, yTop, z), top);
        _fill[at + 2] = new VertexPositionColor(new XnaVector3(1f, yBottom, z), bottom);
        _fill[at + 3] = new VertexPositionColor(new XnaVector3(-1f, yTop, z), top);
        _fill[at + 4] = new VertexPositionColor(new XnaVector3(1f, yBottom, z), bottom);
        _fill[at + 5] = new VertexPositionColor(new XnaVector3(-1f, yBottom, z), bottom);
    }

    /// <summary>
    /// Drops the alpha of a clear colour, so a translucent setting still fills with an opaque one.
    /// </summary>
    private static XnaColor ToOpaque(Engine.Color c) => new(c.R, c.G, c.B, 1f);

    private void DrawMeshes(Camera camera, RenderWorld rendering, float aspect)
    {
        Culled += rendering.Cull(camera, aspect, _visible);
        var renderers = _visible;
        var view = CameraMatrices.View(camera);
        _meshEffect.View = view;
        _meshEffect.Projection = CameraMatrices.Projection(camera, aspect);
        var cameraPos = camera.Transform.Position;
        var cameraForward = camera.Transform.Forward;

        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = _cullBack;
        _translucent.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var gpu = _meshes.Get(r.Mesh!);
            if (gpu == null) continue;
            if (r.Color.A < 1f)
            {
                float depth = System.Numerics.Vector3.Dot(r.Transform.Position - cameraPos, cameraForward);
                _translucent.Add(new Translucent { Renderer = r, Mesh = gpu, Depth = depth });
                continue;
            }
            DrawOne(r, gpu);
        }
        if (_translucent.Count == 0) return;

        CollectionsMarshal.AsSpan(_translucent).Sort(_farToNear);
        _device.BlendState = BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.DepthRead;
        for (int i = 0; i < _translucent.Count; i++) DrawOne(_translucent[i].Renderer, _translucent[i].Mesh);
        _translucent.Clear();
    }

    private void DrawOne(MeshRenderer r, GpuMesh gpu)
    {
        var c = r.Color;
        _meshEffect.World = CameraMatrices.ToXna(r.Transform.LocalToWorld);
        _meshEffect.DiffuseColor = new XnaVector3(c.R, c.G, c.B);
        _meshEffect.Alpha = Math.Clamp(c.A, 0f, 1f);
        _meshEffect.LightingEnabled = r.Lit;
        _meshEffect.CurrentTechnique.Passes[0].Apply();
        _device.SetVertexBuffer(gpu.Vertices);
        _device.Indices = gpu.Indices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, gpu.PrimitiveCount);
        DrawCalls++;
        Triangles += gpu.PrimitiveCount;
    }

    public void Dispose()
    {
        // Releases what the constructor created; the device was passed in and is left alone.
        _meshes.Dispose();
        _meshEffect.Dispose();
        _fillEffect.Dispose();
        _fillDepth.Dispose();
        _noColorWrites.Dispose();
        _cullBack.Dispose();
    }
}
