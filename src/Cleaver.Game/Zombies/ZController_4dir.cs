using Cleaver.Engine.Objects;

namespace Cleaver.Game.Zombies;

/// <summary>The zombie of the four-direction pairing: it has no behaviour and stands where it is placed.</summary>
public sealed class ZController_4dir : Script
{
}
