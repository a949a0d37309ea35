namespace Cleaver.Engine.Animation;

/// <summary>One test of a transition, on the parameter at <see cref="Parameter"/> in the controller's list.</summary>
public readonly record struct AnimationCondition(int Parameter, ConditionMode Mode, float Threshold);
