namespace Wallburst.Game.medals;

/// <summary>A level's medals, from none up to gold; a better medal has a higher value.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
