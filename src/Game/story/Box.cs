using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A cargo crate: a vehicle hitting it breaks it, and the cargo run fails with a 30 s cool-down.</summary>
public sealed class Box : Component
{
    public const string BreakEffect = "Box";
    public const float FailCooldown = 30f;

    public AudioClip? crash;

    private bool broken;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (broken || !collision.Root.Object.CompareTag(Tags.Vehicle)) return;
        broken = true;
        var at = Transform.Position;
        AudioManager.inst?.InstSource(crash, at);
        ObjectPooler.instance?.SpawnAndPlay(BreakEffect, at, System.Numerics.Quaternion.Identity);
        MissionController.inst?.MissionFailed(FailCooldown);
        Objects.Destroy(Object);
    }
}
