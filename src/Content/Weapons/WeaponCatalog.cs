using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// The game's weapon catalogue: a record per entry of <see cref="WeaponCatalogData"/>, each with its model
/// template, hand pose, recoil curves and sounds. Models are scene objects, so each scene that has
/// characters builds its own catalogue once (<see cref="ForScene"/>); the sounds are shared.
/// </summary>
public static class WeaponCatalog
{
    public const string LibraryName = "Weapon Library";

    private static ResourcesManager? _cached;
    private static SceneObject? _cachedLibrary;

    /// <summary>A new catalogue whose model templates hang, inactive, under <paramref name="library"/>.</summary>
    public static ResourcesManager Build(Transform library)
    {
        var models = WeaponModels.BuildAll(library);
        var all = new Weapon[WeaponCatalogData.All.Length];
        for (var i = 0; i < all.Length; i++)
        {
            var spec = WeaponCatalogData.All[i];
            all[i] = Record(spec, Model(models, spec.Id));
        }
        return new ResourcesManager { all_weapons = all, all_items = DropTemplates.Build(library, all) };
    }

    /// <summary>
    /// The catalogue of the scene being built (or the active one): made with its library the first time it
    /// is asked for in that scene, the same one after.
    /// </summary>
    public static ResourcesManager ForScene()
    {
        var scene = Scenes.CreationTarget;
        if (_cached != null && Objects.Exists(_cachedLibrary) && _cachedLibrary!.Scene == scene) return _cached;
        var library = new SceneObject(LibraryName);
        library.SetActive(false);
        _cachedLibrary = library;
        _cached = Build(library.Transform);
        return _cached;
    }

    /// <summary>A record from plain values; <paramref name="model"/> may be none (tests, benches).</summary>
    public static Weapon Record(WeaponSpec spec, SceneObject? model) => new()
    {
        id = spec.Id,
        have = spec.Id == WeaponIds.Fists,
        m_h_ik = new IKPositions { pos = spec.IkPos, rot = spec.IkRot },
        modelTemplate = model,
        audio = WeaponSounds.For(spec.Sound, spec.PitchMin, spec.PitchMax),
        bulletAmount = spec.BulletAmount,
        spread = spec.Spread,
        range = spec.Range,
        fireRate = spec.FireRate,
        magazineAmmo = spec.MagazineAmmo,
        maxAmmo = spec.MaxAmmo,
        damage = spec.Damage,
        randomDamage = spec.RandomDamage,
        onIdleDisableOh = spec.OnIdleDisableOh,
        scope = spec.Scope,
        useGren = spec.UseGren,
        weaponType = (WeaponType)spec.WeaponType,
        recoilY = AnimationCurve.Smooth(spec.RecoilY),
        recoilZ = AnimationCurve.Smooth(spec.RecoilZ),
    };

    private static SceneObject? Model(SceneObject[] models, int id)
    {
        for (var i = 0; i < WeaponIds.All.Length; i++)
            if (WeaponIds.All[i] == id) return models[i];
        return null;
    }
}
