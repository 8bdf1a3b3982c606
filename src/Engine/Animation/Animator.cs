using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Animation;

/// <summary>
/// An animator's parameters: floats, integers, bools and triggers by name. A trigger stays set until a
/// reader consumes it or it is reset; <see cref="Rebind"/> puts every parameter back to its default.
/// Parameters that were never declared are made on first write with the type written. Main thread only.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    private sealed class Parameter
    {
        public AnimatorParameterType Type;
        public float Default;
        public float Value;
    }

    /// <summary>Raised when a trigger is set (name), so a pose or effect can react at once.</summary>
    public event Action<string>? TriggerSet;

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

    /// <summary>Every parameter back to its default value.</summary>
    public void Rebind()
    {
        foreach (Parameter p in _parameters.Values) p.Value = p.Default;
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
