/*
 * Builds the whole shop in code and returns its GunShop, whose fields are wired here to the
 * elements they drive. Build writes the ammunition amounts, then lays out the tabs and tiles,
 * whose listeners pass a tab index or item id to the shop and move a selection frame through
 * currentIcon. Preview sets up a separate stage whose camera draws into a texture shown on the
 * screen, and fills shop.models in item order. The screen object ties the two halves together: it
 * is hidden at the end of Build, and the preview camera's ActiveWith refers to it.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// The shop's screen: tabs and item tiles on the left; on the right the turning preview (a stage high above
/// the sea seen by its own camera), the item's name, its bars or text, the ammunition on sale and the buy
/// button; the money at the top and the purchase message in the middle.
/// </summary>
internal static class ShopScreen
{
    public const string CanvasName = "ShopCanvas";
    /// <summary>
    /// Above the driving canvas (10) and below its fade canvas (100), so a fade still covers an
    /// open shop.
    /// </summary>
    public const int SortOrder = 70;

    /// <summary>Only the preview camera draws this layer.</summary>
    public const int PreviewLayer = 21;

    /// <summary>The stage: far out over the sea, well beyond every camera's reach.</summary>
    public static readonly Vector3 StagePosition = new(0f, 1500f, -6000f);

    /// <summary>
    /// Keeps the digits of a price the same whatever the machine's regional settings.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Uses the game manager's own selection callback. The new frames are handed to the manager
    /// only where it has none: a tipsTarget or itemsTarget set earlier is kept.
    /// </summary>
    public static GunShop Build(ResourcesManager? catalogue, Wardrobe? playerWardrobe, GameManager gm)
    {
        var shop = Build(catalogue, playerWardrobe, gm.CurrentIcon, out var tip, out var item);
        gm.tipsTarget ??= tip;
        gm.itemsTarget ??= item;
        return shop;
    }

    /// <summary>The shop screen; <paramref name="currentIcon"/> moves the selection frames (the game manager's or the main menu's).</summary>
    public static GunShop Build(ResourcesManager? catalogue, Wardrobe? playerWardrobe, Action<bool, Transform> currentIcon, out RectTransform tipFrame, out RectTransform itemFrame)
    {
        var canvas = ShellUi.Canvas(CanvasName, SortOrder);
        var shop = canvas.AddComponent<GunShop>();
        shop.wardrobe = playerWardrobe;
        shop.currentIcon = currentIcon;
        FillAmounts(catalogue);
        shop.weapons.AddRange(ShopCatalogue.Weapons);
        shop.stats.AddRange(ShopCatalogue.Stats);
        shop.clothes.AddRange(ShopCatalogue.Clothes);

        var screen = ShellUi.Stretched(canvas, "Shop").Object;
        ShellUi.Fill(screen, new Color(0.05f, 0.06f, 0.08f, 1f));
        shop.gunShop = screen;
        ShellUi.LabelAt(screen, "Title", "SHOP", 34, 40, 16, 300, 50, ShellUi.TextMain);
        var moneyBox = ShellUi.At(screen, "Money", 860, 18, 260, 46).Object;
        ShellUi.Fill(moneyBox, ShellUi.PanelLight, false, ImageShape.RoundedRectangle, 0.3f);
        shop.money = ShellUi.Label(moneyBox, "Value", "0", 26, Hud.HudArt.Money);
        var close = ShellUi.Button(screen, "Close", "Close", 1140, 18, 110, 46, () => shop.OnOffGunShop(false));

        // Selection frames: over the chosen tab and the chosen tile.
        tipFrame = Frame(screen, "TipFrame");
        itemFrame = Frame(screen, "ItemFrame");
        var navigable = new List<Selectable>();

        var tabs = ShellUi.At(screen, "Tabs", 40, 80, 580, 48).Object;
        var panelItem = ShellUi.At(screen, "Items", 40, 140, 580, 540).Object;
        shop.panelItem = panelItem;
        for (var t = 0; t < ShopCatalogue.Tabs.Length; t++)
        {
            var (name, items) = ShopCatalogue.Tabs[t];
            // Copied because a for loop has one t shared by all its lambdas; without the copy
            // every tab would pass the loop's final value, Tabs.Length.
            var index = t;
            // Made with an empty click because the real listener needs the tab itself, which
            // exists only once Button has returned; the tiles below do the same. The step of 116
            // leaves 6 between tabs, so five fill the 580 wide strip.
            var tab = ShellUi.Button(tabs, "Tab" + t, name, t * 116, 0, 110, 46, () => { }, 18);
            tab.OnClick.AddPersistentListener(() =>
            {
                shop.OnPanelItemsClick(index);
                currentIcon(true, tab.Transform);
            });
            navigable.Add(tab);
            if (t == 0) shop.firstTip_a = tab.Object;
            // The panels all cover the same area and are made in tab order under panelItem. None
            // is hidden here.
            var panel = ShellUi.Stretched(panelItem, "Panel" + t).Object;
            for (var i = 0; i < items.Length; i++)
            {
                var id = items[i];
                // Three columns, filled row by row: item 4 lands in column 1, row 1, at x 192, y
                // 124. Four rows end at 488 and a fifth would end at 612, so more than twelve
                // items run out of the 540 high area.
                var tile = ShellUi.Button(panel, "Item" + id, "", i % 3 * 192, i / 3 * 124, 184, 116, () => { }, 18);
                tile.OnClick.AddPersistentListener(() =>
                {
                    shop.OnItemShopClick(id);
                    currentIcon(false, tile.Transform);
                });
                navigable.Add(tile);
                // Fetched before the price label is added below, so the search can't pick up the
                // price instead of the button's own caption.
                var label = tile.GetComponentInChildren<Text>(true)!;
                label.Value = ShopCatalogue.NameOf(id);
                label.Alignment = TextAnchor.UpperCenter;
                var price = ShopCatalogue.PriceOf(id);
                // A price of zero or less leaves the line blank rather than showing "$0".
                ShellUi.LabelAt(tile.Object, "Price", price > 0 ? "$" + price.ToString(Inv) : "", 18, 0, 70, 184, 36, Hud.HudArt.Money, TextAnchor.MiddleCenter);
                if (t == 0 && i == 0) shop.firstItem_a = tile.Object;
            }
        }

        Preview(screen, shop, playerWardrobe);

        shop.itemName = ShellUi.LabelAt(screen, "ItemName", "", 30, 660, 410, 560, 44, ShellUi.TextMain);
        var info = ShellUi.At(screen, "Info", 660, 460, 560, 110).Object;
        shop.panelInfo = info;
        var text = ShellUi.Stretched(info, "Text").Object;
        ShellUi.Label(text, "Label", "", 20, ShellUi.TextDim, TextAnchor.UpperLeft);
        var bars = ShellUi.Stretched(info, "Bars").Object;
        (shop.damageSlider, shop.damageColor) = Bar(bars, "Damage", 0);
        (shop.rateOfFireSlider, shop.rofColor) = Bar(bars, "Rate of fire", 48);

        var ammo = ShellUi.At(screen, "Ammo", 660, 580, 340, 110).Object;
        shop.ammoPanel = ammo;
        ShellUi.LabelAt(ammo, "Caption", "Ammunition", 18, 0, 0, 200, 30, ShellUi.TextDim);
        shop.itemsAmmo = ShellUi.LabelAt(ammo, "OnSale", "", 22, 0, 34, 160, 34, ShellUi.TextMain);
        ShellUi.LabelAt(ammo, "HaveCaption", "You have", 18, 170, 0, 160, 30, ShellUi.TextDim);
        shop.currentAmmo = ShellUi.LabelAt(ammo, "Have", "", 22, 170, 34, 160, 34, ShellUi.TextMain);
        shop.lightImage = Badge(ammo, "Light", "LIGHT", new Color(0.55f, 0.75f, 0.95f));
        shop.middleImage = Badge(ammo, "Middle", "MEDIUM", new Color(0.95f, 0.75f, 0.35f));
        shop.heavyImage = Badge(ammo, "Heavy", "HEAVY", new Color(0.95f, 0.4f, 0.35f));

        var buy = ShellUi.At(screen, "Buy", 1020, 600, 220, 70);
        var buyButton = ShellUi.MakeButton(buy, "", shop.Buy, 26, ShellUi.ButtonHot);
        shop.buttonBuy = buy.Object;
        navigable.Add(buyButton);
        // Close was created before the tabs but joins the list last, so the order is each tab
        // followed by its tiles, then buy, then close.
        navigable.Add(close);
        ShellUi.Navigator(screen, navigable);

        var message = ShellUi.Element(screen, "Message", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(460, 80)).Object;
        // The box lies over the middle of the screen, across tiles and preview, so it has to let
        // presses through to them.
        message.AddComponent<CanvasGroup>().BlocksPointer = false;
        ShellUi.Fill(message, new Color(0f, 0f, 0f, 0.8f), false, ImageShape.RoundedRectangle, 0.3f);
        ShellUi.Label(message, "Text", "", 30, Hud.HudArt.BigText);
        shop.mesShop = InterfaceAnimators.Attach(message, ShopMessage.Controller);
        // Only the screen is switched off. The canvas that carries GunShop stays active, and the
        // shop holds the screen in gunShop to open it again.
        screen.SetActive(false);
        return shop;
    }

    /// <summary>The amount on sale shown for each weapon: its grant in rounds.</summary>
    private static void FillAmounts(ResourcesManager? catalogue)
    {
        // Without a catalogue, or for a weapon it lacks, the entry keeps the amount it already
        // had.
        if (catalogue == null) return;
        foreach (var w in ShopCatalogue.Weapons)
        {
            var rec = catalogue.Find(GunShop.WeaponFor(w.id));
            if (rec == null) continue;
            // Items 10 and 11 get a fixed 300 and item 12 gets three magazines, so a magazine of 5
            // gives 15; the rest get one magazine.
            w.amountAmmo = w.id switch
            {
                10 or 11 => 300,
                12 => 3 * rec.magazineAmmo,
                _ => rec.magazineAmmo,
            };
        }
    }

    /// <summary>
    /// Starts stretched over the whole screen; placing it on a tab or tile is left to the selection
    /// callback.
    /// </summary>
    private static RectTransform Frame(SceneObject screen, string name)
    {
        var r = ShellUi.Stretched(screen, name);
        var img = ShellUi.Fill(r.Object, new Color(0.95f, 0.66f, 0.23f, 0.55f), false, ImageShape.RoundedRectangle, 0.22f);
        _ = img;
        return r;
    }

    /// <summary>
    /// Builds a display-only bar and returns the slider with its fill image, so the shop can set
    /// value and colour separately. The track sits 10 below the caption's top, which centres its 16
    /// in the caption's 36.
    /// </summary>
    private static (Slider, Image) Bar(SceneObject parent, string caption, float y)
    {
        ShellUi.LabelAt(parent, caption + "Caption", caption, 19, 0, y, 160, 36, ShellUi.TextDim);
        var track = ShellUi.At(parent, caption, 170, y + 10, 360, 16);
        ShellUi.Fill(track.Object, ShellUi.Track, false, ImageShape.RoundedRectangle, 0.5f);
        var s = track.Object.AddComponent<Slider>();
        s.Interactable = false;
        var fill = ShellUi.Element(track.Object, "Fill", Vector2.Zero, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var img = ShellUi.Fill(fill.Object, ShellUi.ButtonHot, false, ImageShape.RoundedRectangle, 0.5f);
        s.FillRect = fill;
        s.MaxValue = 1f;
        return (s, img);
    }

    /// <summary>
    /// Every badge takes the same spot and starts hidden, so showing two at once would overlap
    /// them.
    /// </summary>
    private static SceneObject Badge(SceneObject parent, string name, string text, Color colour)
    {
        var r = ShellUi.At(parent, name, 0, 76, 120, 28);
        ShellUi.Fill(r.Object, colour, false, ImageShape.RoundedRectangle, 0.4f);
        ShellUi.Label(r.Object, "Label", text, 16, new Color(0.08f, 0.08f, 0.1f));
        r.Object.SetActive(false);
        return r.Object;
    }

    /// <summary>The preview image, its drag area, and the stage with one model per weapon item and the player model last.</summary>
    private static void Preview(SceneObject screen, GunShop shop, Wardrobe? playerWardrobe)
    {
        // Same 600 by 320 as the element that shows it, which keeps the picture's proportions;
        // change both together.
        var target = new RenderTarget(600, 320, "shop-preview");
        var view = ShellUi.At(screen, "Preview", 640, 80, 600, 320);
        var img = ShellUi.Fill(view.Object, Color.White, true, ImageShape.RoundedRectangle, 0.04f);
        img.Target = target;
        var drag = view.Object.AddComponent<OnScreenJoystick>();
        // The axis name is what links the drag area to the turntable's RotateItemShop.
        drag.HorizontalAxis = RotateItemShop.Axis;
        drag.VerticalAxis = "CNShopY";
        drag.Radius = 160f;
        ShellUi.LabelAt(view.Object, "Hint", "drag to turn", 15, 10, 290, 200, 26, ShellUi.TextDim);

        var stage = new SceneObject("ShopStage") { Layer = PreviewLayer };
        stage.Transform.Position = StagePosition;
        var turn = new SceneObject("Turntable", stage.Transform) { Layer = PreviewLayer };
        turn.AddComponent<RotateItemShop>();
        var floor = new SceneObject("Floor", stage.Transform) { Layer = PreviewLayer };
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0f, -0.49f, 0f), new Vector3(3f, 0.04f, 3f), new Color(0.2f, 0.22f, 0.26f));
        floor.AddComponent<MeshRenderer>().Mesh = mb.Build("shop-floor");

        // The position in shop.models is the item number: weapons fill 0 to 12 and the player
        // model follows at 13. Adding or reordering models shifts these indices.
        for (var item = 0; item < 13; item++)
        {
            var model = WeaponModels.Build(GunShop.WeaponFor(item));
            model.Name = "Preview_" + item;
            // Must come before SetParent. Fit measures in world space, which matches the model's
            // own space only while it stands unparented at the origin; under the stage, the
            // stage's far position would enter the centring. Passing false to SetParent then keeps
            // the fitted scale and offset.
            Fit(model, 0.95f);
            model.Transform.SetParent(turn.Transform, false);
            SetLayer(model.Transform);
            model.SetActive(false);
            shop.models.Add(model);
        }
        // The player model, at half size so it fits the same view.
        var person = HumanoidTemplate.Build(CharacterLooks.PlayerOutfits[0], "Preview_Player", null, false);
        person.Transform.SetParent(turn.Transform, false);
        person.Transform.LocalPosition = new Vector3(0f, -0.47f, 0f);
        person.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var anim = HumanoidTemplate.Model(person);
        // Lets the figure keep moving while the game's time scale is zero.
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Outfits.Dress(person);
        // Runs after Dress so that objects added by dressing get the preview layer too.
        SetLayer(person.Transform);
        person.SetActive(false);
        shop.models.Add(person);
        _ = playerWardrobe;

        var camObj = new SceneObject("ShopCamera", stage.Transform) { Layer = PreviewLayer };
        // Set back 1.6 and raised 0.08, then tilted by 3 degrees: 1.6 × tan 3° is about 0.08, so
        // the view centres on the turntable's origin.
        camObj.Transform.LocalPosition = new Vector3(0f, 0.08f, -1.6f);
        camObj.Transform.LocalRotation = Rotations.Euler(3f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.TargetTexture = target;
        // A mask with the one bit for PreviewLayer, so an object left on another layer is missing
        // from the picture.
        cam.CullingMask = 1 << PreviewLayer;
        cam.Clear = CameraClear.SolidColor;
        cam.Background = new Color(0.16f, 0.18f, 0.22f);
        // At a distance of 1.6, 40 degrees span about 1.16 units, which leaves a margin around a
        // model fitted to 0.95.
        cam.FieldOfView = 40f;
        cam.NearClip = 0.05f;
        cam.FarClip = 20f;
        cam.Depth = -20f;
        // Only while the shop is open.
        camObj.AddComponent<ActiveWith>().other = screen;
    }

    /// <summary>Scales a model (built at the origin) so its longest side is <paramref name="size"/> and centres it on its parent's origin.</summary>
    private static void Fit(SceneObject model, float size)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(model.Transform, ref min, ref max);
        // The limits start inverted, so they are still crossed when no mesh was found; the model
        // is then left as it is.
        if (min.X > max.X) return;
        var extent = max - min;
        var longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        // A model with practically no extent keeps scale 1, which avoids dividing by zero.
        var k = longest > 1e-3f ? size / longest : 1f;
        model.Transform.LocalScale = new Vector3(k, k, k);
        // The centre is multiplied by k because the offset applies after scaling. With size 0.95
        // and x from −0.2 to 1.7, k is 0.5, the centre 0.75 and the offset −0.375.
        model.Transform.LocalPosition = -(min + max) * 0.5f * k;
    }

    /// <summary>
    /// Widens min and max by the bounds of each mesh in the tree, hidden children included. For
    /// rotated parts the box can be larger than the mesh itself.
    /// </summary>
    private static void Grow(Transform t, ref Vector3 min, ref Vector3 max)
    {
        if (t.Object.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            var b = mesh.LocalBounds;
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i choose the signs: 5 is binary 101, giving +X, −Y, +Z. All
                // eight corners are needed, as rotation can make any of them the outermost.
                var corner = b.center + new Vector3((i & 1) != 0 ? b.extents.X : -b.extents.X, (i & 2) != 0 ? b.extents.Y : -b.extents.Y, (i & 4) != 0 ? b.extents.Z : -b.extents.Z);
                var p = t.TransformPoint(corner);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Grow(t.GetChild(i), ref min, ref max);
    }

    /// <summary>
    /// Sets the layer on the whole tree as it stands now; children added later need another call.
    /// </summary>
    private static void SetLayer(Transform t)
    {
        t.Object.Layer = PreviewLayer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i));
    }
}
