using System.Collections;
using Wallburst.Engine.Core;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Timing;

namespace Wallburst.Engine.Objects;

/// <summary>
/// A component with behaviour: frame, late-frame and physics steps, contact callbacks, the animator's IK
/// pass, delayed calls by method name and resumable routines. Only the callbacks a type overrides are
/// called (found once per type).
/// </summary>
public abstract class Behaviour : Component
{
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    public EngineTime Time => Runtime.Time;

    public Input.InputState Input => Runtime.Input;

    public Logging.Log Log => Runtime.Log;

    /// <summary>Every physics step (the step length is the delta time), before the simulation.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Every frame, after start and after the frame's physics steps.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every frame, after every other frame step, delayed call and routine.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>A trigger collider on this object (or on its body) began to overlap another collider.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid collider on this object (or on its body) touched another one.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The animator's IK pass on this object.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>
    /// Runs this component's parameterless method of that name after the given seconds of game time.
    /// Runs even while the component is disabled or its object inactive; dies with the component.
    /// </summary>
    public void Invoke(string methodName, float seconds) => Runtime.DelayedCalls.Schedule(this, methodName, seconds);

    /// <summary>Whether a delayed call of that name is still pending on this component.</summary>
    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a resumable routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by this component's method of that name, so it can be stopped by name.</summary>
    public Routine? StartRoutine(string methodName)
    {
        IEnumerator? e = MethodCache.InvokeRoutine(this, methodName);
        if (e == null)
        {
            Log.Error($"{GetType().Name} on '{Name}' has no routine method '{methodName}'");
            return null;
        }
        return Runtime.Routines.Start(this, e, methodName);
    }

    public void StopRoutine(string methodName) => Runtime.Routines.StopByName(this, methodName);

    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);
}
