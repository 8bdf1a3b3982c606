using Wallburst.Game.menus;
using Wallburst.Game.play;

namespace Wallburst.Game.progress;

/// <summary>
/// The values that survive scene changes for the life of the process, gathered so a fresh start (a new
/// game in the same process, or a test) can put every one of them back to its initial value.
/// </summary>
public static class CarriedValues
{
    /// <summary>Every carried value back to the value it has when the app process starts.</summary>
    public static void ResetToInitial()
    {
        Levelselection.Currentlevel = 0;
        Levelselection.Levelreward = 0;
        Levelselection.Ownlevel = null;
        Levelselection.Mylevelstab = false;
        Instantiateplayervehilce.Selectedvehiclename = "Car1";
        Upgradepage.playingCarNum = 0;
        Menupage.Isfromelevelfail = false;
        Menupage.Isfromlevelcomplete = false;
        Settingspage.Ismute = false;
        Wallburst.Game.editor.EditorSession.Reset();
    }
}
