namespace Pellwick.Engine;

/// <summary>
/// Named animation states for one kind of jointed figure, shared by every copy of the figure. Joints are
/// the names of descendants of the animator's object (or the object itself) whose local pose the states set;
/// pose functions address them by their index in <see cref="Joints"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly string[] _joints;
    private readonly Dictionary<string, int> _jointIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    public AnimatorController(string name, params string[] joints)
    {
        Name = name;
        _joints = (string[])joints.Clone();
        for (int i = 0; i < _joints.Length; i++)
        {
            if (!_jointIndex.TryAdd(_joints[i], i)) throw new ArgumentException($"joint '{_joints[i]}' is listed twice", nameof(joints));
        }
    }

    public string Name { get; }
    public IReadOnlyList<string> Joints => _joints;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator enters when switched on: the first one added.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Index of a joint name, or -1.</summary>
    public int JointIndex(string joint) => _jointIndex.TryGetValue(joint, out int i) ? i : -1;

    /// <summary>Adds a state lasting <paramref name="length"/> seconds per pass; names are unique.</summary>
    public AnimatorState AddState(string name, float length, bool loop, AnimatorPoseFunction pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"state '{name}' already exists in '{Name}'", nameof(name));
        var s = new AnimatorState(name, MathF.Max(0f, length), loop, pose);
        _states.Add(s);
        _byName.Add(name, s);
        return s;
    }

    public bool HasState(string name) => _byName.ContainsKey(name);

    public AnimatorState? GetState(string name) => _byName.TryGetValue(name, out var s) ? s : null;
}
