using System.Globalization;
using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Packages.Drivetrain;
using static Wallburst.Game.content.sounds.SoundRecipes;

namespace Wallburst.Game.content.sounds;

/// <summary>
/// The voices of the vehicles: a revving twin for the bikes, a deeper four for the cars and a slow
/// heavy diesel for trucks and pickups, each three engine layers cross-faded by the revolutions, with the
/// tyre squeal, the landing thump and the boost whoosh they share.
/// </summary>
internal static class VehicleSounds
{
    private enum Voice { Bike, Car, Heavy }

    private const int Layers = 3;

    /// <summary>Puts the vehicle's sound on its root, after its controller.</summary>
    public static void Attach(SceneObject root, VehicleEntry entry)
    {
        Runtime runtime = root.Runtime;
        Voice voice = entry.Kind == Vehicletype.Bike ? Voice.Bike : entry.Body is VehicleBody.Truck or VehicleBody.Pickup ? Voice.Heavy : Voice.Car;
        (float idle, float top, float bright) = voice switch
        {
            Voice.Bike => (48f, 230f, 0.75f),
            Voice.Car => (36f, 170f, 0.5f),
            _ => (28f, 110f, 0.3f),
        };
        var clips = new AudioClip[Layers];
        var hz = new float[Layers];
        for (int k = 0; k < Layers; k++)
        {
            hz[k] = EngineNote.LayerHz(k, Layers, idle, top);
            float layerHz = hz[k];
            float b = bright * (0.5f + 0.5f * k / (Layers - 1f));
            clips[k] = Load(runtime, $"Sounds/Engine{voice}{k.ToString(CultureInfo.InvariantCulture)}", () => Synth.EngineLayer(layerHz, b, 0.8f, 11 + k + 7 * (int)voice));
        }
        root.AddComponent<VehicleAudio>(a =>
        {
            a.EngineLayers = clips;
            a.LayerHz = hz;
            a.IdleHz = idle;
            a.LimiterHz = top;
            a.Squeal = Squeal(runtime);
            a.Thump = Thump(runtime);
            a.Whoosh = BoostWhoosh(runtime);
            a.EngineVolume = voice == Voice.Heavy ? 0.9f : 0.75f;
        });
    }

    /// <summary>Tyre squeal: a wavering high whine over rough hiss, a second that loops.</summary>
    private static AudioClip Squeal(Runtime runtime) => Load(runtime, "Sounds/Squeal", () =>
    {
        float[] s = Synth.LoopedNoise(Rate, 0.2f, new Random(3));
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float whine = MathF.Sin(MathF.Tau * 900f * t + 3f * MathF.Sin(MathF.Tau * 7f * t)) + 0.5f * MathF.Sin(MathF.Tau * 1800f * t);
            s[i] = s[i] * 0.35f + whine * (0.5f + 0.2f * MathF.Sin(MathF.Tau * 3f * t));
        }
        return Clip("tyre squeal", s, 0.7f);
    });

    private static AudioClip Thump(Runtime runtime) => Load(runtime, "Sounds/Thump", () =>
    {
        float[] s = Buffer(0.5f);
        Drop(s, 0f, 0.45f, 110f, 40f, 1f, 0.12f);
        Noise(s, 0f, 0.25f, 0.5f, 0.7f, 0.002f, 0.05f, new Random(13));
        return Clip("landing thump", s, 0.95f);
    });

    /// <summary>The boost: a steady roar of air, two seconds that loop.</summary>
    private static AudioClip BoostWhoosh(Runtime runtime) => Load(runtime, "Sounds/Boost", () =>
    {
        float[] s = Synth.LoopedNoise(2 * Rate, 0.75f, new Random(17));
        return Clip("boost", s, 0.7f);
    });

    private static AudioClip Load(Runtime runtime, string path, Func<AudioClip> make)
    {
        AudioClip? clip = runtime.Resources.Load<AudioClip>(path);
        if (clip != null) return clip;
        clip = make();
        runtime.Resources.Register(path, clip);
        return clip;
    }
}
