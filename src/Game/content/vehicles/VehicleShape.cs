namespace Wallburst.Game.content.vehicles;

/// <summary>
/// The outline of one vehicle, metres unless said: overall length, width and height, the front and rear
/// wheel radii, the wheelbase and where the front axle sits behind the nose (so the overhangs), and the
/// bodywork. The axles, the seat, the colliders and the camera points follow from them.
/// </summary>
/// <remarks>
/// Fields of one kind only are zero on the other: a motorbike has a seat height and length, a tank, a
/// fairing and a bar rise; a four-wheeler a ride height (the floor above the road), a track (wheel
/// centre to wheel centre across), bonnet, deck and cabin lengths as shares of its length, a roof rake
/// (degrees the screen leans back) and a fender flare.
/// </remarks>
public sealed record VehicleShape
{
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>The front wheel's radius.</summary>
    public float WheelRadius { get; init; }
    public float RearWheelRadius { get; init; }
    public float Wheelbase { get; init; }

    /// <summary>From the nose back to the front axle.</summary>
    public float FrontOverhang { get; init; }
    public ExhaustRoute Exhaust { get; init; }

    /// <summary>Headlamps: one or two (on a four-wheeler, each side).</summary>
    public int Lamps { get; init; } = 1;

    public float SeatHeight { get; init; }
    public float SeatLength { get; init; }

    /// <summary>The tank's size as a factor on its body's usual tank (0: none drawn).</summary>
    public float Tank { get; init; }

    /// <summary>The fairing's size as a factor on a sport bike's (0: a naked bike with a round lamp).</summary>
    public float Fairing { get; init; }
    public float BarRise { get; init; }

    public float RideHeight { get; init; }
    public float Track { get; init; }
    public float Bonnet { get; init; }
    public float Deck { get; init; }
    public float Cabin { get; init; }
    public float RoofRake { get; init; }
    public float Fenders { get; init; }

    /// <summary>From the rear axle back to the tail.</summary>
    public float RearOverhang => Length - FrontOverhang - Wheelbase;
}
