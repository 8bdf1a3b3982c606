namespace Wallburst.Game.mylevels;

/// <summary>Where one ride of a proof stands.</summary>
public enum ProveState
{
    Waiting,
    Riding,
    Finished,
    Failed,
    Cancelled,
}
