using System.Collections;
using System.Numerics;

namespace VEK;

/// <summary>
/// Moves the game's camera: the rig moves <see cref="camMainHolder"/>, the camera itself only turns to look
/// at its target (and is shaken in place). Each behaviour is a routine of the rig; starting a trace or the
/// orbit stops every other one. Distances in world units, angles in degrees, times in seconds of game time.
/// </summary>
public sealed class CameraController : MonoSingletone<CameraController>
{
    private E_CamState _state = E_CamState.Disabled;

    /// <summary>Only the <see cref="E_CamState.Shake"/> bit is used, by shake style 1.</summary>
    public E_CamState state { get => _state; set => _state = value; }

    public Transform? camMainHolder;
    public Camera? camMain;
    public float _zoomFector;
    [NotCopied] public Vector3 _initDir;
    [NotCopied] public float _initXAngle;
    [NotCopied] public float _initYAngle;
    [NotCopied] public float _r;
    [NotCopied] public Transform? _target;
    [NotCopied] public float _traceSpeed = 1f;
    public float defaultZoom = 8f;
    [NotCopied] public Routine? zoomCou;
    [NotCopied] public float intensityVel2;
    [NotCopied] public Vector3 shakeVel2;
    [NotCopied] public Routine? shakeStyle2Cou;

