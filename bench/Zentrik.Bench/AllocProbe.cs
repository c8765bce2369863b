/*
 * Listens to the .NET runtime's GC events and records the type name carried by each allocation
 * tick, a sample of allocations rather than a full list.
 */
using System.Diagnostics.Tracing;
namespace Zentrik.Bench;
sealed class AllocProbe : EventListener
{
    public readonly List<string> types = new();
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        // Ticks can arrive on another thread, so readers must also lock the list.
        lock (types) types.Add(i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?");
    }
}
