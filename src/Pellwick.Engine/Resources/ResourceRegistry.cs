namespace Pellwick.Engine;

// SKELETON: replaced by the resource registry.
public sealed class ResourceRegistry
{
}
