/*
 * Holds the fixed colours that the vehicle and rider builders share; because VehicleMaterials
 * keeps one material per colour, parts that use the same entry also share a material.
 */
using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.vehicles;

/// <summary>The colours vehicles are painted in.</summary>
internal static class Palette
{
    public static readonly Color Tyre = Color.FromBytes(38, 38, 42);
    public static readonly Color Chrome = Color.FromBytes(200, 205, 212);
    public static readonly Color DarkMetal = Color.FromBytes(60, 62, 68);
    /// <summary>
    /// The fourth byte, given for this colour alone, is 150 of 255, about 0.59.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(40, 70, 95, 150);
    public static readonly Color HeadLight = Color.FromBytes(255, 247, 205);
    public static readonly Color TailLight = Color.FromBytes(230, 30, 30);
    public static readonly Color Skin = Color.FromBytes(236, 188, 150);
    public static readonly Color Jeans = Color.FromBytes(46, 66, 112);
    public static readonly Color Boot = Color.FromBytes(35, 30, 28);
    public static readonly Color Visor = Color.FromBytes(25, 30, 40);
}
