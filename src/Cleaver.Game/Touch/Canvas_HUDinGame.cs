using Cleaver.Engine.Objects;

namespace Cleaver.Game.Touch;

/// <summary>Does nothing: no fields, empty start and per-frame hooks.</summary>
public sealed class Canvas_HUDinGame : Script
{
}
