namespace VEK;

/// <summary>Marks a field the editing tools show read-only (optionally only while running); no effect in the game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyCustom : Attribute
{
    public bool runtimeOnly;

    public ReadOnlyCustom(bool runtimeOnly = false) => this.runtimeOnly = runtimeOnly;
}
