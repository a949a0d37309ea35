namespace Cleaver.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    True,

    /// <summary>A bool parameter is false.</summary>
    False,

    /// <summary>A float parameter is strictly greater than the threshold.</summary>
    Greater,

    /// <summary>A float parameter is strictly less than the threshold.</summary>
    Less,

    /// <summary>A trigger is set; firing the transition uses it up.</summary>
    Trigger,
}
