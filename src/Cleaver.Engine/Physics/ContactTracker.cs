using System.Diagnostics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Turns the overlaps of consecutive steps into enter, stay and exit hooks by diffing this
/// step's pairs against the last step's. Delivery order, fixed so that runs repeat:
/// <list type="number">
/// <item>exits, in the order the pairs were found in the previous step;</item>
/// <item>enters and stays, in the order the pairs were found in this step.</item>
/// </list>
/// Within a pair the side that went live first hears first; on each side every live script of
/// the collider's object that overrides the hook is called, in component order. A hook may
/// destroy or deactivate anything: a side that is no longer live hears nothing more, an enter
/// whose pair has lost a side before its turn is dropped, and every other contact broken that way
/// ends with an exit for the survivor at the next step.
/// </summary>
internal sealed class ContactTracker(GameEngine engine)
{
    private Contact[] current = new Contact[16];
    private Contact[] previous = new Contact[16];
    private int currentCount;
    private int previousCount;
    private int dropped;

    // Each collider's table entry remembers where its finds of the last two steps sit
    // (ContactGroup), so that asking whether a pair goes on scans the one or two contacts of its
    // sides, never a set of all, and touches no collider object.
    private int step;

    // Counts what can make a remembered side out of date: a collider leaving (its serial changes)
    // or its listeners changing. While it stands where it stood when a step's pairs were found,
    // every side of those pairs is still what its contact says, and delivery reads no collider.
    private int changes;
    private int changesAtFind;
    private int changesAtPreviousFind;

    public int Count => currentCount - dropped;

    /// <summary>A collider left, or the contact hooks listened to on a collider changed.</summary>
    public void SideChanged() => changes++;

    /// <summary>Forgets every contact: the colliders are gone with their scene.</summary>
    public void Clear()
    {
        Array.Clear(current, 0, currentCount);
        Array.Clear(previous, 0, previousCount);
        currentCount = 0;
        previousCount = 0;
        dropped = 0;
    }

    public void Begin()
    {
        (current, previous) = (previous, current);
        previousCount = currentCount;
        currentCount = 0;
        dropped = 0;
        step++;
        changesAtPreviousFind = changesAtFind;
        changesAtFind = changes;
    }

    /// <summary>Records the overlap found when <paramref name="query"/> was looked up against the body collider <paramref name="other"/>.</summary>
    public void Add(ref ContactSide query, ref ContactSide other)
    {
        var trigger = query.Trigger || other.Trigger;
        var queryFirst = query.Serial < other.Serial;
        ref readonly var first = ref queryFirst ? ref query : ref other;
        ref readonly var second = ref queryFirst ? ref other : ref query;
        var key = Contact.KeyOf(first.Serial, second.Serial, trigger);
        if (query.Found.Step != step)
        {
            query.FoundBefore = query.Found;
            query.Found = new ContactGroup { Step = step, Start = currentCount };
        }
        // A query visits each body once and every collider is looked up once a step, so a pair
        // is never found twice: no search of this step's finds.
        Debug.Assert(!FoundAlready(query.Found, key), "a pair was found twice in one step");
        var stays = GoesOn(query, key, query.Found.Count) || GoesOn(other, key, 0);
        query.Found.Count++;
        if (currentCount == current.Length)
            Array.Resize(ref current, current.Length * 2);
        current[currentCount++] = new Contact
        {
            Key = key,
            First = first.Collider,
            Second = second.Collider,
            FirstSerial = first.Serial,
            SecondSerial = second.Serial,
            FirstListens = first.Listeners,
            SecondListens = second.Listeners,
            Trigger = trigger,
            Stays = stays,
        };
    }

