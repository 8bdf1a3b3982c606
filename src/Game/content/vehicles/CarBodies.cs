/*
 * Builds a four-wheeler's visible body, its box colliders and its driver from a CarFrame and the
 * entry's shape and look. Build runs one shape method, which draws the body and returns a Cabin;
 * the colliders, the details and the driver are then placed from that Cabin, so the shape must
 * come first. Hatchback, Muscle, Supercar and Pickup share Hull and Glasshouse, and Rally extends
 * Hatchback, while Truck, Buggy and Quad draw their own structure. Drawn parts go under the visual
 * object v and colliders under the root. Shares such as Bonnet, Deck and Cabin are fractions of
 * the car's length.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Draws a four-wheeler's body in one of its shapes from its frame and outline (bonnet, deck and cabin
/// lengths, roof rake, fender flares, exhaust routing and lamps), with the details its look asks for
/// (plates, spoiler, light bar, stripe), and gives it its colliders and driver.
/// </summary>
internal static class CarBodies
{
    /// <summary>The seat point of the rig and the driver figure on it.</summary>
    public readonly record struct Seat(Vector3 Point, SceneObject Driver);

    /// <summary>Where a cabin (or cage) stands: its centre along z and its length.</summary>
    private readonly record struct Cabin(float Z, float Length, float Top);

    /// <summary>
    /// Width follows the wheel radius, so larger wheels stay in proportion: a 0.35 m wheel gets a
    /// tyre of 0.273 m on a road car, 0.315 m on a quad and 0.35 m on a buggy or truck.
    /// </summary>
    public static float TyreWidth(VehicleBody body, float radius) => body switch
    {
        VehicleBody.Buggy or VehicleBody.Truck => radius * 1.0f,
        VehicleBody.Quad => radius * 0.9f,
        _ => radius * 0.78f,
    };

    /// <summary>
    /// Returns the rig's seat point together with the figure sitting there. A body without a case
    /// is drawn as a hatchback. The quad seats its rider astride by its own method; the other
    /// bodies share Driver, with the buggy as the open one.
    /// </summary>
    public static Seat Build(SceneObject root, SceneObject v, VehicleEntry entry, CarFrame f)
    {
        VehicleLook look = entry.Look;
        VehicleShape s = entry.Shape;
        Cabin cabin = entry.Body switch
        {
            VehicleBody.Muscle => Muscle(v, look, s, f),
            VehicleBody.Pickup => Pickup(v, look, s, f),
            VehicleBody.Buggy => Buggy(v, look, s, f),
            VehicleBody.Truck => Truck(v, look, s, f),
            VehicleBody.Supercar => Supercar(v, look, s, f),
            VehicleBody.Quad => Quad(v, look, s, f),
            VehicleBody.Rally => Rally(v, look, s, f),
            _ => Hatchback(v, look, s, f),
        };
        Colliders(root, f, cabin, entry.Body);
        Details(v, look, s, f, cabin, entry.Body);
        return entry.Body == VehicleBody.Quad ? QuadRider(v, look, f) : Driver(v, look, f, cabin, open: entry.Body == VehicleBody.Buggy);
    }

    /// <summary>
    /// Two stacked boxes: the hull over the full length, and the cabin from the hull's top up to
    /// cabin.Top. With a floor at 0.25, a 0.6 hull and a cabin top at 1.45, the upper box is 0.6
    /// high and centred at 1.15. Open bodies use a fixed 0.3 hull, so a quad's upper box comes out
    /// 0.42 high.
    /// </summary>
    private static void Colliders(SceneObject root, CarFrame f, Cabin cabin, VehicleBody body)
    {
        bool open = body is VehicleBody.Buggy or VehicleBody.Quad;
        float hull = open ? 0.3f : f.HullHeight;
        SceneObject chassis = root.CreateChild("Chassis", new Vector3(0f, f.Floor + hull * 0.5f, 0f));
        chassis.AddComponent<BoxCollider>(b => b.Size = new Vector3(f.Width, hull, f.Length));
        float top = cabin.Top - (f.Floor + hull);
        // A cabin that barely rises above the hull, or ends below it, gets no second box; this
        // also keeps a zero or negative height out of the collider.
        if (top < 0.1f) return;
        SceneObject upper = root.CreateChild("Cabin", new Vector3(0f, f.Floor + hull + top * 0.5f, cabin.Z));
        upper.AddComponent<BoxCollider>(b => b.Size = new Vector3(f.Width * 0.84f, top, cabin.Length));
    }

    /// <summary>The shared lower hull: body-coloured block, dark sill and bumpers.</summary>
    private static void Hull(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f, float bonnetTilt = 4f)
    {
        float bonnetShare = s.Bonnet;
        // mid is the hull block's centre height; hz is the distance from the car's middle to its
        // nose or tail.
        float hz = f.HalfLength, h = f.HullHeight, mid = f.Floor + h * 0.5f;
        Box(v, "Hull", new Vector3(0f, mid, 0f), new Vector3(f.Width, h, f.Length), look.Body);
        Box(v, "Sill", new Vector3(0f, f.Floor - 0.01f, 0f), new Vector3(f.Width * 0.94f, 0.12f, f.Length * 0.8f), Palette.DarkMetal);
        // Centred half its own length behind the nose, so its front edge stays at the nose
        // whatever the share: on a 4 m car a share of 0.3 gives a 1.2 m bonnet centred at z 1.4. A
        // positive tilt lowers the front edge.
        Box(v, "Bonnet", new Vector3(0f, f.HullTop + 0.02f, hz - f.Length * bonnetShare * 0.5f), new Vector3(f.Width * 0.94f, 0.06f, f.Length * bonnetShare), look.Body, new Vector3(bonnetTilt, 0f, 0f));
        // The bumper stands out 0.13 m beyond the hull. Details places the front plate against
        // that face, so moving the bumper means moving the plate.
        Box(v, "BumperF", new Vector3(0f, f.Floor + 0.08f, hz + 0.04f), new Vector3(f.Width * 1.03f, 0.24f, 0.18f), Palette.DarkMetal);
        Box(v, "BumperR", new Vector3(0f, f.Floor + 0.08f, -hz - 0.04f), new Vector3(f.Width * 1.03f, 0.24f, 0.18f), Palette.DarkMetal);
        Box(v, "Grille", new Vector3(0f, mid + h * 0.12f, hz + 0.01f), new Vector3(f.Width * 0.44f, h * 0.3f, 0.04f), Palette.Tyre);
        // Arches over each wheel, flared out past the body by the outline's fenders.
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { f.FrontAxle, f.RearAxle })
            {
                // Front and rear wheels can differ in size, so the radius is looked up for each
                // axle.
                float r = f.RadiusAt(z);
                // The arch's underside is at twice the radius, level with the top of a tyre
                // standing on the road. Fenders widen it outwards only: the inner edge stays 0.11
                // m inside the body, while the outer edge stands out by 0.03 m plus the flare, so
                // 0.13 m for a flare of 0.1.
                Box(v, "Arch", new Vector3(x * (f.Width * 0.5f - 0.04f + s.Fenders * 0.5f), r * 2f + 0.08f, z), new Vector3(0.14f + s.Fenders, 0.16f, r * 2.5f),
                    s.Fenders > 0f ? look.Body : Palette.DarkMetal);
            }
        }
    }

    /// <summary>
    /// Glass cabin with a painted roof and pillars; the screen leans back by the roof rake, so a raked
    /// roof is shorter than the cabin's floor.
    /// </summary>
    private static Cabin Glasshouse(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f, float z, float length, float top, float widthShare = 0.86f)
    {
        // Height of the glass above the hull; the lean below is worked out from it.
        float h = top - f.HullTop;
        // How far the screen's top sits behind its foot. RoofRake is in degrees from upright and
        // must stay well under 90. A 0.6 m high cabin raked 30 degrees leans 0.35 m. The cap of
        // 0.45 of the length leaves the roof at least 0.37 of the length.
        float lean = MathF.Min(length * 0.45f, h * MathF.Tan(s.RoofRake * MathF.PI / 180f));
        float roof = length * 0.82f - lean;
        // Shortening by the lean and moving back by half of it leaves the rear edge in place and
        // pulls the front edge back to where the screen's top ends.
        Box(v, "Cabin", new Vector3(0f, f.HullTop + h * 0.5f - 0.02f, z - lean * 0.5f), new Vector3(f.Width * widthShare, h, length - lean), Palette.Glass);
        // Centred midway between the foot and the top of the slope. Dividing by the cosine gives
        // the length along the slope: 0.6 m of height at 30 degrees needs a 0.69 m pane.
        Box(v, "Screen", new Vector3(0f, f.HullTop + h * 0.5f, z + length * 0.5f - lean * 0.5f), new Vector3(f.Width * widthShare * 0.96f, h / MathF.Cos(s.RoofRake * MathF.PI / 180f), 0.03f),
            Palette.Glass, new Vector3(-s.RoofRake, 0f, 0f));
        // The panel's upper face is exactly at top, the height returned as Cabin.Top, which is
        // what roof-mounted details are measured from.
        Box(v, "Roof", new Vector3(0f, top - 0.04f, z - length * 0.04f - lean * 0.5f), new Vector3(f.Width * (widthShare + 0.02f), 0.08f, roof), look.Body);
        foreach (float x in new[] { -1f, 1f })
            Box(v, "Pillar", new Vector3(x * f.Width * widthShare * 0.49f, f.HullTop + h * 0.5f, z + length * 0.5f - lean * 0.5f), new Vector3(0.07f, h + 0.04f, 0.1f), look.Body, new Vector3(-s.RoofRake, 0f, 0f));
        // Returns the length at the cabin's floor, not the shorter roof, so the collider covers
        // the foot of the screen too.
        return new Cabin(z, length, top);
    }

    private static Cabin Hatchback(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        Hull(v, look, s, f);
        // Mirrors the bonnet's sum at the other end: the rear edge stays at the tail and a larger
        // Deck grows forwards.
        Box(v, "Boot", new Vector3(0f, f.HullTop + 0.04f, -f.HalfLength + f.Length * s.Deck * 0.5f), new Vector3(f.Width * 0.94f, 0.1f, f.Length * s.Deck), look.Body);
        return Glasshouse(v, look, s, f, -f.Length * 0.085f, f.Length * s.Cabin, f.Height);
    }

    /// <summary>
    /// A hatchback with additions. The returned Cabin passes through unchanged, so changes to
    /// Hatchback reach this body as well.
    /// </summary>
    private static Cabin Rally(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        Cabin cabin = Hatchback(v, look, s, f);
        Box(v, "RoofScoop", new Vector3(0f, f.Height + 0.05f, cabin.Z + cabin.Length * 0.2f), new Vector3(0.36f, 0.1f, 0.4f), look.Trim);
        foreach (float x in new[] { -1f, 1f })
        {
            // Hangs 0.1 m behind the rear edge of the tyre. Track is used as the distance from the
            // centre line to one side.
            Box(v, "Mudflap", new Vector3(x * f.Track, f.RearRadius * 0.7f, f.RearAxle - f.RearRadius - 0.1f), new Vector3(0.3f, f.RearRadius * 1.1f, 0.03f), look.Trim);
            // Turned 90 degrees about z, the thin cylinder shows its round face to the side; its y
            // size is the thickness, and the 0.005 offset lifts it off the hull.
            Part(v, "Roundel", Primitives.SharedCylinder, new Vector3(x * (f.Width * 0.5f + 0.005f), f.Floor + f.HullHeight * 0.55f, 0f),
                new Vector3(f.HullHeight * 0.8f, 0.01f, f.HullHeight * 0.8f), Color.White, new Vector3(0f, 0f, 90f));
        }
        return cabin;
    }

    /// <summary>
    /// The cabin sits 14% of the length behind the middle, which leaves room for a long bonnet, and
    /// the bonnet is nearly flat.
    /// </summary>
    private static Cabin Muscle(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        Hull(v, look, s, f, bonnetTilt: 2f);
        // Placed and sized as parts of the bonnet, so it moves with it: a 1.6 m bonnet gets a 0.58
        // m scoop centred 0.72 m behind the nose.
        Box(v, "Scoop", new Vector3(0f, f.HullTop + 0.1f, f.HalfLength - f.Length * s.Bonnet * 0.45f), new Vector3(f.Width * 0.3f, 0.12f, f.Length * s.Bonnet * 0.36f), Palette.DarkMetal);
        Box(v, "Boot", new Vector3(0f, f.HullTop + 0.03f, -f.HalfLength + f.Length * s.Deck * 0.5f), new Vector3(f.Width * 0.94f, 0.08f, f.Length * s.Deck), look.Body);
        return Glasshouse(v, look, s, f, -f.Length * 0.14f, f.Length * s.Cabin, f.Height);
    }

    /// <summary>
    /// The steepest bonnet of the Hull-based bodies and narrower glass give the wedge. The cabin
    /// stands almost in the middle, and the deck slopes down towards the tail.
    /// </summary>
    private static Cabin Supercar(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        Hull(v, look, s, f, bonnetTilt: 9f);
        foreach (float x in new[] { -1f, 1f })
            Box(v, "Intake", new Vector3(x * (f.Width * 0.5f + 0.005f), f.Floor + f.HullHeight * 0.5f, -f.Length * 0.12f), new Vector3(0.02f, f.HullHeight * 0.6f, f.Length * 0.14f), Palette.Tyre);
        Box(v, "Deck", new Vector3(0f, f.HullTop + 0.05f, -f.HalfLength + f.Length * s.Deck * 0.5f + 0.05f), new Vector3(f.Width * 0.9f, 0.1f, f.Length * s.Deck), look.Body, new Vector3(-5f, 0f, 0f));
        return Glasshouse(v, look, s, f, -f.Length * 0.02f, f.Length * s.Cabin, f.Height, widthShare: 0.8f);
    }

    private static Cabin Pickup(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        Hull(v, look, s, f);
        // The bed: floor, sides and tailgate over the rear.
        float bedLength = f.Length * s.Deck, bedZ = -f.HalfLength + bedLength * 0.5f + 0.05f, sideH = f.HullHeight * 0.7f;
        // The hull is a solid block, so the bed is built on top of it and not sunk into it; the
        // sides rise from the hull's top by 0.7 of its height.
        Box(v, "BedFloor", new Vector3(0f, f.HullTop + 0.02f, bedZ), new Vector3(f.Width * 0.9f, 0.04f, bedLength), Palette.DarkMetal);
        foreach (float x in new[] { -1f, 1f })
            Box(v, "BedSide", new Vector3(x * f.Width * 0.47f, f.HullTop + sideH * 0.5f, bedZ), new Vector3(0.07f, sideH, bedLength), look.Body);
        Box(v, "Tailgate", new Vector3(0f, f.HullTop + sideH * 0.5f, -f.HalfLength + 0.06f), new Vector3(f.Width * 0.94f, sideH, 0.07f), look.Body);
        // At 0.45 of the bed's length ahead of its centre, the bar stays near the cab end however
        // long the bed is.
        Box(v, "RollBar", new Vector3(0f, f.HullTop + sideH + 0.1f, bedZ + bedLength * 0.45f), new Vector3(f.Width * 0.9f, 0.08f, 0.08f), look.Trim);
        return Glasshouse(v, look, s, f, f.Length * 0.06f, f.Length * s.Cabin, f.Height);
    }

    /// <summary>
    /// Draws no Hull. The cab, nose and cargo box stand on a ladder of offsets from the frame,
    /// whose top is at Floor + 0.25; that is the 0.25 repeated in their heights.
    /// </summary>
    private static Cabin Truck(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        float hz = f.HalfLength;
        Box(v, "Frame", new Vector3(0f, f.Floor + 0.1f, 0f), new Vector3(f.Width * 0.8f, 0.3f, f.Length), Palette.DarkMetal);
        // A bonnet puts an engine nose in front of the cab; none leaves the cab over the front axle.
        float nose = f.Length * s.Bonnet, cabLength = f.Length * s.Cabin, cabZ = hz - nose - cabLength * 0.5f, cabH = f.Height - f.Floor;
        // With a length of 7 m, a Bonnet of 0.2 and a Cabin of 0.25, the nose is 1.4 m, the cab
        // 1.75 m and the cab's centre at z 1.225. Without a bonnet the nose is left out and the
        // cab's front reaches the front of the truck.
        if (nose > 0f)
            Box(v, "Nose", new Vector3(0f, f.Floor + 0.25f + cabH * 0.2f, hz - nose * 0.5f), new Vector3(f.Width * 0.8f, cabH * 0.4f, nose), look.Body);
        Box(v, "Cab", new Vector3(0f, f.Floor + 0.25f + cabH * 0.33f, cabZ), new Vector3(f.Width, cabH * 0.66f, cabLength), look.Body);
        Box(v, "Windscreen", new Vector3(0f, f.Floor + 0.25f + cabH * 0.8f, cabZ + 0.05f), new Vector3(f.Width * 0.96f, cabH * 0.3f, cabLength * 0.9f), Palette.Glass);
        Box(v, "CabRoof", new Vector3(0f, f.Height + 0.22f, cabZ), new Vector3(f.Width, 0.08f, cabLength), look.Body);
        // Lower and shorter on a nose than on a flat cab, because the nose is only 0.4 of cabH
        // high.
        Box(v, "Grille", new Vector3(0f, f.Floor + 0.25f + cabH * (nose > 0f ? 0.2f : 0.25f), hz + 0.01f), new Vector3(f.Width * 0.7f, cabH * (nose > 0f ? 0.3f : 0.36f), 0.05f), Palette.Chrome);
        Box(v, "BumperF", new Vector3(0f, f.Floor + 0.05f, hz + 0.05f), new Vector3(f.Width * 1.02f, 0.26f, 0.2f), Palette.DarkMetal);
        // Deck is the share of the cargo box here, measured forwards from the tail.
        float boxLength = f.Length * s.Deck, boxZ = -hz + boxLength * 0.5f;
        Box(v, "Cargo", new Vector3(0f, f.Floor + 0.25f + cabH * 0.5f, boxZ), new Vector3(f.Width * 1.02f, cabH, boxLength), look.Trim);
        Box(v, "CargoBand", new Vector3(0f, f.Floor + 0.25f + cabH * 0.5f, boxZ), new Vector3(f.Width * 1.03f, cabH * 0.18f, boxLength * 0.98f), look.Body);
        // 0.7 of the cab's length behind its centre puts the tanks' middle just behind the cab's
        // back wall.
        foreach (float x in new[] { -1f, 1f })
            Box(v, "Tank", new Vector3(x * f.Width * 0.42f, f.Floor + 0.05f, cabZ - cabLength * 0.7f), new Vector3(0.3f, 0.3f, 0.7f), Palette.Chrome);
        // Covers cab and cargo together so that the upper collider spans nearly the whole truck.
        // It is not the cab alone, which is why Details works out the light bar's place from the
        // shares.
        return new Cabin(-f.Length * 0.03f, f.Length * 0.94f, f.Height);
    }

    /// <summary>
    /// An open cage on a floor pan. The shares get other meanings here: Bonnet is the nose, Deck
    /// the engine and Cabin the length of the cage.
    /// </summary>
    private static Cabin Buggy(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        float hz = f.HalfLength, top = f.Height, base_ = f.Floor + 0.1f;
        float nose = f.Length * s.Bonnet, engine = f.Length * s.Deck;
        Box(v, "Pan", new Vector3(0f, f.Floor, 0f), new Vector3(f.Width * 0.62f, 0.08f, f.Length * 0.78f), Palette.DarkMetal);
        Box(v, "Nose", new Vector3(0f, f.Floor + 0.2f, hz - nose * 0.5f), new Vector3(f.Width * 0.55f, 0.25f, nose), look.Body, new Vector3(-12f, 0f, 0f));
        // At 0.9 of its length from the tail, the engine stops 0.4 of its length short of it: a
        // 0.8 m engine leaves 0.32 m free behind.
        Box(v, "Engine", new Vector3(0f, f.Floor + 0.28f, -hz + engine * 0.9f), new Vector3(f.Width * 0.42f, 0.42f, engine), Palette.DarkMetal);
        Part(v, "AirFilter", Primitives.SharedCylinder, new Vector3(0f, f.Floor + 0.58f, -hz + engine * 0.9f), new Vector3(0.28f, 0.1f, 0.28f), Palette.Chrome);
        float cz = -f.Length * 0.02f, cl = f.Length * s.Cabin, cw = f.Width * 0.34f;
        foreach (float x in new[] { -1f, 1f })
        {
            // Only the front posts, those ahead of the cage's centre, lean back; the rear ones
            // stay upright.
            foreach (float z in new[] { cz + cl * 0.5f, cz - cl * 0.5f })
                Box(v, "CagePost", new Vector3(x * cw, (base_ + top) * 0.5f, z), new Vector3(0.07f, top - base_, 0.07f), look.Trim, new Vector3(z > cz ? -14f : 0f, 0f, 0f));
            Box(v, "CageRail", new Vector3(x * cw, top, cz), new Vector3(0.07f, 0.07f, cl), look.Trim);
            Box(v, "SideBar", new Vector3(x * f.Width * 0.36f, f.Floor + 0.25f, cz), new Vector3(0.06f, 0.06f, f.Length * 0.5f), look.Trim);
        }
        Box(v, "CageCross", new Vector3(0f, top, cz - cl * 0.5f), new Vector3(cw * 2f, 0.07f, 0.07f), look.Trim);
        Box(v, "CageFront", new Vector3(0f, top, cz + cl * 0.5f), new Vector3(cw * 2f, 0.07f, 0.07f), look.Trim);
        // RoofRake acts as a switch here: any positive value adds a flat roof panel and the angle
        // itself is not used.
        if (s.RoofRake > 0f)
            Box(v, "CageRoof", new Vector3(0f, top + 0.02f, cz), new Vector3(cw * 2f, 0.04f, cl), look.Body);
        Box(v, "Seat", new Vector3(0f, f.Floor + 0.22f, cz - 0.1f), new Vector3(f.Width * 0.5f, 0.16f, 0.5f), Palette.Tyre);
        // Returns the cage's own measures, so the light bar, wing, collider and driver all line up
        // with it.
        return new Cabin(cz, cl, top);
    }

    /// <summary>
    /// seatY is the base for the seat, tank and bars. QuadRider repeats the 0.32 and 0.36 heights
    /// and the length shares of seat and bars, so a change to either must be made there too.
    /// </summary>
    private static Cabin Quad(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f)
    {
        float hz = f.HalfLength, seatY = f.Floor + 0.32f;
        Box(v, "Frame", new Vector3(0f, f.Floor + 0.05f, 0f), new Vector3(0.36f, 0.16f, f.Length * 0.7f), Palette.DarkMetal);
        Box(v, "Engine", new Vector3(0f, f.Floor + 0.12f, -0.05f), new Vector3(0.4f, 0.3f, 0.45f), Palette.DarkMetal);
        Part(v, "Tank", Primitives.SharedSphere, new Vector3(0f, seatY + 0.05f, f.Length * 0.14f), new Vector3(0.42f, 0.26f, 0.5f), look.Body);
        Box(v, "Seat", new Vector3(0f, seatY, -f.Length * 0.1f), new Vector3(0.34f, 0.1f, f.Length * s.Cabin), Palette.Tyre);
        foreach (float z in new[] { f.FrontAxle, f.RearAxle })
        {
            // z > 0 marks the front axle, so Bonnet sizes the front rack and Deck the rear one; a
            // share of 0 leaves that rack out.
            float r = f.RadiusAt(z), rack = z > 0f ? s.Bonnet : s.Deck;
            // The tilt changes sign with the axle, so both fenders drop towards the ends of the
            // quad.
            Box(v, "Fender", new Vector3(0f, r * 2f + 0.06f, z), new Vector3(f.Width * 1.02f + s.Fenders, 0.06f, r * 2.4f), look.Body, new Vector3(z > 0f ? 8f : -8f, 0f, 0f));
            if (rack > 0f) Box(v, "Rack", new Vector3(0f, r * 2f + 0.14f, z), new Vector3(f.Width * 0.7f, 0.03f, f.Length * rack), Palette.DarkMetal);
        }
        Box(v, "BarPost", new Vector3(0f, seatY + 0.16f, f.Length * 0.26f), new Vector3(0.06f, 0.4f, 0.06f), Palette.DarkMetal, new Vector3(-20f, 0f, 0f));
        Box(v, "Bars", new Vector3(0f, seatY + 0.36f, f.Length * 0.24f), new Vector3(0.72f, 0.04f, 0.04f), Palette.DarkMetal);
        Box(v, "Nose", new Vector3(0f, f.Floor + 0.3f, hz - 0.08f), new Vector3(0.5f, 0.22f, 0.16f), look.Body);
        // A fixed 0.9 m box around the rider, up to 0.4 m above the seat, and not the length of
        // the seat.
        return new Cabin(0f, 0.9f, seatY + 0.4f);
    }

    /// <summary>Lights, plates, exhausts, spoiler, light bar, stripe and mirrors, placed on the frame.</summary>
    private static void Details(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f, Cabin cabin, VehicleBody body)
    {
        // Lamps stand 0.02 m off the hull so their faces are not buried in it. The height is a
        // share of the hull; open bodies replace it with a fixed height just below.
        float hz = f.HalfLength + 0.02f, y = f.Floor + f.HullHeight * 0.62f;
        bool open = body is VehicleBody.Buggy or VehicleBody.Quad;
        if (open) y = f.Floor + 0.3f;
        float lx = open ? 0.18f : f.Width * 0.34f, lw = open ? 0.16f : f.Width * 0.2f;
        foreach (float x in new[] { -1f, 1f })
        {
            // Two lamps a side are round ones, inner and outer; one is a wide lamp.
            if (s.Lamps == 2)
            {
                // On a 1.8 m wide car lx is 0.612, so the lamps sit at 0.459 and 0.765; each is
                // about 0.2 m wide, which leaves a gap between them and keeps the outer one within
                // the body.
                foreach (float share in new[] { 0.75f, 1.25f })
                    Part(v, "Headlight", Primitives.SharedCylinder, new Vector3(x * lx * share, y, hz), new Vector3(lw * 0.55f, 0.05f, lw * 0.55f), Palette.HeadLight, new Vector3(90f, 0f, 0f), emission: 0.9f);
            }
            else Box(v, "Headlight", new Vector3(x * lx, y, hz), new Vector3(lw, 0.13f, 0.05f), Palette.HeadLight, emission: 0.9f);
            Box(v, "Taillight", new Vector3(x * lx, y + 0.02f, -hz), new Vector3(lw, 0.1f, 0.05f), Palette.TailLight, emission: 0.7f);
        }
        // For a car drawn by Hull, this rests the plate's back on the bumper's front face, 0.13 m
        // ahead of the hull.
        Box(v, "PlateF", new Vector3(0f, f.Floor + 0.08f, hz + 0.12f), new Vector3(0.46f, 0.12f, 0.02f), look.Plate);
        Box(v, "PlateR", new Vector3(0f, f.Floor + 0.22f, -hz - 0.01f), new Vector3(0.46f, 0.12f, 0.02f), look.Plate);
        Exhausts(v, look, s, f, cabin);
        float rear = -f.HalfLength + 0.15f;
        if (look.Spoiler == 1 && !open)
            Box(v, "Lip", new Vector3(0f, f.HullTop + 0.1f, rear), new Vector3(f.Width * 0.9f, 0.05f, 0.2f), look.Trim, new Vector3(-12f, 0f, 0f));
        // 1 is a lip and 2 a wing on posts; other values add nothing. The lip lies on the boot, so
        // open bodies skip it.
        if (look.Spoiler == 2)
        {
            // A closed car's wing sits just under roof height but at least 0.42 m above the hull:
            // a hull top of 0.9 and roof at 1.4 give 1.32, a roof at 1.6 gives 1.5. That minimum
            // also keeps its posts' length positive. Open bodies carry it above the rear of the
            // cage.
            float wingY = open ? cabin.Top + 0.15f : MathF.Max(f.HullTop + 0.42f, cabin.Top - 0.1f);
            float wingZ = open ? cabin.Z - cabin.Length * 0.5f : rear;
            Box(v, "Wing", new Vector3(0f, wingY, wingZ), new Vector3(f.Width * 0.95f, 0.05f, 0.36f), look.Trim, new Vector3(-8f, 0f, 0f));
            foreach (float x in new[] { -1f, 1f })
                Box(v, "WingPost", new Vector3(x * f.Width * 0.32f, (wingY + f.HullTop) * 0.5f, wingZ), new Vector3(0.06f, wingY - f.HullTop, 0.1f), Palette.DarkMetal);
        }
        if (look.LightBar)
        {
            // For a truck this gives the middle of the cab, the same z as cabZ in Truck; 0.3 above
            // the frame's height then rests the bar on the cab roof.
            float barZ = body == VehicleBody.Truck ? f.HalfLength - f.Length * (s.Bonnet + s.Cabin * 0.5f) : cabin.Z + cabin.Length * 0.35f;
            float barY = body == VehicleBody.Truck ? f.Height + 0.3f : cabin.Top + 0.06f;
            Box(v, "LightBar", new Vector3(0f, barY, barZ), new Vector3(f.Width * 0.7f, 0.08f, 0.08f), Palette.DarkMetal);
            // Subtracting 1.5 centres the four lamps: on a 2 m wide car they sit at 0.17 and 0.51
            // m on either side.
            for (int i = 0; i < 4; i++)
                Box(v, "Lamp", new Vector3((i - 1.5f) * f.Width * 0.17f, barY + 0.02f, barZ + 0.05f), new Vector3(0.14f, 0.1f, 0.04f), Palette.HeadLight, emission: 0.9f);
        }
        // Both stripes need a bonnet and a painted roof to lie on, so open bodies and trucks have
        // none.
        if (look.Stripe && !open && body != VehicleBody.Truck)
        {
            Box(v, "Stripe", new Vector3(0f, f.HullTop + 0.06f, f.HalfLength - f.Length * 0.17f), new Vector3(0.34f, 0.02f, f.Length * 0.34f), look.Trim);
            Box(v, "RoofStripe", new Vector3(0f, cabin.Top + 0.005f, cabin.Z - cabin.Length * 0.04f), new Vector3(0.34f, 0.02f, cabin.Length * 0.82f), look.Trim);
        }
        if (!open && body != VehicleBody.Truck)
        {
            foreach (float x in new[] { -1f, 1f })
                Box(v, "Mirror", new Vector3(x * (f.Width * 0.5f + 0.02f), f.HullTop + 0.1f, cabin.Z + cabin.Length * 0.45f), new Vector3(0.14f, 0.09f, 0.1f), look.Body);
        }
    }

    /// <summary>The exhaust pipes along the outline's route.</summary>
    private static void Exhausts(SceneObject v, VehicleLook look, VehicleShape s, CarFrame f, Cabin cabin)
    {
        float hz = f.HalfLength + 0.02f;
        for (int i = 0; i < look.Exhausts; i++)
        {
            // Pipes alternate sides, starting on the left. Below, i / 2 is whole-number division,
            // so pipes 0 and 1 share step 0 and pipes 2 and 3 step 1, which moves each further
            // pair along as a pair.
            float side = i % 2 == 0 ? -1f : 1f;
            switch (s.Exhaust)
            {
                case ExhaustRoute.Stack:
                    // Behind the cab, which stands behind the bonnet.
                    float stackZ = f.HalfLength - f.Length * (s.Bonnet + s.Cabin) - 0.12f - i / 2 * 0.2f;
                    // With the 7 m truck above, the first pair stands at z 0.23, 0.12 m behind the
                    // cab, and the second at 0.03.
                    Part(v, "Stack", Primitives.SharedCylinder, new Vector3(side * f.Width * 0.52f, f.Height * 0.6f, stackZ), new Vector3(0.12f, f.Height * 0.3f, 0.12f), Palette.Chrome);
                    break;
                case ExhaustRoute.Side:
                    // A further pair sits 0.12 m further back and 0.1 m higher, so it stays
                    // visible beside the first.
                    float sideZ = -f.Length * 0.05f - i / 2 * 0.12f;
                    Part(v, "SidePipe", Primitives.SharedCylinder, new Vector3(side * (f.Width * 0.5f + 0.05f), f.Floor + 0.02f + i / 2 * 0.1f, sideZ), new Vector3(0.1f, f.Length * 0.16f, 0.1f), Palette.Chrome, new Vector3(90f, 0f, 0f));
                    break;
                case ExhaustRoute.High:
                    // This route ignores the side and spreads the pipes in a centred row: three
                    // pipes stand at -0.2, 0 and 0.2.
                    float x = (i - (look.Exhausts - 1) * 0.5f) * 0.2f;
                    Part(v, "Exhaust", Primitives.SharedCylinder, new Vector3(x, f.HullTop + 0.2f, -hz + 0.25f), new Vector3(0.11f, 0.22f, 0.11f), Palette.Chrome, new Vector3(-35f, 0f, 0f));
                    break;
                default:
                    // Also a centred row, so two pipes stand at -0.11 and 0.11. A single pipe
                    // would land in the middle and is moved right by 0.3 of the width.
                    float lx = (i - (look.Exhausts - 1) * 0.5f) * 0.22f + (look.Exhausts == 1 ? f.Width * 0.3f : 0f);
                    Part(v, "Exhaust", Primitives.SharedCylinder, new Vector3(lx, f.Floor - 0.02f, -hz - 0.06f), new Vector3(0.1f, 0.08f, 0.1f), Palette.Chrome, new Vector3(90f, 0f, 0f));
                    break;
            }
        }
    }

    /// <summary>The driver at the wheel on the left, seen through the glass (or out in the open).</summary>
    private static Seat Driver(SceneObject v, VehicleLook look, CarFrame f, Cabin cabin, bool open)
    {
        // The open cage is narrower than a closed cabin, so its driver sits closer to the centre
        // line.
        float x = open ? -f.Width * 0.14f : -f.Width * 0.21f;
        var hips = new Vector3(x, f.Floor + 0.01f, cabin.Z - cabin.Length * 0.1f);
        SceneObject driver = RiderFigure.Build(v, hips, look.Jacket, look.Helmet, 10f, RiderFigure.WheelGrip);
        driver.Name = "Driver";
        // Measured from the hips, like the fixed grip passed to the figure, so hands and wheel
        // move together when the cabin moves. Change this offset and WheelGrip as one.
        SceneObject wheel = v.CreateChild("SteeringWheel", hips + new Vector3(0f, 0.48f, 0.52f));
        // The rim is a flat disc facing up; tipping it back 65 degrees turns its face to the
        // driver.
        wheel.Transform.LocalRotation = Rotation.Euler(-65f, 0f, 0f);
        Part(wheel, "Rim", Primitives.SharedCylinder, Vector3.Zero, new Vector3(0.36f, 0.02f, 0.36f), Palette.Tyre);
        return new Seat(hips + new Vector3(0f, 0.26f, 0.2f), driver);
    }

    /// <summary>The quad's rider sits astride, leaning to the bars.</summary>
    private static Seat QuadRider(SceneObject v, VehicleLook look, CarFrame f)
    {
        var hips = new Vector3(0f, f.Floor + 0.38f, -f.Length * 0.1f);
        // Bars relative to the hips: 0.68 - 0.38 gives 0.30 up, and 0.24 + 0.1 gives 0.34 of the
        // length ahead. The 0.32 grip below keeps each hand 0.04 m inside the end of the 0.72 m
        // bar.
        Vector3 bars = new Vector3(0f, f.Floor + 0.32f + 0.36f, f.Length * 0.24f) - hips;
        SceneObject rider = RiderFigure.Build(v, hips, look.Jacket, look.Helmet, 28f, new Vector3(0.32f, bars.Y, bars.Z - 0.04f));
        rider.Name = "Driver";
        // The seat point is the hips themselves, without the forward and upward offset that Driver
        // adds.
        return new Seat(hips, rider);
    }
}
