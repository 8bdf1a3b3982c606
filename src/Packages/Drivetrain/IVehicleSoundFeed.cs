namespace Wallburst.Packages.Drivetrain;

/// <summary>What a vehicle controller tells its <see cref="VehicleAudio"/>: the engine, the pedal, the tyres, the air.</summary>
public interface IVehicleSoundFeed
{
    /// <summary>False while the controller is switched off (nobody aboard): the engine falls silent.</summary>
    bool EngineRunning { get; }

    Gearbox Gearbox { get; }

    /// <summary>The pedal that drives the engine now, 0..1.</summary>
    float EngineThrottle { get; }

    /// <summary>How hard the tyres slide, 0 (gripping) to 1 (a full skid).</summary>
    float TyreSlide { get; }

    /// <summary>A wheel touches the ground.</summary>
    bool OnGround { get; }

    /// <summary>The boost is pushing the vehicle.</summary>
    bool Boosting { get; }
}
