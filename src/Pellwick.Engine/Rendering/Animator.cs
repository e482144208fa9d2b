using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// Plays the named states of <see cref="Controller"/> on the joints below its object: each frame's update
/// advances the state by game time × <see cref="Speed"/> and writes the pose to the joints' local transforms.
/// <see cref="CrossFade"/> blends from the pose shown when it is called to the new state. Switching the
/// object on enters the controller's default state. Unknown state names are logged and ignored.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;

    /// <summary>Multiplier of how fast states play (cross-fades run in plain game seconds).</summary>
    public float Speed = 1f;

    /// <summary>Advance by real time instead of game time (figures animating while the game is paused).</summary>
    public bool UseUnscaledTime;

    [NotCopied] private AnimatorController? _bound;
    [NotCopied] private Transform?[] _joints = Array.Empty<Transform?>();
    [NotCopied] private AnimatorPose? _pose;
    [NotCopied] private Vector3[] _fromPositions = Array.Empty<Vector3>();
    [NotCopied] private Quaternion[] _fromRotations = Array.Empty<Quaternion>();
    [NotCopied] private AnimatorState? _state;
    [NotCopied] private float _time;
    [NotCopied] private float _fadeTime, _fadeDuration;

    /// <summary>Name of the state playing (the target of a cross-fade in progress), or null.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds of state time since the current state began (scaled by <see cref="Speed"/>).</summary>
    public float StateTime => _time;

    /// <summary>State time over the state's length: passes completed plus the fraction of this one.</summary>
    public float NormalizedTime => _state == null || _state.Length <= 0f ? 0f : _time / _state.Length;

    /// <summary>True while a cross-fade is blending.</summary>
    public bool IsInTransition => _fadeDuration > 0f;

    /// <summary>True when the controller has a state of that name.</summary>
    public bool HasState(string name) => Controller?.HasState(name) ?? false;

    /// <summary>Joints of the controller that were not found under the object.</summary>
    public int MissingJointCount
    {
        get
        {
            EnsureBound();
            int n = 0;
            for (int i = 0; i < _joints.Length; i++) if (_joints[i] == null) n++;
            return n;
        }
    }

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/> (0..1 of a pass) and shows its pose at once.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var s = Find(state);
        if (s == null) return;
        _state = s;
        _time = normalizedTime * s.Length;
        _fadeDuration = 0f;
        Apply();
    }

    /// <summary>Starts <paramref name="state"/> from its beginning, blending over <paramref name="seconds"/> of game time from the pose shown now.</summary>
    public void CrossFade(string state, float seconds)
    {
        EnsureBound();
        if (seconds <= 0f || _state == null) { Play(state); return; }
        var s = Find(state);
        if (s == null) return;
        for (int i = 0; i < _joints.Length; i++)
        {
            var j = _joints[i];
            _fromPositions[i] = j != null ? j.LocalPosition : _pose!.Positions[i];
            _fromRotations[i] = j != null ? j.LocalRotation : _pose!.Rotations[i];
        }
        _state = s;
        _time = 0f;
        _fadeTime = 0f;
        _fadeDuration = seconds;
    }

    /// <summary>Finds the joints again and takes their current local pose as the rest pose (after changing the figure).</summary>
    public void Rebind()
    {
        _bound = null;
        EnsureBound();
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/> of game time and writes the pose (the update does this each frame).</summary>
    public void Evaluate(float deltaSeconds)
    {
        if (_state == null) return;
        _time += deltaSeconds * Speed;
        if (_fadeDuration > 0f)
        {
            _fadeTime += deltaSeconds;
            if (_fadeTime >= _fadeDuration) _fadeDuration = 0f;
        }
        Apply();
    }

    protected override void Awake() => EnsureBound();

    protected override void OnEnable()
    {
        var d = Controller?.DefaultState;
        if (d != null) Play(d.Name);
    }

    protected override void Update()
    {
        var t = SceneObject.Scene!.Time;
        Evaluate(UseUnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime);
    }

    private AnimatorState? Find(string name)
    {
        EnsureBound();
        var s = Controller?.GetState(name);
        if (s == null) SceneObject.Scene?.Log.Warn($"animator of '{SceneObject.Path}' has no state '{name}'");
        return s;
    }

    private void EnsureBound()
    {
        if (_bound == Controller && _pose != null) return;
        _bound = Controller;
        _state = null;
        _fadeDuration = 0f;
        if (Controller == null) { _pose = null; _joints = Array.Empty<Transform?>(); return; }
        int n = Controller.Joints.Count;
        _joints = new Transform?[n];
        _pose = new AnimatorPose(Controller);
        _fromPositions = new Vector3[n];
        _fromRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            var name = Controller.Joints[i];
            var o = SceneObject.Name == name ? SceneObject : SceneObject.FindDescendant(name);
            if (o == null) continue;
            _joints[i] = o.Transform;
            _pose.RestPositions[i] = o.Transform.LocalPosition;
            _pose.RestRotations[i] = o.Transform.LocalRotation;
        }
    }

    private void Apply()
    {
        EnsureBound();
        var pose = _pose;
        var state = _state;
        if (pose == null || state == null) return;
        pose.ResetToRest();
        state.Pose(state.PoseTime(_time), pose);
        float w = _fadeDuration > 0f ? _fadeTime / _fadeDuration : 1f;
        for (int i = 0; i < _joints.Length; i++)
        {
            var j = _joints[i];
            if (j == null) continue;
            var p = pose.Positions[i];
            var r = pose.Rotations[i];
            if (w < 1f)
            {
                p = Vector3.Lerp(_fromPositions[i], p, w);
                r = Quaternion.Slerp(_fromRotations[i], r, w);
            }
            j.SetLocalPositionAndRotation(p, Quaternion.Normalize(r));
        }
    }
}
