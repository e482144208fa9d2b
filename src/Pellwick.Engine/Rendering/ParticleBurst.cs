using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// A one-shot burst of small mesh pieces (sparks, debris, puffs): switching it on (or <see cref="Play"/>)
/// throws <see cref="Count"/> pieces out of its object's origin inside a cone around its local +Y, pulled down
/// by gravity, spinning, changing colour and size over their lives. Pieces are child objects made once and
/// reused, so bursts allocate nothing. Positions, speeds and sizes are in the object's local units (an effect
/// scaled up bursts bigger); gravity is world units per second squared, straight down in the world. When the
/// last piece dies the object switches itself off if <see cref="SwitchOffWhenDone"/> (a pooled effect goes back).
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Name of the child that holds the pieces.</summary>
    public const string PiecesName = "_Pieces";

    /// <summary>Number of pieces per burst.</summary>
    public int Count = 16;
    /// <summary>Mesh of one piece (null: a unit cube).</summary>
    public Mesh? PieceMesh;
    /// <summary>Pieces are lit by the scene's lights.</summary>
    public bool LitPieces = true;
    /// <summary>Half-angle of the emission cone around local +Y, degrees (180: every direction).</summary>
    public float ConeAngle = 45f;
    /// <summary>Pieces start at random inside a ball of this radius, local units.</summary>
    public float EmitRadius;
    /// <summary>Starting speed range, local units per second.</summary>
    public float MinSpeed = 2f, MaxSpeed = 5f;
    /// <summary>Downward pull, world units per second squared.</summary>
    public float Gravity = 9.81f;
    /// <summary>Slowing of the pieces per second (0: none).</summary>
    public float Drag;
    /// <summary>Life range of one piece, seconds.</summary>
    public float MinLifetime = 0.6f, MaxLifetime = 1.2f;
    /// <summary>Starting size range of one piece (uniform scale of its mesh), local units.</summary>
    public float MinSize = 0.1f, MaxSize = 0.25f;
    /// <summary>Size at the end of life as a fraction of the starting size (linear over life).</summary>
    public float EndSizeFactor;
    /// <summary>Largest spin speed, degrees per second, about a random axis.</summary>
    public float MaxSpin = 360f;
    /// <summary>Colour at birth and at death, blended linearly over life (alpha too).</summary>
    public Color StartColor = Color.White, EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Bursts each time the object is switched on.</summary>
    public bool PlayOnEnable = true;
    /// <summary>Switches the object off once every piece has died.</summary>
    public bool SwitchOffWhenDone = true;
    /// <summary>Runs in real time (unaffected by the time scale).</summary>
    public bool UseUnscaledTime;

    private struct Piece
    {
        public Vector3 Position, Velocity, SpinAxis;
        public Quaternion Rotation;
        public float Spin, Age, Life, Size;
        public bool Alive;
    }

    [NotCopied] private SceneObject? _holder;
    [NotCopied] private Transform[] _pieceTransforms = Array.Empty<Transform>();
    [NotCopied] private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    [NotCopied] private Piece[] _pieces = Array.Empty<Piece>();
    [NotCopied] private int _alive;
    // Box around the live pieces in the holder's space, kept as they move; cameras test it once for all of them.
    [NotCopied] private Bounds _localBounds;
    [NotCopied] private float _pieceRadius;
    [NotCopied] internal int CullPass = -1;
    [NotCopied] internal bool CullSeen;

    private static readonly Mesh s_cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("particle cube");

    /// <summary>The piece mesh used when <see cref="PieceMesh"/> is null: a white unit cube.</summary>
    public static Mesh DefaultPieceMesh => s_cube;

    /// <summary>True while any piece of the last burst lives.</summary>
    public bool IsAlive => _alive > 0;

    /// <summary>Number of pieces alive.</summary>
    public int AliveCount => _alive;

    /// <summary>World axis-aligned box around every live piece (whole pieces, spun any way), world units.</summary>
    public Bounds Bounds
    {
        get
        {
            var holder = _holder != null && !_holder.IsDestroyed ? _holder.Transform : Transform;
            return _localBounds.Transformed(holder.LocalToWorld);
        }
    }

    /// <summary>Local position of piece <paramref name="index"/> (for checks and tools).</summary>
    public Vector3 GetPiecePosition(int index) => _pieces[index].Position;

    protected override void Awake() => EnsurePieces();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Starts a new burst, ending any pieces of the last one.</summary>
    public void Play()
    {
        EnsurePieces();
        var rnd = Scene.Random;
        float cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        var pieceBox = (PieceMesh ?? s_cube).Bounds;
        _pieceRadius = pieceBox.Center.Length() + pieceBox.Extents.Length();
        _alive = 0;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (i >= Count)
            {
                p.Alive = false;
                _renderers[i].Enabled = false;
                continue;
            }
            // uniform over the spherical cap of the cone
            float cosT = rnd.Range(cosCone, 1f);
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = rnd.Range(0f, MathF.PI * 2f);
            var dir = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
            p.Position = EmitRadius > 0f ? rnd.InsideUnitSphere() * EmitRadius : Vector3.Zero;
            p.Velocity = dir * rnd.Range(MinSpeed, MaxSpeed);
            p.SpinAxis = RandomAxis(rnd);
            p.Spin = rnd.Range(-MaxSpin, MaxSpin) * MathUtil.Deg2Rad;
            p.Rotation = Quaternion.CreateFromAxisAngle(RandomAxis(rnd), rnd.Range(0f, MathF.PI * 2f));
            p.Life = MathF.Max(1e-3f, rnd.Range(MinLifetime, MaxLifetime));
            p.Size = rnd.Range(MinSize, MaxSize);
            p.Age = 0f;
            p.Alive = true;
            _alive++;
            var r = _renderers[i];
            r.Mesh = PieceMesh ?? s_cube;
            r.Lit = LitPieces;
            r.Enabled = true;
            Show(i, 0f);
        }
        UpdateBounds();
    }

    /// <summary>Ends the burst at once (hides every piece; does not switch the object off).</summary>
    public void Stop()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].Alive = false;
            _renderers[i].Enabled = false;
        }
        _alive = 0;
    }

    protected override void Update()
    {
        if (_alive == 0) return;
        var clock = Scene.Time;
        float dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt <= 0f) return;

        // gravity is straight down in the world; pieces live in the object's space
        var t = Transform;
        float scale = MathF.Abs(t.LossyScale.X);
        var g = t.InverseTransformDirection(new Vector3(0f, -Gravity, 0f)) / (scale > 1e-6f ? scale : 1f);
        float damp = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;

        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                _renderers[i].Enabled = false;
                _alive--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * damp;
            p.Position += p.Velocity * dt;
            if (p.Spin != 0f) p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.SpinAxis, p.Spin * dt) * p.Rotation);
            Show(i, p.Age / p.Life);
        }
        UpdateBounds();

        if (_alive == 0 && SwitchOffWhenDone) SceneObject.SetActive(false);
    }

    private void Show(int i, float lifeFraction)
    {
        ref var p = ref _pieces[i];
        var tr = _pieceTransforms[i];
        tr.SetLocalPositionAndRotation(p.Position, p.Rotation);
        tr.LocalScale = new Vector3(p.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, lifeFraction));
        _renderers[i].Color = Color.Lerp(StartColor, EndColor, lifeFraction);
    }

    // Each piece as a ball of its current size, so its spin never takes a corner outside.
    private void UpdateBounds()
    {
        bool any = false;
        Vector3 min = default, max = default;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (!p.Alive) continue;
            float r = _pieceRadius * MathF.Abs(p.Size * MathUtil.LerpUnclamped(1f, EndSizeFactor, p.Age / p.Life));
            var lo = p.Position - new Vector3(r);
            var hi = p.Position + new Vector3(r);
            if (!any) { min = lo; max = hi; any = true; }
            else { min = Vector3.Min(min, lo); max = Vector3.Max(max, hi); }
        }
        _localBounds = any ? Bounds.FromMinMax(min, max) : default;
    }

    private static Vector3 RandomAxis(GlobalRandom rnd)
    {
        var v = rnd.InsideUnitSphere();
        float len = v.Length();
        return len > 1e-4f ? v / len : Vector3.UnitY;
    }

    // Pieces are made once; a copy of a live effect brings its pieces along and reuses them.
    private void EnsurePieces()
    {
        int want = Math.Max(0, Count);
        if (_holder != null && !_holder.IsDestroyed && _pieces.Length >= want) return;
        var scene = Scene;
        _holder ??= SceneObject.FindChild(PiecesName);
        if (_holder == null || _holder.IsDestroyed)
        {
            _holder = scene.CreateObject(PiecesName, SceneObject);
            _holder.Layer = SceneObject.Layer;
        }
        var transforms = new List<Transform>(want);
        var renderers = new List<MeshRenderer>(want);
        for (int i = 0; i < _holder.ChildCount; i++)
        {
            var c = _holder.GetChild(i);
            var r = c.GetComponent<MeshRenderer>();
            if (r == null) continue;
            r.Burst = this;
            transforms.Add(c.Transform);
            renderers.Add(r);
        }
        while (transforms.Count < want)
        {
            var o = scene.CreateObject("Piece", _holder);
            o.Layer = SceneObject.Layer;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = PieceMesh ?? s_cube;
            r.Burst = this;
            r.Enabled = false;
            transforms.Add(o.Transform);
            renderers.Add(r);
        }
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;
        _pieceTransforms = transforms.ToArray();
        _renderers = renderers.ToArray();
        _pieces = new Piece[_renderers.Length];
        _alive = 0;
    }
}