    /// <summary>Unit vector: forward turned by <paramref name="pitch"/> about X, then <paramref name="yaw"/> about Y.</summary>
    public static Vector3 DirFromAngles(float pitch, float yaw) => Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 0f));

    private static float Dt(Scene scene) => scene.Time.DeltaTime;

    private static bool Exists(Transform? t) => t != null && !t.SceneObject.IsDestroyed;

    /// <summary>Puts the camera at its holder's origin with no local rotation.</summary>
    public void _SetCamPosToInit()
    {
        if (camMain == null) return;
        camMain.Transform.LocalPosition = Vector3.Zero;
        camMain.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Ends the traces and stops every routine of the rig.</summary>
    public void ClearAndStopTrace()
    {
        _target = null;
        StopAllRoutines();
    }

    private void SetTrace(Transform target, float r, float initXAngle, float initYAngle, float traceStartSpeed)
    {
        _target = target;
        _initXAngle = initXAngle;
        _initYAngle = initYAngle;
        _initDir = DirFromAngles(initXAngle, initYAngle);
        _r = r;
        _traceSpeed = traceStartSpeed;
        StopAllRoutines();
    }

    /// <summary>Keeps the camera on a sphere around <paramref name="target"/> whose angles the player drags (pitch held in [-80, -10]).</summary>
    public void _TraceTragetLobby(Transform target, Vector3 targetDeltaPos, float r, float initXAngle, float initYAngle, float traceStartSpeed)
    {
        SetTrace(target, r, initXAngle, initYAngle, traceStartSpeed);
        StartRoutine(LobbyTrace(targetDeltaPos));
    }

    private IEnumerator LobbyTrace(Vector3 delta)
    {
        while (Exists(_target))
        {
            _initXAngle = Math.Clamp(_initXAngle, -80f, -10f);
            _initDir = DirFromAngles(_initXAngle, _initYAngle);
            var t = _target!.Position;
            Pull(t + _initDir * _r, _traceSpeed * Dt(Scene) * 1.25f);
            Look(t + delta);
            yield return null;
        }
    }

    /// <summary>Follows <paramref name="target"/> from behind while slowly orbiting it.</summary>
    public void _TraceTragetPlayMode(Transform target, Vector3 targetDeltaPos, float r, float initXAngle, float initYAngle, float traceStartSpeed)
    {
        SetTrace(target, r, initXAngle, initYAngle, traceStartSpeed);
        StartRoutine(PlayTrace(targetDeltaPos, initXAngle));
    }

    private IEnumerator PlayTrace(Vector3 delta, float orbitAngle)
    {
        const float orbitSpeed = 45f;
        while (Exists(_target))
        {
            float dt = Dt(Scene);
            var t = _target!.Position;
            Pull(t + _initDir * _r, _traceSpeed * dt * 1.25f);
            var around = Vector3.Transform(_initDir, MathUtil.Euler(0f, orbitAngle, 0f));
            Pull(t + around * _r * 3f, dt * 0.25f);
            orbitAngle += orbitSpeed * dt * 0.25f;
            Look(t + delta);
            yield return null;
        }
    }

    /// <summary>Circles <paramref name="target"/> at distance <paramref name="r"/>, <paramref name="rotationSpeed"/> degrees a second.</summary>
    public void _AutoRotateToTargetBaseYAxis(Transform target, float r, float initTheta, float pie, float rotationSpeed)
    {
        _target = null;
        StopAllRoutines();
        StartRoutine(Orbit(target, r, initTheta, pie, rotationSpeed));
    }

    private IEnumerator Orbit(Transform target, float r, float initTheta, float pie, float rotationSpeed)
    {
        float angle = initTheta;
        var baseDir = DirFromAngles(initTheta, pie);
        while (Exists(target))
        {
            float dt = Dt(Scene);
            var t = target.Position;
            Pull(t + Vector3.Transform(baseDir, MathUtil.Euler(0f, angle, 0f)) * r, dt);
            Look(t);
            angle += rotationSpeed * dt;
            yield return null;
        }
    }

    /// <summary>Eases the orthographic size to <see cref="defaultZoom"/> × <paramref name="zoomDeltaMultiple"/>, holds it, then eases back.</summary>
    public void Zoom(float zoomDeltaMultiple, float zoomSpeed, float duration)
    {
        StopRoutine(zoomCou);
        zoomCou = StartRoutine(ZoomRoutine(zoomDeltaMultiple, zoomSpeed, duration));
    }

    private IEnumerator ZoomRoutine(float multiple, float smooth, float duration)
    {
        var cam = camMain;
        if (cam == null) yield break;
        float velocity = 0f, goal = defaultZoom * multiple;
        while (MathF.Abs(cam.OrthographicSize - goal) > 0.001f)
        {
            cam.OrthographicSize = MathUtil.SmoothDamp(cam.OrthographicSize, goal, ref velocity, smooth, Dt(Scene));
            yield return null;
        }
        for (float held = 0f; held < duration; held += Dt(Scene)) yield return null;
        velocity = 0f;
        goal = defaultZoom;
        while (MathF.Abs(cam.OrthographicSize - goal) > 0.001f)
        {
            cam.OrthographicSize = MathUtil.SmoothDamp(cam.OrthographicSize, goal, ref velocity, smooth, Dt(Scene));
            yield return null;
        }
    }

    /// <summary>Raises the <see cref="E_CamState.Shake"/> bit for <paramref name="timer"/> seconds; the camera does not move.</summary>
    public void ShakeCameraStyle1(float intensity, float timer) => StartRoutine(Shake1(timer));

    private IEnumerator Shake1(float timer)
    {
        state |= E_CamState.Shake;
        for (float t = 0f; t < timer; t += Dt(Scene))
        {
            if ((state & E_CamState.Shake) == 0) yield break;
            yield return null;
        }
        state &= ~E_CamState.Shake;
    }

    /// <summary>Shakes the camera about where it is now with a fading <paramref name="intensity"/>, then puts it back.</summary>
    public void ShakeCameraStyle2(float intensity, float duration)
    {
        if (camMain == null) return;
        var origin = camMain.Transform.Position;
        StopRoutine(shakeStyle2Cou);
        shakeStyle2Cou = StartRoutine(Shake2(origin, intensity, duration));
    }

    private IEnumerator Shake2(Vector3 origin, float intensity, float duration)
    {
        var cam = camMain!.Transform;
        for (float t = 0f; t < duration; t += Dt(Scene))
        {
            float dt = Dt(Scene);
            var goal = origin + Scene.Random.InsideUnitSphere() * intensity;
            cam.Position = MathUtil.SmoothDamp(cam.Position, goal, ref shakeVel2, 0.05f, dt);
            intensity = MathUtil.SmoothDamp(intensity, 0f, ref intensityVel2, 0.7f, dt);
            yield return null;
        }
        cam.Position = origin;
    }

    private void Pull(Vector3 goal, float fraction)
    {
        if (camMainHolder == null) return;
        camMainHolder.Position = Vector3.Lerp(camMainHolder.Position, goal, Math.Clamp(fraction, 0f, 1f));
    }

    private void Look(Vector3 point)
    {
        if (camMain != null) camMain.Transform.LookAt(point);
    }
}
