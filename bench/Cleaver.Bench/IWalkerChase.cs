using System.Numerics;

namespace Cleaver.Bench;

/// <summary>A chase whose outcome can be held against another's: where each walker is and what the bodies heard.</summary>
public interface IWalkerChase : IChase
{
    int Walkers { get; }

    /// <summary>Walkers overlapping a body after the last frame's step.</summary>
    int Contacts { get; }

    /// <summary>Enters, stays and exits the bodies have heard since the start.</summary>
    long Entered { get; }

    long Stays { get; }

    long Exits { get; }

    Vector2 PositionOf(int walker);
}
