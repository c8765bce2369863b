using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Physics;

// contacts: a key is the pair's two collider indices, lower first. This step's keys are sorted and
// merged with last step's (moved to this step's indices when holes were closed), giving enter,
// stay and exit in key order, so callback order never depends on cells or threads.
public sealed partial class PhysicsWorld
{
    enum TriggerEvent : byte { Enter, Stay, Exit }

    ulong[] currKeys = new ulong[256], prevKeys = new ulong[256];
    int currCount, prevCount;

    static ulong Pack(int low, int high) => ((ulong)(uint)low << 32) | (uint)high;

    void AddContact(int low, int high)
    {
        if (currCount == currKeys.Length) Array.Resize(ref currKeys, currKeys.Length * 2);
        currKeys[currCount++] = Pack(low, high);
    }

    ulong[] sortScratch = new ulong[256];
    int[] sortCounts = new int[65];

    // Both halves of a key are collider indices below n, so two stable counting passes (by the
    // higher index, then the lower) sort in linear time; a busy step finds ten thousand contacts,
    // which a comparison sort spends longer on than on finding them.
    void SortContacts(int n)
    {
        int count = currCount;
        if (count < 64)
        {
            currKeys.AsSpan(0, count).Sort();
            return;
        }
        if (sortScratch.Length < count) sortScratch = new ulong[currKeys.Length];
        if (sortCounts.Length < n + 1) sortCounts = new int[Math.Max(n + 1, sortCounts.Length * 2)];
        CountingPass(currKeys, sortScratch, count, n, 0);
        CountingPass(sortScratch, currKeys, count, n, 32);
    }

    void CountingPass(ulong[] from, ulong[] to, int count, int n, int shift)
    {
        var counts = sortCounts;
        Array.Clear(counts, 0, n + 1);
        for (int i = 0; i < count; i++) counts[(int)(uint)(from[i] >> shift) + 1]++;
        for (int k = 1; k <= n; k++) counts[k] += counts[k - 1];
        for (int i = 0; i < count; i++)
        {
            ulong key = from[i];
            to[counts[(int)(uint)(key >> shift)]++] = key;
        }
    }

    void Dispatch()
    {
        int i = 0, j = 0;
        while (i < prevCount || j < currCount)
        {
            if (j == currCount || (i < prevCount && prevKeys[i] < currKeys[j]))
            {
                Raise(TriggerEvent.Exit, prevKeys[i]);
                i++;
            }
            else if (i == prevCount || currKeys[j] < prevKeys[i])
            {
                Raise(TriggerEvent.Enter, currKeys[j]);
                j++;
            }
            else
            {
                Raise(TriggerEvent.Stay, currKeys[j]);
                i++;
                j++;
            }
        }
    }

    void SwapContacts()
    {
        (prevKeys, currKeys) = (currKeys, prevKeys);
        prevCount = currCount;
        if (currKeys.Length < prevKeys.Length) currKeys = new ulong[prevKeys.Length];
        currCount = 0;
    }

    void Raise(TriggerEvent kind, ulong key)
    {
        int ia = (int)(key >> 32), ib = (int)(uint)key;
        // a hole: disabled earlier in this dispatch
        var a = colliders[ia].item;
        var b = colliders[ib].item;
        if (a == null || b == null) return;
        if (Deliver(kind, a, ia, b, ib)) Deliver(kind, b, ib, a, ia);
    }

    // every component of the object hears it, enabled or not, so a disabled behaviour can wake on a hit;
    // false once a callback has disabled either collider, which ends the contact for this step too
    bool Deliver(TriggerEvent kind, Collider self, int selfIndex, Collider other, int otherIndex)
    {
        var comps = self.owner.triggerListeners;
        // only components that override the callback are called; the rest would run an empty method
        var wanted = kind switch
        {
            TriggerEvent.Enter => PhaseMask.TriggerEnter,
            TriggerEvent.Stay => PhaseMask.TriggerStay,
            _ => PhaseMask.TriggerExit,
        };
        for (int k = 0; k < comps.Count; k++)
        {
            var c = comps[k];
            if ((c.phases & wanted) == 0 || c.removed || !c.awoken) continue;
            try
            {
                if (kind == TriggerEvent.Enter) c.OnTriggerEnter(other);
                else if (kind == TriggerEvent.Stay) c.OnTriggerStay(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.Log.Error($"OnTrigger{kind} of {c.GetType().Name} on '{self.owner.name}' threw: {e.Message}", e);
            }
            if (self.slot != selfIndex || other.slot != otherIndex) return false;
        }
        return true;
    }
}
