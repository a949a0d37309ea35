namespace Cleaver.Engine.Physics;

/// <summary>Records the overlaps of the colliders of one table with the bodies a grid query turns up, each pair once.</summary>
internal struct PairFinder : IBodyVisitor
{
    private readonly BodyGrid grid;
    private readonly ColliderTable bodies;
    private readonly ContactTracker contacts;

    // Set once: a query writes no reference but the body's (none for the colliders without one).
    private readonly ColliderTable table;
    private int slot;
    private Body? body;
    private Bounds2 box;

    public PairFinder(BodyGrid grid, ColliderTable bodies, ContactTracker contacts, ColliderTable queryTable)
    {
        this.grid = grid;
        this.bodies = bodies;
        this.contacts = contacts;
        table = queryTable;
    }

    public void Run(int querySlot, in Bounds2 queryBox, Body? queryBody)
    {
        slot = querySlot;
        body = queryBody;
        box = queryBox;
        grid.Query(queryBox, ref this);
    }

    /// <summary>For a collider without a body whose box overlaps the grid's reach.</summary>
    public void RunTouching(int querySlot, in Bounds2 queryBox)
    {
        slot = querySlot;
        body = null;
        box = queryBox;
        grid.QueryTouching(queryBox, ref this);
    }

    public readonly void Visit(int index)
    {
        ref readonly var other = ref grid.Body(index);
        var otherSlot = other.Slot;
        if (body is not null)
        {
            // Body colliders all query the grid; each pair is taken from its lower slot only.
            if (otherSlot <= slot || ReferenceEquals(body, bodies.Bodies[otherSlot]))
                return;
        }
        contacts.Add(ref table.Sides[slot], ref bodies.Sides[otherSlot]);
    }
}
