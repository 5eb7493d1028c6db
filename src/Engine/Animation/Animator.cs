using Grazio.Engine.Scenes;

namespace Grazio.Engine.Animation;

/// <summary>
/// The parameters a model's animation reads: floats, bools and triggers, found by the hash of their name.
/// A trigger stays set until something consumes it with <see cref="ConsumeTrigger"/> or resets it. Procedural
/// model animation reads these each frame; the animator itself moves nothing.
/// </summary>
public sealed class Animator : Component
{
    // Sized when made, so a pooled model's first walk in play allocates nothing.
    private readonly Dictionary<int, float> floats = new(4);
    private readonly Dictionary<int, bool> bools = new(4);
    private readonly HashSet<int> triggers = new(4);

    /// <summary>A stable hash of a parameter name, the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var ch in name)
            {
                hash = (hash ^ ch) * 16777619;
            }

            return hash;
        }
    }

    public void SetFloat(int id, float value) => floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>The float parameter, 0 when it was never set.</summary>
    public float GetFloat(int id) => floats.TryGetValue(id, out var v) ? v : 0f;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetBool(int id, bool value) => bools[id] = value;

    public bool GetBool(int id) => bools.TryGetValue(id, out var v) && v;

    public void SetTrigger(int id) => triggers.Add(id);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => triggers.Remove(id);

    /// <summary>Whether the trigger is set now, without consuming it.</summary>
    public bool IsTriggerSet(int id) => triggers.Contains(id);

    /// <summary>Whether the trigger was set; it is cleared either way.</summary>
    public bool ConsumeTrigger(int id) => triggers.Count != 0 && triggers.Remove(id);
}
