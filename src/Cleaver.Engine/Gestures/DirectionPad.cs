using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Gestures;

/// <summary>
/// The on-screen direction pad: four arms and a centre under a finger's touch circle. It
/// reports only while switched on (<see cref="Behaviour.Enabled"/>).
/// </summary>
public sealed class DirectionPad : Behaviour
{
}
