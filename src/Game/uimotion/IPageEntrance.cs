namespace Wallburst.Game.uimotion;

/// <summary>A page's entrance motion, which the keyboard's focus can cut short to move on the page as it rests.</summary>
public interface IPageEntrance
{
    /// <summary>Ends the entrance at once: every element at rest, at full size.</summary>
    void Settle();
}
