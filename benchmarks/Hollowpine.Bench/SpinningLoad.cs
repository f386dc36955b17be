namespace Hollowpine.Bench;

/// <summary>
/// Keeps every processor busy with threads of its own that spin at normal priority until disposed,
/// as a busy machine (other programs, builds, tests) would.
/// </summary>
internal sealed class SpinningLoad : IDisposable
{
    private readonly Thread[] threads;
    private volatile bool stop;

    public SpinningLoad(int threadCount)
    {
        threads = new Thread[threadCount];
        for (int i = 0; i < threadCount; i++)
        {
            threads[i] = new Thread(Spin) { IsBackground = true, Name = "bench load " + i };
            threads[i].Start();
        }
    }

    public int Threads => threads.Length;

    private void Spin()
    {
        double x = 1.0;
        while (!stop)
            for (int i = 0; i < 10000; i++) x = x * 1.0000001 + 1e-9;
        GC.KeepAlive(x);
    }

    public void Dispose()
    {
        stop = true;
        foreach (var t in threads) t.Join();
    }
}
