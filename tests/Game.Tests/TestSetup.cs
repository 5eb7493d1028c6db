using System.Runtime.CompilerServices;

namespace Grazio.Game.Tests;

internal static class TestSetup
{
    /// <summary>
    /// Tests run in parallel and some block a pool thread while they wait (child processes, listeners); a pool
    /// that starts with few threads then adds them slowly and starves the game's own background work.
    /// </summary>
    [ModuleInitializer]
    internal static void WidenThreadPool()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
