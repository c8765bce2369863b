/*
 * Checks the pool's order, its refusal of objects that are already pooled, and its handling of
 * destroyed ones. Return deactivates an object and reports whether it was accepted; Take hands
 * back the latest one, or null when none is left. An object can sit in one pool at a time, even
 * across separate pools.
 */
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Scene;

public class GameObjectPoolTests
{
    [Fact]
    public void Objects_come_back_last_in_first_out_and_a_second_return_is_refused()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var pool = new GameObjectPool();
            var other = new GameObjectPool();
            var a = new GameObject("a");
            var b = new GameObject("b");

            Assert.True(pool.Return(a));
            Assert.True(pool.Return(b));
            Assert.False(pool.Return(a));  // already here
            Assert.False(other.Return(b)); // in another pool
            Assert.False(a.activeSelf);
            Assert.Equal(2, pool.Count);

            Assert.Same(b, pool.Take());
            Assert.False(pool.Contains(b));
            Assert.True(other.Return(b)); // taken out, so free to go anywhere
            Assert.Same(a, pool.Take());
            Assert.Null(pool.Take());
        });
    }

    [Fact]
    public void Objects_destroyed_in_the_pool_are_dropped_and_destroyed_ones_are_not_taken_in()
    {
        using var host = new HeadlessHost();
        var pool = new GameObjectPool();
        GameObject kept = null!, lost = null!;
        host.With(_ =>
        {
            kept = new GameObject("kept");
            lost = new GameObject("lost");
            pool.Return(kept);
            pool.Return(lost);
            // Lost was returned last, so it lies on top and Take has to pass over it to reach
            // kept.
            SceneOps.Destroy(lost);
        });
        host.Step(1, 0.02f); // destroys run at the end of the frame

        host.With(_ =>
        {
            Assert.Same(kept, pool.Take());
            Assert.Null(pool.Take());
            // A destroyed object is refused even though it is no longer pooled.
            Assert.False(pool.Return(lost));
            Assert.Equal(0, pool.Count);
        });
    }
}
