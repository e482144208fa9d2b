namespace Pellwick.Engine;

// SKELETON: replaced by the preference store.
public sealed class PreferenceStore
{
    public PreferenceStore(string? path, Log log) { }
}
