namespace Cleaver.Engine.Animation;

/// <summary>A parameter of a controller; <see cref="Id"/> is <see cref="Animator.StringToHash"/> of the name.</summary>
public sealed record AnimatorParameter(string Name, int Id, AnimatorParameterType Type, float DefaultFloat, bool DefaultBool);
