namespace Cleaver.Engine.Physics;

/// <summary>A body collider as the grid holds it for one step: its slot, box and cell range.</summary>
internal struct BodyEntry
{
    public int Slot;
    public Bounds2 Box;
    public int X0;
    public int Y0;
    public int X1;
    public int Y1;
    public bool Wide;
}
