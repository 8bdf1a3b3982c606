/*
 * Assembles a motorbike from simple parts under a lean pivot and hands back the three things the
 * rig needs. Build picks the bar pivot and rider lean for the body, calls one shape method for the
 * engine, seat and tank, then adds the rear end, the bars and the rider. Positions come from two
 * sources: BikeFrame gives the axles and seat, while the shape methods use fixed layout numbers
 * passed through a Stretch. What Handlebar draws hangs under the bars' own object and turns with
 * it; the rest is parented to the lean object directly.
 */
using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using static Wallburst.Game.content.vehicles.VehicleParts;

namespace Wallburst.Game.content.vehicles;

/// <summary>
/// Draws a motorbike in one of its shapes. Each shape is laid out for a bike with its seat at 0.91 m and
/// 2.1 m long, and stretched to the entry's proportions; the fork runs from the bars to the front axle
/// and the swing arm to the rear one whatever the stretch. The outline sizes the seat, tank, fairing and
/// bars and routes the exhausts; the look adds its details (plate, stripe, extra lamps).
/// </summary>
internal static class BikeBodies
{
    /// <summary>What the rig needs of the drawn bike: the steering part, the rider figure and the seat point.</summary>
    public readonly record struct Drawn(SceneObject Handlebar, SceneObject Rider, Vector3 Seat);

    /// <summary>The layout's stretch to the entry's proportions.</summary>
    private readonly record struct Stretch(float Y, float Z)
    {
        /// <summary>
        /// Only height and length stretch. x passes through, so sideways offsets stay in metres on
        /// every bike. Part sizes do not go through here, so a size follows the stretch only where
        /// the caller multiplies it by k.Y or k.Z.
        /// </summary>
        public Vector3 At(float x, float y, float z) => new(x, y * Y, z * Z);
    }

    public static Drawn Build(SceneObject lean, VehicleEntry entry, BikeFrame f)
    {
        // A seat at 0.78 m gives a Y factor of 0.857, so a part laid out at 0.5 m ends up at about
        // 0.43 m. BikeFrame.Of scales SeatZ from -0.3 by the same length ratio, which keeps the
        // seats drawn at z -0.3 under the rider.
        var k = new Stretch(f.SeatHeight / 0.91f, entry.Shape.Length / 2.1f);
        VehicleLook look = entry.Look;
        VehicleShape shape = entry.Shape;
        (Vector3 bar, float riderLean) = entry.Body switch
        {
            VehicleBody.Dirt => (k.At(0f, 1.13f, 0.47f), 24f),
            VehicleBody.Chopper => (k.At(0f, 1.22f, 0.4f), 6f),
            VehicleBody.Scooter => (k.At(0f, 1.04f, 0.5f), 12f),
            VehicleBody.Tourer => (k.At(0f, 1.06f, 0.46f), 22f),
            _ => (k.At(0f, 1.0f, 0.5f), 42f),
        };
        // Raised bars sit the rider up.
        riderLean = MathF.Max(4f, riderLean - shape.BarRise * 60f);
        // The rise takes 60 off the lean per metre, with a floor of 4: a sport bike with a 0.2 m
        // rise goes from 42 to 30, a chopper from 6 to 4. A body without a case is drawn as Sport
        // here and gets the sport bars above, so a new shape needs a case in both switches.
        switch (entry.Body)
        {
            case VehicleBody.Dirt: Dirt(lean, look, shape, k); break;
            case VehicleBody.Chopper: Chopper(lean, look, shape, k); break;
            case VehicleBody.Scooter: Scooter(lean, look, shape, k); break;
            case VehicleBody.Tourer: Tourer(lean, look, shape, k); break;
            default: Sport(lean, look, shape, k); break;
        }
        Rear(lean, look, shape, k, f, entry.Body);
        // This object's origin is the steering pivot, so whatever Handlebar places is measured
        // from the bars and not from the road.
        SceneObject bars = lean.CreateChild("Handlebar", bar);
        // Subtracting the pivot turns the axle's position into an offset from the bars. With the
        // bars at (0, 1.0, 0.5) and a 0.3 m wheel at z 0.7, the fork is told to reach (0, -0.7,
        // 0.2).
        Handlebar(bars, look, shape, entry.Body, f, new Vector3(0f, f.FrontRadius, f.FrontAxle) - bar);
        var hips = new Vector3(0f, f.SeatHeight + 0.06f, f.SeatZ);
        // The hands' target, measured from the hips. The 0.12 + BarRise and -0.08 are the same
        // offsets Handlebar gives the "Bar" box, so change both together or the hands leave the
        // bar. The 0.22 floor is half of the narrowest bar drawn, 0.44 m.
        var grip = new Vector3(MathF.Max(0.22f, f.BarWidth * 0.47f), bar.Y + 0.12f + shape.BarRise - hips.Y, bar.Z - 0.08f - hips.Z);
        SceneObject rider = RiderFigure.Build(lean, hips, look.Jacket, look.Helmet, riderLean, grip);
        return new Drawn(bars, rider, new Vector3(0f, f.SeatHeight + 0.04f, f.SeatZ));
    }

