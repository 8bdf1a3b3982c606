using Wallburst.Game.content.levels;

namespace Wallburst.Game.content.places;

/// <summary>
/// Which surface each road of a level gets from its place: the course's own roads (those in its most
/// used road colour) the place's road surface, the others (bridges, laid in a colour of their own) the
/// place's bridge surface. A level with no place keeps the kerbed look everywhere.
/// </summary>
public readonly struct RoadSurfaces
{
    private readonly PlaceStyle? _style;
    private readonly string _main;

    private RoadSurfaces(PlaceStyle? style, string main)
    {
        _style = style;
        _main = main;
    }

    public static RoadSurfaces Of(LevelData level)
    {
        PlaceStyle? style = Places.Find(level.Place);
        string main = level.Pieces.Where(p => p.Kind == PieceKinds.Road).GroupBy(p => p.Color).MaxBy(g => g.Count())?.Key ?? "";
        return new RoadSurfaces(style, main);
    }

    public RoadSurface For(PieceData piece)
    {
        if (_style == null || piece.Kind != PieceKinds.Road) return RoadSurface.Kerbed;
        return piece.Color == _main ? _style.Road : _style.Bridge;
    }
}
