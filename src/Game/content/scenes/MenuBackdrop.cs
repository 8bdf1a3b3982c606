/*
 * Fills the current scene with the menu's fixed scenery and hands back the camera that looks at
 * it. Build creates a few top-level objects (light, yard, show stand, marker, camera), and Draw
 * hangs each coloured shape on one of them as a child, so a parent that moves or turns carries its
 * shapes along. MenuScene.Build runs this first, because it later puts the garage's orbit control
 * on the returned camera.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.uimotion;

namespace Wallburst.Game.content.scenes;

/// <summary>The bright low-poly yard behind the menu pages: grass, a ramp, a brick wall, cones and a turning show stand.</summary>
internal static class MenuBackdrop
{
    private static readonly Color Grass = Color.FromBytes(118, 190, 88);
    private static readonly Color Tarmac = Color.FromBytes(78, 82, 92);
    private static readonly Color Orange = Color.FromBytes(250, 146, 40);
    private static readonly Color Brick = Color.FromBytes(214, 84, 60);
    private static readonly Color BrickLight = Color.FromBytes(236, 122, 84);
    private static readonly Color Blue = Color.FromBytes(70, 140, 235);
    private static readonly Color Yellow = Color.FromBytes(255, 214, 60);
    private static readonly Color White = Color.FromBytes(245, 245, 240);

    /// <summary>Builds the yard and returns its camera.</summary>
    public static SceneObject Build(Runtime runtime)
    {
        SceneObject sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(48f, -30f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        SceneObject yard = runtime.CreateObject("Yard");
        Draw(yard, Primitives.Plane(400f, 400f, 8), Vector3.Zero, Vector3.One, Grass);
        Draw(yard, Primitives.SharedBox, new Vector3(0f, 0.01f, 14f), new Vector3(14f, 0.02f, 60f), Tarmac);
        // The wedge's size is in the mesh itself, so its scale stays at one. Its centre is lifted
        // by half of its 2.4 height, which rests the foot on the grass at y 0.
        Draw(yard, Primitives.Wedge(new Vector3(6f, 2.4f, 9f)), new Vector3(-6f, 1.2f, 24f), Vector3.One, Orange);

        // The wall a rider bursts through, two shades of brick.
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                // Bricks are 1 wide and 0.5 high on a pitch of 1.02 and 0.52, which leaves thin
                // joints. Odd rows shift by half a brick: column 2 stands at x 7.04 in row 0 and
                // at 7.54 in row 1.
                float x = 5f + col * 1.02f + (row % 2) * 0.5f;
                Draw(yard, Primitives.SharedBox, new Vector3(x, 0.26f + row * 0.52f, 26f), new Vector3(1f, 0.5f, 0.6f), (row + col) % 3 == 0 ? BrickLight : Brick);
            }
        }
        // Cones alternate between x -2.5 and 2.5 while z grows by 3, from 8 to 23.
        for (int i = 0; i < 6; i++)
            Draw(yard, Primitives.SharedCylinder, new Vector3(-2.5f + (i % 2) * 5f, 0.35f, 8f + i * 3f), new Vector3(0.4f, 0.35f, 0.4f), Orange);

        // The show stand turns slowly; a star above it bobs up and down.
        SceneObject stand = runtime.CreateObject("Showstand");
        // Only the parent is placed in the world; the three shapes below use positions local to
        // it, so they turn together about its centre.
        stand.Transform.Position = new Vector3(5.5f, 0f, 13f);
        Draw(stand, Primitives.SharedCylinder, new Vector3(0f, 0.15f, 0f), new Vector3(3.2f, 0.15f, 3.2f), White);
        Draw(stand, Primitives.SharedBox, new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 0.8f, 3.2f), Blue);
        Draw(stand, Primitives.SharedBox, new Vector3(0f, 1.4f, -0.3f), new Vector3(1.4f, 0.6f, 1.6f), Yellow);
        stand.AddComponent<RotateScript>(r => r.VAl = new Vector3(0f, 20f, 0f));

        SceneObject marker = runtime.CreateObject("Marker");
        marker.Transform.Position = new Vector3(5.5f, 3.4f, 13f);
        Draw(marker, Primitives.SharedSphere, Vector3.Zero, new Vector3(0.7f), Yellow);
        marker.AddComponent<TweenObject>(t => { t.Yamount = 0.6f; t.Timme = 1.6f; });

        SceneObject camObj = runtime.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(-2f, 3.6f, -3f);
        camObj.Transform.LookAt(new Vector3(1.5f, 1.6f, 16f));
        camObj.AddComponent<Camera>(c => c.ClearMode = CameraClearMode.Sky);
        return camObj;
    }

    private static void Draw(SceneObject parent, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        SceneObject part = parent.CreateChild(mesh.Name, position);
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(color); });
    }
}
