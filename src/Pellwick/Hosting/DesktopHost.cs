using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// The desktop window as a platform of the shared <see cref="HostLoop"/>: it paces frames by sleeping, feeds SDL
/// input into the scene and draws the world and the UI; the loop runs the frames and says when the run is over.
/// MonoGame's own loop only pumps the window's events between frames. F11 toggles full screen, F12 saves a
/// screenshot into the data folder; the first connected gamepad is read once a frame.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game, IHostPlatform
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly FramePacer _pacer = new();
    private readonly SdlEventInput _input = new();
    private readonly ScreenshotWriter _screenshots = new();
    private readonly List<UiDrawCommand> _uiCommands = new(512);
    private readonly int _windowWidth, _windowHeight;
    private readonly bool _startFullscreen;
    private SceneRenderer? _world;
    private UiRenderer? _ui;
    private FontLibrary? _fonts;
    private bool _released;
    private bool _exitRequested, _screenshotPending, _resizing;
    private int _windowedWidth, _windowedHeight;
    private long _updateTicks, _drawTicks, _drawTicksMax, _statFrames, _statLate, _lastUpdateTicks, _workTicksMax, _lateFrames, _frameStart, _frameAllocStart;
    private double _nextStatSeconds = 5.0, _statSlept, _statSpun;
    // Frames whose work (update and draw) overran the 57 fps budget, apart from the loop's late frames.
    private static readonly long s_lateTicks = (long)(Stopwatch.Frequency * 0.0175);
    private long _statAllocated, _allocUpdate, _allocWorld, _allocUiList, _allocUi;
    private FrameSample _sample;
    private bool _stepped;
    // A change of the window's size: the time its device reset took, and the gap it left between two presents.
    private long _lastPresent, _resizeTicks;
    private bool _sizeChanged;

    public DesktopHost(Scene scene, CommandLineOptions options, string dataDirectory)
    {
        Scene = scene;
        DataDirectory = dataDirectory;
        Loop = new HostLoop(scene, this) { FrameLimit = options.Frames };
        _windowWidth = options.WindowWidth;
        _windowHeight = options.WindowHeight;
        _startFullscreen = options.Fullscreen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowWidth,
            PreferredBackBufferHeight = _windowHeight,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false, // full screen is a borderless desktop-sized window
            PreferredDepthStencilFormat = DepthFormat.Depth24,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false; // the pacer sleeps instead of MonoGame's busy wait
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "Pellwick";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Only a real loss of focus holds the game: a bare X server without a window manager never gives focus.
        Deactivated += (_, _) => _inBackground = true;
        Activated += (_, _) => _inBackground = false;
    }

    private bool _inBackground, _heldInBackground;

    /// <summary>Frames a second while the game is held in the background.</summary>
    public const int BackgroundFrameRate = 10;

    public Scene Scene { get; }

    /// <summary>The loop that runs the scene's frames in this window.</summary>
    public HostLoop Loop { get; }

    /// <summary>The player's data folder (screenshots go under screenshots/).</summary>
    public string DataDirectory { get; }

    /// <summary>Quit after this many frames (tools and the smoke test); null runs until closed.</summary>
    public int? FrameLimit
    {
        get => (int?)Loop.FrameLimit;
        set => Loop.FrameLimit = value;
    }

    /// <summary>When set, the last frame before <see cref="FrameLimit"/> quits is saved there as a PNG.</summary>
    public string? FinalScreenshotPath { get; set; }

    /// <summary>
    /// Asked when the player closes the window; the game saves here. Return false to keep running. Without a
    /// handler the window closes.
    /// </summary>
    public Func<bool>? OnCloseRequested { get; set; }

    /// <summary>
    /// Fills the frame's UI draw list, back to front. The game points this at its UI system's draw list builder;
    /// without one no UI is drawn.
    /// </summary>
    public Action<List<UiDrawCommand>>? UiDrawListSource { get; set; }

    /// <summary>Raised once the window, fonts and audio exist (set the UI's text measurer to <see cref="TextMeasurer"/> here).</summary>
    public event Action<DesktopHost>? Ready;

    /// <summary>Measures text with the fonts the window draws; available from <see cref="Ready"/> on.</summary>
    public ITextMeasurer TextMeasurer => _fonts ?? throw new InvalidOperationException("fonts load when the window opens");

    /// <summary>The sound output; available from <see cref="Ready"/> on.</summary>
    public MonoGameAudioOutput? Audio { get; private set; }

    /// <summary>The process exit code when <see cref="Game.Run()"/> returns.</summary>
    public int ExitCode { get; set; }

    /// <summary>True while the window fills the screen.</summary>
    public bool IsFullScreen => _fullscreen;

    private bool _fullscreen;
    private Point? _windowedPosition;

    /// <summary>The window's size in pixels out of full screen (the size it returns to from full screen).</summary>
    public (int Width, int Height) WindowedSize =>
        _windowedWidth > 0 ? (_windowedWidth, _windowedHeight) : (_windowWidth, _windowHeight);

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Seconds from process start to the first presented frame.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Ends the run after the current frame with exit code 0 (bypasses <see cref="OnCloseRequested"/>).</summary>
    public void RequestExit()
    {
        _exitRequested = true;
        Exit();
    }

    /// <summary>Saves a screenshot of the next drawn frame into the data folder.</summary>
    public void RequestScreenshot() => _screenshotPending = true;

    private readonly Queue<string> _screenshotPaths = new();

    /// <summary>Saves a screenshot of the next drawn frame to <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPaths.Enqueue(path);

    /// <summary>After the player's screenshot key: the file written, or null when it could not be.</summary>
    public event Action<string?>? PlayerScreenshotTaken;

    /// <summary>Called after each frame has been drawn.</summary>
    public event Action<DesktopHost>? FrameDrawn;

    /// <summary>Called after each frame the loop ran has been presented, with what its phases cost.</summary>
    public event Action<FrameSample>? FramePresented;

    /// <summary>
    /// The scene's build when it runs beside the window's creation: the host touches nothing of the scene but its
    /// log until the build is done, and waits for it once the window, the device and the fonts are up.
    /// </summary>
    public Task? SceneBuild { get; set; }

    /// <summary>Done once the first frame has been handed to the display (or the window is gone without one).</summary>
    public Task FirstFramePresented => _firstPresented.Task;

    // Its waiters go on on their own threads, never inside the frame.
    private readonly TaskCompletionSource _firstPresented = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The shipped fonts, when their loading (<see cref="LoadFonts"/>) was started before the window; loaded here otherwise.</summary>
    public Task<FontLibrary>? FontsLoading { get; set; }

    /// <summary>The sound output, when it was opened before the window; opened here otherwise.</summary>
    public Task<MonoGameAudioOutput>? AudioOpening { get; set; }

    /// <summary>The fonts shipped beside the executable. They need no device, so any thread may load them.</summary>
    public static FontLibrary LoadFonts(int windowWidth, int windowHeight) =>
        new(Path.Combine(AppContext.BaseDirectory, "fonts"), FontLibrary.AtlasSideFor(windowWidth, windowHeight));

    /// <summary>Frames follow each other as fast as they can be drawn instead of at the scene's frame rate (benchmarks).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Seconds since the process started.</summary>
    public static double SecondsSinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>Screenshots asked for by path that could not be written.</summary>
    public int FailedScreenshots { get; private set; }

    protected override void Initialize()
    {
        StartupTimeline.Mark("window ready");
        if (_startFullscreen) ToggleFullscreen();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // The device's own pieces first: the fonts and the sound device may still be loading on their workers.
        _world = new SceneRenderer(GraphicsDevice);
        if (FontsLoading != null)
        {
            _fonts = FontsLoading.GetAwaiter().GetResult();
        }
        else
        {
            long fontStart = Stopwatch.GetTimestamp();
            _fonts = LoadFonts(_windowWidth, _windowHeight);
            Scene.Log.Write($"fonts loaded in {Stopwatch.GetElapsedTime(fontStart).TotalMilliseconds:0.0} ms");
        }
        _ui = new UiRenderer(GraphicsDevice, _fonts);
        Audio = AudioOpening?.GetAwaiter().GetResult() ?? new MonoGameAudioOutput(Scene.Log);
        if (!_input.Install(out string error))
            Scene.Log.Warn($"input: SDL event watch unavailable ({error}); no mouse or keyboard input");
        if (SceneBuild != null)
        {
            StartupTimeline.Mark("window waits for the scene");
            SceneBuild.GetAwaiter().GetResult();
        }
        var pp = GraphicsDevice.PresentationParameters;
        Scene.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        Scene.Log.Write($"window: {pp.BackBufferWidth}x{pp.BackBufferHeight}, {GraphicsDevice.Adapter.Description}");
        // The scene's own UI, measured with the fonts it is drawn with, and its sound through our output.
        Scene.Audio.UseBackend(Audio);
        Scene.Ui.TextMeasurer = TextMeasurer;
        Scene.Ui.TextWarmUpsTaken = true;
        Scene.Ui.ShapeWarmUpsTaken = true;
        UiDrawListSource ??= Scene.Ui.BuildDrawList;
        Ready?.Invoke(this);
        QueuePictureWarmup();
        _statAllocated = GC.GetAllocatedBytesForCurrentThread(); // the stats count frames, not the loading
        StartupTimeline.Mark("content loaded");
    }

    // MonoGame runs one update before its loop starts and no draw follows it: a frame stepped there would be drawn
    // into a back buffer the loop's first frame draws over before anything is presented, and that frame would then
    // wait a whole frame's time for its turn. So the scene's first frame is the loop's first, presented at once.
    private bool _loopStarted;

    protected override void Update(GameTime gameTime)
    {
        if (!_loopStarted)
        {
            _loopStarted = true;
            base.Update(gameTime);
            return;
        }
        bool hold = _inBackground && !Scene.Time.RunInBackground;
        if (hold != _heldInBackground)
        {
            _heldInBackground = hold;
            Audio?.SetPaused(hold);
            Scene.Log.Write(hold ? "window in the background: game held" : "window in front: game goes on");
            if (!hold) Loop.Resync();
        }
        if (hold)
        {
            // Held: the scene stands still and the window is redrawn now and then.
            _pacer.WaitForNextFrame(1.0 / BackgroundFrameRate);
            DrawFrame();
        }
        else if (!Loop.Step())
        {
            if (FrameLimit is int limit && Loop.Frames >= limit && FinalScreenshotPath != null) SaveScreenshot(FinalScreenshotPath);
            RequestExit();
        }
        base.Update(gameTime);
    }

    float IHostPlatform.WaitForFrame(float budgetSeconds) => _pacer.WaitForNextFrame(Uncapped ? 0.0 : budgetSeconds);

    void IHostPlatform.FeedInput(Scene scene)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _frameAllocStart = GC.GetAllocatedBytesForCurrentThread();
        var pp = GraphicsDevice.PresentationParameters;
        var client = Window.ClientBounds;
        float sx = client.Width > 0 ? pp.BackBufferWidth / (float)client.Width : 1f;
        float sy = client.Height > 0 ? pp.BackBufferHeight / (float)client.Height : 1f;
        _input.Drain(scene.Input, sx, sy, pp.BackBufferHeight, out bool fullscreenKey, out bool screenshotKey);
        if (fullscreenKey) ToggleFullscreen();
        if (screenshotKey) _screenshotPending = true;
        FeedGamepad(scene.Input);
        // After the toggle, so the frame it lands in is laid out and drawn at the new size.
        pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != scene.Screen.Width || pp.BackBufferHeight != scene.Screen.Height) _sizeChanged = true;
        scene.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        if (!_fullscreen)
        {
            _windowedWidth = pp.BackBufferWidth;
            _windowedHeight = pp.BackBufferHeight;
        }
        _fonts!.CurrentRegion = scene.Ui.TextRegion; // measured during the frame in the region it is drawn in
    }

    // The first connected pad, polled once a frame (a press is held far longer than a frame): its left stick
    // across without MonoGame's dead zone (the game keeps its own), the d-pad and the buttons the game reads.
    private static void FeedGamepad(InputState input)
    {
        var pad = Microsoft.Xna.Framework.Input.GamePad.GetState(PlayerIndex.One, Microsoft.Xna.Framework.Input.GamePadDeadZone.None);
        if (!pad.IsConnected)
        {
            input.SetGamepad(0f, GamepadButtons.None);
            return;
        }
        var held = GamepadButtons.None;
        if (pad.Buttons.Start == Microsoft.Xna.Framework.Input.ButtonState.Pressed) held |= GamepadButtons.Start;
        if (pad.Buttons.A == Microsoft.Xna.Framework.Input.ButtonState.Pressed) held |= GamepadButtons.A;
        if (pad.Buttons.B == Microsoft.Xna.Framework.Input.ButtonState.Pressed) held |= GamepadButtons.B;
        if (pad.DPad.Left == Microsoft.Xna.Framework.Input.ButtonState.Pressed) held |= GamepadButtons.DPadLeft;
        if (pad.DPad.Right == Microsoft.Xna.Framework.Input.ButtonState.Pressed) held |= GamepadButtons.DPadRight;
        input.SetGamepad(pad.ThumbSticks.Left.X, held);
    }

    void IHostPlatform.Draw(Scene scene)
    {
        Audio?.Pump(); // the frame's starts and stops are in: streamed tunes get their next stretches
        _lastUpdateTicks = Stopwatch.GetTimestamp() - _frameStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _frameAllocStart;
        _updateTicks += _lastUpdateTicks;
        _allocUpdate += allocated;
        _sample = default;
        _sample.UpdateTicks = _lastUpdateTicks;
        _sample.AllocUpdate = allocated;
        _stepped = true;
        DrawFrame();
    }

    protected override void EndDraw()
    {
        // The counts are the device's since the last present, which resets them.
        var metrics = GraphicsDevice.Metrics;
        long start = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        base.EndDraw();
        if (FramesDrawn > 0 && !_firstPresentMarked)
        {
            _firstPresentMarked = true;
            StartupTimeline.Mark("first frame presented");
            _firstPresented.TrySetResult();
        }
        long end = Stopwatch.GetTimestamp();
        if (_sizeChanged && _stepped && _lastPresent != 0)
        {
            double f = Stopwatch.Frequency / 1000.0;
            var pp = GraphicsDevice.PresentationParameters;
            Scene.Log.Write($"window now {pp.BackBufferWidth}x{pp.BackBufferHeight}: device reset {_resizeTicks / f:0.0} ms, {(end - _lastPresent) / f:0.0} ms between presents (budget {1000.0 / Scene.Time.TargetFrameRate:0.0} ms)");
            _sizeChanged = false;
            _resizeTicks = 0;
        }
        _lastPresent = end;
        if (!_stepped) return;
        _stepped = false;
        _sample.PresentTicks = end - start;
        _sample.AllocPresent = GC.GetAllocatedBytesForCurrentThread() - a0;
        _sample.WorkTicks = end - _frameStart;
        _sample.DrawCalls = metrics.DrawCount;
        _sample.Triangles = metrics.PrimitiveCount;
        _sample.Sprites = metrics.SpriteCount;
        FramePresented?.Invoke(_sample);
    }

    private bool _firstPresentMarked;
    private readonly List<UiSystem.TextWarmUp> _textWarmUps = new();
    private readonly List<UiSystem.ShapeWarmUp> _shapeWarmUps = new();

    // The world, then the UI, into the back buffer that MonoGame presents after this update.
    private void DrawFrame()
    {
        long start = Stopwatch.GetTimestamp();
        var pp = GraphicsDevice.PresentationParameters;
        _fonts!.CurrentRegion = Scene.Ui.TextRegion;
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        if (Scene.Ui.PendingTextWarmUps > 0)
        {
            Scene.Ui.TakeTextWarmUps(_textWarmUps);
            _ui!.WarmTexts(_textWarmUps);
            _textWarmUps.Clear();
        }
        _world!.Draw(Scene);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        _uiCommands.Clear();
        UiDrawListSource?.Invoke(_uiCommands);
        if (Scene.Ui.PendingShapeWarmUps > 0)
        {
            // Asked for while the list was built: made before the list is drawn.
            Scene.Ui.TakeShapeWarmUps(_shapeWarmUps);
            _ui!.WarmShapes(_shapeWarmUps);
            _shapeWarmUps.Clear();
        }
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        _ui!.Draw(_uiCommands, pp.BackBufferWidth, pp.BackBufferHeight);
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        _allocWorld += a1 - a0;
        _allocUiList += a2 - a1;
        _allocUi += a3 - a2;
        long drawn = Stopwatch.GetTimestamp() - start;
        _sample.DrawTicks = drawn;
        _sample.AllocWorld = a1 - a0;
        _sample.AllocUiList = a2 - a1;
        _sample.AllocUi = a3 - a2;
        _drawTicks += drawn;
        if (drawn > _drawTicksMax) _drawTicksMax = drawn;
        long work = _lastUpdateTicks + drawn;
        if (work > _workTicksMax) _workTicksMax = work;
        if (work > s_lateTicks) _lateFrames++;
        _statFrames++;

        FramesDrawn++;
        if (FramesDrawn == 1)
        {
            FirstFrameSeconds = SecondsSinceStart;
            Scene.Log.Write($"first frame {FirstFrameSeconds * 1000:0} ms after start");
            StartupTimeline.Mark("first frame drawn");
        }
        if (_screenshotPending)
        {
            _screenshotPending = false;
            string shot = ScreenshotWriter.UniquePath(Path.Combine(DataDirectory, "screenshots"), Scene.Time.Wall.Now);
            PlayerScreenshotTaken?.Invoke(SaveScreenshot(shot) ? shot : null);
        }
        while (_screenshotPaths.Count > 0)
        {
            if (!SaveScreenshot(_screenshotPaths.Dequeue())) FailedScreenshots++;
        }
        LogStats();
        if (FramesDrawn % NativeTrimFrames == 0) NativeHeap.Trim();
        if ((_warmPictures.Count > 0 || _warmMeshes.Count > 0) && FramesDrawn > 1) WarmPictures(start - _lastUpdateTicks);
        else if (_warmedUp == WarmUp.Uploaded) CollectUploads();
        FrameDrawn?.Invoke(this);
    }

    // Pictures a screen may show later (icons, silhouettes) and meshes the world may show later (switched-off
    // templates and pools, burst pieces, whatever the cameras do not see yet), uploaded a few at a time in light
    // frames, so a screen's first opening or a run's first sight of them does not pay for them.
    private readonly Queue<Picture> _warmPictures = new();
    private readonly Queue<Mesh> _warmMeshes = new();

    private void QueuePictureWarmup()
    {
        var meshes = new HashSet<int>();
        foreach (var r in Scene.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (r.Mesh is { } mesh && meshes.Add(mesh.Id)) _warmMeshes.Enqueue(mesh);
        foreach (var burst in Scene.FindObjectsOfType<ParticleBurst>(includeInactive: true))
            if ((burst.PieceMesh ?? ParticleBurst.DefaultPieceMesh) is var piece && meshes.Add(piece.Id)) _warmMeshes.Enqueue(piece);
        var seen = new HashSet<int>();
        foreach (var sprite in Scene.Resources.LoadAll<Sprite>(""))
            if (seen.Add(sprite.Picture.Id)) _warmPictures.Enqueue(sprite.Picture);
        foreach (var image in Scene.FindObjectsOfType<Image>(includeInactive: true))
            if (image.Sprite is { } sprite && seen.Add(sprite.Picture.Id)) _warmPictures.Enqueue(sprite.Picture);
    }

    /// <summary>
    /// Uploads <paramref name="picture"/> in a light frame ahead of the screens that show it (one whose pixels
    /// were replaced at a new size); the uploads' leftovers are collected after, as at start-up.
    /// </summary>
    public void WarmPicture(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        _warmPictures.Enqueue(picture);
        _warmedUp = WarmUp.Pending;
    }

    private void WarmPictures(long frameStart)
    {
        long budget = Stopwatch.Frequency / 125; // 8 ms of the frame
        while (_warmMeshes.Count > 0 && Stopwatch.GetTimestamp() - frameStart < budget)
            _world!.Warm(_warmMeshes.Dequeue());
        while (_warmPictures.Count > 0 && Stopwatch.GetTimestamp() - frameStart < budget)
            _ui!.Warm(_warmPictures.Dequeue());
        if (_warmPictures.Count == 0 && _warmMeshes.Count == 0) _warmedUp = WarmUp.Uploaded;
    }

    private enum WarmUp { Pending, Uploaded, Collected }

    /// <summary>Frames between the hand-backs of the C heap's free pages (<see cref="NativeHeap"/>): about two seconds.</summary>
    public const int NativeTrimFrames = 120;

    /// <summary>Idle voices made for each sound once the warm-up is done.</summary>
    public const int SpareVoicesPerSound = 3;
    private WarmUp _warmedUp;

    /// <summary>Collect and compact the managed heap once the warm-up has uploaded everything (on by default).</summary>
    public bool CollectAfterWarmUp { get; set; } = true;

    // The pictures' pixels (about 10 MB of icons) become garbage as they are uploaded, after the start-up
    // collection; the game allocates so little per frame that no collection would come for
    // them, so one compacting collection, in a frame of its own after the last upload, hands their pages back.
    private void CollectUploads()
    {
        _warmedUp = WarmUp.Collected;
        // The sounds are made by now: each gets the voices a few overlapping plays take, before any run.
        Audio?.MakeSpareVoices(SpareVoicesPerSound);
        if (!CollectAfterWarmUp) return;
        long before = Environment.WorkingSet;
        long start = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Scene.Log.Write($"memory: uploads' leftovers collected in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms, working set {before / (1024 * 1024)} MB to {Environment.WorkingSet / (1024 * 1024)} MB");
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            _screenshots.Save(GraphicsDevice, path);
            Scene.Log.Write($"screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error($"screenshot not saved to {path}: {e.Message}");
            if (path == FinalScreenshotPath) ExitCode = 1;
            return false;
        }
    }

    private void LogStats()
    {
        if (!Scene.Log.Enabled || _pacer.ElapsedSeconds < _nextStatSeconds || _statFrames == 0) return;
        _nextStatSeconds = _pacer.ElapsedSeconds + 5.0;
        double f = Stopwatch.Frequency / 1000.0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long late = Loop.LateFrames - _statLate;
        _statLate = Loop.LateFrames;
        double slept = _pacer.SleptSeconds - _statSlept, spun = _pacer.SpunSeconds - _statSpun;
        _statSlept = _pacer.SleptSeconds;
        _statSpun = _pacer.SpunSeconds;
        Scene.Log.Write($"frames: {_statFrames / 5.0:0.0} fps, late {late} ({Loop.LateFrames} in all), paced by sleeping {slept * 1000 / _statFrames:0.00} ms and spinning {spun * 1000 / _statFrames:0.00} ms, update {_updateTicks / f / _statFrames:0.00} ms, draw {_drawTicks / f / _statFrames:0.00} ms (max {_drawTicksMax / f:0.00}), slowest frame {_workTicksMax / f:0.00} ms, {_lateFrames} over 17.5 ms, main thread allocated {(allocated - _statAllocated) / _statFrames} B/frame (update {_allocUpdate / _statFrames}, world {_allocWorld / _statFrames}, UI list {_allocUiList / _statFrames}, UI draw {_allocUi / _statFrames}), meshes on GPU {_world!.CachedMeshCount}, {_world.TotalsPerFrame()}, font chains {_fonts!.ChainCount} with {_fonts.AtlasCount} atlases of {_fonts.AtlasSize} px, pictures on GPU {_ui!.PictureMemory.Count} ({_ui.PictureMemory.Bytes / (1024 * 1024.0):0.0} MB), rounded rectangles {_ui.RoundedRectMemory.Count} ({_ui.RoundedRectMemory.Bytes / (1024 * 1024.0):0.0} MB) on {_ui.AtlasTextures.Pages} atlas pages and {_ui.AtlasTextures.OwnTextures} textures of their own");
        _world.ResetTotals();
        _statAllocated = allocated;
        _updateTicks = _drawTicks = _drawTicksMax = _statFrames = _workTicksMax = _lateFrames = 0;
        _allocUpdate = _allocWorld = _allocUiList = _allocUi = 0;
    }

    // Full screen is a borderless window over the whole display: it behaves the same with or without a window
    // manager (a bare X server ignores the full-screen request of a window), and toggles without a mode switch.
    private void ToggleFullscreen()
    {
        if (!_fullscreen)
        {
            var pp = GraphicsDevice?.PresentationParameters;
            _windowedWidth = pp?.BackBufferWidth ?? _windowWidth;
            _windowedHeight = pp?.BackBufferHeight ?? _windowHeight;
            _windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _fullscreen = true;
            Window.IsBorderless = true;
            Window.Position = Point.Zero;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _fullscreen = false;
            Window.IsBorderless = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth > 0 ? _windowedWidth : _windowWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight > 0 ? _windowedHeight : _windowHeight;
        }
        _resizing = true;
        long applyStart = Stopwatch.GetTimestamp();
        _graphics.ApplyChanges();
        if (!_fullscreen && _windowedPosition is Point back) Window.Position = back;
        _resizeTicks += Stopwatch.GetTimestamp() - applyStart;
        _resizing = false;
        var client = Window.ClientBounds;
        var pp2 = GraphicsDevice?.PresentationParameters;
        Scene.Log.Write($"full screen {(_fullscreen ? "on" : "off")}: window {client.Width}x{client.Height}, back buffer {pp2?.BackBufferWidth}x{pp2?.BackBufferHeight}");
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _fullscreen) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == client.Width && pp.BackBufferHeight == client.Height) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        long applyStart = Stopwatch.GetTimestamp();
        _graphics.ApplyChanges();
        _resizeTicks += Stopwatch.GetTimestamp() - applyStart;
        _resizing = false;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_exitRequested && OnCloseRequested != null && !OnCloseRequested())
        {
            args.Cancel = true;
            return;
        }
        base.OnExiting(sender, args);
    }

    /// <summary>
    /// Leaves the window system to the process's exit. SDL's shutdown closes the X display, and there Mesa's
    /// software renderer can wait for ever on one of its own threads (seen about once in 40 exits under Xvfb).
    /// A host is the last window its process makes, the game's own resources are let go in
    /// <see cref="UnloadContent"/> when the loop ends, and the operating system takes the window, the GL context
    /// and the display connection back when the process ends.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing) ReleaseOwn();
    }

    protected override void UnloadContent()
    {
        ReleaseOwn();
        base.UnloadContent();
    }

    private void ReleaseOwn()
    {
        if (_released) return;
        _released = true;
        _firstPresented.TrySetResult();
        _input.Dispose();
        Audio?.Dispose();
        _ui?.Dispose();
        _world?.Dispose();
        _fonts?.Dispose();
    }
}
