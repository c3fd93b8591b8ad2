namespace Bayside.Runtime;

/// <summary>
/// Components on the animator's object that set IK goals and look-at each update, once per layer that has its
/// IK pass on. Goals and weights last for that update only: set them every pass.
/// </summary>
public interface IAnimatorIKPass
{
    void OnAnimatorIK(int layerIndex);
}
