using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.OnFoot;

/// <summary>
/// The weapon-category menu of the touch controls: a round button with the weapon in hand opens four
/// category buttons (fists, pistols, light and heavy weapons); each opens its panel of weapon buttons
/// (menu → panel → button). Its animator scales the category row and each panel in and out from the
/// menu's bools.
/// </summary>
public static class WeaponMenu
{
    public const string Name = "WeaponMenu";
    public const string CategoriesName = "Categories";

    /// <summary>Panels in the order of the category buttons, with the weapon ids each offers.</summary>
    public static readonly (string panel, string label, int[] ids)[] Panels =
    {
        (AnimationWeapon.MeleePanel, "Fists", new[] { 0 }),
        (AnimationWeapon.PistolsPanel, "Pistols", new[] { 1, 2, 3, 4 }),
        (AnimationWeapon.LightPanel, "Light", new[] { 5, 6, 10, 11, 15 }),
        (AnimationWeapon.HeavyPanel, "Heavy", new[] { 17, 18, 19, 20 }),
    };

    private static readonly Lazy<AnimatorController> Menu = new(BuildController);

    public static AnimatorController Controller => Menu.Value;

    /// <summary>The menu at the screen's right edge under <paramref name="parent"/>, its buttons wired; <paramref name="names"/> labels weapon ids.</summary>
    public static AnimationWeapon Build(SceneObject parent, Func<int, string> names)
    {
        var root = Rect(parent, Name, new Vector2(1f, 0.5f), new Vector2(-70f, 60f), new Vector2(96f, 96f));
        var face = root.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = new Color(1f, 1f, 1f, 0.55f);
        var menu = root.AddComponent<AnimationWeapon>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        menu.animator = animator;
        root.AddComponent<Button>().OnClick.AddPersistentListener(() => menu.WeaponType(true));

        var row = Rect(root, CategoriesName, new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(80f, 300f));
        var y = 110f;
        foreach (var (panelName, label, ids) in Panels)
        {
            var cat = Rect(row, label, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(78f, 62f));
            Face(cat, label);
            var open = panelName switch
            {
                AnimationWeapon.MeleePanel => (Action)menu.Melee,
                AnimationWeapon.PistolsPanel => menu.Pistols,
                AnimationWeapon.LightPanel => menu.Light,
                _ => menu.Heavy,
            };
            cat.AddComponent<Button>().OnClick.AddPersistentListener(open);
            // The panel hangs under the menu itself, so each weapon button's grandparent is the menu.
            var panel = Rect(root, panelName, new Vector2(0.5f, 0.5f), new Vector2(-160f, y), new Vector2(ids.Length * 76f, 62f));
            for (var i = 0; i < ids.Length; i++)
            {
                var b = Rect(panel, "Weapon " + ids[i], new Vector2(0.5f, 0.5f), new Vector2((i - (ids.Length - 1) * 0.5f) * 76f, 0f), new Vector2(72f, 58f));
                Face(b, names(ids[i]));
                var w = b.AddComponent<WeaponUIButton>();
                w.weaponID = ids[i];
                b.AddComponent<Button>().OnClick.AddPersistentListener(w.Click);
            }
            y -= 72f;
        }
        return menu;
    }

    private static void Face(SceneObject o, string label)
    {
        var img = o.AddComponent<Image>();
        img.Shape = ImageShape.RoundedRectangle;
        img.Color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        var t = new SceneObject("Label", o.Transform);
        t.AddComponent<RectTransform>().Stretch();
        var text = t.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 13f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>"Idle": everything folded away. "WT" unfolds the category row; each panel's bool unfolds its panel.</summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Weapon Menu");
        c.AddBool(AnimationWeapon.MenuOpen);
        foreach (var p in Panels) c.AddBool(p.panel);
        AddFold(c, "Base Layer", CategoriesName, AnimationWeapon.MenuOpen, AnimationWeapon.IdleState);
        foreach (var p in Panels) AddFold(c, p.panel, p.panel, p.panel, "Folded");
        return c;
    }

    private static void AddFold(AnimatorController c, string layerName, string path, string flag, string restName)
    {
        static AnimationClip Clip(string name, string path, float from, float to) =>
            new AnimationClipBuilder(name, 0.15f, false)
                .Property(path, AnimatedProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, from, 0.15f, to))
                .Property(path, AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, from, 0.15f, to))
                .Build();
        var layer = c.AddLayer(layerName);
        var rest = layer.AddState(restName, Clip(path + " Folded", path, 0f, 0f));
        var open = layer.AddState(path + " Open", Clip(path + " Open", path, 0f, 1f));
        var close = layer.AddState(path + " Close", Clip(path + " Close", path, 1f, 0f));
        rest.AddTransition(open).WhenTrue(flag);
        open.AddTransition(close).WhenFalse(flag);
        close.AddTransition(open).WhenTrue(flag);
    }
}
