namespace Cleaver.Bench;

/// <summary>One way of running a scene, frame by frame.</summary>
public interface IChase
{
    /// <summary>Walkers overlapping a body after the last frame's step.</summary>
    int Contacts { get; }

    /// <summary>Enters the bodies have heard since the start.</summary>
    int Entered { get; }

    void Frame();
}
