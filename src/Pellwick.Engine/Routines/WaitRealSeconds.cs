namespace Pellwick.Engine;

/// <summary>Yielded from a routine: resume after <see cref="Seconds"/> of real time (ignores the time scale).</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}
