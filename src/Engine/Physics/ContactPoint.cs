using System.Numerics;

namespace Wallburst.Engine.Physics;

/// <summary>One point of a contact: where (world) and the surface normal, pointing toward the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
