namespace Wallburst.Game.ads;

/// <summary>One entry of the notification list: its text and its delay in whole hours.</summary>
public sealed class Notification
{
    public string Message = "";

    public int Delay;
}
