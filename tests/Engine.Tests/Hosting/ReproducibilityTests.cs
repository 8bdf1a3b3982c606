/*
 * Plays one scripted drive twice, each time on a fresh host, and requires the same final poses.
 * Driver combines what could upset repeatability: smoothed axes, fixed and per-frame updates, a
 * delayed Invoke, and a routine that changes the time scale. Play returns the poses in the order
 * the cars were made.
 */
using System.Collections;
using System.Numerics;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;
using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Tests.Hosting;

public sealed class ReproducibilityTests
{
    private sealed class Driver : Behaviour
    {
        public float Speed;
        private float _boost = 1f;

        protected internal override void Start() => StartRoutine(Pulse());

        protected internal override void FixedUpdate()
        {
            Speed += Input.GetAxis("Vertical") * 4f * Time.DeltaTime;
            if (Input.GetKeyDown(Key.Space)) Invoke(nameof(Boost), 0.25f);
            Transform.Position += Transform.Forward * Speed * _boost * Time.DeltaTime;
        }

        protected internal override void Update()
        {
            float turn = Input.GetAxis("Horizontal") * 90f * Time.DeltaTime;
            Transform.Rotate(new Vector3(0f, turn, 0f));
        }

        /// <summary>
        /// Invoke finds this by name 0.25 s after a press; nameof keeps the string right when the
        /// method is renamed.
        /// </summary>
        private void Boost() => _boost *= 1.5f;

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.3f);
                // The exact comparison works because the routine assigns the literal 1f itself.
                Time.TimeScale = Time.TimeScale == 1f ? 0.15f : 1f;
            }
        }
    }

    private static (Vector3, Quaternion)[] Play()
    {
        using HeadlessHost host = TestEngine.Host(frameDelta: 1f / 60f);
        var drivers = new List<Driver>();
        for (int i = 0; i < 5; i++)
        {
            SceneObject car = host.Runtime.CreateObject("car" + i);
            car.Transform.Position = new Vector3(i * 3, 0, 0);
            drivers.Add(car.AddComponent<Driver>());
        }
        host.PressKey(Key.Up);
        host.RunSeconds(1f);
        host.PressKey(Key.Left);
        host.TapKey(Key.Space, 3);
        host.RunSeconds(0.7f);
        host.ReleaseKey(Key.Left);
        // D steers against Left, so the script covers a change of direction as well as a steady
        // turn.
        host.PressKey(Key.D);
        host.RunSeconds(1.3f);
        return drivers.Select(d => (d.Transform.Position, d.Transform.Rotation)).ToArray();
    }

    [Fact]
    public void The_same_scene_and_script_give_the_same_poses_bit_for_bit()
    {
        (Vector3, Quaternion)[] first = Play();
        (Vector3, Quaternion)[] second = Play();
        // Compares the floats without a tolerance, so the smallest drift fails.
        Assert.Equal(first, second);
        // And the script did move things.
        Assert.True(first[0].Item1.Length() > 1f);
        // The first car starts at the origin, so the length above is its straight distance from
        // the start.
        Assert.True(Rotation.Angle(first[0].Item2, Quaternion.Identity) > 5f);
    }
}
