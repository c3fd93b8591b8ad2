using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The corner map: a camera high above the player looks straight down on the map plane, the player's arrow
/// and the icons, all kept far below the ground where only it sees them. Marked objects beyond 46 m sit on
/// the map's rim in their direction; police units that see the player get a flashing icon. The screen map
/// turns with the view, and the big map (from the pause menu) shows the same icons larger.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Object icon kinds.</summary>
    public const int Enemy = 0, MissionIcon = 1, Save = 2, RepeatMission = 3, Car = 4, CashMachine = 5;

    /// <summary>Metres from the player beyond which an icon sits on the rim.</summary>
    public const float Rim = 46f;

    public const float IndicatorHeight = -80f;
    public const float IconHeight = -90f;
    public const float CameraHeight = 40f;

    public static readonly Vector3 BigScale = new(15f, 15f, 1.2f);
    public static readonly Vector3 CornerScale = new(3.6f, 3.6f, 1.2f);

    public static Minimap? inst;

    /// <summary>The minimap's own transform, parent of every icon.</summary>
    public static Transform? tr;

    public Transform? playerIndicatorTransform;
    public Transform? player;

    /// <summary>The map picture on the screen.</summary>
    public RectTransform? map;

    /// <summary>The gameplay camera: its yaw turns the map.</summary>
    public Transform? cam;

    public Transform? mapCam;

    /// <summary>The "N" on the rim: it goes round as the map turns, so it shows where north lies.</summary>
    public RectTransform? north;

    /// <summary>Canvas units from the map's centre to the "N".</summary>
    public float northRadius = 96f;

    /// <summary>Icon template of a police unit.</summary>
    public SceneObject? radiusIcon;

    // Object icon templates by kind.
    public SceneObject? enemyIcon;
    public SceneObject? missionIcon;
    public SceneObject? saveIcon;
    public SceneObject? repeatMisIcon;
    public SceneObject? carIcon;
    public SceneObject? atmIcon;

    public List<Transform> police = new();
    public List<Transform> policeRadius = new();
    public List<Transform> objs = new();
    public List<Transform> objsIcons = new();

    /// <summary>The big map's look is on.</summary>
    public bool bigMapLook;

    protected override void OnCreate()
    {
        police = new List<Transform>();
        policeRadius = new List<Transform>();
        objs = new List<Transform>();
        objsIcons = new List<Transform>();
        tr = Transform;
        inst = this;
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
        if (tr == Transform) tr = null;
    }

    public bool IsMarked(Transform pol) => objs.Contains(pol);

    public bool IsPoliceShown(Transform pol) => police.Contains(pol);

    /// <summary>Objects marked now.</summary>
    public int MarkedCount => objs.Count;

    /// <summary>Marks a police unit that sees the player (once: a second call keeps the one icon).</summary>
    public void AddPolice(Transform pol)
    {
        if (police.Contains(pol)) return;
        police.Add(pol);
        policeRadius.Add(Icon(radiusIcon, pol, CornerScale));
    }

    public void RemovePolice(Transform? pol)
    {
        if (pol == null) return;
        var i = police.IndexOf(pol);
        if (i < 0) return;
        police.RemoveAt(i);
        DestroyIcon(policeRadius[i]);
        policeRadius.RemoveAt(i);
    }

    /// <summary>Marks <paramref name="pol"/> with the icon of <paramref name="id"/> (0 to 5); a marked object or another id adds nothing.</summary>
    public void AddObject(Transform pol, int id)
    {
        if (objs.Contains(pol)) return;
        var template = id switch
        {
            Enemy => enemyIcon,
            MissionIcon => missionIcon,
            Save => saveIcon,
            RepeatMission => repeatMisIcon,
            Car => carIcon,
            CashMachine => atmIcon,
            _ => null,
        };
        if (id < Enemy || id > CashMachine) return;
        objs.Add(pol);
        objsIcons.Add(Icon(template, pol, bigMapLook ? BigScale : CornerScale));
    }

    public void RemoveObject(Transform pol)
    {
        var i = objs.IndexOf(pol);
        if (i < 0) return;
        objs.RemoveAt(i);
        DestroyIcon(objsIcons[i]);
        objsIcons.RemoveAt(i);
    }

    /// <summary>Unmarks every object; police marks stay.</summary>
    public void RemoveAll()
    {
        objs.Clear();
        for (var i = 0; i < objsIcons.Count; i++) DestroyIcon(objsIcons[i]);
        objsIcons.Clear();
    }

    /// <summary>Big-map icons (<paramref name="high"/>) or the corner map's.</summary>
    public void ForBigMap(bool high)
    {
        bigMapLook = high;
        var scale = high ? BigScale : CornerScale;
        if (playerIndicatorTransform != null) playerIndicatorTransform.LocalScale = scale;
        for (var i = 0; i < objsIcons.Count; i++)
        {
            var icon = objsIcons[i];
            if (icon == null) continue;
            icon.LocalScale = scale;
            if (!high || !Objects.Exists(objs[i])) continue;
            var p = objs[i].Position;
            icon.SetPositionAndRotation(new Vector3(p.X, IconHeight, p.Z), Rotations.Euler(90f, 0f, 0f));
        }
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        var yaw = cam != null ? Rotations.ToEuler(cam.Rotation).Y : 0f;
        if (map != null) map.Transform.LocalRotation = Rotations.Euler(0f, 0f, yaw);
        if (north != null) north.AnchoredPosition = NorthOnRim(yaw, northRadius);
        var pp = player.Position;
        var indicator = new Vector3(pp.X, IndicatorHeight, pp.Z);
        playerIndicatorTransform?.SetPositionAndRotation(indicator, Rotations.Euler(90f, Rotations.ToEuler(player.Rotation).Y, 0f));
        if (mapCam != null) mapCam.Position = new Vector3(pp.X, CameraHeight, pp.Z);

        for (var i = 0; i < police.Count; i++)
        {
            var unit = police[i];
            if (!Objects.Exists(unit) || policeRadius[i] == null) continue;
            var p = unit.Position;
            policeRadius[i].Position = new Vector3(p.X, IconHeight, p.Z);
        }

        var facing = Rotations.Euler(90f, yaw, 0f);
        for (var i = 0; i < objs.Count; i++)
        {
            var o = objs[i];
            var icon = objsIcons[i];
            if (!Objects.Exists(o) || icon == null) continue;
            icon.SetPositionAndRotation(IconPlace(o.Position, pp, indicator), facing);
        }
    }

    /// <summary>
    /// Where the "N" goes on a map turned by the view's yaw: straight up when looking north, at the bottom
    /// when looking south, on the left when looking east.
    /// </summary>
    public static Vector2 NorthOnRim(float yaw, float radius)
    {
        var a = yaw * Maths.Deg2Rad;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    /// <summary>Where an object's icon goes: its own place within the rim, else on the rim towards it at the indicator's height.</summary>
    public static Vector3 IconPlace(Vector3 obj, Vector3 playerPos, Vector3 indicator)
    {
        var flat = new Vector3(obj.X - playerPos.X, 0f, obj.Z - playerPos.Z);
        var d2 = Vector3.DistanceSquared(obj, playerPos);
        if (d2 < Rim * Rim) return new Vector3(obj.X, IconHeight, obj.Z);
        var dir = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        return indicator + dir * Rim;
    }

    private Transform Icon(SceneObject? template, Transform target, Vector3 scale)
    {
        SceneObject o;
        if (template != null)
        {
            o = Objects.Instantiate(template, Transform);
            o.SetActive(true);
        }
        else
        {
            o = new SceneObject("Icon", Transform);
        }
        var p = target.Position;
        o.Transform.SetPositionAndRotation(new Vector3(p.X, IconHeight, p.Z), Rotations.Euler(90f, 0f, 0f));
        o.Transform.LocalScale = scale;
        return o.Transform;
    }

    private static void DestroyIcon(Transform? icon)
    {
        if (icon != null) Objects.Destroy(icon.Object);
    }
}
