namespace VEK;

/// <summary>Whether the back-key stack takes changes and gives actions.</summary>
public enum E_VekEscControl
{
    Unlock = 0,
    Lock = 1,
}
