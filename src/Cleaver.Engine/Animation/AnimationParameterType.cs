namespace Cleaver.Engine.Animation;

public enum AnimationParameterType
{
    Float,
    Bool,

    /// <summary>A bool that the transition it fires uses up.</summary>
    Trigger,
}
