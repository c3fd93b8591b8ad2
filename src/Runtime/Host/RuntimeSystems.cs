namespace Bayside.Runtime;

/// <summary>Installs the runtime's standard systems (physics, animation, interface, audio) into the loop.</summary>
public static class RuntimeSystems
{
    /// <summary>Every host calls this once after resetting the loop.</summary>
    public static void InstallDefaults()
    {
        GameLoop.AddSystem(new PhysicsSystem());
        GameLoop.AddSystem(new AnimationSystem());
        GameLoop.AddSystem(new UiSystem());
        GameLoop.AddSystem(new CameraShakeSystem());
        GameLoop.AddSystem(new AudioSystem());
        GameLoop.AddSystem(new ParticleSystemManager());
        GameLoop.AddSystem(new RenderSystem());
        // Physics feeds the renderer's interpolated poses and the particles' collisions.
        RenderPoses.Source = PhysicsRenderPoses.Instance;
        ParticleSystem.CollisionWorld = new PhysicsParticleCollisions();
    }
}
