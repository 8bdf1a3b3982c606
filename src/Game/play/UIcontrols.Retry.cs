using Wallburst.Engine.Objects;
using Wallburst.Game.menus;
using Wallburst.Game.progress;

namespace Wallburst.Game.play;

public partial class UIcontrols : Behaviour
{
    /// <summary>
    /// The level-fail page's retry button: the same level with the same vehicle starts again at once, as a
    /// fresh gameplay scene (the fail is forgotten, so the next menu opens as after any level).
    /// </summary>
    public void Retrylevel()
    {
        CurrentLevelObject?.SetActive(false);
        Time.TimeScale = 1f;
        Menupage.Isfromelevelfail = false;
        Runtime.Scenes.LoadScene("FinalScene");
    }
}