    /// <summary>
    /// Also the fallback for a body with no shape of its own. Lengths along the bike are mostly
    /// multiplied by k.Z, while the engine and cylinder keep their length, so a longer bike gets
    /// more space around the engine and not a longer engine.
    /// </summary>
    private static void Sport(SceneObject v, VehicleLook look, VehicleShape s, Stretch k)
    {
        Color paint = look.Body, dark = Palette.DarkMetal;
        Box(v, "Spine", k.At(0f, 0.78f, 0.1f), new Vector3(0.1f, 0.1f, 0.85f * k.Z), dark, new Vector3(-10f, 0f, 0f));
        Box(v, "Engine", k.At(0f, 0.48f, 0.05f), new Vector3(0.32f, 0.3f * k.Y, 0.44f), dark);
        Part(v, "Cylinder", Primitives.SharedCylinder, k.At(0f, 0.64f, 0.2f), new Vector3(0.22f, 0.12f, 0.22f), Palette.Chrome, new Vector3(-20f, 0f, 0f));
        Tank(v, paint, s, k.At(0f, 0.92f, 0.18f), new Vector3(0.38f, 0.28f, 0.62f * k.Z));
        Box(v, "Seat", k.At(0f, 0.91f, -0.3f), new Vector3(0.26f, 0.08f, s.SeatLength), Palette.Tyre);
        Box(v, "Tail", k.At(0f, 0.96f, -0.64f), new Vector3(0.22f, 0.14f, 0.36f * k.Z), paint, new Vector3(-12f, 0f, 0f));
        foreach (float x in new[] { -0.17f, 0.17f })
            Box(v, "Side", k.At(x, 0.66f, 0.15f), new Vector3(0.03f, 0.3f * k.Y, 0.6f * k.Z), paint, new Vector3(-8f, 0f, 0f));
        // At a stretch of 1 the tank is centred at 0.92 and 0.28 high, which puts its top at 1.06
        // for tank size 1. The stripe's upper face at 1.065 just clears it.
        if (look.Stripe) Box(v, "TankStripe", k.At(0f, 1.05f, 0.18f), new Vector3(0.08f, 0.03f, 0.5f * k.Z), look.Trim);
    }

