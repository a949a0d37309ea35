namespace Cleaver.Game.Player;

/// <summary>The eight ways the butcher can face, in the order a volley visits them.</summary>
public enum Facing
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
