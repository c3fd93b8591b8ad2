using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// Runs one frame of the game loop on a thread of its own while the window's thread waits for the rasteriser
/// to finish the frame before. The two never touch the game at the same time: the window's thread starts a
/// frame only after it has drawn the last one, and waits for it before drawing again. Nothing is allocated per
/// frame; an exception that escapes the loop is thrown again on the window's thread.
/// </summary>
public sealed class SimulationThread : IDisposable
{
    private readonly Thread _thread;
    private readonly SemaphoreSlim _go = new(0, 1);
    private readonly SemaphoreSlim _done = new(0, 1);
    private volatile bool _stopping;
    private float _delta;
    private bool _running;
    private ExceptionDispatchInfo? _failure;
    private long _allocated;

    public SimulationThread()
    {
        // The game's deepest calls (scene builds, pathing) ran on the main thread's large stack until now.
        _thread = new Thread(Run, 16 * 1024 * 1024) { IsBackground = true, Name = "Game loop" };
        _thread.Start();
    }

    /// <summary>Runs on this thread after each frame, still before <see cref="Wait"/> returns (the renderer's gathering).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Milliseconds the last frame took on this thread (<see cref="AfterFrame"/> not counted).</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Bytes this thread has allocated so far (read between frames).</summary>
    public long AllocatedBytes => Interlocked.Read(ref _allocated);

    /// <summary>Starts a frame of <paramref name="delta"/> seconds; the caller must not touch the game until <see cref="Wait"/>.</summary>
    public void Start(float delta)
    {
        if (_running) throw new InvalidOperationException("a frame is already running");
        _running = true;
        _delta = delta;
        _go.Release();
    }

    /// <summary>
    /// Waits for the frame started last; its exception, if it threw, comes out here. <paramref name="meanwhile"/>, if
    /// given, runs on the waiting thread about every millisecond until the frame is done (device readings).
    /// </summary>
    public void Wait(Action? meanwhile = null)
    {
        if (!_running) return;
        if (meanwhile == null) _done.Wait();
        else
            while (!_done.Wait(1)) meanwhile();
        _running = false;
        if (_failure is { } failure)
        {
            _failure = null;
            failure.Throw();
        }
    }

    private void Run()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            var started = Stopwatch.GetTimestamp();
            try
            {
                GameLoop.RunFrame(_delta);
                LastFrameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                AfterFrame?.Invoke();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
            Interlocked.Exchange(ref _allocated, GC.GetAllocatedBytesForCurrentThread());
            _done.Release();
        }
    }

    public void Dispose()
    {
        if (_running) _done.Wait();
        _running = false;
        _stopping = true;
        _go.Release();
        _thread.Join();
        _go.Dispose();
        _done.Dispose();
    }
}
