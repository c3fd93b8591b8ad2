/*
 * Checks the weapon models and the catalogue data behind them against each other. The theory
 * builds one model per weapon id inside a loaded scene and compares its hook, meshes, muzzle and
 * particles with what the matching record calls for. The fact looks at the records alone, so a bad
 * value there shows up without building a model.
 */
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class WeaponModelTests
{
    /// <summary>
    /// Feeds the theory from the shared id list, so a weapon added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Ids()
    {
        var d = new TheoryData<int>();
        foreach (var id in WeaponIds.All) d.Add(id);
        return d;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_model_is_an_inactive_hooked_template_with_its_parts_under_the_first_child(int id)
    {
        using var host = Host();
        SceneObject model = null!;
        // The model is assigned inside the callback and read straight after, so this relies on
        // Load running the callback before it returns.
        Load(host, () => model = WeaponModels.Build(id));
        var spec = WeaponCatalogData.Find(id)!;
        Assert.False(model.ActiveSelf);
        var hook = model.GetComponent<WeaponHook>();
        Assert.NotNull(hook);
        var parts = model.Transform.GetChild(0);
        var meshes = model.GetComponentsInChildren<MeshRenderer>(true);
        // Meshes must be direct children of the first child; one nested deeper fails too.
        Assert.All(meshes, r => Assert.Same(parts, r.Transform.Parent));
        var particles = model.GetComponentsInChildren<ParticleSystem>(true);
        // Fists have no mesh and no left-hand grip, so they leave before the checks that demand
        // them.
        if (id == WeaponIds.Fists)
        {
            Assert.Empty(meshes);
            Assert.Null(hook!.leftHandIK);
            return;
        }
        Assert.NotEmpty(meshes);
        Assert.All(meshes, r => Assert.True(r.Mesh!.VertexCount > 20));
        // Hit-scan guns and launchers flash at the muzzle, straight down the barrel.
        var muzzle = model.Transform.Find(WeaponEffects.MuzzleName);
        // The pattern is tested before the &&, so types 1 to 4 other than the grenade must have a
        // muzzle, and everything else must have none.
        Assert.Equal(spec.WeaponType is 1 or 2 or 3 or 4 && id != WeaponIds.Grenade, muzzle != null);
        if (muzzle != null) Assert.True(muzzle.LocalPosition.Z > 0.15f);
        // Every effect waits for the hook, except the flamethrower's pilot light.
        Assert.All(particles, p => Assert.True(!p.PlayOnAwake || p.Object.Name == "Pilot Light"));
        // The grenade is thrown from one hand; every other weapon gets the left hand's grip.
        Assert.Equal(id != WeaponIds.Grenade, hook!.leftHandIK != null);
    }

    [Fact]
    public void The_catalogue_has_every_id_once_with_usable_values()
    {
        var ids = WeaponCatalogData.All.Select(s => s.Id).ToArray();
        // Sequences are compared item by item, so a missing, repeated or reordered record fails.
        Assert.Equal(WeaponIds.All, ids);
        foreach (var s in WeaponCatalogData.All)
        {
            Assert.True(s.FireRate > 0f && s.MagazineAmmo >= 1 && s.BulletAmount >= 1 && s.Range > 0f, "weapon " + s.Id);
            Assert.InRange(s.WeaponType, 0, 5);
        }
        // Ammunition-only rules the game relies on: fists keep their one round, the grenade is never melee.
        Assert.Equal(1, WeaponCatalogData.Find(WeaponIds.Fists)!.MagazineAmmo);
        Assert.NotEqual(0, WeaponCatalogData.Find(WeaponIds.Grenade)!.WeaponType);
        Assert.True(WeaponCatalogData.Find(WeaponIds.Grenade)!.UseGren);
        Assert.True(WeaponCatalogData.Find(WeaponIds.Sniper)!.Scope);
        Assert.Equal(4, WeaponCatalogData.Find(WeaponIds.Rpg)!.WeaponType);
        Assert.True(WeaponCatalogData.Find(WeaponIds.Shotgun)!.BulletAmount > 1);
    }
}
