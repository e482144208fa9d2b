
namespace Pellwick.Game.Content;

/// <summary>
/// Drives the particle bursts on an effect's children: replays them every <see cref="RepeatEvery"/> seconds
/// while the effect is on, and, when <see cref="DestroyWhenDone"/>, destroys the effect once a single play has
/// died out (for effects that are created and never cleaned up by their caller).
/// </summary>
public sealed class EffectPlayer : Component
{
    /// <summary>Seconds between replays of every burst; 0 plays them once.</summary>
    public float RepeatEvery;

    /// <summary>Destroy the effect's object when the bursts of a single play have all died.</summary>
    public bool DestroyWhenDone;

    /// <summary>Count replay time in real seconds (effects shown while the game is paused).</summary>
    public bool UseUnscaledTime;

    [NotCopied] private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    [NotCopied] private float _sincePlay;
    [NotCopied] private bool _sawAlive;

    protected override void Awake()
    {
        var found = SceneObject.GetComponentsInChildren<ParticleBurst>(includeInactive: true);
        _bursts = found.ToArray();
    }

    protected override void OnEnable()
    {
        _sincePlay = 0f;
        _sawAlive = false;
    }

    protected override void Update()
    {
        var clock = Scene.Time;
        _sincePlay += UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (RepeatEvery > 0f)
        {
            if (_sincePlay < RepeatEvery) return;
            _sincePlay = 0f;
            for (int i = 0; i < _bursts.Length; i++) if (_bursts[i].IsActiveAndEnabled) _bursts[i].Play();
            return;
        }
        if (!DestroyWhenDone) return;
        bool alive = false;
        for (int i = 0; i < _bursts.Length; i++) alive |= _bursts[i].IsAlive;
        if (alive) _sawAlive = true;
        else if (_sawAlive || _bursts.Length == 0) SceneObject.Destroy();
    }
}
