using System.Diagnostics.Tracing;

namespace Wumbrel.Bench;

/// <summary>
/// Samples what the measured frames allocate: the runtime reports a type about every 100 KB
/// allocated. --alloc SCENARIO prints the types by the bytes sampled, for finding what is left.
/// </summary>
internal sealed class Allocations : EventListener
{
    private readonly Dictionary<string, long> _bytes = [];
    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        var type = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public static int Run(Scenario s)
    {
        using var listener = new Allocations();
        s.Run();
        var r = s.Run(listener);
        Console.WriteLine($"{s.Name}: {r.Bytes / Math.Max(1, r.Frames)} bytes a frame over {r.Frames} frames; sampled:");
        lock (listener._bytes)
            foreach (var (type, bytes) in listener._bytes.OrderByDescending(x => x.Value).Take(25))
                Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        return 0;
    }
}
