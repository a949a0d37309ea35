namespace Cleaver.Engine.Physics;

/// <summary>Tests one collider against the bodies a grid query turns up and records the overlaps.</summary>
internal struct PairFinder : IBodyVisitor
{
    private readonly ColliderTable table;
    private readonly BodyGrid grid;
    private readonly ContactTracker contacts;
    private int slot;
    private Rigidbody? body;
    private Bounds2 box;

    public PairFinder(ColliderTable table, BodyGrid grid, ContactTracker contacts)
    {
        this.table = table;
        this.grid = grid;
        this.contacts = contacts;
    }

    public void Run(int querySlot)
    {
        slot = querySlot;
        body = table.Bodies[querySlot];
        box = table.Bounds[querySlot];
        grid.Query(box, ref this);
    }

    public readonly void Visit(int index)
    {
        ref readonly var other = ref grid.Body(index);
        var otherSlot = other.Slot;
        if (otherSlot == slot)
            return;
        if (body is not null)
        {
            // Both sides query the grid; the pair is taken from the lower slot only.
            if (otherSlot < slot || ReferenceEquals(body, table.Bodies[otherSlot]))
                return;
        }
        if (!box.Overlaps(other.Box))
            return;
        var a = table.Colliders[slot];
        var b = table.Colliders[otherSlot];
        contacts.Add(a, b, a.IsTrigger || b.IsTrigger);
    }
}
