namespace Pellwick.Engine;

/// <summary>How a <see cref="PreferenceStore"/> came by its values when it was made.</summary>
public enum PreferenceLoadOutcome
{
    /// <summary>No file: the store lives in memory only.</summary>
    InMemory,
    /// <summary>There was no file yet (a first start); the store is empty.</summary>
    NoFile,
    /// <summary>The file was read as it was.</summary>
    Loaded,
    /// <summary>The file was damaged or missing and the backup of the previous save was used.</summary>
    RestoredFromBackup,
    /// <summary>The file was damaged and no usable backup existed; the store is empty.</summary>
    ResetToEmpty,
}
