using Wallburst.Engine.Objects;

namespace Wallburst.Game.ads;

/// <summary>
/// Ends the start screen: after its wait (game time) it asks the advert service to move on to the menu
/// scene, or loads the menu scene itself when no service exists.
/// </summary>
public sealed class StartupHandover : Behaviour
{
    /// <summary>Seconds the start screen stays up.</summary>
    public float Waitseconds = 2f;

    protected override void Start() => Invoke(nameof(Handover), Waitseconds);

    private void Handover()
    {
        AdManager? ads = AdManager.InstanceIn(Runtime);
        if (ads != null) ads.Callnextscene();
        else Runtime.Scenes.LoadScene(1);
    }
}
