using System.Numerics;

namespace Wallburst.Game.editor.scene;

/// <summary>Where the editor's camera stands: the point it circles, its heading, tilt and distance, and whether it looks from above.</summary>
public readonly record struct CameraPlace(Vector3 Focus, float Yaw, float Pitch, float Distance, bool Top);
