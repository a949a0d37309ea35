namespace Cleaver.Bench;

/// <summary>One way of running a scene, frame by frame.</summary>
public interface IChase
{
    void Frame();
}
