/*
 * Checks when trigger contacts begin, go on and end as the layer matrix, enabled state, object
 * lifetime and listeners change under them. The tests lay out discs inside host.With, advance time
 * with host.Step, then compare the counts kept by the TriggerProbe on the objects. An exit is
 * heard when both colliders live on but stop pairing, while disabling or destroying one ends the
 * contact without an exit. Component order matters: two tests need a helper to hear the enter
 * before the probe beside it does.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Physics;

public class ContactLifecycleTests
{
    /// <summary>Turns its object's collider off on the first enter.</summary>
    sealed class DisableOnEnter : Component
    {
        /// <summary>
        /// Stays set after the first enter, so a collider that is enabled again later keeps its new
        /// contacts.
        /// </summary>
        bool fired;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (fired) return;
            fired = true;
            GetComponent<Collider>()!.enabled = false;
        }
    }

    sealed class ThrowOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// With radius 0.5, two discs touch when their centres are at most 1 apart: the usual pair at 0
    /// and 0.5 overlaps, while one at 3 or 10 is clear of a disc at 0.
    /// </summary>
    static (Collider collider, TriggerProbe probe) Disc(string name, float x, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        var c = go.AddComponent(new SphereCollider { radius = 0.5f });
        return (c, go.AddComponent<TriggerProbe>());
    }

    [Fact]
    public void Layer_matrix_filters_pairs_and_a_filtered_live_contact_exits()
    {
        using var host = new HeadlessHost();
        TriggerProbe a = null!, b = null!;
        host.With(w =>
        {
            a = Disc("a", 0f, layer: 3).probe;
            b = Disc("b", 0.5f, layer: 4).probe;
            // Set as (3, 4) but read back below as (4, 3), so the matrix has to be symmetric.
            w.Physics.SetLayerCollision(3, 4, false);
        });
        var physics = host.World.Physics;
        Assert.False(physics.GetLayerCollision(4, 3));
        Assert.True(physics.GetLayerCollision(3, 3));
        Assert.True(physics.GetLayerCollision(4, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerCollision(32, 0, true));

        host.Step(2, 0.02f);
        Assert.Equal(0, a.enters + b.enters);

        // Lifting the filter must give an enter on the next step although neither disc has moved.
        physics.SetLayerCollision(4, 3, true);
        host.Step(1, 0.02f);
        Assert.Equal((1, 1), (a.enters, b.enters));

        // both colliders are still alive, so losing the pair to the filter is a real exit
        physics.SetLayerCollision(3, 4, false);
        host.Step(1, 0.02f);
        Assert.Equal((1, 1), (a.exits, b.exits));
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    public void Disabling_mid_contact_drops_it_silently_and_reenabling_enters_afresh(string how)
    {
        using var host = new HeadlessHost();
        TriggerProbe a = null!, b = null!;
        Collider bc = null!;
        host.With(w =>
        {
            a = Disc("a", 0f).probe;
            (bc, b) = Disc("b", 0.5f);
        });
        // Both routes must give the same counts: one turns off just the collider, the other the
        // whole object with its probe.
        void SetOn(bool on)
        {
            if (how == "component") bc.enabled = on;
            else bc.gameObject.SetActive(on);
        }

        host.Step(2, 0.02f);
        host.With(_ => SetOn(false));
        host.Step(2, 0.02f);
        // The enter dates from the first two steps; the two steps with b off must add no exit on
        // either side.
        Assert.Equal((1, 0), (a.enters, a.exits));
        Assert.Equal((1, 0), (b.enters, b.exits));

        host.With(_ => SetOn(true));
        host.Step(2, 0.02f);
        Assert.Equal((2, 0), (a.enters, a.exits));
        Assert.Equal((2, 0), (b.enters, b.exits));

        // off and on again between two steps is still a new contact
        host.With(_ => { SetOn(false); SetOn(true); });
        // No step sees b off here, so comparing the touching pairs of two steps would miss the
        // change; the count going from 2 to 3 shows that the break was noticed.
        host.Step(1, 0.02f);
        Assert.Equal((3, 0), (a.enters, a.exits));
    }

    [Fact]
    public void Disabling_an_earlier_collider_leaves_later_contacts_staying()
    {
        using var host = new HeadlessHost();
        Collider first = null!;
        TriggerProbe a = null!, b = null!;
        host.With(w =>
        {
            // enabled first, far from the pair, so the pair moves down the list when it goes
            first = Disc("first", 10f).collider;
            a = Disc("a", 0f).probe;
            b = Disc("b", 0.5f).probe;
        });
        host.Step(2, 0.02f);

        host.With(_ => first.enabled = false);
        host.Step(2, 0.02f);

        // Four steps make one enter and three stays. A contact matched by its old place in the
        // list would show up here as an extra enter or an exit.
        Assert.Equal((1, 0, 3), (a.enters, a.exits, a.stays));
        Assert.Equal((1, 0, 3), (b.enters, b.exits, b.stays));
    }

    [Fact]
    public void Destroying_an_object_mid_contact_gives_no_exit()
    {
        using var host = new HeadlessHost();
        TriggerProbe a = null!, b = null!;
        host.With(w =>
        {
            a = Disc("a", 0f).probe;
            b = Disc("b", 0.5f).probe;
        });
        host.Step(2, 0.02f);

        host.With(_ => SceneOps.Destroy(b.gameObject));
        host.Step(3, 0.02f);

        Assert.True(b.gameObject.destroyed);
        Assert.Equal((1, 0), (a.enters, a.exits));
        Assert.Equal((1, 0), (b.enters, b.exits));
        // Silent callbacks alone would not prove that the contact is gone, so the world's own
        // count must be zero too.
        Assert.Equal(0, host.World.Physics.ContactCount);
    }

    [Fact]
    public void Collider_disabled_in_a_callback_gets_nothing_more_that_step()
    {
        using var host = new HeadlessHost();
        Collider hubCollider = null!;
        TriggerProbe hub = null!, left = null!, right = null!;
        host.With(w =>
        {
            // made first, so both its pairs come first; its probe hears after the disabler
            var go = new GameObject("hub");
            hubCollider = go.AddComponent(new SphereCollider { radius = 0.5f });
            go.AddComponent<DisableOnEnter>();
            hub = go.AddComponent<TriggerProbe>();
            // Left and right are 1.2 apart and cannot touch each other, but both are 0.6 from the
            // hub, so there are exactly two pairs and both involve the hub.
            left = Disc("left", -0.6f).probe;
            right = Disc("right", 0.6f).probe;
        });

        host.Step(2, 0.02f);
        Assert.False(hubCollider.enabled);
        // Once the helper turns the hub off, the hub's own probe, the partner in that pair and the
        // whole second pair must hear nothing.
        Assert.Equal((0, 0, 0), (hub.enters, left.enters, right.enters));

        host.With(_ => hubCollider.enabled = true);
        host.Step(1, 0.02f);
        // The helper has already fired, so the hub stays on and hears one enter from either side.
        Assert.Equal((2, 1, 1), (hub.enters, left.enters, right.enters));
    }

    [Fact]
    public void Throwing_callback_is_logged_and_dispatch_goes_on()
    {
        using var host = new HeadlessHost();
        TriggerProbe a = null!, b = null!;
        host.With(w =>
        {
            var go = new GameObject("a");
            go.AddComponent(new SphereCollider { radius = 0.5f });
            // Added before the probe so that it throws first; the probe on the same object must
            // still get its enter.
            go.AddComponent<ThrowOnEnter>();
            a = go.AddComponent<TriggerProbe>();
            b = Disc("b", 0.5f).probe;
        });

        host.Step(2, 0.02f);

        Assert.Equal((1, 1), (a.enters, b.enters));
        var errors = host.Log!.Lines.Where(l => l.level == LogLevel.Error).ToList();
        // Two steps ran, but only the enter throws, so a single error is expected.
        var line = Assert.Single(errors);
        Assert.Contains("OnTriggerEnter", line.message);
        Assert.Contains(nameof(ThrowOnEnter), line.message);
        Assert.IsType<InvalidOperationException>(line.error);
    }
    [Fact]
    public void Listeners_attached_later_hear_and_destroyed_ones_stop()
    {
        using var host = new HeadlessHost();
        TriggerProbe first = null!, late = null!;
        Collider mover = null!;
        host.With(w =>
        {
            var (_, probe) = Disc("a", 0f);
            first = probe;
            mover = Disc("b", 3f).collider;
        });
        host.Step(1, 0.02f);
        host.With(w => late = first.gameObject.AddComponent<TriggerProbe>());
        // Contact starts only after the second probe is attached, so a listener list fixed during
        // the first step would leave that probe at zero.
        mover.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        host.Step(1, 0.02f);
        Assert.Equal((1, 1), (first.enters, late.enters));

        host.With(w => SceneOps.Destroy(first));
        host.Step(1, 0.02f); // the destroy runs at the end of this frame
        // Both colliders are still alive, so parting them is a real exit, which only the remaining
        // probe may count.
        mover.transform.localPosition = new Vector3(3f, 0f, 0f);
        host.Step(1, 0.02f);
        Assert.Equal((0, 1), (first.exits, late.exits));
    }
}
