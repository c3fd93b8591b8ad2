using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The minigun's three-part sound: the spin-up when firing starts, the firing loop once it has spun for
/// 0.6 s, the spin-down when firing stops (also when the gun runs dry or its bearer dies).
/// </summary>
public sealed class MinigunSound : Component
{
    /// <summary>Spin-up, firing loop, spin-down.</summary>
    public AudioClip[] gunClips = System.Array.Empty<AudioClip>();

    /// <summary>Fired with the mouse rather than the on-screen button.</summary>
    public bool mouse;

    /// <summary>Seconds of spin before the loop takes over (the gun's firing delay).</summary>
    public const float SpinUp = 0.6f;

    public const string FireButton = "Fire";

    private StatesManager? sm;
    private AudioSource? source;
    private float s;
    private bool r;

    /// <summary>Seconds the trigger has been held (for checks).</summary>
    public float Held => s;

    protected override void OnFrame()
    {
        sm ??= Transform.Root.Object.GetComponent<StatesManager>();
        source ??= GetComponent<AudioSource>();
        if (sm == null || source == null || gunClips.Length < 3) return;
        var gun = sm.curWeapon;
        var interacting = sm.states.isInteracting;
        bool firing, stop;
        if (mouse)
        {
            firing = Input.GetMouseButton(MouseButton.Left);
            stop = Input.GetMouseButtonUp(MouseButton.Left);
        }
        else
        {
            var empty = gun != null && gun.curAmmo == 0;
            firing = VirtualInput.GetButton(FireButton) && !sm.states.isDead && !empty && !interacting;
            stop = VirtualInput.GetButtonUp(FireButton) || (s != 0f && (sm.states.isDead || (empty && !interacting)));
        }
        if (firing)
        {
            if (s == 0f)
            {
                Play(gunClips[0], false);
                r = true;
            }
            if (s >= SpinUp && r)
            {
                Play(gunClips[1], true);
                r = false;
            }
            s += Clock.Delta;
        }
        if (stop)
        {
            Play(gunClips[2], false);
            s = 0f;
            r = false;
        }
    }

    private void Play(AudioClip clip, bool loop)
    {
        var a = source!;
        a.Clip = clip;
        a.Loop = loop;
        a.Play();
    }
}
