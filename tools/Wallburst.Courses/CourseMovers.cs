using System.Numerics;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Courses;

/// <summary>
/// The moving set-pieces of a course: spans that stand in for the road over a gap (a drawbridge, a swing
/// bridge, a conveyor belt, a bridge whose planks fall), a see-saw laid on the road, and hazards that cross the road ahead
/// (a sliding gate, a wrecking ball, a rolling boulder, a piston block, a sweeping bar). Each comes with a camera zone that shows it off:
/// the long view from a little way before it, and the chase view again after it. (The view from above is
/// hidden by the buildings of the city and works courses.)
/// </summary>
internal sealed partial class Course
{
    /// <summary>Metres of the road just laid on which the long view starts before a span.</summary>
    private const float ViewBefore = 12f;

    /// <summary>Metres past a piece at which the chase view comes back.</summary>
    private const float ViewAfter = 14f;

    /// <summary>Two leaves over a gap that lift on a cycle: down for the first half of it.</summary>
    public Course Drawbridge(float length, float period, float phase = 0f) =>
        Span(PieceKinds.Drawbridge, length, 0.6f, _theme.Bridge, $", \"period\": {N(period)}, \"phase\": {N(phase)}");

    /// <summary>A deck over a gap that swings aside on its pier on a cycle: in line for the first half of it.</summary>
    public Course Swingbridge(float length, float period, float phase = 0f) =>
        Span(PieceKinds.Swingbridge, length, 0.6f, _theme.Bridge, $", \"period\": {N(period)}, \"phase\": {N(phase)}");

    /// <summary>A belt over a gap that runs the riding way for the first half of a cycle and back for the second.</summary>
    public Course Conveyor(float length, float period, float phase = 0f) =>
        Span(PieceKinds.Conveyor, length, 0.4f, "#B8BCC4", $", \"period\": {N(period)}, \"phase\": {N(phase)}");

    /// <summary>A plank bridge over a gap, the width given, whose planks fall a moment after they are ridden.</summary>
    public Course Collapsebridge(float length, float width)
    {
        float w = Width;
        Width = width;
        Span(PieceKinds.Collapsebridge, length, 0.3f, _theme.Bridge, "");
        Width = w;
        return this;
    }

    /// <summary>A see-saw on the road: a plank on a pivot that much high, near end down, tipping as the vehicle passes its middle.</summary>
    public Course Seesaw(float length, float pivot)
    {
        LongView(ViewBefore);
        _pieces.Add($"{{\"kind\": \"{PieceKinds.Seesaw}\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(Width)}, {N(pivot)}, {N(length)}], \"color\": \"{_theme.Bridge}\"}}");
        Road(length);
        return NormalViewAt(ViewAfter);
    }

    /// <summary>A gate across the road ahead whose two panels slide shut on a cycle: open for the first 45 % of it.</summary>
    public Course Gate(float along, float period, float phase = 0f) =>
        Hazard(along, PieceKinds.Slidinggate, w => new Vector3(w, 2.6f, 0.4f), "#ECB428", period, phase);

    /// <summary>A wrecking ball on a gantry over the road ahead, swinging across it on a cycle.</summary>
    public Course Wreckingball(float along, float period, float phase = 0f) =>
        Hazard(along, PieceKinds.Wreckingball, w => new Vector3(w, 9f, 2.2f), "#3C3E46", period, phase);

    /// <summary>A boulder rolling across the road ahead from ledge to ledge on a cycle.</summary>
    public Course Boulder(float along, float period, float phase = 0f, float diameter = 2.4f) =>
        Hazard(along, PieceKinds.Boulder, w => new Vector3(w + 2f * diameter + 2f, diameter, diameter + 1f), "#807060", period, phase);

    /// <summary>A block across the road ahead that a piston drives up out of it on a cycle: flush for the first half of it.</summary>
    public Course Piston(float along, float period, float phase = 0f) =>
        Hazard(along, PieceKinds.Piston, w => new Vector3(w, 1.6f, 3f), "#ECB428", period, phase);

    /// <summary>A bar at wheel height turning on a post at the road's edge ahead, sweeping across the road once a cycle.</summary>
    public Course Sweeper(float along, float period, float phase = 0f) =>
        Hazard(along, PieceKinds.Sweeper, w => new Vector3(w, 0.7f, 0.45f), "#ECB428", period, phase);

    /// <summary>A moving piece standing in for the road over a gap of that length, ridden straight across.</summary>
    private Course Span(string kind, float length, float thickness, string color, string cycle)
    {
        LongView(ViewBefore);
        _pieces.Add($"{{\"kind\": \"{kind}\", \"position\": {V(_pos)}, \"rotation\": [0, {N(_yaw)}, 0], \"size\": [{N(Width)}, {N(thickness)}, {N(length)}]{cycle}, \"color\": \"{color}\"}}");
        PlacePending(_pos, _yaw, length, 0f, 0f, 0f);
        Vector3 from = _pos;
        for (float d = RouteStep; d < length; d += RouteStep)
        {
            _route.Add(from + Forward * d);
            _deck.Add((from + Forward * d, Length + d, Width * 0.5f));
        }
        _pos = from + Forward * length;
        _route.Add(_pos);
        _deck.Add((_pos, Length + length, Width * 0.5f));
        Length += length;
        return NormalViewAt(ViewAfter);
    }

    /// <summary>A timed piece on the road ahead, its size from the road's width there, with the long view over it.</summary>
    private Course Hazard(float along, string kind, Func<float, Vector3> size, string color, float period, float phase)
    {
        Vector3 s = size(Width);
        float viewWidth = Width + 4f;
        Later(MathF.Max(along - ViewBefore, 0f), 0f, 1.5f, (at, yaw) => TriggerAt(TriggerTags.CamChange, at, yaw, new Vector3(viewWidth, 4f, 2f)));
        Later(along, 0f, 0f, (at, yaw) =>
            _pieces.Add($"{{\"kind\": \"{kind}\", \"position\": {V(at)}, \"rotation\": [0, {N(yaw)}, 0], \"size\": {V(s)}, \"period\": {N(period)}, \"phase\": {N(phase)}, \"color\": \"{color}\"}}"));
        return Later(along + ViewAfter, 0f, 1.5f, (at, yaw) => TriggerAt(TriggerTags.SetNoramalView, at, yaw, new Vector3(viewWidth, 4f, 2f)));
    }

    /// <summary>The long view from a little way back on the road just laid.</summary>
    private void LongView(float back) =>
        TriggerAt(TriggerTags.CamChange, Ahead(-back, 0f, 1.5f), _yaw, new Vector3(Width + 4f, 4f, 2f));

    private Course NormalViewAt(float along) =>
        Later(along, 0f, 1.5f, (at, yaw) => TriggerAt(TriggerTags.SetNoramalView, at, yaw, new Vector3(Width + 4f, 4f, 2f)));
}
