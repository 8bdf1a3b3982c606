using System.Numerics;

namespace Wallburst.Game.content.places;

/// <summary>One thing standing on a place's land: its base point, its turn about y (degrees), its size factor, and the radius of ground it stands on.</summary>
public readonly record struct SceneryItem(SceneryKind Kind, Vector3 At, float Yaw, float Scale, float Footprint);
