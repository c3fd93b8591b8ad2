namespace Bayside.Runtime;

/// <summary>Fills the frame's device state: the desktop host from real devices, tests from a script.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
