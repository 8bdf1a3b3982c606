using Wallburst.Engine.Objects;

namespace Wallburst.Game.uimotion;

/// <summary>Slides and grows its lists of elements into view once, when its object starts.</summary>
public sealed class MenuTweener : Behaviour, IPageEntrance
{
    /// <summary>Slide in from above.</summary>
    public SceneObject?[] movefrom_obj = [];

    /// <summary>Slide in from the left.</summary>
    public SceneObject?[] fromLeft_obj = [];

    /// <summary>Grow in from zero scale.</summary>
    public SceneObject?[] scalefrom_obj = [];

    /// <summary>Slide in from the right (always 1000 units).</summary>
    public SceneObject?[] fromRight_obj = [];

    /// <summary>Slide in from below.</summary>
    public SceneObject?[] fromDown_obj = [];

    // Slide distance of the above, left and below lists.
    private int val = 500;

    protected override void Start() =>
        EntranceLists.Play(movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj, val, new EntranceLists.Delays(1.0f, 1.4f, 1.2f, 0.6f));

    public void Settle() => EntranceLists.Reset(movefrom_obj, fromLeft_obj, scalefrom_obj, fromRight_obj, fromDown_obj);
}
