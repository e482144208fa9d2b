
/*
 * Sets two directional lights to opposite states through one shared switch, so choosing either
 * mode also undoes the other.
 */
namespace Pellwick.Game.World;

/// <summary>Switches between the lobby's light and the run's light.</summary>
public sealed class LightManager : MonoSingletone<LightManager>
{
    public DirectionalLight? DirectionalMain;
    public DirectionalLight? DirectionalSub;

    public void _LightForLobby() => Switch(false);

    public void _LightToPlay() => Switch(true);

    private void Switch(bool play)
    {
        // Each light is tested separately, so a missing one does not keep the other from
        // switching.
        if (DirectionalMain != null) DirectionalMain.Enabled = play;
        if (DirectionalSub != null) DirectionalSub.Enabled = !play;
    }
}
