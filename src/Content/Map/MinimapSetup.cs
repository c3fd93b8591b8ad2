/*
 * Puts the round corner map and the target arrow into a city scene. AddToCity is the way in: Build
 * makes the map objects, their camera and the canvas that shows its picture, after which the
 * scene's other cameras lose the map layers, the edge blocks get their axis, and both canvases
 * join the interface group. One render target links the two halves of the map, written by the
 * camera and shown by the round image. Build also accepts a null layout and game manager, and the
 * MinimapCameraFinder it adds keeps player and camera current during play.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Content.Interface;
using Bayside.Runtime;

namespace Bayside.Content.Map;

/// <summary>
/// The minimap in the city: the map plane and icon templates on the map layers far below the ground, the
/// map camera drawing only those layers into a picture, the round corner map (top left) that turns with the
/// view, the way to the target (an arrow and the distance) at the top of the screen, and the edge blocks.
/// </summary>
public static class MinimapSetup
{
    public const string ObjectName = "Minimap";
    public const string CanvasName = "MinimapCanvas";
    public const int SortOrder = 22;

    /// <summary>Metres from the centre to the corner map's edge: the 46 m rim and an icon's width.</summary>
    public const float ViewRadius = 54f;

    /// <summary>The corner map's diameter on the 1280×720 reference.</summary>
    public const float Diameter = 190f;

    /// <summary>
    /// Each layer number is a bit position. The map camera uses this mask as it is, and AddToCity
    /// clears the same bits from the other cameras, so a new map layer only has to be added here.
    /// </summary>
    public static readonly int MapLayers = (1 << Layers.MapIcons) | (1 << Layers.MapPlane);

    /// <summary>
    /// Cameras, blocks, player and interface group are each looked up once during this call, so
    /// they must be in the scene beforehand; whatever joins later is not picked up here.
    /// </summary>
    public static Minimap AddToCity(Scene scene, CityLayout layout)
    {
        var gm = Find<GameManager>(scene);
        var minimap = Build(layout, gm);
        // The gameplay cameras never draw the map's layers.
        foreach (var root in scene.Roots)
            foreach (var c in root.GetComponentsInChildren<Camera>(true))
                if (c.TargetTexture == null) c.CullingMask &= ~MapLayers;
        foreach (var block in Children(scene, CityPlaces.MapBlocks))
        {
            // A block 2 m along x and 80 m along z gives true. A square box, or a block without a
            // collider, gives false.
            var box = block.GetComponent<BoxCollider>();
            var mb = block.AddComponent<MapBlock>();
            // The west and east blocks are tall along z and hold x.
            mb.X = box != null && box.Size.Z > box.Size.X;
        }
        // Stays null when there is no game manager or no player yet; the map is still built, and
        // the check on the meter below then skips the label.
        NavigationArrow? nav = null;
        if (gm?.player != null) nav = AddArrow(gm.player);
        // Cut-scenes hide the map and the distance label with the rest of the interface.
        var group = Find<Story.UiGroup>(scene);
        if (group != null)
        {
            // The topmost parent is registered rather than the picture, so the ring and the N
            // belong to the same member.
            group.members.Add(minimap.map!.Transform.Root.Object);
            if (nav?.meter != null) group.members.Add(nav.meter.Transform.Root.Object);
        }
        return minimap;
    }

    /// <summary>
    /// Takes the first match in the order of the roots, or null when there is none, which callers
    /// have to check.
    /// </summary>
    private static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Yields direct children only, and nothing when the group is missing. The children are read by
    /// index while the caller loops, so removing one inside the loop would make the next be
    /// skipped.
    /// </summary>
    private static IEnumerable<SceneObject> Children(Scene scene, string group)
    {
        var parent = scene.FindByName(group);
        if (parent == null) yield break;
        for (var i = 0; i < parent.Transform.ChildCount; i++) yield return parent.Transform.GetChild(i).Object;
    }

    /// <summary>
    /// Without a layout there is no map plane, only the background colour. Without a game manager
    /// the player and camera stay unset until the finder supplies them.
    /// </summary>
    public static Minimap Build(CityLayout? layout, GameManager? gm)
    {
        var o = new SceneObject(ObjectName) { Layer = Layers.MapIcons };
        var minimap = o.AddComponent<Minimap>();
        if (layout != null)
        {
            var plane = new SceneObject("MapPlane", o.Transform) { Layer = Layers.MapPlane };
            var r = plane.AddComponent<MeshRenderer>();
            r.Mesh = MapArt.CityPlane(layout);
            r.Material = CityMaterials.GlowMaterial;
            r.CastShadows = false;
        }
        var templates = new SceneObject("IconTemplates", o.Transform);
        // Only the shared parent is switched off. The templates' own active flags are left alone,
        // so a copy placed under another parent is not hidden by them.
        templates.SetActive(false);
        SceneObject Template(string name, Mesh mesh)
        {
            var t = new SceneObject(name, templates.Transform) { Layer = Layers.MapIcons };
            var r = t.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = CityMaterials.GlowMaterial;
            r.CastShadows = false;
            return t;
        }
        var dark = Color.FromHex(0x1A1D22);
        minimap.enemyIcon = Template("EnemyIcon", MapArt.Disc("map-enemy", Color.FromHex(0xE53935), Color.White));
        minimap.missionIcon = Template("MissionIcon", MapArt.Disc("map-mission", Color.FromHex(0xF5C518), dark, dark));
        minimap.saveIcon = Template("SaveIcon", MapArt.Disc("map-save", Color.FromHex(0x43A047), Color.White, Color.White));
        minimap.repeatMisIcon = Template("RepeatIcon", MapArt.Disc("map-repeat", Color.FromHex(0x1E88E5), Color.White, Color.FromHex(0xF5C518)));
        minimap.carIcon = Template("CarIcon", MapArt.Disc("map-car", Color.FromHex(0x26C6DA), dark));
        minimap.atmIcon = Template("AtmIcon", MapArt.Disc("map-atm", Color.FromHex(0x7CB342), dark, Color.White));
        // Despite its name, radiusIcon holds the police icon.
        minimap.radiusIcon = Template("PoliceIcon", MapArt.Police());

        // Unlike the icons this is no template: it hangs outside the inactive parent, and the map
        // works on this one object through its transform.
        var indicator = new SceneObject("PlayerIndicator", o.Transform) { Layer = Layers.MapIcons };
        var ir = indicator.AddComponent<MeshRenderer>();
        ir.Mesh = MapArt.PlayerArrow();
        ir.Material = CityMaterials.GlowMaterial;
        ir.CastShadows = false;
        indicator.Transform.LocalScale = Minimap.CornerScale;
        minimap.playerIndicatorTransform = indicator.Transform;

        // Square like the picture that shows it, so the map is not stretched.
        var target = new RenderTarget(256, 256, "minimap");
        var camObject = new SceneObject("MapCamera", o.Transform);
        // A pitch of 90 degrees looks straight down. What the map should show must lie between 1
        // and 200 m below the camera, by the clip planes set further on.
        camObject.Transform.SetPositionAndRotation(new Vector3(0f, Minimap.CameraHeight, 0f), Rotations.Euler(90f, 0f, 0f));
        var cam = camObject.AddComponent<Camera>();
        cam.Orthographic = true;
        // This is half the height of the view: 54 gives 108 m across, or about 1.76 interface
        // units per metre on the 190-unit picture.
        cam.OrthographicSize = ViewRadius;
        // Having a target texture is also what exempts this camera when AddToCity clears the map
        // layers from the others.
        cam.TargetTexture = target;
        cam.CountsForVisibility = false;
        cam.CullingMask = MapLayers;
        cam.Clear = CameraClear.SolidColor;
        cam.Background = MapArt.Sea;
        cam.NearClip = 1f;
        cam.FarClip = 200f;
        minimap.mapCam = camObject.Transform;

        var canvas = Canvas();
        // Measured from the top left corner to the centre: x is 22 + 95 = 117 and y is -80 - 95 =
        // -175. The frame is 12 units wider than the picture, which leaves a 6-unit ring visible
        // round it.
        var frame = Element(canvas, "BorderMap", new Vector2(0f, 1f), new Vector2(22f + Diameter * 0.5f, -80f - Diameter * 0.5f), new Vector2(Diameter + 12f, Diameter + 12f));
        var ring = frame.Object.AddComponent<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = new Color(0.05f, 0.06f, 0.08f, 0.85f);
        ring.RaycastTarget = false;
        var picture = Element(frame.Object, "Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Diameter, Diameter));
        var image = picture.Object.AddComponent<Image>();
        image.Target = target;
        image.Shape = ImageShape.Circle;
        image.RaycastTarget = false;
        // North on the rim; the map turns it round with the view.
        var north = Element(frame.Object, "North", new Vector2(0.5f, 0.5f), new Vector2(0f, (Diameter + 12f) * 0.5f - 5f), new Vector2(24f, 24f));
        var nl = north.Object.AddComponent<Text>();
        nl.Value = "N";
        nl.FontSize = 16f;
        nl.Color = HudArt.Accent;
        minimap.map = picture;
        minimap.north = north;
        // Half of 202 less 5 is 96, the same distance at which the N was placed above; change both
        // together or the letter jumps when the map first turns it.
        minimap.northRadius = (Diameter + 12f) * 0.5f - 5f;
        if (gm != null)
        {
            gm.BorderMap = frame.Object;
            minimap.player = gm.player;
            minimap.cam = Camera.Main?.Transform;
        }
        // The finder fetches the Minimap from its own object as it is created, so the Minimap has
        // to be there first.
        o.AddComponent<MinimapCameraFinder>();
        return minimap;
    }

    /// <summary>
    /// The way to the target at the top of the screen: a pill with the arrow, turned by the target's bearing
    /// from the view, and the distance beside it.
    /// </summary>
    public static NavigationArrow AddArrow(Transform player)
    {
        // The component sits on a holder of its own because the label is switched off below; on
        // the label it would be switched off too.
        var holder = new SceneObject("NavigationArrow");
        var nav = holder.AddComponent<NavigationArrow>();
        nav.player = player;

        var canvas = Canvas("NavigationCanvas");
        var label = Element(canvas, "Meters", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(PillWidth, PillHeight));
        var back = label.Object.AddComponent<Image>();
        back.Color = HudArt.Panel;
        back.Shape = ImageShape.RoundedRectangle;
        back.Roundness = 0.5f;
        back.RaycastTarget = false;
        var dart = Element(label.Object, "Arrow", new Vector2(0f, 0.5f), new Vector2(PillHeight * 0.5f + 6f, 0f), new Vector2(PillHeight - 4f, PillHeight - 4f));
        var picture = dart.Object.AddComponent<Image>();
        picture.Sprite = HudArt.NavigationArrow;
        picture.RaycastTarget = false;
        nav.arrow = dart.Transform;
        // The text fills what the arrow leaves: 200 - 52 - 20 = 128 wide, centred at 52 + 6 + 64 =
        // 122, so it runs from 58 to 186 in the 200-unit pill.
        var text = Element(label.Object, "Label", new Vector2(0f, 0.5f), new Vector2(PillHeight + 6f + (PillWidth - PillHeight - 20f) * 0.5f, 0f), new Vector2(PillWidth - PillHeight - 20f, PillHeight));
        var t = text.Object.AddComponent<Text>();
        t.FontSize = 26f;
        t.Color = Color.FromHex(0x7CF0B0);
        label.Object.SetActive(false);
        nav.meter = label.Object;
        return nav;
    }

    /// <summary>The distance pill's size on the 1280×720 reference.</summary>
    public const float PillWidth = 200f;

    /// <summary>
    /// Also sets the arrow's size and the text's offset, so a taller pill leaves less width for the
    /// distance.
    /// </summary>
    public const float PillHeight = 52f;

    private static SceneObject Canvas(string name = CanvasName) => UiParts.Canvas(name, SortOrder);

    /// <summary>
    /// Both anchors are the same point, so size is the element's real size and position runs from
    /// that point to the element's centre, with negative y going down.
    /// </summary>
    private static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = Layers.Ui };
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }
}
