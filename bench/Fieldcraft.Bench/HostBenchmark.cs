using BenchmarkDotNet.Attributes;
using Fieldcraft.Engine;

namespace Fieldcraft.Bench;

/// <summary>
/// A benchmark that owns a headless host. The host goes at the end of the run, and with the benchmark
/// itself when anything else disposes of it; either way only once.
/// </summary>
public abstract class HostBenchmark : IDisposable
{
    // Set up by each benchmark's setup; null again once disposed.
    protected HeadlessHost host = null!;

    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null!;
        GC.SuppressFinalize(this);
    }
}
