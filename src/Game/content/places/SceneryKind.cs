namespace Wallburst.Game.content.places;

/// <summary>The things a place stands on its land.</summary>
public enum SceneryKind
{
    Tree,
    Pine,
    Palm,
    Rock,
    Cactus,
    Block,
    Tower,
    Crane,
    Container,
    Chimney,
    Tank,
    House,
    Smoke,
    Iceberg,
}