    /// <summary>
    /// The tall, narrow shape: a single downtube, a box for a tank and plates on both flanks.
    /// </summary>
    private static void Dirt(SceneObject v, VehicleLook look, VehicleShape s, Stretch k)
    {
        Color paint = look.Body;
        Strut(v, "Downtube", k.At(0f, 0.98f, 0.38f), k.At(0f, 0.42f, 0.12f), 0.07f, Palette.DarkMetal);
        Box(v, "Engine", k.At(0f, 0.5f, 0f), new Vector3(0.26f, 0.28f * k.Y, 0.36f), Palette.DarkMetal);
        // This tank bypasses the Tank helper: it is a box, and it grows about its own centre
        // without being lifted. Size 0 leaves it out, as in the helper.
        if (s.Tank > 0f) Box(v, "Tank", k.At(0f, 0.96f, 0.16f), new Vector3(0.3f, 0.18f, 0.36f * k.Z) * s.Tank, paint);
        Box(v, "Seat", k.At(0f, 0.93f, -0.24f), new Vector3(0.22f, 0.08f, s.SeatLength), Palette.Tyre, new Vector3(-3f, 0f, 0f));
        foreach (float x in new[] { -0.15f, 0.15f })
            Box(v, "NumberSide", k.At(x, 0.84f, -0.38f), new Vector3(0.02f, 0.2f * k.Y, 0.3f * k.Z), look.Plate);
        Box(v, "RearFender", k.At(0f, 0.98f, -0.7f), new Vector3(0.2f, 0.03f, 0.5f * k.Z), paint, new Vector3(-12f, 0f, 0f));
        if (look.Stripe) Box(v, "TankStripe", k.At(0f, 1.06f, 0.16f), new Vector3(0.06f, 0.02f, 0.34f * k.Z), look.Trim);
    }

    /// <summary>
    /// Low seat and long sloping backbone, with the frame tubes in chrome. The struts take two
    /// stretched end points, so their slope follows the bike's proportions.
    /// </summary>
    private static void Chopper(SceneObject v, VehicleLook look, VehicleShape s, Stretch k)
    {
        Color paint = look.Body;
        Strut(v, "Backbone", k.At(0f, 1.02f, 0.36f), k.At(0f, 0.72f, -0.6f), 0.08f, Palette.Chrome);
        Strut(v, "Downtube", k.At(0f, 1.0f, 0.38f), k.At(0f, 0.36f, 0.1f), 0.08f, Palette.Chrome);
        Box(v, "Engine", k.At(0f, 0.5f, -0.02f), new Vector3(0.34f, 0.3f * k.Y, 0.4f), Palette.DarkMetal);
        // One number sets both the tilt and the place of each cylinder: 25 * 0.004 shifts it 0.1
        // m, giving z 0.08 for the one tipped forward and -0.12 for the one tipped back. The tops
        // spread apart and form the V.
        foreach (float tilt in new[] { -25f, 25f })
            Part(v, "VTwin", Primitives.SharedCylinder, k.At(0f, 0.7f, -0.02f + tilt * 0.004f), new Vector3(0.18f, 0.16f, 0.18f), Palette.Chrome, new Vector3(tilt, 0f, 0f));
        Tank(v, paint, s, k.At(0f, 1.0f, 0.12f), new Vector3(0.3f, 0.22f, 0.5f * k.Z));
        Box(v, "Seat", k.At(0f, 0.84f, -0.3f), new Vector3(0.32f, 0.08f, s.SeatLength), Palette.Tyre);
        Box(v, "RearFender", k.At(0f, 0.72f, -0.7f), new Vector3(0.32f, 0.04f, 0.5f * k.Z), paint, new Vector3(-20f, 0f, 0f));
        Strut(v, "SissyBar", k.At(0f, 0.8f, -0.56f), k.At(0f, 1.3f, -0.62f), 0.05f, Palette.Chrome);
        if (look.Stripe) Box(v, "TankStripe", k.At(0f, 1.1f, 0.12f), new Vector3(0.05f, 0.02f, 0.44f * k.Z), look.Trim);
    }

