/*
 * Values live in three parallel arrays that share the controller's parameter index, and the
 * parameter's type decides which array counts. The named getters and setters go through Resolve,
 * which turns a name and an expected type into an index or -1. Holds and ConsumeTriggers serve the
 * state machine and use the indices stored in conditions directly, so Bind must have run with the
 * controller that owns those conditions.
 */
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The parameter values of one animator, looked up by name. A name the controller lacks, or a call of the wrong
/// type, is reported once per name and otherwise ignored.
/// </summary>
internal sealed class AnimatorParameterSet
{
    /// <summary>
    /// Not cleared by Bind, so a name already warned about stays quiet after a rebind too.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private float[] floats = [];
    private int[] ints = [];
    private bool[] flags = [];

    /// <summary>Sizes the values for <paramref name="definition"/> and sets each to its default.</summary>
    public void Bind(AnimatorController? definition)
    {
        controller = definition;
        var count = definition?.parameters.Count ?? 0;
        // Fresh arrays drop the old values: when Animator rebinds because a parameter was added,
        // the others return to their defaults as well.
        floats = new float[count];
        ints = new int[count];
        flags = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var parameter = definition!.parameters[i];
            // The default goes into every array, though only the one for the type is read later.
            // An Int with default 3 gives 3f, 3 and true, and just the 3 in ints matters.
            floats[i] = parameter.defaultValue;
            ints[i] = (int)parameter.defaultValue;
            // A trigger starts cleared; a Bool default arrives as 1f or 0f.
            flags[i] = parameter.type != AnimatorParameterType.Trigger && parameter.defaultValue != 0f;
        }
    }

    public void SetFloat(string name, float value, string owner)
    {
        var i = Resolve(name, AnimatorParameterType.Float, owner);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    public float GetFloat(string name, string owner)
    {
        var i = Resolve(name, AnimatorParameterType.Float, owner);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInt(string name, int value, string owner)
    {
        var i = Resolve(name, AnimatorParameterType.Int, owner);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    public int GetInt(string name, string owner)
    {
        var i = Resolve(name, AnimatorParameterType.Int, owner);
        return i >= 0 ? ints[i] : 0;
    }

    public void SetFlag(string name, AnimatorParameterType type, bool value, string owner)
    {
        var i = Resolve(name, type, owner);
        if (i >= 0)
        {
            flags[i] = value;
        }
    }

    public bool GetFlag(string name, AnimatorParameterType type, string owner)
    {
        var i = Resolve(name, type, owner);
        return i >= 0 && flags[i];
    }

    public bool Holds(in AnimatorCondition condition)
    {
        // No range check here: AnimatorTransition.When stores only indices it found, with a mode
        // that fits the type, and the controller only appends parameters. An Int is compared with
        // the unrounded threshold, so 3 is greater than 2.5.
        var i = condition.parameter;
        var type = controller!.parameters[i].type;
        return condition.mode switch
        {
            AnimatorConditionMode.If => flags[i],
            AnimatorConditionMode.IfNot => !flags[i],
            AnimatorConditionMode.Equals => ints[i] == (int)condition.threshold,
            AnimatorConditionMode.NotEqual => ints[i] != (int)condition.threshold,
            AnimatorConditionMode.Greater => type == AnimatorParameterType.Int ? ints[i] > condition.threshold : floats[i] > condition.threshold,
            _ => type == AnimatorParameterType.Int ? ints[i] < condition.threshold : floats[i] < condition.threshold,
        };
    }

    /// <summary>Clears the triggers that a transition tested: a trigger fires one transition.</summary>
    public void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            var i = conditions[c].parameter;
            // A Bool tested by the same transition keeps its value. Playback calls this only for
            // the transition it takes, so one that fails a condition leaves its triggers set.
            if (controller!.parameters[i].type == AnimatorParameterType.Trigger)
            {
                flags[i] = false;
            }
        }
    }

    private int Resolve(string name, AnimatorParameterType type, string owner)
    {
        // Without a controller each name resolves to -1, so setters do nothing and getters return
        // 0 or false.
        var i = controller?.IndexOfParameter(name) ?? -1;
        if (i >= 0 && controller!.parameters[i].type == type)
        {
            return i;
        }
        // Add returns false for a name already in the set, which limits the warning to the first
        // failure.
        if (reported.Add(name))
        {
            var problem = i < 0 ? "does not exist" : $"is a {controller!.parameters[i].type}, not a {type}";
            Log.Warning($"Animator:: parameter '{name}' {problem} on '{owner}'");
        }
        return -1;
    }
}
