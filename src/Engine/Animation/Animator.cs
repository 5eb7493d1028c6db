using Grazio.Engine.Scenes;

namespace Grazio.Engine.Animation;

/// <summary>
/// The parameters a model's animation reads: floats, bools and triggers, found by the hash of their name.
/// A trigger stays set until something consumes it with <see cref="ConsumeTrigger"/> or resets it. Procedural
/// model animation reads these each frame; the animator itself moves nothing.
/// </summary>
public sealed class Animator : Component
{
    // A model has a handful of parameters: small arrays searched in order are cheaper to read every frame than
    // tables, and sized when made, so a pooled model's first walk in play allocates nothing.
    private const int Room = 4;

    private Parameter[] floats = new Parameter[Room];
    private int floatCount;
    private Parameter[] bools = new Parameter[Room];
    private int boolCount;
    private int[] triggers = new int[Room];
    private int triggerCount;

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

    public void SetFloat(int id, float value) => Set(ref floats, ref floatCount, id, value);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    /// <summary>The float parameter, 0 when it was never set.</summary>
    public float GetFloat(int id) => Find(floats, floatCount, id) is var i && i >= 0 ? floats[i].Value : 0f;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetBool(int id, bool value) => Set(ref bools, ref boolCount, id, value ? 1f : 0f);

    public bool GetBool(int id) => Find(bools, boolCount, id) is var i && i >= 0 && bools[i].Value != 0f;

    public void SetTrigger(int id)
    {
        if (IsTriggerSet(id))
        {
            return;
        }

        if (triggerCount == triggers.Length)
        {
            Array.Resize(ref triggers, triggers.Length * 2);
        }

        triggers[triggerCount++] = id;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => ConsumeTrigger(id);

    /// <summary>Whether the trigger is set now, without consuming it.</summary>
    public bool IsTriggerSet(int id) => Array.IndexOf(triggers, id, 0, triggerCount) >= 0;

    /// <summary>Whether the trigger was set; it is cleared either way.</summary>
    public bool ConsumeTrigger(int id)
    {
        if (triggerCount == 0)
        {
            return false;
        }

        var i = Array.IndexOf(triggers, id, 0, triggerCount);
        if (i < 0)
        {
            return false;
        }

        triggers[i] = triggers[--triggerCount];
        return true;
    }

    private static int Find(Parameter[] list, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Set(ref Parameter[] list, ref int count, int id, float value)
    {
        var i = Find(list, count, id);
        if (i < 0)
        {
            if (count == list.Length)
            {
                Array.Resize(ref list, list.Length * 2);
            }

            i = count++;
            list[i].Id = id;
        }

        list[i].Value = value;
    }

    private struct Parameter
    {
        public int Id;
        public float Value;
    }
}
