namespace Tiptoe.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that is set by a call and cleared by the transition it fires.</summary>
    Trigger,
}

/// <summary>A named parameter of a controller and its value when an animator starts.</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultValue);
