using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using static Wallburst.Game.content.sounds.SoundRecipes;

namespace Wallburst.Game.content.sounds;

/// <summary>The walking character's sounds: footsteps, a jump and a landing, a car door and a bike's seat.</summary>
public static class OnFootSounds
{
    /// <summary>One footfall on the course: a soft heel thud and a scuff of grit; two of them, for left and right.</summary>
    public static AudioClip Footstep(Runtime runtime, int foot) => GameSounds.Load(runtime, foot % 2 == 0 ? "Sounds/StepLeft" : "Sounds/StepRight", () =>
    {
        float[] s = Buffer(0.14f);
        var r = new Random(71 + foot % 2);
        Drop(s, 0f, 0.08f, foot % 2 == 0 ? 170f : 185f, 70f, 0.9f, 0.02f);
        Noise(s, 0.004f, 0.09f, 0.55f, 0.55f, 0.002f, 0.018f, r);
        return Clip("footstep", s, 0.8f);
    });

    /// <summary>Pushing off: a scuff of the soles and a short rush of air.</summary>
    public static AudioClip Jump(Runtime runtime) => GameSounds.Load(runtime, "Sounds/Jump", () =>
    {
        float[] s = Buffer(0.35f);
        var r = new Random(73);
        Noise(s, 0f, 0.07f, 0.7f, 0.5f, 0.001f, 0.02f, r);
        Whoosh(s, 0.03f, 0.3f, 0.45f, r);
        Drop(s, 0f, 0.06f, 210f, 110f, 0.5f, 0.02f);
        return Clip("jump", s, 0.75f);
    });

    /// <summary>Landing on both feet: a heavier thud with grit thrown up.</summary>
    public static AudioClip Land(Runtime runtime) => GameSounds.Load(runtime, "Sounds/Land", () =>
    {
        float[] s = Buffer(0.3f);
        var r = new Random(79);
        Drop(s, 0f, 0.18f, 140f, 45f, 1f, 0.05f);
        Noise(s, 0f, 0.16f, 0.7f, 0.45f, 0.001f, 0.035f, r);
        Rubble(s, 0.25f, 5, 600f, 1400f, 0.2f, r);
        return Clip("landing", s, 0.9f);
    });

    /// <summary>A car door: the latch's click, the door's deep thunk and a rattle.</summary>
    public static AudioClip CarDoor(Runtime runtime) => GameSounds.Load(runtime, "Sounds/CarDoor", () =>
    {
        float[] s = Buffer(0.45f);
        var r = new Random(83);
        Tone(s, 0f, 0.04f, 2300f, 0.25f, 0.008f, 0.0005f, 0.7f);
        Drop(s, 0.015f, 0.2f, 150f, 55f, 1f, 0.06f);
        Noise(s, 0.015f, 0.15f, 0.5f, 0.6f, 0.001f, 0.04f, r);
        Tone(s, 0.03f, 0.3f, 420f, 0.12f, 0.08f, 0.002f, 0.8f);
        return Clip("car door", s, 0.85f);
    });

    /// <summary>Swinging onto or off a bike's seat: a rustle of clothes on leather and a soft settle.</summary>
    public static AudioClip BikeSeat(Runtime runtime) => GameSounds.Load(runtime, "Sounds/BikeSeat", () =>
    {
        float[] s = Buffer(0.5f);
        var r = new Random(89);
        Noise(s, 0f, 0.35f, 0.6f, 0.85f, 0.06f, 0.12f, r);
        Drop(s, 0.22f, 0.12f, 120f, 70f, 0.7f, 0.04f);
        Tone(s, 0.05f, 0.2f, 310f, 0.08f, 0.06f, 0.02f, 0.2f);
        return Clip("bike seat", s, 0.7f);
    });
}