    public void Deliver()
    {
        for (var i = 0; i < previousCount; i++)
        {
            ref readonly var contact = ref previous[i];
            if (contact.Continued || contact.Dropped)
                continue;
            // Listeners may have changed since the pair was found: ask the survivors now.
            var hook = contact.Trigger ? Hooks.OverlapEnd : Hooks.BumpEnd;
            var unchanged = changes == changesAtPreviousFind;
            Send(contact.First, contact.FirstSerial, unchanged ? contact.FirstListens : ListenersNow(contact.First, contact.FirstSerial), contact.Second, hook);
            unchanged = changes == changesAtPreviousFind;
            Send(contact.Second, contact.SecondSerial, unchanged ? contact.SecondListens : ListenersNow(contact.Second, contact.SecondSerial), contact.First, hook);
        }
        // Hooks cannot add contacts, so the list stays put while it is walked; a dropped enter
        // stays in its place (the colliders' groups point into the list) marked as no contact.
        for (var i = 0; i < currentCount; i++)
        {
            ref var contact = ref current[i];
            if (!contact.Stays && changes != changesAtFind && !BothLive(contact))
            {
                contact.Dropped = true;
                dropped++;
                continue;
            }
            var hook = contact.Stays
                ? contact.Trigger ? Hooks.OverlapStay : Hooks.BumpStay
                : contact.Trigger ? Hooks.OverlapBegin : Hooks.BumpBegin;
            // Most contacts that go on are heard by neither side (scripts mostly hear enters).
            if (((contact.FirstListens | contact.SecondListens) & hook) == 0)
                continue;
            Send(contact.First, contact.FirstSerial, contact.FirstListens, contact.Second, hook);
            Send(contact.Second, contact.SecondSerial, contact.SecondListens, contact.First, hook);
        }
        Array.Clear(previous, 0, previousCount);
        previousCount = 0;
    }

    /// <summary>
    /// Whether the collider of <paramref name="side"/> found the pair <paramref name="key"/> in the
    /// previous step; marks it found again. A collider finds its pairs in the same order step
    /// after step, so the search starts at <paramref name="ordinal"/>, where this pair sat last
    /// time if nothing changed, and wraps round: a collider touching many finds each pair at
    /// the first look, not after a scan of all its pairs.
    /// </summary>
    private bool GoesOn(in ContactSide side, long key, int ordinal)
    {
        var before = side.Found.Step == step ? side.FoundBefore : side.Found;
        if (before.Step != step - 1 || before.Count == 0)
            return false;
        var at = ordinal < before.Count ? ordinal : 0;
        for (var n = 0; n < before.Count; n++)
        {
            ref var contact = ref previous[before.Start + at];
            if (contact.Key == key)
            {
                // Keys are unique within a step's finds of one collider.
                if (contact.Dropped)
                    return false;
                contact.Continued = true;
                return true;
            }
            if (++at == before.Count)
                at = 0;
        }
        return false;
    }

    private bool FoundAlready(in ContactGroup found, long key)
    {
        for (var i = found.Start; i < found.Start + found.Count; i++)
        {
            if (current[i].Key == key)
                return true;
        }
        return false;
    }

    private static bool BothLive(in Contact contact) =>
        contact.First.Serial == contact.FirstSerial && contact.Second.Serial == contact.SecondSerial;

    private static Hooks ListenersNow(Collider collider, int serial) =>
        collider.Serial == serial ? collider.Table!.Sides[collider.Slot].Listeners : Hooks.None;

    private void Send(Collider to, int serial, Hooks listens, Collider other, Hooks hook)
    {
        if ((listens & hook) == 0 || to.Serial != serial)
            return;
        var components = to.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].AsScript is not { } script || (script.Hooks & hook) == 0 || !script.Live)
                continue;
            try
            {
                script.Invoke(hook, other);
            }
            catch (Exception e)
            {
                engine.ReportFault(script, HookName(hook), e);
            }
            // The hook may have switched its own object off.
            if (to.Serial != serial)
                return;
        }
    }

    private static string HookName(Hooks hook) => hook switch
    {
        Hooks.OverlapBegin => "OnOverlapBegin",
        Hooks.OverlapStay => "OnOverlapStay",
        Hooks.OverlapEnd => "OnOverlapEnd",
        Hooks.BumpBegin => "OnBumpBegin",
        Hooks.BumpStay => "OnBumpStay",
        _ => "OnBumpEnd",
    };
}
