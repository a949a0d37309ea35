namespace Cleaver.Engine.Objects;

/// <summary>Hears of the moves of the placement rows it watches, as they are written.</summary>
internal interface IPlacementWatcher
{
    void Moved(int row);

    void Reparented(int row);
}
