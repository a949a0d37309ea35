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
    private HashSet<long> currentKeys = [];
    private HashSet<long> previousKeys = [];

    public int Count => currentCount;

    public void Begin()
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        previousCount = currentCount;
        currentCount = 0;
        currentKeys.Clear();
    }

    /// <summary>Records the overlap of two colliders, each given by its table's record of it.</summary>
    public void Add(in ContactSide a, in ContactSide b)
    {
        var trigger = a.Trigger || b.Trigger;
        var (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
        var key = Contact.KeyOf(first.Serial, second.Serial, trigger);
        if (!currentKeys.Add(key))
            return;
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
        };
    }

    public void Deliver()
    {
        for (var i = 0; i < previousCount; i++)
        {
            ref readonly var contact = ref previous[i];
            if (currentKeys.Contains(contact.Key))
                continue;
            // Listeners may have changed since the pair was found: ask the survivors now.
            var hook = contact.Trigger ? Hooks.OverlapEnd : Hooks.BumpEnd;
            Send(contact.First, contact.FirstSerial, ListenersNow(contact.First, contact.FirstSerial), contact.Second, hook);
            Send(contact.Second, contact.SecondSerial, ListenersNow(contact.Second, contact.SecondSerial), contact.First, hook);
        }
        // Hooks cannot add contacts, so the list is compacted in place as it is walked.
        var kept = 0;
        for (var i = 0; i < currentCount; i++)
        {
            var contact = current[i];
            var stays = previousKeys.Contains(contact.Key);
            if (!stays && !BothLive(contact))
            {
                currentKeys.Remove(contact.Key);
                continue;
            }
            current[kept++] = contact;
            if ((contact.FirstListens | contact.SecondListens) == 0)
                continue;
            var hook = stays
                ? contact.Trigger ? Hooks.OverlapStay : Hooks.BumpStay
                : contact.Trigger ? Hooks.OverlapBegin : Hooks.BumpBegin;
            Send(contact.First, contact.FirstSerial, contact.FirstListens, contact.Second, hook);
            Send(contact.Second, contact.SecondSerial, contact.SecondListens, contact.First, hook);
        }
        Array.Clear(current, kept, currentCount - kept);
        currentCount = kept;
        Array.Clear(previous, 0, previousCount);
        previousCount = 0;
    }

    private static bool BothLive(in Contact contact) =>
        contact.First.Serial == contact.FirstSerial && contact.Second.Serial == contact.SecondSerial;

    private static Hooks ListenersNow(Collider collider, int serial) =>
        collider.Serial == serial ? collider.Table!.Sides[collider.Slot].Listeners : Hooks.None;

    private void Send(Collider to, int serial, Hooks listens, Collider other, Hooks hook)
    {
        if ((listens & hook) == 0 || to.Serial != serial)
            return;
        var components = to.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script script || (script.Hooks & hook) == 0 || !script.Live)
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
