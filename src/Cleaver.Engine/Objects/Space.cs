/*
 * Chooses whether Transform.Translate reads its delta along the object's axes or the world's.
 */
namespace Cleaver.Engine.Objects;

public enum Space
{
    Self,
    World,
}
