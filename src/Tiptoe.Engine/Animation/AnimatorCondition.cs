namespace Tiptoe.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,

    /// <summary>An int equals the threshold.</summary>
    Equals,

    /// <summary>An int differs from the threshold.</summary>
    NotEqual,

    /// <summary>An int or float is above the threshold.</summary>
    Greater,

    /// <summary>An int or float is below the threshold.</summary>
    Less,
}

/// <summary>A test of one parameter (by its index in the controller); a transition fires when all of its hold.</summary>
public readonly record struct AnimatorCondition(int parameter, AnimatorConditionMode mode, float threshold)
{
    /// <summary>Whether <paramref name="mode"/> can test a parameter of <paramref name="type"/>.</summary>
    public static bool Fits(AnimatorConditionMode mode, AnimatorParameterType type) => mode switch
    {
        AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
        AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool,
        AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int,
        _ => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
    };
}
