namespace Pellwick.Game.Services;

/// <summary>One prepared ad request: the extras sent with it and the devices that must get test ads.</summary>
public sealed class AdRequest
{
    public AdRequest(IReadOnlyDictionary<string, string> extras, IReadOnlyList<string> testDevices)
    {
        Extras = extras;
        TestDevices = testDevices;
    }

    public IReadOnlyDictionary<string, string> Extras { get; }
    public IReadOnlyList<string> TestDevices { get; }
}
