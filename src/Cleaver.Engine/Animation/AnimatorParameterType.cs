namespace Cleaver.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,

    /// <summary>A bool that the transition it fires uses up.</summary>
    Trigger,
}
