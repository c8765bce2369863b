using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Physics;

// contacts: this step's keys are sorted and merged with last step's, giving enter, stay and exit
// in key order, so the order of callbacks never depends on slots, cells or threads
public sealed partial class PhysicsWorld
{
    enum TriggerEvent : byte { Enter, Stay, Exit }

    ulong[] currKeys = new ulong[256], prevKeys = new ulong[256];
    ContactPair[] currPairs = new ContactPair[256], prevPairs = new ContactPair[256];
    int currCount, prevCount;

    void AddContact(Collider a, uint serialA, Collider b, uint serialB)
    {
        if (currCount == currKeys.Length)
        {
            Array.Resize(ref currKeys, currKeys.Length * 2);
            Array.Resize(ref currPairs, currPairs.Length * 2);
        }
        if (serialA < serialB)
        {
            currKeys[currCount] = ContactPair.Key(serialA, serialB);
            currPairs[currCount] = new ContactPair(a, b);
        }
        else
        {
            currKeys[currCount] = ContactPair.Key(serialB, serialA);
            currPairs[currCount] = new ContactPair(b, a);
        }
        currCount++;
    }

    // keys are unique (one per pair), so an unstable sort still gives one order
    void SortContacts() => currKeys.AsSpan(0, currCount).Sort(currPairs.AsSpan(0, currCount));

    void Dispatch()
    {
        int i = 0, j = 0;
        while (i < prevCount || j < currCount)
        {
            if (j == currCount || (i < prevCount && prevKeys[i] < currKeys[j]))
            {
                Raise(TriggerEvent.Exit, prevKeys[i], prevPairs[i]);
                i++;
            }
            else if (i == prevCount || currKeys[j] < prevKeys[i])
            {
                Raise(TriggerEvent.Enter, currKeys[j], currPairs[j]);
                j++;
            }
            else
            {
                Raise(TriggerEvent.Stay, currKeys[j], currPairs[j]);
                i++;
                j++;
            }
        }
    }

    void SwapContacts()
    {
        // release last step's colliders; the array is refilled from the start next step
        Array.Clear(prevPairs, 0, prevCount);
        (prevKeys, currKeys) = (currKeys, prevKeys);
        (prevPairs, currPairs) = (currPairs, prevPairs);
        prevCount = currCount;
        if (currKeys.Length < prevKeys.Length)
        {
            currKeys = new ulong[prevKeys.Length];
            currPairs = new ContactPair[prevPairs.Length];
        }
        currCount = 0;
    }

    void Raise(TriggerEvent kind, ulong key, in ContactPair pair)
    {
        uint sa = ContactPair.LowSerial(key), sb = ContactPair.HighSerial(key);
        // a collider disabled or destroyed since drops its contacts without an exit, as engines usually do
        if (!IsLive(pair.a, sa) || !IsLive(pair.b, sb)) return;
        Deliver(kind, pair.a, sa, pair.b, sb);
        Deliver(kind, pair.b, sb, pair.a, sa);
    }

    // every component of the object hears it, enabled or not, so a disabled behaviour can wake on a hit
    void Deliver(TriggerEvent kind, Collider self, uint selfSerial, Collider other, uint otherSerial)
    {
        var comps = self.gameObject.components;
        for (int k = 0; k < comps.Count; k++)
        {
            // a callback may disable either collider; from then on the contact is gone for this step too
            if (!IsLive(self, selfSerial) || !IsLive(other, otherSerial)) return;
            var c = comps[k];
            if (c.removed || !c.awoken) continue;
            if (kind == TriggerEvent.Stay && (c.phases & PhaseMask.TriggerStay) == 0) continue;
            try
            {
                if (kind == TriggerEvent.Enter) c.OnTriggerEnter(other);
                else if (kind == TriggerEvent.Stay) c.OnTriggerStay(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                world.Log.Error($"OnTrigger{kind} of {c.GetType().Name} on '{self.gameObject.name}' threw: {e.Message}", e);
            }
        }
    }
}
