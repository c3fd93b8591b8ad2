using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// The start-up's loading thread: sets up the runtime, takes the profile and loads the start scene while the
/// window opens on the main thread. What it throws is thrown again on the main thread by <see cref="Finish"/>.
/// </summary>
internal sealed class SceneLoading
{
    // A city's build nests deep (the object copier, transform hierarchies): the main thread's stack size.
    private const int StackBytes = 8 << 20;

    private readonly DesktopHost _host;
    private readonly SceneDefinition _scene;
    private readonly Thread _thread;
    private Exception? _failure;

    public SceneLoading(DesktopHost host, SceneDefinition scene)
    {
        _host = host;
        _scene = scene;
        _thread = new Thread(Load, StackBytes) { Name = "loader", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Waits for the scene to be in; rethrows a failure of the load as it was thrown.</summary>
    public void Finish()
    {
        _thread.Join();
        if (_failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_failure);
    }

    private void Load()
    {
        try
        {
            _host.LoadStart(_scene);
        }
        catch (Exception e)
        {
            _failure = e;
        }
    }
}
