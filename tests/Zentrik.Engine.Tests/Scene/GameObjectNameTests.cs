/*
 * Checks that a name given as prefix and number reads correctly, and that its string is built only
 * on reading. The allocation test counts bytes on the current thread, so renaming and counting
 * stay in the same callback.
 */
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Scene;

[Collection(Zentrik.Engine.Tests.AllocationCollection.NAME)]
public class GameObjectNameTests
{
    [Fact]
    public void A_numbered_name_reads_as_prefix_and_number_and_a_plain_name_replaces_it()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var go = new GameObject("fresh");
            // The prefix holds a digit and underscores of its own, which must survive untouched.
            go.SetNumberedName("Enemy_4_Big_", 3);
            Assert.Equal("Enemy_4_Big_3", go.name);
            Assert.Same(go.name, go.name); // formatted once

            // The string kept from the previous read must be dropped here.
            go.SetNumberedName("Enemy_4_Big_", 12);
            Assert.Equal("Enemy_4_Big_12", go.name);
            go.name = "plain";
            Assert.Equal("plain", go.name);
        });
    }

    [Fact]
    public void Renaming_with_a_number_makes_no_string_until_the_name_is_read()
    {
        using var host = new HeadlessHost();
        host.With(_ =>
        {
            var go = new GameObject("fresh");
            go.SetNumberedName("Enemy_1_Small_", 0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 1000; i++) go.SetNumberedName("Enemy_1_Small_", i);
            // Measured before the name is read, since that read builds the string.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("Enemy_1_Small_1000", go.name);
        });
    }
}
