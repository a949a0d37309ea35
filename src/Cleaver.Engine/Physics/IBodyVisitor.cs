namespace Cleaver.Engine.Physics;

/// <summary>Receives the bodies a grid query turns up, by their index in the grid.</summary>
internal interface IBodyVisitor
{
    void Visit(int body);
}
