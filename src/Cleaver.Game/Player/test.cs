using Cleaver.Engine.Animation;

namespace Cleaver.Game.Player;

// The animation assets name the class as it is; the all-lower-case name is kept on purpose.
#pragma warning disable CS8981

/// <summary>A state script with no hooks; attaching it to a state changes nothing.</summary>
public sealed class test : StateScript
{
}
