namespace Cleaver.Engine.Animation;

/// <summary>A parameter of a controller; <see cref="Id"/> is <see cref="AnimationPlayer.IdOf"/> of the name.</summary>
public sealed record AnimationParameter(string Name, int Id, AnimationParameterType Type, float DefaultFloat, bool DefaultBool);
