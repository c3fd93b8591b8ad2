namespace Bayside.Content.Showcases.Animation;

/// <summary>What a showcase humanoid does for a few seconds.</summary>
public enum ShowcaseAct
{
    Idle,
    Walk,
    Run,
    Sprint,
    Crouch,
    CrouchWalk,
    AimStrafe,
    Punch,
    Reload,
    Hit,
    Burning,
}
