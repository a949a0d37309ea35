namespace Cleaver.Bench;

/// <summary>One way of running the chase, frame by frame.</summary>
public interface IChase
{
    /// <summary>Walkers overlapping the target after the last frame.</summary>
    int Contacts { get; }

    void Frame();
}
