namespace Cleaver.Engine.Animation;

/// <summary>The eight directions of the art, clockwise from up.</summary>
public enum Direction8
{
    U,
    UR,
    R,
    DR,
    D,
    DL,
    L,
    UL,
}