    /// <summary>
    /// The only shape whose tank size changes a height alone: the "Tunnel" box is 0.14 m high times
    /// s.Tank, so size 1.5 gives 0.21 m, while its width and length ignore the tank.
    /// </summary>
    private static void Scooter(SceneObject v, VehicleLook look, VehicleShape s, Stretch k)
    {
        Color paint = look.Body;
        Box(v, "Floorboard", k.At(0f, 0.42f, 0.12f), new Vector3(0.36f, 0.06f, 0.58f * k.Z), Palette.DarkMetal);
        Part(v, "Cowl", Primitives.SharedSphere, k.At(0f, 0.74f, -0.42f), new Vector3(0.5f, 0.46f * k.Y, 0.86f * k.Z), paint);
        Box(v, "Seat", k.At(0f, 0.93f, -0.3f), new Vector3(0.3f, 0.1f, s.SeatLength), Palette.Tyre);
        // A scooter's tank is a box under the seat, showing as a hump on the floorboard.
        if (s.Tank > 0f) Box(v, "Tunnel", k.At(0f, 0.5f, 0.12f), new Vector3(0.2f, 0.14f * s.Tank, 0.4f * k.Z), paint);
        Box(v, "LegShield", k.At(0f, 0.72f, 0.44f), new Vector3(0.42f, 0.58f * k.Y, 0.05f), paint, new Vector3(-14f, 0f, 0f));
        if (look.Stripe)
        {
            // 0.25 is half of the cowl's 0.5 m width, so the stripes lie at its widest points.
            // Neither number is stretched, so they stay matched on every scooter.
            foreach (float x in new[] { -0.25f, 0.25f })
                Box(v, "CowlStripe", k.At(x, 0.72f, -0.42f), new Vector3(0.01f, 0.05f, 0.6f * k.Z), look.Trim);
        }
    }

