namespace Bayside.Runtime;

public sealed partial class Animator
{
    // Room for a character's few passes from the start: a pooled copy's first pose in play then adds nothing.
    private const int PassRoom = 4;
    private List<IAnimatorPosePass> _posePasses = new(PassRoom);
    private List<IAnimatorIKPass> _ikPasses = new(PassRoom);
    private List<IAnimatorPosePass> _posePassesCopy = new(PassRoom);
    private List<IAnimatorIKPass> _ikPassesCopy = new(PassRoom);
    private int _passCount = -1;

    /// <summary>Pose pass on the object's components, then the IK pass once per layer that has it on.</summary>
    private void RunPasses()
    {
        // Components come and go (the character's hook is added by code): re-list them when the count changes.
        if (_passCount != Object.ComponentCount)
        {
            _passCount = Object.ComponentCount;
            _posePasses.Clear();
            _ikPasses.Clear();
            Object.GetComponents(_posePasses);
            Object.GetComponents(_ikPasses);
        }
        if (_posePasses.Count > 0)
        {
            _posePassesCopy.Clear();
            _posePassesCopy.AddRange(_posePasses);
            for (var i = 0; i < _posePassesCopy.Count; i++)
            {
                var pass = _posePassesCopy[i];
                if (pass is Component { IsActiveAndEnabled: false }) continue;
                try
                {
                    pass.OnAnimatorPose();
                }
                catch (Exception e)
                {
                    Lifecycle.ReportFailure(pass as Component, "OnAnimatorPose", e);
                }
            }
        }
        if (_ikPasses.Count == 0) return;
        _ikPassesCopy.Clear();
        _ikPassesCopy.AddRange(_ikPasses);
        for (var l = 0; l < _layers.Length; l++)
        {
            if (!_layers[l].layer.IKPass) continue;
            for (var i = 0; i < _ikPassesCopy.Count; i++)
            {
                var pass = _ikPassesCopy[i];
                if (pass is Component { IsActiveAndEnabled: false }) continue;
                try
                {
                    pass.OnAnimatorIK(l);
                }
                catch (Exception e)
                {
                    Lifecycle.ReportFailure(pass as Component, "OnAnimatorIK", e);
                }
            }
        }
    }
}
