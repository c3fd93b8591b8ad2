namespace Bayside.Runtime;

public sealed partial class Animator
{
    // Room for a character's few passes from the start: a pooled copy's first pose in play then adds nothing.
    private const int PassRoom = 4;
    private List<IAnimatorPosePass> _posePasses = new(PassRoom);
    private List<IAnimatorIKPass> _ikPasses = new(PassRoom);
    private int _passCount = -1;

    /// <summary>Pose pass on the object's components, then the IK pass once per layer that has it on.</summary>
    private void RunPasses()
    {
        // Components come and go (the character's hook is added by code): re-list them when the count changes.
        // The lists are only re-made here, so a pass that adds or removes a component does not disturb the loop.
        if (_passCount != Object.ComponentCount)
        {
            _passCount = Object.ComponentCount;
            _posePasses.Clear();
            _ikPasses.Clear();
            Object.GetComponents(_posePasses);
            Object.GetComponents(_ikPasses);
        }
        for (var i = 0; i < _posePasses.Count; i++)
        {
            var pass = _posePasses[i];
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
        if (_ikPasses.Count == 0) return;
        for (var l = 0; l < _layers.Length; l++)
        {
            if (!_layers[l].layer.IKPass) continue;
            for (var i = 0; i < _ikPasses.Count; i++)
            {
                var pass = _ikPasses[i];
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
