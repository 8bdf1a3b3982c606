using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Animation;

/// <summary>
/// An animator: floats, integers, bools and triggers by name, a current state with a default one, and a
/// frame step that poses its model (<see cref="Pose"/>) and then runs the IK pass: every behaviour on the
/// animator's object hears <c>OnAnimatorIK</c> and may set limb targets and weights, which the model then
/// applies. A trigger stays set until a reader consumes it or it is reset; <see cref="Rebind"/> puts every
/// parameter back to its default and the machine back to its default state. Parameters that were never
/// declared are made on first write with the type written. Main thread only.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Goal[] _goals = new Goal[4];
    private readonly List<Behaviour> _ikListeners = new();

    private sealed class Parameter
    {
        public AnimatorParameterType Type;
        public float Default;
        public float Value;
    }

    private struct Goal
    {
        public float PositionWeight;
        public float RotationWeight;
        public Vector3 Position;
        public Quaternion Rotation;
    }

    /// <summary>Raised when a trigger is set (name), so a pose or effect can react at once.</summary>
    public event Action<string>? TriggerSet;

    /// <summary>Raised by <see cref="Rebind"/>, after the parameters and state are back to their defaults.</summary>
    public event Action? Rebound;

    /// <summary>The model this animator poses each frame; none: parameters only.</summary>
    public IAnimatorPose? Pose { get; set; }

    /// <summary>The state a rebind returns to.</summary>
    public string DefaultState { get; set; } = "Idle";

    /// <summary>The state the machine is in.</summary>
    public string State { get; private set; } = "Idle";

    /// <summary>Seconds of game time spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>How many IK passes have run (tests and diagnostics).</summary>
    public int IKPasses { get; private set; }

    public int ParameterCount => _parameters.Count;

    /// <summary>Declares a parameter with its default value (a declared parameter keeps its type).</summary>
    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) =>
        _parameters[name] = new Parameter { Type = type, Default = defaultValue, Value = defaultValue };

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetTrigger(string name)
    {
        Set(name, AnimatorParameterType.Trigger, 1f);
        TriggerSet?.Invoke(name);
    }

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether the trigger is set, without consuming it.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>True once for a set trigger, which is then cleared (what a transition does).</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_parameters.TryGetValue(name, out Parameter? p) || p.Type != AnimatorParameterType.Trigger || p.Value == 0f) return false;
        p.Value = 0f;
        return true;
    }

    /// <summary>Moves the machine to a state (a transition); the state's clock starts again.</summary>
    public void Play(string state)
    {
        if (State == state) return;
        State = state;
        StateTime = 0f;
    }

    /// <summary>Every parameter back to its default value, and the machine back to its default state.</summary>
    public void Rebind()
    {
        foreach (Parameter p in _parameters.Values) p.Value = p.Default;
        State = DefaultState;
        StateTime = 0f;
        Rebound?.Invoke();
    }

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => _goals[(int)goal].RotationWeight;

    /// <summary>The goal's world target position (meaningful while its weight is above 0).</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goals[(int)goal].Rotation;

    /// <summary>Every frame: pose the model, run the IK pass, apply its targets.</summary>
    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        StateTime += dt;
        Pose?.Pose(this, dt);
        RunIKPass();
    }

    /// <summary>
    /// The IK pass: the limb weights start at 0 each pass, the behaviours on this object set what they
    /// want, and the model moves its limbs toward the weighted targets.
    /// </summary>
    public void RunIKPass()
    {
        for (int i = 0; i < _goals.Length; i++) _goals[i].PositionWeight = _goals[i].RotationWeight = 0f;
        _ikListeners.Clear();
        SceneObject.GetComponents(_ikListeners);
        for (int i = 0; i < _ikListeners.Count; i++)
        {
            Behaviour b = _ikListeners[i];
            if (b == this || !b.IsActiveAndEnabled) continue;
            try { b.OnAnimatorIK(0); }
            catch (Exception ex) { Log.Error($"IK pass of {b.GetType().Name} on '{Name}' failed: {ex.Message}"); }
        }
        IKPasses++;
        Pose?.ApplyIK(this);
    }

    private float Get(string name) => _parameters.TryGetValue(name, out Parameter? p) ? p.Value : 0f;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (!_parameters.TryGetValue(name, out Parameter? p))
        {
            p = new Parameter { Type = type };
            _parameters[name] = p;
        }
        p.Value = value;
    }
}
