/*
 * Runs the inherited contract against an in-memory store, new for each test.
 */
using Zentrik.Engine.Storage;

namespace Zentrik.Engine.Tests.Storage;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    protected override IKeyValueStore Store { get; } = new MemoryKeyValueStore();
}
