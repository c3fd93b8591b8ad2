using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A launcher's rocket: flies straight along its nose at a steady speed and explodes on the first thing it touches.</summary>
public sealed class MoverBullet : Component
{
    /// <summary>Impulse per metre from the blast given to bodies on the player's layer.</summary>
    public const float PlayerPush = 20f;

    public int Lifetime;
    public float Speed = 80f;
    public float DamageRadius = 20f;
    public float ExplosionForce = 1000f;

    /// <summary>Damage at the centre of the blast.</summary>
    public float bulDamage = 300f;

    public SceneObject? Effect;

    private RigidBody? body;
    private bool exploded;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnActivated() => exploded = false;

    protected override void OnStep()
    {
        var velocity = Transform.Forward * Speed;
        // At 80 m/s a rocket covers 1.6 m a step: look ahead so it cannot pass through a person or a post.
        if (Explosions.Sweep(Transform, Transform.Position, velocity * Clock.Delta, body?.IgnoreCollisionsWith, out var met))
        {
            Transform.Position = met;
            Active();
            return;
        }
        if (body != null) body.Velocity = velocity;
    }

    protected override void OnDeactivated()
    {
        if (body != null) body.Velocity = Vector3.Zero;
    }

    protected override void OnCollisionEnter(Collision collision) => Active();

    /// <summary>The blast where the rocket is, its damage, and back to the pool; once per flight.</summary>
    public void Active()
    {
        if (exploded) return;
        exploded = true;
        Explosions.Effect(Explosions.EffectTag, Transform.Position, Transform.Rotation);
        ExplosionDamage();
        Object.SetActive(false);
    }

    /// <summary>
    /// Shakes the view wherever the player is, hurts the people within the radius by their distance, hits
    /// every vehicle collider in range and pushes loose bodies on the player's layer away.
    /// </summary>
    public void ExplosionDamage()
    {
        Explosions.Shake();
        var at = Transform.Position;
        // Only people within the radius: past twice the radius the falloff would turn negative and heal them.
        Explosions.Damage(at, DamageRadius, Layers.RocketBlastMask, bulDamage, bulDamage * 10f);
        Explosions.Push(at, DamageRadius, Layers.RocketPushMask, PlayerPush);
    }
}
