using Wallburst.Engine.Objects;

namespace Wallburst.Game.uimotion;

/// <summary>
/// Slides and grows its lists of elements into view every time its object is shown; when it is hidden the
/// elements go back to rest at full size, so the next showing animates them in again.
/// </summary>
public sealed class Trackstweener : Behaviour, IPageEntrance
{
    public SceneObject?[] movefrom_obj = [];

    public SceneObject?[] fromLeft_obj = [];

    public SceneObject?[] scalefrom_obj = [];

    public SceneObject?[] fromRight_obj = [];

    public SceneObject?[] fromDown_obj = [];

    private int val = 500;

    protected override void OnEnable() =>
        EntranceLists.Play(movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj, val, new EntranceLists.Delays(0.2f, 0.8f, 1.2f, 0.6f));

    protected override void OnDisable() => Settle();

    public void Settle() => EntranceLists.Reset(movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj);
}
