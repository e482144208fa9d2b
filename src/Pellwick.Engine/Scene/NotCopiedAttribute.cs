namespace Pellwick.Engine;

/// <summary>
/// Marks a component field as run-time state: copying a template leaves it at the value the new
/// instance's constructor gave it instead of copying it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
