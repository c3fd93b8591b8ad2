using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Effects;

/// <summary>Puts the effect pool into a scene, with the rings the shots use; other effects add their own rings.</summary>
public static class EffectPool
{
    public const string ObjectName = "Object Pooler";
    public const string TemplatesName = "Effect Templates";

    /// <summary>An "Object Pooler" object in the scene being built, with the "Blood", "Hit", "Light" (a cash machine's sparks) and "BigExpl" rings and those of grenades, rockets and their blasts.</summary>
    public static ObjectPooler Build()
    {
        var o = new SceneObject(ObjectName);
        var templates = new SceneObject(TemplatesName, o.Transform);
        var pooler = o.AddComponent<ObjectPooler>();
        pooler.poolTransform = o.Transform;
        Add(pooler, templates.Transform, HitEffects.Blood(), HitEffects.BloodTag, HitEffects.BloodRing);
        Add(pooler, templates.Transform, HitEffects.Hit(), HitEffects.HitTag, HitEffects.HitRing);
        Add(pooler, templates.Transform, HitEffects.Light(), HitEffects.LightTag, HitEffects.LightRing);
        Add(pooler, templates.Transform, ExplosionEffects.Big(), ExplosionEffects.BigTag, ExplosionEffects.BigRing);
        ProjectileEffects.AddTo(pooler, templates.Transform);
        return pooler;
    }

    /// <summary>One more ring: <paramref name="template"/> is kept, inactive, under <paramref name="templates"/>.</summary>
    public static void Add(ObjectPooler pooler, Transform templates, SceneObject template, string tag, int size)
    {
        template.Transform.SetParent(templates, false);
        pooler.pools.Add(new Pool { templateObject = template, tag = tag, exampleSize = size });
    }
}