    /// <summary>
    /// The widest shape, with luggage on both sides and behind the seat. Rear moves the exhausts
    /// outwards for this body to suit its 0.44 m engine.
    /// </summary>
    private static void Tourer(SceneObject v, VehicleLook look, VehicleShape s, Stretch k)
    {
        Color paint = look.Body;
        Box(v, "Engine", k.At(0f, 0.48f, 0.05f), new Vector3(0.44f, 0.32f * k.Y, 0.5f), Palette.DarkMetal);
        Tank(v, paint, s, k.At(0f, 0.94f, 0.16f), new Vector3(0.46f, 0.3f, 0.62f * k.Z));
        Box(v, "Seat", k.At(0f, 0.92f, -0.3f), new Vector3(0.36f, 0.12f, s.SeatLength), Palette.Tyre);
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            Box(v, "Pannier", k.At(x, 0.74f, -0.6f), new Vector3(0.2f, 0.34f * k.Y, 0.5f * k.Z), paint);
            // Multiplying x by 1.1 keeps its sign, so each bar leans outwards on its own side,
            // from 0.30 m at the foot to 0.33 m at the top.
            Strut(v, "CrashBar", k.At(x, 0.3f, 0.32f), k.At(x * 1.1f, 0.66f, 0.26f), 0.04f, Palette.Chrome);
        }
        Box(v, "TopBox", k.At(0f, 1.12f, -0.78f), new Vector3(0.4f, 0.3f, 0.36f), paint);
        if (look.Stripe)
        {
            // A pannier is centred at 0.3 and 0.2 m wide, so its outer face is at 0.40; the stripe
            // is placed just beyond that.
            foreach (float x in new[] { -0.41f, 0.41f })
                Box(v, "PannierStripe", k.At(x, 0.8f, -0.6f), new Vector3(0.01f, 0.05f, 0.5f * k.Z), look.Trim);
        }
    }

    /// <summary>A tank of the outline's size (none at size 0), sitting on the frame.</summary>
    private static void Tank(SceneObject v, Color paint, VehicleShape s, Vector3 at, Vector3 size)
    {
        // The centre rises by 0.4 of the height gained, so growth goes mostly upwards and not down
        // into the engine. A 0.28 m high tank at size 1.5 becomes 0.42 m high and its centre moves
        // up 0.056 m; below size 1 the centre drops instead.
        if (s.Tank > 0f) Part(v, "Tank", Primitives.SharedSphere, at + new Vector3(0f, size.Y * (s.Tank - 1f) * 0.4f, 0f), size * s.Tank, paint);
    }

    /// <summary>Swing arm, tail light, plate and exhausts of every shape.</summary>
    private static void Rear(SceneObject v, VehicleLook look, VehicleShape s, Stretch k, BikeFrame f, VehicleBody body)
    {
        // The rear end uses the frame's real axle and the front end the stretched layout, so the
        // arm meets the wheel whatever the wheelbase.
        Strut(v, "SwingArm", new Vector3(0f, f.RearRadius, f.RearAxle), k.At(0f, 0.44f, -0.05f), 0.08f, Palette.DarkMetal);
        // Tail height before stretching, chosen to suit each shape's rear; the plate follows 0.1
        // below it.
        float tailY = body switch { VehicleBody.Chopper => 0.78f, VehicleBody.Scooter => 0.9f, VehicleBody.Tourer => 0.96f, _ => 0.99f };
        Box(v, "Taillight", k.At(0f, tailY, -0.84f), new Vector3(0.14f, 0.05f, 0.03f), Palette.TailLight, emission: 0.8f);
        Box(v, "Plate", k.At(0f, tailY - 0.1f, -0.86f), new Vector3(0.18f, 0.1f, 0.02f), look.Plate, new Vector3(-15f, 0f, 0f));
        // The tourer's engine reaches 0.22 m from the centre line, so its pipes move out to 0.26
        // m.
        float side = body == VehicleBody.Tourer ? 0.26f : 0.17f;
        for (int i = 0; i < look.Exhausts; i++)
        {
            // Pipes alternate sides, starting on +x, and the second pair is raised by 0.1 so it
            // does not cover the first. This gives four separate places; a count of zero draws
            // none.
            float x = (i % 2 == 0 ? 1f : -1f) * side;
            float lift = i >= 2 ? 0.1f : 0f;
            switch (s.Exhaust)
            {
                case ExhaustRoute.High:
                    Strut(v, "Exhaust", k.At(x, 0.62f + lift, 0.05f), k.At(x, 0.86f + lift, -0.64f), 0.1f, Palette.Chrome);
                    break;
                case ExhaustRoute.Side:
                    Strut(v, "Exhaust", k.At(x, 0.36f + lift, 0.2f), k.At(x, 0.42f + lift, -0.86f), 0.09f, Palette.Chrome);
                    break;
                case ExhaustRoute.Stack:
                    // Under the tail: the pipes leave the engine low and come out beneath the seat's end.
                    Strut(v, "Exhaust", k.At(x * 0.4f, 0.42f, 0.05f), k.At(x * 0.5f, 0.8f + lift * 0.5f, -0.62f), 0.08f, Palette.DarkMetal);
                    // The cylinder is turned 80 degrees about x and lies almost along the bike,
                    // which is why its y size, its own length, takes the k.Z stretch.
                    Part(v, "Exhaust", Primitives.SharedCylinder, k.At(x * 0.55f, 0.84f + lift * 0.5f, -0.72f), new Vector3(0.1f, 0.12f * k.Z, 0.1f), Palette.Chrome, new Vector3(80f, 0f, 0f));
                    break;
                default:
                    Part(v, "Exhaust", Primitives.SharedCylinder, k.At(x, 0.46f + lift, -0.45f), new Vector3(0.1f, 0.26f * k.Z, 0.1f), Palette.Chrome, new Vector3(80f, 0f, 0f));
                    break;
            }
        }
    }

    /// <summary>Bars, lights and the fork down to the axle (toAxle: from the bars' pivot), turning with the steering.</summary>
    private static void Handlebar(SceneObject bars, VehicleLook look, VehicleShape s, VehicleBody body, BikeFrame f, Vector3 toAxle)
    {
        // Keeps very narrow bikes from getting bars under 0.44 m wide. Build's 0.22 grip floor
        // depends on this number.
        float width = MathF.Max(0.44f, f.BarWidth);
        float lampX = s.Lamps == 2 ? 0.07f : 0f;
        if (s.Fairing > 0f)
        {
            // Width and height of the fairing grow with this factor, but the screen's height grows
            // with its square: at 1.5 the fairing is 0.45 m high and the screen 0.315 m, up from
            // 0.14 m at 1.
            float tall = s.Fairing;
            Box(bars, "Fairing", new Vector3(0f, 0.02f, 0.08f), new Vector3(0.36f * tall, 0.3f * tall, 0.2f), look.Body, new Vector3(-20f, 0f, 0f));
            Box(bars, "Screen", new Vector3(0f, 0.2f * tall, 0.06f), new Vector3(0.3f * tall, 0.14f * tall * tall, 0.02f), Palette.Glass, new Vector3(-35f, 0f, 0f));
            // Only a lamp count of exactly 2 gives a pair; any other count gives one wider lamp in
            // the middle.
            foreach (float x in s.Lamps == 2 ? [-lampX, lampX] : new[] { 0f })
                Box(bars, "Headlight", new Vector3(x, -0.02f, 0.19f), new Vector3(s.Lamps == 2 ? 0.1f : 0.16f, 0.1f, 0.03f), Palette.HeadLight, emission: 0.9f);
        }
        else
        {
            float lamp = s.Lamps == 2 ? 0.13f : 0.18f;
            // The extra 0.01 puts paired lamps at 0.08 from the centre. Their shells are 0.15 m
            // wide, so they stop 0.005 m short of the middle and do not merge.
            foreach (float x in s.Lamps == 2 ? [-lampX - 0.01f, lampX + 0.01f] : new[] { 0f })
            {
                // Turned 90 degrees about x, the flat cylinder faces forward, so the y size of
                // 0.04 is the lamp's depth.
                Part(bars, "Headlight", Primitives.SharedCylinder, new Vector3(x, -0.04f, 0.14f), new Vector3(lamp, 0.04f, lamp), Palette.HeadLight, new Vector3(90f, 0f, 0f), emission: 0.9f);
                Part(bars, "LampShell", Primitives.SharedSphere, new Vector3(x, -0.04f, 0.1f), new Vector3(lamp + 0.02f, lamp + 0.02f, 0.14f), body == VehicleBody.Scooter ? look.Body : Palette.Chrome);
            }
        }
        if (body == VehicleBody.Dirt)
            Box(bars, "NumberBoard", new Vector3(0f, -0.04f, 0.16f), new Vector3(0.26f, 0.22f, 0.02f), look.Plate, new Vector3(-15f, 0f, 0f));
        float rise = s.BarRise;
        // Height and z here are repeated in Build's grip point for the rider's hands.
        Box(bars, "Bar", new Vector3(0f, 0.12f + rise, -0.08f), new Vector3(width, 0.04f, 0.04f), Palette.DarkMetal);
        if (rise > 0f)
        {
            // The risers run from near the pivot out to 0.45 of the bar's width on each side, just
            // short of its ends. Without a rise the bar has no risers.
            foreach (float x in new[] { -1f, 1f })
                Strut(bars, "Riser", new Vector3(x * 0.1f, 0.02f, -0.02f), new Vector3(x * width * 0.45f, 0.12f + rise, -0.08f), 0.04f, Palette.Chrome);
        }
        if (look.LightBar)
        {
            foreach (float x in new[] { -0.14f, 0.14f })
                Box(bars, "AuxLamp", new Vector3(x, -0.16f, 0.16f), new Vector3(0.08f, 0.08f, 0.04f), Palette.HeadLight, emission: 0.9f);
        }
        // toAxle has no sideways part, so both legs run parallel, 0.18 m apart, and end level with
        // the axle.
        foreach (float x in new[] { -0.09f, 0.09f })
            Strut(bars, "Fork", new Vector3(x, -0.04f, 0.02f), toAxle + new Vector3(x, 0f, 0f), 0.05f, Palette.Chrome);
        // Fender over the front tyre: high on a dirt bike, hugging it otherwise.
        bool high = body == VehicleBody.Dirt;
        // The high fender is placed from the bars and ignores the wheel. The low one is placed
        // from the axle, 0.04 m above the top of the tyre, so it follows the wheel's size.
        Vector3 fender = high ? new Vector3(0f, -0.1f, 0.16f) : toAxle + new Vector3(0f, f.FrontRadius + 0.04f, 0.04f);
        Box(bars, "FrontFender", fender, new Vector3(0.15f, 0.03f, high ? 0.46f : f.FrontRadius * 1.2f), high ? look.Trim : look.Body, new Vector3(high ? -6f : 10f, 0f, 0f));
    }
}
