/*
 * Renders a fixed load of lit triangles and sprites with the framework alone and measures what a
 * frame costs. LoadContent builds one shared mesh and a world matrix per draw call. Update waits
 * for the frame's time, does the drawing itself and leaves its timings in _pending; EndDraw
 * presents, files them in _figures once the warm-up is over, and ends the run when enough frames
 * are measured. Report reads those figures, so it belongs after the run. Times are Stopwatch ticks
 * until Report turns them into milliseconds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareFrame;

/// <summary>
/// The bare frame: clear, the lit triangles in their draw calls, the sprites in one batch, present. Paced like the
/// game (sleep to a margin before the frame is due, spin the margin) and measured phase by phase like the game's
/// window benchmark, over the frames after the warm-up.
/// </summary>
public sealed class BareGame : Game
{
    /// <summary>
    /// The declaration's offsets must match this layout: two vectors of 12 bytes each put the
    /// normal at 12 and the colour at 24, 28 bytes in all.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex : IVertexType
    {
        public Vector3 Position, Normal;
        public Color Color;
        public static readonly VertexDeclaration Declaration = new(
            new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
            new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
            new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0));
        VertexDeclaration IVertexType.VertexDeclaration => Declaration;
    }

    /// <summary>
    /// Sleep can wake late, so the last 1.25 ms before a frame is due are spun instead.
    /// </summary>
    private const double SpinMarginSeconds = 0.00125;
    private readonly BareOptions _o;
    private readonly GraphicsDeviceManager _graphics;
    /// <summary>
    /// One row per figure, one column per measured frame: rows 0 to 3 hold the ticks of update,
    /// draw, present and the whole frame, rows 4 to 6 the counts of draw calls, primitives and
    /// sprites. Report relies on this order. The rows are allocated up front so that recording a
    /// frame does not add to the allocations being measured.
    /// </summary>
    private readonly long[][] _figures;
    private readonly Matrix[] _worlds;
    private BasicEffect? _effect;
    private SpriteBatch? _batch;
    private Texture2D? _white;
    private Texture2D[] _textures = Array.Empty<Texture2D>();
    private RasterizerState? _scissor;
    private static readonly (BlendState Blend, SamplerState Sampler)[] s_states =
    {
        (BlendState.AlphaBlend, SamplerState.LinearClamp), (BlendState.NonPremultiplied, SamplerState.PointClamp),
        (BlendState.Additive, SamplerState.LinearWrap), (BlendState.Opaque, SamplerState.PointWrap),
    };
    private VertexBuffer? _vertices;
    private int _trianglesPerCall, _frames, _measured, _late;
    private long _due, _lastStart, _frameStart, _frameAlloc, _firstTick, _lastTick;
    private long _allocUpdate, _allocDraw, _allocPresent;
    /// <summary>
    /// _stepped is set by Update and cleared by EndDraw, so a present with no new Update before it
    /// is not recorded.
    /// </summary>
    private bool _stepped, _drawnMarked;
    private double _firstFrameMs;
    private float _angle;

    public BareGame(BareOptions options)
    {
        _o = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Pace alone decides when a frame starts, so the framework's fixed step, vertical sync and
        // the sleep of an inactive window are all turned off.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "bare-frame";
        _figures = new long[7][];
        for (int i = 0; i < _figures.Length; i++) _figures[i] = new long[options.Frames];
        _worlds = new Matrix[options.DrawCalls];
    }

    // The game's start-up marks under the same names, in milliseconds since the process started.
    private static readonly List<(string Name, double Ms)> s_marks = new();
    /// <summary>
    /// The process's age when the static fields are set up; the timestamp below is taken right
    /// after it, and Mark adds the time elapsed since. Set up at 80 ms, a mark made 20 ms later
    /// reads 100.
    /// </summary>
    private static readonly double s_originMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private static readonly long s_origin = Stopwatch.GetTimestamp();

    /// <summary>Notes that <paramref name="name"/> happened now (main thread only).</summary>
    public static void Mark(string name) => s_marks.Add((name, s_originMs + Stopwatch.GetElapsedTime(s_origin).TotalMilliseconds));

    protected override void Initialize()
    {
        Mark("window ready");
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _effect = new BasicEffect(GraphicsDevice) { LightingEnabled = true, VertexColorEnabled = true, AmbientLightColor = new Vector3(0.35f) };
        _effect.DirectionalLight0.Enabled = true;
        _effect.DirectionalLight0.Direction = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.5f));
        _effect.DirectionalLight0.DiffuseColor = new Vector3(0.8f);
        _effect.DirectionalLight1.Enabled = true;
        _effect.DirectionalLight1.Direction = Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.6f));
        _effect.DirectionalLight1.DiffuseColor = new Vector3(0.3f, 0.28f, 0.25f);
        _effect.DirectionalLight2.Enabled = false;
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData(new[] { Color.White });
        int tw = _o.NonPowerOfTwo ? 15 : 16, th = _o.NonPowerOfTwo ? 13 : 16;
        _textures = new Texture2D[Math.Max(1, _o.Textures)];
        var texels = new Color[tw * th];
        for (int t = 0; t < _textures.Length; t++)
        {
            // Red falls by 7 from one texture to the next and wraps within 128 to 255: texture 20
            // gets 255 - 140 % 128 = 243.
            for (int k = 0; k < texels.Length; k++) texels[k] = new Color(255 - t * 7 % 128, 255, 255 - k % 64, 255);
            _textures[t] = new Texture2D(GraphicsDevice, tw, th, false, SurfaceFormat.Color);
            _textures[t].SetData(texels);
        }
        _scissor = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };

        // Each draw call is one object: a small relief of its share of the triangles in a cell of a grid that
        // fills the view, so every triangle is on screen.
        int calls = _o.DrawCalls;
        // Whole division drops the remainder: 1000 triangles over 300 calls gives 3 each, 900 in
        // all. With fewer triangles than calls, each call still draws one.
        _trianglesPerCall = Math.Max(1, _o.Triangles / calls);
        // Two triangles make a quad, and the side is rounded up so that all quads fit: 100
        // triangles are 50 quads, on a grid of 8 by 8.
        int quadsPerSide = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(_trianglesPerCall / 2.0)));
        var verts = new Vertex[_trianglesPerCall * 3];
        int v = 0;
        for (int t = 0; t < _trianglesPerCall; t++)
        {
            int q = t / 2, qx = q % quadsPerSide, qy = q / quadsPerSide;
            float x0 = qx / (float)quadsPerSide - 0.5f, x1 = (qx + 1) / (float)quadsPerSide - 0.5f;
            float y0 = qy / (float)quadsPerSide - 0.5f, y1 = (qy + 1) / (float)quadsPerSide - 0.5f;
            var c = new Color(90 + qx * 160 / quadsPerSide, 120, 90 + qy * 160 / quadsPerSide);
            Vector3 a, b, d;
            if (t % 2 == 0) (a, b, d) = (new(x0, y0, 0), new(x1, y0, 0), new(x1, y1, 0));
            else (a, b, d) = (new(x0, y0, 0), new(x1, y1, 0), new(x0, y1, 0));
            // The mesh is flat; the relief comes from the normals alone, which lean differently
            // from quad to quad. Both triangles of a quad share q, and so the same normal and
            // colour.
            var n = Vector3.Normalize(new Vector3(MathF.Sin(q * 0.7f) * 0.4f, MathF.Cos(q * 0.3f) * 0.4f, 1f));
            // The corners go in as a, d, b, which is clockwise seen from the camera. Update culls
            // counter-clockwise faces, so the order a, b, d would make the mesh vanish.
            verts[v++] = new Vertex { Position = a, Normal = n, Color = c };
            verts[v++] = new Vertex { Position = d, Normal = n, Color = c };
            verts[v++] = new Vertex { Position = b, Normal = n, Color = c };
        }
        _vertices = new VertexBuffer(GraphicsDevice, Vertex.Declaration, verts.Length, BufferUsage.WriteOnly);
        _vertices.SetData(verts);

        float aspect = _o.Width / (float)_o.Height;
        // Picks columns so that cells come out roughly square, then rounds the rows up: 100 calls
        // at an aspect of 0.5625 give 8 columns and 13 rows.
        int cols = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(calls * aspect))), rows = (calls + cols - 1) / cols;
        float viewH = 10f, viewW = viewH * aspect;
        for (int i = 0; i < calls; i++)
        {
            float cx = ((i % cols) + 0.5f) / cols * viewW - viewW / 2, cy = ((i / cols) + 0.5f) / rows * viewH - viewH / 2;
            float size = Math.Min(viewW / cols, viewH / rows) * 0.9f;
            _worlds[i] = Matrix.CreateScale(size) * Matrix.CreateTranslation(cx, cy, 0f);
        }
        _effect.View = Matrix.CreateLookAt(new Vector3(0, 0, 20f), Vector3.Zero, Vector3.Up);
        // The angle is chosen so that, 20 units from the camera, the view is exactly viewH tall
        // and the grid fills the window.
        _effect.Projection = Matrix.CreatePerspectiveFieldOfView(2f * MathF.Atan(viewH / 2f / 20f), aspect, 1f, 100f);
        Mark("content loaded");
    }

    protected override void Update(GameTime gameTime)
    {
        // The wait comes before the frame's start is taken, so that idle time stays out of the
        // figures.
        Pace();
        _frameStart = Stopwatch.GetTimestamp();
        _frameAlloc = GC.GetAllocatedBytesForCurrentThread();
        _angle += 0.01f; // the frame's logic: next to nothing, as a bare program's is
        long updated = Stopwatch.GetTimestamp();
        long allocUpdate = GC.GetAllocatedBytesForCurrentThread() - _frameAlloc;

        var device = GraphicsDevice;
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, new Color(120, 170, 210), 1f, 0);
        device.DepthStencilState = DepthStencilState.Default;
        device.BlendState = BlendState.Opaque;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        device.SetVertexBuffer(_vertices);
        var tilt = Matrix.CreateRotationY(MathF.Sin(_angle) * 0.2f);
        for (int i = 0; i < _worlds.Length; i++)
        {
            // The tilt comes first in the product, so each object swings about its own centre
            // before it is scaled and moved to its cell.
            _effect!.World = tilt * _worlds[i];
            // Apply hands the new world matrix to the device, so it has to stand between setting
            // World and drawing.
            _effect.CurrentTechnique.Passes[0].Apply();
            device.DrawPrimitives(PrimitiveType.TriangleList, 0, _trianglesPerCall);
        }
        DrawSprites();
        // This is the processor's time for issuing the draws; the graphics card may still be
        // working on them.
        long drawn = Stopwatch.GetTimestamp();
        if (!_drawnMarked)
        {
            _drawnMarked = true;
            Mark("first frame drawn");
        }

        _stepped = true;
        _pending = (updated - _frameStart, drawn - updated, allocUpdate, GC.GetAllocatedBytesForCurrentThread() - _frameAlloc - allocUpdate);
        base.Update(gameTime);
    }

    /// <summary>
    /// Carries one frame's ticks and bytes from Update to EndDraw, which knows whether the frame
    /// counts and where to store it.
    /// </summary>
    private (long Update, long Draw, long AllocUpdate, long AllocDraw) _pending;

    // The sprites in one batch, or in runs: each texture switch draws what came before, each scissor or state
    // change ends the batch and begins it again.
    private void DrawSprites()
    {
        // Sizes the sprites to spread over the window with a gap of 2: 1000 sprites on 1000 by
        // 1000 give a side of 31 - 2 = 29, with 32 to a row.
        int w = _o.Width, h = _o.Height, side = Math.Max(4, (int)Math.Sqrt(w * h / (double)Math.Max(1, _o.Sprites)) - 2);
        int perRow = Math.Max(1, w / (side + 2));
        int drawn = _o.SpriteSide > 0 ? _o.SpriteSide : side;
        // A change needs a sprite on either side of it, so there can be at most one fewer than
        // there are sprites.
        int switches = Math.Min(_o.Switches, Math.Max(0, _o.Sprites - 1)), scissors = Math.Min(_o.Scissors, Math.Max(0, _o.Sprites - 1));
        int states = Math.Clamp(_o.States, 1, s_states.Length);
        bool plain = switches == 0 && scissors == 0 && states == 1 && _o.Textures <= 1;
        int run = -1, clip = -1, texture = 0;
        Begin(0, plain);
        for (int i = 0; i < _o.Sprites; i++)
        {
            // Splits the sprites into scissors + 1 nearly equal runs: 10 sprites with 2 changes
            // fall into runs of 4, 3 and 3. The product is taken as a long so that large counts do
            // not overflow.
            int c = scissors == 0 ? 0 : (int)((long)i * (scissors + 1) / _o.Sprites);
            if (c != clip && clip >= 0)
            {
                // Deferred sprites are drawn at End, so the batch must end before the rectangle
                // changes or they would be clipped by the new one.
                _batch!.End();
                GraphicsDevice.ScissorRectangle = new Rectangle(c % 7, c % 5, w - c % 11, h - c % 13);
                Begin(c % states, plain);
            }
            clip = c;
            int r = switches == 0 ? 0 : (int)((long)i * (switches + 1) / _o.Sprites);
            if (r != run) texture = r % _textures.Length;
            run = r;
            var tex = plain ? _white! : _textures[texture];
            // Spacing follows side even when SpriteSide sets the drawn size, so larger sprites
            // overlap. Rows past the bottom wrap to the top.
            _batch!.Draw(tex, new Rectangle(i % perRow * (side + 2), i / perRow * (side + 2) % h, drawn, drawn), new Color(255, 255, 255, 60));
        }
        _batch!.End();
        // The next frame's first run sets no rectangle of its own and counts on finding the full
        // window here.
        GraphicsDevice.ScissorRectangle = new Rectangle(0, 0, w, h);
    }

    private void Begin(int state, bool plain)
    {
        if (plain) _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        else _batch!.Begin(SpriteSortMode.Deferred, s_states[state].Blend, s_states[state].Sampler, DepthStencilState.None, _scissor);
    }

    private void Pace()
    {
        // Uncapped, a frame is due one tick after the last began, so the waits below fall through.
        long period = _o.Uncapped ? 1 : Stopwatch.Frequency / BareOptions.FrameRate;
        long margin = (long)(SpinMarginSeconds * Stopwatch.Frequency);
        long now = Stopwatch.GetTimestamp();
        if (_frames == 0) _due = _lastStart = now;
        while (_due - now > margin)
        {
            Thread.Sleep(TimeSpan.FromSeconds((_due - now - margin) / (double)Stopwatch.Frequency));
            now = Stopwatch.GetTimestamp();
        }
        while (now < _due)
        {
            Thread.SpinWait(20);
            now = Stopwatch.GetTimestamp();
        }
        _due += period;
        // A small delay is made up, since the schedule moves by whole periods, but a large one is
        // dropped. With a period of 10 ms and a frame due at 100, starting at 103 keeps 110 as the
        // next; starting at 125 moves it to 135 instead of rushing frames out to catch up.
        if (_due <= now) _due = now + period;
        // The first measured frame is not tested for lateness, because its gap reaches back to a
        // warm-up frame.
        bool measured = _frames > BareOptions.WarmUpFrames && _measured < _o.Frames;
        if (measured && now - _lastStart > Stopwatch.Frequency / BareOptions.FrameRate * 3 / 2) _late++;
        _lastStart = now;
    }

    protected override void EndDraw()
    {
        // Read before the present, which resets the device's metrics.
        var metrics = GraphicsDevice.Metrics;
        long start = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        base.EndDraw();
        if (!_stepped) return;
        _stepped = false;
        long end = Stopwatch.GetTimestamp();
        if (_frames++ == 0)
        {
            Mark("first frame presented");
            _firstFrameMs = s_marks[^1].Ms;
        }
        if (_frames <= BareOptions.WarmUpFrames) return;
        if (_measured == 0) _firstTick = end;
        _lastTick = end;
        int m = _measured++;
        _figures[0][m] = _pending.Update;
        _figures[1][m] = _pending.Draw;
        _figures[2][m] = end - start;
        // Runs from the end of the wait to the end of the present, so it also holds whatever
        // passes between Update and EndDraw.
        _figures[3][m] = end - _frameStart;
        _figures[4][m] = metrics.DrawCount;
        _figures[5][m] = metrics.PrimitiveCount;
        _figures[6][m] = metrics.SpriteCount;
        _allocUpdate += _pending.AllocUpdate;
        _allocDraw += _pending.AllocDraw;
        _allocPresent += GC.GetAllocatedBytesForCurrentThread() - a0;
        if (_measured >= _o.Frames) Exit();
    }

    // The nearest rank, as the game's benchmark takes it: ceil(q n) - 1.
    private static long Percentile(long[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length - 1e-9) - 1, 0, sorted.Length - 1)];

    public void Report(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = _measured;
        // From the first measured present to the last there are n - 1 intervals, hence the n - 1
        // in the rate: 601 frames over 10 seconds are 60 fps.
        double seconds = (_lastTick - _firstTick) / (double)Stopwatch.Frequency;
        output.WriteLine(string.Create(inv, $"bench: window {_o.Width}x{_o.Height} {(_o.Uncapped ? "uncapped" : "paced")}, {n} frames measured, {(seconds > 0 ? (n - 1) / seconds : 0):0.0} fps"));
        string[] names = { "update", "draw", "present", "frame work" };
        for (int k = 0; k < 4; k++)
        {
            // The range makes a copy, so sorting leaves the recorded order alone, and it cuts off
            // the unused columns of a run that ended early.
            var v = _figures[k][..n];
            Array.Sort(v);
            // For 200 frames, p95 is the 190th smallest value, and a q of 1 gives the largest.
            double Ms(double q) => Percentile(v, q) * 1000.0 / Stopwatch.Frequency;
            output.WriteLine(string.Create(inv, $"bench: {names[k]} ms p50 {Ms(0.5):0.000} p95 {Ms(0.95):0.000} p99 {Ms(0.99):0.000} max {Ms(1.0):0.000}"));
        }
        output.WriteLine(string.Create(inv, $"bench: late frames {_late} of {n} (over 1.5 budgets)"));
        string[] counts = { "draw calls", "triangles", "sprites" };
        for (int k = 0; k < 3; k++)
        {
            var v = _figures[4 + k][..n];
            Array.Sort(v);
            output.WriteLine(string.Create(inv, $"bench: {counts[k]} per frame p50 {Percentile(v, 0.5)} mean {(n > 0 ? v.Average() : 0):0.0} max {Percentile(v, 1.0)}"));
        }
        // Keeps the averages at zero, rather than dividing by zero, when no frame was measured.
        double d = Math.Max(1, n);
        output.WriteLine(string.Create(inv, $"bench: allocated by phase (B/frame): update {_allocUpdate / d:0.0} draw {_allocDraw / d:0.0} present {_allocPresent / d:0.0}"));
        output.WriteLine(string.Create(inv, $"bench: peak RSS {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB"));
        output.WriteLine(string.Create(inv, $"bench: first frame {_firstFrameMs:0} ms after start"));
        output.WriteLine("bench: start-up (ms since process start): " + string.Join(", ", s_marks.Select(m => m.Name + " " + m.Ms.ToString("0", inv))));
    }
}
