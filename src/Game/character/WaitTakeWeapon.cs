using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Put on a weapon button by the shooting-range lesson: the first tap on the button tells the story the
/// player took that weapon, then the component removes itself.
/// </summary>
public sealed class WaitTakeWeapon : Component
{
    public TireWeapon weap;

    private Button? button;
    private Action? onTap;
    private bool done;

    protected override void OnActivated()
    {
        button ??= GetComponent<Button>();
        onTap ??= Tapped;
        button?.OnClick.AddListener(onTap);
    }

    protected override void OnDeactivated()
    {
        if (button != null && onTap != null) button.OnClick.RemoveListener(onTap);
    }

    /// <summary>The tap (also callable directly).</summary>
    public void Tapped()
    {
        if (done) return;
        done = true;
        var story = Progress.inst;
        if (story != null)
        {
            switch (weap)
            {
                case TireWeapon.pistol: story.takePist = true; break;
                case TireWeapon.ak47: story.takeAK = true; break;
                case TireWeapon.sniper: story.takeSnip = true; break;
                case TireWeapon.vulkan: story.takeVulk = true; break;
            }
        }
        Objects.Destroy(this);
    }
}
