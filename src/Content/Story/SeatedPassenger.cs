using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Holds a character who only rides along in the seated pose (Andy in his own car).</summary>
public sealed class SeatedPassenger : Component
{
    private static readonly int CarStatus = Animator.StringToHash("CarStatus");
    private static readonly int DriveCar = Animator.StringToHash("DriveCar");
    private const string SeatedState = "Drive Car";
    private const int VehicleLayer = 4;

    protected override void OnFirstFrame()
    {
        var anim = GetComponentInChildren<Animator>();
        if (anim == null) return;
        anim.SetFloat(CarStatus, 4f);
        anim.SetBool(DriveCar, true);
        anim.CrossFade(SeatedState, 0f, VehicleLayer);
    }
}
